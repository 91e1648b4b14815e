/*
 * Creates once, when AdStage.Create runs, the scene objects that adverts and banners reuse. Build
 * makes a full-screen branch and a separate banner branch under the canvas, wires the four
 * callbacks to their buttons, and returns the pieces AdStage changes later as an AdStageParts.
 * Nothing here holds state or decides what is visible during an advert: AdStage.Show, Redraw and
 * End switch the pieces on and off. Panel and Label make the nodes, and CaptionButton combines the
 * two.
 */
using GemMaze.Host;
using GemMaze.Host.Ui;

namespace GemMaze.Services.Ads;

/// <summary>Builds the advert canvas: the full-screen advert (hidden) and the banner strip (hidden).</summary>
internal static class AdStageLayout
{
    /// <summary>
    /// AdStage.Redraw multiplies this by the share of the duration played, so the fill ends flush
    /// with its track: halfway through, it is 350 wide.
    /// </summary>
    public const float ProgressWidth = 700;

    // Opaque: the screen beneath an advert must not show through between its labels.
    private static readonly Rgba Night = Rgba.Hex(0x101522);
    private static readonly Rgba Gold = Rgba.Hex(0xFFD24A);
    private static readonly Rgba Slate = Rgba.Hex(0x3A4357);
    private static readonly Rgba Track = Rgba.Hex(0x2A3042);

    public static AdStageParts Build(SceneObject canvas, Action close, Action skip, Action clickAdvert, Action clickBanner)
    {
        var screen = Panel(canvas, "Ad Screen", 0, 0, Platform.VirtualScreen.X, Platform.VirtualScreen.Y, Night, blocksPointer: true);
        screen.SetActive(false);
        Label(screen, "Ad Title", "ADVERT", 24, 18, 220, 48, 34, Gold, TextAlign.Left);

        // The advert itself never takes the keyboard focus, so Enter cannot open an advertiser's page by chance.
        var brand = Panel(screen, "Ad Brand", 290, 110, 700, 420, Rgba.White);
        brand.GetComponent<UiRect>()!.Focusable = false;
        brand.AddComponent(new Button()).AddListener(clickAdvert);
        var sun = Panel(brand, "Ad Brand Sun", 40, 40, 180, 180, Rgba.White).GetComponent<Image>()!;
        sun.CornerRadius = 0.5f;
        var block = Panel(brand, "Ad Brand Block", 440, 60, 220, 140, Rgba.White).GetComponent<Image>()!;
        var stripe = Panel(brand, "Ad Brand Stripe", 0, 250, 700, 36, Rgba.White).GetComponent<Image>()!;
        stripe.CornerRadius = 0;
        var name = Label(brand, "Ad Brand Name", string.Empty, 0, 296, 700, 70, 60, Rgba.White, TextAlign.Center);
        var slogan = Label(brand, "Ad Brand Slogan", string.Empty, 0, 366, 700, 40, 28, Rgba.White, TextAlign.Center);

        // Countdown and Close overlap, both ending at x = 1256 (1168 + 88 and 1096 + 160), so
        // Redraw shows just one: the countdown while time is left, then the button.
        var countdown = Label(screen, "Ad Countdown", string.Empty, 1168, 20, 88, 70, 44, Gold, TextAlign.Center);
        var closeButton = CaptionButton(screen, "Ad Close", "Close", 1096, 20, close);
        var progressBar = Panel(screen, "Ad Progress Bar", 290, 560, ProgressWidth, 22, Track);
        // Starts at zero width and grows as Redraw sets its Width; as a child of the bar it is
        // hidden along with it.
        var progress = Panel(progressBar, "Ad Progress", 0, 0, 0, 22, Gold).GetComponent<UiRect>()!;
        var skipButton = CaptionButton(screen, "Ad Skip", "Skip", 1096, 620, skip);

        // A child of the canvas, not of the advert screen, so a banner can show while that screen
        // is inactive. ShowBanner overwrites this position and size.
        var banner = Panel(canvas, "Ad Banner", 0, 0, AdSize.Banner.Width, AdSize.Banner.Height, Rgba.White);
        banner.SetActive(false);
        banner.GetComponent<UiRect>()!.Focusable = false;
        banner.AddComponent(new Button()).AddListener(clickBanner);
        var bannerText = Label(banner, "Ad Banner Text", string.Empty, 0, 0, AdSize.Banner.Width, AdSize.Banner.Height, 22, Night, TextAlign.Center);

        // Several neighbouring arguments share a type, so swapping two, such as name and slogan,
        // would still compile.
        return new AdStageParts(
            screen, brand.GetComponent<Image>()!, sun, block, stripe, name, slogan, countdown, closeButton,
            progressBar, progress, skipButton, banner, banner.GetComponent<UiRect>()!, bannerText);
    }

    /// <summary>
    /// Positions count from the parent's corner. Each node gets a UiRect and an Image, which is why
    /// callers can use GetComponent for either without a null check.
    /// </summary>
    private static SceneObject Panel(SceneObject parent, string name, float x, float y, float width, float height, Rgba color, bool blocksPointer = false)
    {
        var node = parent.Host.CreateObject(name, parent);
        node.AddComponent(new UiRect { X = x, Y = y, Width = width, Height = height, BlocksPointer = blocksPointer });
        node.AddComponent(new Image { Color = color });
        return node;
    }

    private static TextLabel Label(SceneObject parent, string name, string text, float x, float y, float width, float height, float fontSize, Rgba color, TextAlign align)
    {
        var node = parent.Host.CreateObject(name, parent);
        node.AddComponent(new UiRect { X = x, Y = y, Width = width, Height = height });
        return node.AddComponent(new TextLabel { Text = text, FontSize = fontSize, Color = color, Align = align });
    }

    // Escape closes or skips, as the back key would on a phone; the keyboard focus starts here, not on the advert.
    private static Button CaptionButton(SceneObject parent, string name, string caption, float x, float y, Action onClick)
    {
        // Close and Skip share Escape without clashing because AdStage activates Close for
        // interstitials and Skip for rewarded videos.
        var node = Panel(parent, name, x, y, 160, 70, Slate);
        node.GetComponent<UiRect>()!.FocusFirst = true;
        var button = node.AddComponent(new Button { Shortcut = Key.Escape });
        button.AddListener(onClick);
        Label(node, name + " Text", caption, 0, 0, 160, 70, 32, Rgba.White, TextAlign.Center);
        return button;
    }
}
