/*
 * Builds the main menu on a 1280 by 720 layout in which a child's position counts from its
 * parent's corner. Build makes the MainMenu script first, since the buttons bind to its methods,
 * then lays out the title, the buttons and three dialogues. Each helper makes one piece; the
 * dialogues and the fader go back into the script's fields at the end, so the script can reach
 * objects that did not exist when it was made.
 */
using System.Numerics;
using GemMaze.Content.Scenes.Menus;
using GemMaze.Content.Ui;
using GemMaze.Host;
using GemMaze.Host.Settings;
using GemMaze.Host.Ui;
using GemMaze.Menus;
using GemMaze.State;

namespace GemMaze.Content.Scenes;

/// <summary>
/// The main menu: title, play, settings with the sound switch, volume, music and effects levels, fullscreen and
/// steering, rating,
/// more games, privacy, two other titles and quit, under the privacy notice that the scene data
/// shows at every visit.
/// </summary>
public static class MainMenuScene
{
    public static void Build(GameHost host)
    {
        // The script must exist before any button, because handlers such as menu.PlayButton are
        // bound to this instance. Its dialogue, button and fader fields stay unset until the later
        // steps fill them.
        var menu = new MainMenu
        {
            camera = MenuKit.Camera(host, "Menu Camera", MenuStyle.DeepSky),
            _audiomanager = AudioObject.Create(host),
        };
        host.CreateObject("Menu Script").AddComponent(menu);

        var canvas = UiBuilder.Canvas(host, "Menu Canvas");
        Title(canvas);
        // The strip runs from y 560 to the bottom edge at 720 and is made before the row of
        // buttons that stands on it, the tallest of which spans 596 to 692.
        UiBuilder.Panel(canvas, "Menu Ground", 0, 560, 1280, 160, MenuStyle.Darker(MenuStyle.DeepSky, 0.2f));

        // The click has two parts: menu.PlayButton runs first, then the component added by
        // LoadsScene starts the load of the character screen.
        MenuKit.IconButton(canvas, "Play Button", 490, 300, 300, 120, MenuStyle.Green, "play", menu.PlayButton, Key.Enter, "PLAY", 60)
            .LoadsScene(SceneNames.CharacterSelection);
        OtherTitle(canvas, "Other Game One", 70, "New Game!", MenuStyle.Orange, menu.Othergameone);
        OtherTitle(canvas, "Other Game Two", 950, "Hot Game!", MenuStyle.Purple, menu.Othergametwo);

        MenuKit.IconButton(canvas, "Settings Button", 40, 596, 96, 96, MenuStyle.Purple, "settings", menu.SettingsButton);
        MenuKit.IconButton(canvas, "Rate Button", 724, 606, 170, 76, MenuStyle.Yellow, "star", menu.RateUsButton, caption: "Rate", fontSize: 32);
        MenuKit.IconButton(canvas, "More Apps Button", 906, 606, 170, 76, MenuStyle.Orange, "plus", menu.MoreAppsButton, caption: "More", fontSize: 32);
        UiBuilder.Button(canvas, "Privacy Policy Button", 1088, 606, 170, 76, MenuStyle.Teal, "Privacy", menu.Privacy, fontSize: 30);

        // Escape on the menu asks before quitting; the dialogue's own No takes Escape while it shows.
        UiBuilder.Button(canvas, "Quit Button", 160, 606, 170, 76, MenuStyle.Red, "Quit", () => menu.quitdialogue?.SetActive(true), Key.Escape, fontSize: 32);

        // The dialogues come after the menu's own buttons, so that they lie over them on the same
        // canvas.
        SettingsDialog(canvas, menu);
        // The Quit button's handler reads this field when it is pressed, not when it is bound, so
        // filling it after the button was made is early enough.
        menu.quitdialogue = QuitDialog(canvas);
        menu.PrivacyDiag = PrivacyNotice(canvas, menu);
        menu._screenfader = MenuKit.Fader(host);
        // The same image as the fader's own, not a second one: a change through either field shows
        // in both.
        menu.Fadingbg = menu._screenfader.FadeImg;
    }

    private static void Title(SceneObject canvas)
    {
        GemKind[] kinds = [GemKind.Blue, GemKind.Silver, GemKind.Orange, GemKind.Purple];
        for (var i = 0; i < kinds.Length; i++)
        {
            // Two gems stand on each side of the title: i = 0 and 1 give x 150 and 240, i = 2 and
            // 3 give 970 and 1060.
            var x = i < 2 ? 150 + i * 90 : 970 + (i - 2) * 90;
            var gem = MenuKit.Icon(canvas, $"Menu Gem {kinds[i]}", "gem", x, 100, 72, MenuStyle.Gem(kinds[i]));
            // Speeds of 0.7, 0.85, 1.0 and 1.15 keep the four gems from bobbing in step.
            gem.SceneObject.AddComponent(new Animation { Kind = AnimationKind.Bob, Speed = 0.7f + i * 0.15f });
        }

        // The shadow is the same text set 6 units right and down, and is made first so that the
        // title paints over it.
        UiBuilder.Label(canvas, "Menu Title Shadow", "GEM MAZE", 246, 66, 800, 150, 130, MenuStyle.Shadow);
        UiBuilder.Label(canvas, "Menu Title", "GEM MAZE", 240, 60, 800, 150, 130, MenuStyle.Yellow);
        UiBuilder.Label(canvas, "Menu Subtitle", "40 mazes - 4 worlds - 22 heroes", 240, 222, 800, 50, 34);
    }

