using GemMaze.Desktop.Input;
using GemMaze.Desktop.Rendering;
using GemMaze.Host;
using GemMaze.Host.Ui;
using Raylib_cs;

namespace GemMaze.Desktop.Window;

/// <summary>
/// A small window that tells a player why the game will not open on its data folder (another game holds it, or it
/// cannot be locked or trusted),
/// in the menus' card style, until they press OK, Enter or Escape (gamepad A or B) or close it. It writes nothing anywhere.
/// </summary>
public static class FolderHeldDialog
{
    private const int Width = 720;
    private const int Height = 360;

    // The menus' colours: sky ground, cream card, ink text, green button (deepened so its caption reads).
    private static readonly Rgba Sky = Rgba.Hex(0x48B6FF);
    private static readonly Rgba Cream = Rgba.Hex(0xFFF6E5);
    private static readonly Rgba Ink = Rgba.Hex(0x2B2D42);
    private static readonly (Rgba Fill, Rgba Caption) Ok = CaptionColors.For(Rgba.Hex(0x2EC45A), 36f);
    private static readonly Rgba Shadow = new(0f, 0f, 0f, 0.25f);

    private static readonly Rectangle Card = new(30, 24, Width - 60, Height - 48);
    /// <summary>
    /// Centred across the window: x is (720 - 200) / 2 = 260, and y runs from 230 to 300, inside
    /// the card's bottom edge at 336.
    /// </summary>
    private static readonly Rectangle Button = new((Width - 200) / 2f, Height - 130, 200, 70);

    public static void Show(string title, string message)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, WindowTitle.Text);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        var font = UiFont.Load(FontAtlas.Rasterise(), new DebugLog());
        var shapes = new ShapesTexture();
        var text = Wrap(font, message, 24f, Card.Width - 60f);

        // The game's own reading of the mouse and keys, so a touchpad tap or a quick key tap counts here too.
        var pointer = new PointerButton();
        var keys = new KeyTaps();
        var wasHeld = false;
        try
        {
            while (!Raylib.WindowShouldClose())
            {
                var hover = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), Button);
                Raylib.SetMouseCursor(hover ? MouseCursor.PointingHand : MouseCursor.Default);
                keys.Read();
                var held = pointer.ReadHeld();
                var pad = Raylib.IsGamepadAvailable(0)
                    && (Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown) || Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight));
                if ((hover && wasHeld && !held) || keys.Heard(KeyboardKey.Enter) || keys.Heard(KeyboardKey.KpEnter) || keys.Heard(KeyboardKey.Escape) || pad)
                {
                    return;
                }

                wasHeld = held;
                Raylib.BeginDrawing();
                Draw(font, title, text, hover, hover && held);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            pointer.Dispose();
            shapes.Dispose();
            font.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static void Draw(UiFont font, string title, string text, bool hover, bool pressed)
    {
        Raylib.ClearBackground(Palette.ToColor(Sky));
        FlatShapes.Panel(Card with { X = Card.X + 6, Y = Card.Y + 8 }, 0.12f, Palette.ToColor(Shadow));
        FlatShapes.Panel(Card, 0.12f, Palette.ToColor(Cream));
        font.Draw(title, new RectF(Card.X, Card.Y + 18, Card.Width, 50), 36f, Palette.ToColor(Ink), TextAlign.Center);
        font.Draw(text, new RectF(Card.X + 30, Card.Y + 74, Card.Width - 60, 110), 24f, Palette.ToColor(Ink), TextAlign.Center);
        var face = pressed ? Palette.Scale(Ok.Fill, CaptionColors.HeldShade) : hover ? Palette.Scale(Ok.Fill, CaptionColors.HoverShade) : Ok.Fill;
        var lift = pressed ? 2f : 0f;
        FlatShapes.Panel(Button with { Y = Button.Y + 6 }, 0.4f, Palette.ToColor(Palette.Scale(Ok.Fill, 0.6f)));
        var top = Button with { Y = Button.Y + lift };
        FlatShapes.Panel(top, 0.4f, Palette.ToColor(face));
        font.Draw("OK", new RectF(top.X, top.Y, top.Width, top.Height), 36f, Palette.ToColor(Ok.Caption), TextAlign.Center);
    }

    /// <summary>Breaks the message into lines that fit the card, at spaces.</summary>
    private static string Wrap(UiFont font, string message, float size, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in message.Split(' '))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            // A word too wide by itself still gets a line, uncut, instead of leaving an empty line
            // before it.
            if (line.Length > 0 && font.Measure(longer, size) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = longer;
            }
        }

        // The loop stores a line only when the next word overflows it, so the last is added here.
        lines.Add(line);
        return string.Join('\n', lines);
    }
}
