namespace GemMaze.Menus;

/// <summary>The settings dialogue's fullscreen switch; the window follows the stored choice.</summary>
public sealed class FullscreenSwitch : SettingSwitch
{
    public const string OnText = "Fullscreen: On";
    public const string OffText = "Fullscreen: Off";

    protected override string Caption() => Host.Settings.Fullscreen ? OnText : OffText;

    protected override void Flip() => Host.Settings.Fullscreen = !Host.Settings.Fullscreen;
}
