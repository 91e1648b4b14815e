namespace GemMaze.Host;

/// <summary>
/// The loading scene's logic: starts preparing the target after one drawn frame and moves on once the minimum time
/// is up and the target is prepared, drawing all the while.
/// </summary>
public sealed class LoadingScreen : Component, IFrameStep
{
    private float shown;
    private bool prepared;
    private Task? preparing;

    /// <summary>0 to 1, for the progress bar.</summary>
    public float Progress { get; private set; }

    public void FrameStep()
    {
        shown += Time.UnscaledDeltaTime;
        if (!prepared && shown > 0f)
        {
            prepared = true;
            var target = Host.Loader.Target;
            if (target != null)
            {
                preparing = Host.Loader.Prepare?.Invoke(target);
            }
        }

        Progress = Math.Clamp(shown / SceneLoader.MinimumDisplaySeconds, 0f, 1f);
        if (shown >= SceneLoader.MinimumDisplaySeconds && (preparing == null || preparing.IsCompleted))
        {
            Host.Loader.Finish();
        }
    }
}
