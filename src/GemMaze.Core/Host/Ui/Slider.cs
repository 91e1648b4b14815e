using System.Numerics;

namespace GemMaze.Host.Ui;

/// <summary>
/// A horizontal value from 0 to 1, set by dragging the pointer along its rectangle or by code.
/// It moves its fill and knob rectangles itself, so nothing runs while it stands still.
/// </summary>
public sealed class Slider : Component
{
    private List<Action<float>> listeners = new();

    public float Value { get; private set; }

    public bool interactable { get; set; } = true;

    /// <summary>What one press of a step moves it by.</summary>
    public float Step { get; set; } = 0.1f;

    /// <summary>Grows from the left edge to the value.</summary>
    public UiRect? Fill { get; set; }

    /// <summary>Centred on the value.</summary>
    public UiRect? Knob { get; set; }

    public void AddListener(Action<float> onChange) => listeners.Add(onChange);

    /// <summary>Moves the slider; listeners hear only a real change.</summary>
    public void SetValue(float value)
    {
        if (ShowValue(value))
        {
            var count = listeners.Count;
            for (var i = 0; i < count && i < listeners.Count; i++)
            {
                listeners[i](Value);
            }
        }
    }

    /// <summary>Moves the slider without telling the listeners (to show a value read elsewhere).</summary>
    public bool ShowValue(float value)
    {
        value = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
        var changed = value != Value;
        Value = value;
        var track = SceneObject.GetComponent<UiRect>();
        if (track != null)
        {
            Fill?.Width = track.Width * value;
            Knob?.X = track.Width * value - Knob.Width / 2f;
        }

        return changed;
    }

    /// <summary>One step down (-1) or up (+1), landing on a whole step: the step buttons and the focused slider's Left and Right.</summary>
    public void Nudge(int steps)
    {
        var at = MathF.Round(Value / Step, 3);
        SetValue((steps < 0 ? MathF.Ceiling(at) : MathF.Floor(at)) * Step + steps * Step);
    }

    internal void DragTo(Vector2 pointer)
    {
        var rect = SceneObject.GetComponent<UiRect>()?.ScreenRect;
        if (rect is { HasArea: true } r)
        {
            SetValue((pointer.X - r.X) / r.Width);
        }
    }

    protected override void OnCloned() => listeners = new List<Action<float>>();
}
