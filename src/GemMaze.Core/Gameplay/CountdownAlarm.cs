using GemMaze.Host;

namespace GemMaze.Gameplay;

/// <summary>
/// How the countdown's animation looks: the level controller and the start trigger switch it on, and
/// it shows (the red pulse) only while less than ten seconds are left, so a fresh clock reads calm.
/// </summary>
public sealed class CountdownAlarm : Component, IStart, IFrameStep
{
    public const float AlarmSeconds = 10f;

    public MainScript _mainscript = null!;

    private Animation? pulse;

    public void OnStart() => pulse = SceneObject.GetComponent<Animation>();

    public void FrameStep()
    {
        var left = _mainscript.targetTime;
        pulse?.Intensity = left > 0f && left < AlarmSeconds ? 1f : 0f;
    }
}
