using System.Numerics;

namespace GemMaze.Host;

/// <summary>Scales its object to a target over a duration (ease-out); a new tween on the object replaces it.</summary>
public sealed class ScaleTween : Component, IFrameStep
{
    private Vector3 from;
    private Vector3 to;
    private float duration;
    private float elapsed;
    private bool running;

    public bool IsRunning => running;

    /// <summary>Starts (or replaces) the scale tween of an object.</summary>
    public static ScaleTween ScaleTo(SceneObject target, Vector3 scale, float seconds)
    {
        var tween = target.GetComponent<ScaleTween>() ?? target.AddComponent<ScaleTween>();
        tween.from = target.Transform.LocalScale;
        tween.to = scale;
        tween.duration = seconds;
        tween.elapsed = 0f;
        tween.running = true;
        if (seconds <= 0f)
        {
            tween.Finish();
        }

        return tween;
    }

    public void FrameStep()
    {
        if (!running)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        if (elapsed >= duration)
        {
            Finish();
            return;
        }

        var t = elapsed / duration;
        var eased = 1f - (1f - t) * (1f - t);
        Transform.LocalScale = Vector3.Lerp(from, to, eased);
    }

    private void Finish()
    {
        Transform.LocalScale = to;
        running = false;
    }
}
