namespace GemMaze.Host.Ui;

/// <summary>
/// Beside a balance label: when its number rises, the drawing counts up to the new figure and
/// sparkles for a moment, so the player sees what was earned. The label's text is the new figure
/// at once; only <see cref="Shown"/> and <see cref="Sparkle"/> change. The first number the label
/// shows and any fall (a purchase) are shown as they are.
/// </summary>
public sealed class CountUp : Component, IFrameStep
{
    public const float RollSeconds = 0.6f;
    public const float SparkleSeconds = 0.8f;

    private bool seen;
    private int from;
    private int target;
    private float age = SparkleSeconds;

    /// <summary>The figure to draw this frame.</summary>
    public int Shown { get; private set; }

    /// <summary>1 just after a rise, fading to 0.</summary>
    public float Sparkle => MathF.Max(0f, 1f - age / SparkleSeconds);

    /// <summary>True while the drawn figure still trails the label's number.</summary>
    public bool IsRolling => seen && Shown != target;

    public void FrameStep()
    {
        if (SceneObject.GetComponent<TextLabel>()?.Number is not { } number)
        {
            seen = false;
            return;
        }

        if (!seen || number < target)
        {
            seen = true;
            from = target = Shown = number;
            age = SparkleSeconds;
            return;
        }

        if (number > target)
        {
            from = Shown;
            target = number;
            age = 0f;
        }

        // Real time, so it also counts on a paused screen.
        age = MathF.Min(age + Time.UnscaledDeltaTime, SparkleSeconds);
        var t = MathF.Min(age / RollSeconds, 1f);
        var eased = 1f - (1f - t) * (1f - t);
        Shown = t >= 1f ? target : (int)(from + ((long)target - from) * (double)eased);
    }
}
