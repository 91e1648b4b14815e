using System.Globalization;
using GemMaze.Host;
using GemMaze.Host.Ui;

namespace GemMaze.Menus;

/// <summary>
/// The settings dialogue's volume: a slider and two step buttons over the player's master volume,
/// with a label in whole percent. Separate from the sound buttons, whose switch is never stored.
/// </summary>
public sealed class VolumeControl : Component, ICreate
{
    // Every label text made once, so dragging the slider allocates nothing.
    private static readonly string[] Percents = Enumerable.Range(0, 101)
        .Select(p => "Volume " + p.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    public Slider slider = null!;
    public TextLabel label = null!;

    public static string LabelFor(float volume) => Percents[(int)MathF.Round(volume * 100f)];

    public void OnCreate()
    {
        slider.ShowValue(Host.Settings.Volume);
        label.Text = LabelFor(Host.Settings.Volume);
        slider.AddListener(OnSlide);
    }

    public void Quieter() => slider.Nudge(-1);

    public void Louder() => slider.Nudge(+1);

    private void OnSlide(float volume)
    {
        Host.Settings.Volume = volume;
        label.Text = LabelFor(volume);
    }
}
