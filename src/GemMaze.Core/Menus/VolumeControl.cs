using System.Globalization;
using GemMaze.Host;
using GemMaze.Host.Settings;
using GemMaze.Host.Ui;

namespace GemMaze.Menus;

/// <summary>Which of the player's stored levels a volume control sets.</summary>
public enum SoundLevel { Master, Music, Effects }

/// <summary>
/// One of the settings dialogue's volumes (the master, or the music's or the effects' level under it): a
/// slider and two step buttons, with a label in whole percent. Separate from the sound buttons, whose switch is
/// never stored.
/// </summary>
public sealed class VolumeControl : Component, ICreate
{
    // Every label text made once, so dragging a slider allocates nothing.
    private static readonly string[][] Percents = Enum.GetValues<SoundLevel>()
        .Select(level => Enumerable.Range(0, 101).Select(p => NameOf(level) + " " + p.ToString(CultureInfo.InvariantCulture) + "%").ToArray())
        .ToArray();

    public Slider slider = null!;
    public TextLabel label = null!;
    public SoundLevel level;

    public static string LabelFor(SoundLevel level, float value) => Percents[(int)level][(int)MathF.Round(Math.Clamp(value, 0f, 1f) * 100f)];

    public static float Of(PlayerSettings settings, SoundLevel level) => level switch
    {
        SoundLevel.Music => settings.Music,
        SoundLevel.Effects => settings.Effects,
        _ => settings.Volume,
    };

    public void OnCreate()
    {
        var value = Of(Host.Settings, level);
        slider.ShowValue(value);
        label.Text = LabelFor(level, value);
        slider.AddListener(OnSlide);
    }

    public void Quieter() => slider.Nudge(-1);

    public void Louder() => slider.Nudge(+1);

    private static string NameOf(SoundLevel level) => level == SoundLevel.Master ? "Volume" : level.ToString();

    private void OnSlide(float value)
    {
        switch (level)
        {
            case SoundLevel.Music:
                Host.Settings.Music = value;
                break;
            case SoundLevel.Effects:
                Host.Settings.Effects = value;
                break;
            default:
                Host.Settings.Volume = value;
                break;
        }

        label.Text = LabelFor(level, value);
    }
}
