namespace GemMaze.Host.Ui;

/// <summary>A coloured rectangle, optionally with a named sprite the renderer draws in it.</summary>
public sealed class Image : Component
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Name of a built-in picture (for example "lock", "gem", "pause"); null draws a plain panel.</summary>
    public string? Sprite { get; set; }

    public float CornerRadius { get; set; } = 0.25f;
}