    /// <summary>
    /// An advert card for another title; x is the card's left edge, and the button's handler is the
    /// caller's.
    /// </summary>
    private static void OtherTitle(SceneObject canvas, string name, float x, string caption, Rgba color, Action open)
    {
        var card = MenuKit.Card(canvas, name + " Card", x, 280, 260, 200, color);
        MenuKit.Icon(card, name + " Star", "star", 90, 24, 80, MenuStyle.Yellow);
        UiBuilder.Label(card, name + " Caption", caption, 0, 110, 260, 40, 32);
        // The button is a child of the canvas, not of the card, so it takes the card's x plus 40,
        // which centres 180 units in 260. It spans y 440 to 504 and so hangs 24 below the card,
        // which ends at 480.
        UiBuilder.Button(canvas, name, x + 40, 440, 180, 64, MenuStyle.Green, "Get it", open, fontSize: 30);
    }

    /// <summary>Opened and closed only by scaling; at scale zero it is invisible and unpressable.</summary>
    private static void SettingsDialog(SceneObject canvas, MainMenu menu)
    {
        var dialog = UiBuilder.Panel(canvas, "Settings Dialogue", 0, 0, 1280, 720, MenuStyle.Cream, blocksPointer: true);
        dialog.Transform.LocalScale = Vector3.Zero;
        menu.SettingDialogue = dialog;

        UiBuilder.Label(dialog, "Settings Title", "Settings", 240, 60, 800, 130, 110, MenuStyle.Ink);
        // The on and off buttons fill the same square, so just one of them may be active at a
        // time; the scene starts with this one showing.
        menu.MusicOnButton = MenuKit.IconButton(dialog, "Music On Button", 150, 230, 300, 300, MenuStyle.Green, "sound-on", menu.MusicOn).SceneObject;
        menu.MusicOffButton = MenuKit.IconButton(dialog, "Music Off Button", 150, 230, 300, 300, MenuStyle.Red, "sound-off", menu.MusicOff, active: false).SceneObject;
        UiBuilder.Label(dialog, "Settings Sound Label", "Sound", 100, 560, 400, 90, 80, MenuStyle.Ink);
        // The three volume rows start at y 200, 290 and 380, and the last ends at 470.
        VolumeRow(dialog, SoundLevel.Master, "Volume", 200);
        VolumeRow(dialog, SoundLevel.Music, "Music", 200 + RowHeight);
        VolumeRow(dialog, SoundLevel.Effects, "Effects", 200 + 2 * RowHeight);
        // The switches are 100 high and start at y 480 and 590, which leaves 10 units between them
        // and 30 below the second.
        Switch(dialog, "Fullscreen Button", 200 + 3 * RowHeight + 10, FullscreenSwitch.OffText, new FullscreenSwitch());
        Switch(dialog, "Steering Button", 200 + 3 * RowHeight + 120, SteeringSwitch.ScreenText, new SteeringSwitch());
        MenuKit.IconButton(dialog, "Close Settings Button", 1090, 50, 140, 140, MenuStyle.Red, "close", menu.CloseSettingsButton, Key.Escape);
    }

    /// <summary>
    /// Both the step between volume rows and the height of their labels, so rows touch but do not
    /// overlap. The two switches below are placed from it as well: above 100, the steering button
    /// would run past the screen's bottom at 720.
    /// </summary>
    private const float RowHeight = 90;

    private static void Switch(SceneObject dialog, string name, float y, string caption, SettingSwitch setting)
    {
        var button = UiBuilder.Button(dialog, name, 540, y, 650, 100, MenuStyle.Teal, caption, fontSize: 52);
        // Relies on the caption label being the button's first child. The ! only quiets the
        // compiler, so another child order would leave the caption null. It is set before the
        // setting joins the object, so the component has its label from the start.
        setting.caption = button.SceneObject.GetChild(0).GetComponent<TextLabel>()!;
        button.SceneObject.AddComponent(setting);
    }

