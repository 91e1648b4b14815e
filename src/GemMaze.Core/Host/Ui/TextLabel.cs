namespace GemMaze.Host.Ui;

public enum TextAlign { Left, Center, Right }

/// <summary>A line of text inside its rectangle.</summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = string.Empty;

    public float FontSize { get; set; } = 32f;

    public Rgba Color { get; set; } = Rgba.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Sets the text to the decimal form of a number, reusing the string while the number is unchanged.</summary>
    public void SetNumber(int value)
    {
        if (value != lastNumber || !ReferenceEquals(Text, lastNumberText))
        {
            lastNumber = value;
            lastNumberText = NumberText.Of(value);
            Text = lastNumberText;
        }
    }

    /// <summary>The number shown, while the text is the one <see cref="SetNumber"/> last set; otherwise null.</summary>
    public int? Number => lastNumberText != null && ReferenceEquals(Text, lastNumberText) ? lastNumber : null;

    private int lastNumber;
    private string? lastNumberText;
}
