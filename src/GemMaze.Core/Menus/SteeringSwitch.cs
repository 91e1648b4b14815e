using GemMaze.Host.Settings;

namespace GemMaze.Menus;

/// <summary>The settings dialogue's steering switch: walk where the stick points on screen, or turn with left and right.</summary>
public sealed class SteeringSwitch : SettingSwitch
{
    public const string ScreenText = "Steering: Screen";
    public const string TurnText = "Steering: Turn";

    protected override string Caption() => Host.Settings.Steering == Steering.Turn ? TurnText : ScreenText;

    protected override void Flip() => Host.Settings.Steering = Host.Settings.Steering == Steering.Turn ? Steering.Screen : Steering.Turn;
}
