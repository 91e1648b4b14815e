using GemMaze.Host;
using GemMaze.Host.Ui;

namespace GemMaze.Services.Cloud;

/// <summary>
/// The simulated store's rating dialog: five stars and "Not now" on a canvas above the game's
/// screens, kept across scene loads; it waits to show until it can be the one card on screen.
/// Closing it in any way completes the launch.
/// </summary>
public sealed class ReviewDialog : Component, IRemoval, IFrameStep
{
    public const string RootName = "Review Dialog";
    public const string NotNowName = "Review Not Now";
    public const int StarCount = 5;

    // Above every screen of the game, below the advert overlays.
    public const int SortOrder = 900;

    // The game's own dialog look: an opaque cream card with a soft shadow, dark words.
    private static readonly Rgba Card = Rgba.Hex(0xFFF6E5);
    private static readonly Rgba CardShadow = new(0f, 0f, 0f, 0.25f);
    private static readonly Rgba Ink = Rgba.Hex(0x2B2D42);
    private static readonly Rgba Star = Rgba.Hex(0xFFD23F);
    private static readonly Rgba Plain = Rgba.Hex(0x8D99AE);

    private ReviewOperation<int> launch = null!;
    private SceneObject content = null!;

    public static string StarName(int stars) => $"Review Star {stars}";

    public void OnRemoval()
    {
        // After a click the operation is already done, and this check keeps the chosen stars from
        // being overwritten with 0, since Complete accepts a second call.
        if (!launch.IsDone)
        {
            launch.Complete(0);
        }
    }

    internal static void Show(GameHost host, ReviewOperation<int> launch)
    {
        var root = host.CreateObject(RootName);
        host.MakePersistent(root);
        root.AddComponent(new UiCanvas { SortOrder = SortOrder });
        root.AddComponent(UiRect.FullScreen);
        var content = host.CreateObject("Review Content", root, active: false);
        content.AddComponent(UiRect.FullScreen);
        var dialog = root.AddComponent(new ReviewDialog { launch = launch, content = content });

        Panel(content, "Review Backdrop", 0, 0, Platform.VirtualScreen.X, Platform.VirtualScreen.Y, new Rgba(0, 0, 0, 0.6f));
        Panel(content, "Review Card Shadow", 390, 198, 500, 340, CardShadow);
        var card = Panel(content, "Review Card", 390, 190, 500, 340, Card);
        Label(card, "Review Title", "Enjoying Gem Maze?", 0, 30, 500, 60, 42, Ink);
        Label(card, "Review Prompt", "Click a star to rate it.", 0, 95, 500, 40, 28, Ink);
        for (var stars = 1; stars <= StarCount; stars++)
        {
            var given = stars;
            var star = Panel(card, StarName(stars), 45 + (stars - 1) * 85, 150, 70, 70, Star, sprite: "star");
            star.AddComponent(new Button()).AddListener(() => dialog.Close(given));
        }

        var (fill, ink) = CaptionColors.For(Plain, 30);
        var notNow = Panel(card, NotNowName, 150, 255, 200, 56, fill);
        notNow.AddComponent(new Button { Shortcut = Key.Escape }).AddListener(() => dialog.Close(0));
        Label(notNow, NotNowName + " Text", "Not now", 0, 0, 200, 56, 30, ink);
    }

    /// <summary>
    /// Shows the card only while it would be the one card on screen: not over a dialog of the game
    /// (the privacy notice, an advert), not on the splash, which moves on by itself, nor while a
    /// scene loads. Until then the launch stays pending.
    /// </summary>
    public void FrameStep()
    {
        var scene = Host.ActiveScene;
        var held = scene.buildIndex == 0 || scene.name == SceneLoader.LoadingSceneName || AnotherCardShown();
        if (content.ActiveSelf == held)
        {
            content.SetActive(!held);
        }
    }

    private bool AnotherCardShown()
    {
        var order = Host.Ui.DrawOrder();
        for (var i = 0; i < order.Count; i++)
        {
            var rect = order[i];
            if (rect.BlocksPointer && rect.ScreenRect.HasArea && !UiSystem.IsWithin(rect.SceneObject, SceneObject))
            {
                return true;
            }
        }

        return false;
    }

    private static SceneObject Panel(SceneObject parent, string name, float x, float y, float width, float height, Rgba color, string? sprite = null)
    {
        var node = parent.Host.CreateObject(name, parent);
        node.AddComponent(new UiRect { X = x, Y = y, Width = width, Height = height, BlocksPointer = true });
        node.AddComponent(new Image { Color = color, Sprite = sprite });
        return node;
    }

    private static void Label(SceneObject parent, string name, string text, float x, float y, float width, float height, float fontSize, Rgba color)
    {
        var node = parent.Host.CreateObject(name, parent);
        node.AddComponent(new UiRect { X = x, Y = y, Width = width, Height = height });
        node.AddComponent(new TextLabel { Text = text, FontSize = fontSize, Color = color });
    }

    private void Close(int stars)
    {
        // Only the first click counts; a later one must not replace the result or log again.
        if (launch.IsDone)
        {
            return;
        }

        launch.Complete(stars);
        Log.Info(stars == 0 ? "Store review: not now" : $"Store review: {stars} stars");
        Destroy(SceneObject);
    }
}