    /// <summary>
    /// A volume row: its label, a step button either side of a slider. The master's slider takes the keyboard
    /// focus first, so Left and Right set the volume at once; the track leaves room for half the knob at
    /// either end, so the knob never covers a step button.
    /// </summary>
    private static void VolumeRow(SceneObject dialog, SoundLevel level, string name, float y)
    {
        // Used only for the label's first text; the row does not set the slider from it.
        var value = level == SoundLevel.Master ? PlayerSettings.DefaultVolume : 1f;
        var label = UiBuilder.Label(dialog, name + " Label", VolumeControl.LabelFor(level, value), 540, y, 280, RowHeight, 38, MenuStyle.Ink, TextAlign.Left);
        // The track spans x 930 to 1090. A 60-wide knob centred on either end reaches 900 or 1120,
        // just where the Down button ends and the Up button begins, so the widths and positions
        // here must change together.
        var track = UiBuilder.Panel(dialog, name + " Slider", 930, y + 28, 160, 34, MenuStyle.Darker(MenuStyle.Cream, 0.25f));
        track.GetComponent<UiRect>()!.FocusFirst = level == SoundLevel.Master;
        var fill = UiBuilder.Panel(track, name + " Slider Fill", 0, 0, 0, 34, MenuStyle.Green);
        // Centred on the track's left end: -30 is half the knob's width, and -13 is half the
        // track's height less half the knob's, 17 - 30.
        var knob = UiBuilder.Panel(track, name + " Slider Knob", -30, -13, 60, 60, MenuStyle.Orange);
        var slider = track.AddComponent(new Slider { Fill = fill.GetComponent<UiRect>(), Knob = knob.GetComponent<UiRect>() });
        // The control needs the slider and the label, and the step buttons below bind to the
        // control's methods, which fixes the order of these steps.
        var control = track.AddComponent(new VolumeControl { slider = slider, label = label, level = level });
        UiBuilder.Button(dialog, name + " Down Button", 830, y + 5, 70, 80, MenuStyle.Purple, "-", control.Quieter, fontSize: 60);
        UiBuilder.Button(dialog, name + " Up Button", 1120, y + 5, 70, 80, MenuStyle.Purple, "+", control.Louder, fontSize: 60);
    }

    /// <summary>Hidden until the Quit button or Escape opens it; Yes quits as closing the window does.</summary>
    private static SceneObject QuitDialog(SceneObject canvas)
    {
        var dialog = UiBuilder.Modal(canvas, "Quit Dialogue");
        // Centred across the screen: (1280 - 500) / 2 = 390.
        var card = MenuKit.Card(dialog, "Quit Card", 390, 200, 500, 300, MenuStyle.Cream);
        UiBuilder.Label(card, "Quit Title", "Quit Gem Maze?", 0, 30, 500, 60, 48, MenuStyle.Ink);
        UiBuilder.Label(card, "Quit Line", "Your progress is saved.", 0, 110, 500, 40, 30, MenuStyle.Ink);
        // Made without a click handler; the QuitButton component added next does the quitting.
        var yes = UiBuilder.Button(card, "Quit Yes Button", 60, 200, 170, 74, MenuStyle.Red, "Quit", shortcut: Key.Enter, fontSize: 38);
        yes.SceneObject.AddComponent<QuitButton>();
        UiBuilder.Button(card, "Quit No Button", 270, 200, 170, 74, MenuStyle.Green, "Stay", () => dialog.SetActive(false), Key.Escape, fontSize: 38);
        return dialog;
    }

    /// <summary>
    /// Returned already showing, unlike the quit dialogue, and made last so that it covers the rest
    /// of the canvas.
    /// </summary>
    private static SceneObject PrivacyNotice(SceneObject canvas, MainMenu menu)
    {
        var notice = UiBuilder.Modal(canvas, "Privacy Dialogue", active: true);
        var card = MenuKit.Card(notice, "Privacy Card", 290, 160, 700, 400, MenuStyle.Cream);
        UiBuilder.Label(card, "Privacy Title", "Your Privacy", 80, 30, 540, 70, 56, MenuStyle.Ink);
        UiBuilder.Label(card, "Privacy Line 1", "Adverts keep this game free to play.", 0, 120, 700, 40, 30, MenuStyle.Ink);
        UiBuilder.Label(card, "Privacy Line 2", "Our privacy policy tells how we", 0, 165, 700, 40, 30, MenuStyle.Ink);
        UiBuilder.Label(card, "Privacy Line 3", "handle the data they use.", 0, 210, 700, 40, 30, MenuStyle.Ink);
        // Runs the same handler as the menu's own Privacy button, and nothing here closes the
        // notice afterwards.
        UiBuilder.Button(card, "Privacy Read Button", 70, 290, 260, 80, MenuStyle.Teal, "Read Policy", menu.Privacy, fontSize: 32);
        UiBuilder.Button(card, "Privacy Accept Button", 370, 290, 260, 80, MenuStyle.Green, "Accept", menu.PrivacyYes, Key.Enter, fontSize: 36);

        // Escape puts the notice away for this visit; nothing is stored, and it comes back at the next.
        MenuKit.IconButton(card, "Privacy Close Button", 630, 14, 56, 56, MenuStyle.Slate, "close", () => notice.SetActive(false), Key.Escape);
        return notice;
    }
}
