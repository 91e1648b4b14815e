using GemMaze.Host;
using GemMaze.Host.Ui;

namespace GemMaze.Services.Ads;

/// <summary>
/// The persistent canvas on which the simulated networks show their adverts, drawn above every
/// scene. While a full-screen advert shows it blocks every press beneath it and holds the game;
/// every frame, held or not, it ticks the networks' clock.
/// </summary>
internal sealed class AdStage : Component, IFrameStep, IHostOverlay
{
    public const int SortOrder = 1000;

    private readonly AdClock clock;
    private readonly Func<AdSettings> settings;
    private AdStageParts parts = null!;
    private IAdvertAudience? audience;
    private AdvertFormat format;
    private ScriptedOutcome? outcome;
    private float elapsed;
    private int nextBrand;
    private SimulatedBannerView? banner;
    private bool endReportPending;

    private AdStage(AdClock clock, Func<AdSettings> settings)
    {
        this.clock = clock;
        this.settings = settings;
    }

    /// <summary>
    /// True while a full-screen advert shows, and after it ends until its end report (and the
    /// payout it carries) has run on the frame thread, so no press can land before the reward.
    /// </summary>
    public bool HoldsGame => audience != null || endReportPending;

    public static AdStage Create(GameHost host, AdClock clock, Func<AdSettings> settings)
    {
        var canvas = host.CreateObject("Ad Overlay");
        host.MakePersistent(canvas);
        canvas.AddComponent(new UiCanvas { SortOrder = SortOrder });
        canvas.AddComponent(UiRect.FullScreen);
        var stage = canvas.AddComponent(new AdStage(clock, settings));
        stage.parts = AdStageLayout.Build(
            canvas,
            close: () => stage.End(AdvertEnd.Completed),
            skip: () => stage.End(AdvertEnd.Skipped),
            clickAdvert: () => stage.ReportClick(),
            clickBanner: () => stage.banner?.OnClicked());
        host.AddOverlay(stage);
        return stage;
    }

    public void FrameStep() => clock.Advance(Time.UnscaledDeltaTime);

    /// <summary>The advert plays first, so the report of an advert ending now is delivered in this same tick.</summary>
    public void OverlayStep(float unscaledDeltaSeconds)
    {
        if (audience != null)
        {
            Play(unscaledDeltaSeconds);
        }

        clock.Advance(unscaledDeltaSeconds);
    }

    /// <summary>Rewarded videos watched to the end; every payout must follow one.</summary>
    public int CompletedVideos { get; private set; }

    /// <summary>Covers the screen with an advert; the audience hears of its opening at the next tick.</summary>
    public void Show(AdvertFormat shownFormat, ScriptedOutcome? scripted, IAdvertAudience shownTo)
    {
        audience = shownTo;
        format = shownFormat;
        outcome = scripted;
        elapsed = 0;
        parts.Dress(AdBrand.All[nextBrand]);
        nextBrand = (nextBrand + 1) % AdBrand.All.Length;
        parts.Close.SceneObject.SetActive(false);
        parts.Countdown.SceneObject.SetActive(format == AdvertFormat.Interstitial);
        parts.ProgressBar.SetActive(format == AdvertFormat.Rewarded);
        parts.Skip.SceneObject.SetActive(format == AdvertFormat.Rewarded);
        Redraw();
        parts.Screen.SetActive(true);
        clock.After(0, shownTo.Opened);
    }

    public void ShowBanner(SimulatedBannerView view, string text)
    {
        banner = view;
        var rect = parts.BannerRect;
        rect.Width = view.Size.Width;
        rect.Height = view.Size.Height;
        rect.X = view.Position == AdPosition.TopLeft ? 0 : (Platform.VirtualScreen.X - rect.Width) / 2f;
        rect.Y = view.Position == AdPosition.Bottom ? Platform.VirtualScreen.Y - rect.Height : 0;
        parts.BannerText.Text = text;
        parts.Banner.SetActive(true);
    }

    public void HideBanner(SimulatedBannerView view)
    {
        if (banner == view)
        {
            banner = null;
            parts.Banner.SetActive(false);
        }
    }

    private void Play(float seconds)
    {
        switch (outcome)
        {
            case ScriptedOutcome.Complete:
                End(AdvertEnd.Completed);
                return;
            case ScriptedOutcome.Skip:
                End(AdvertEnd.Skipped);
                return;
        }

        elapsed += seconds;
        if (format == AdvertFormat.Rewarded && elapsed >= settings().RewardedDuration)
        {
            End(AdvertEnd.Completed);
            return;
        }

        Redraw();
    }

    private void Redraw()
    {
        if (format == AdvertFormat.Interstitial)
        {
            var left = settings().InterstitialCloseCountdown - elapsed;
            parts.Countdown.SceneObject.SetActive(left > 0);
            parts.Close.SceneObject.SetActive(left <= 0);
            parts.Countdown.SetNumber((int)MathF.Ceiling(left));
        }
        else
        {
            var duration = settings().RewardedDuration;
            parts.Progress.Width = duration > 0 ? AdStageLayout.ProgressWidth * Math.Clamp(elapsed / duration, 0, 1) : AdStageLayout.ProgressWidth;
        }
    }

    private void End(AdvertEnd end)
    {
        if (audience is not { } endedFor)
        {
            return;
        }

        audience = null;
        if (format == AdvertFormat.Rewarded && end == AdvertEnd.Completed)
        {
            CompletedVideos++;
        }

        // The advert stays up, with nothing on it to press, until its end report is delivered;
        // from a worker thread that can take a few frames.
        endReportPending = true;
        parts.Close.SceneObject.SetActive(false);
        parts.Skip.SceneObject.SetActive(false);
        clock.After(0, () =>
        {
            endReportPending = false;
            parts.Screen.SetActive(false);
            endedFor.Ended(end);
        });
    }

    private void ReportClick()
    {
        if (audience is { } clickedOn)
        {
            clock.After(0, clickedOn.Clicked);
        }
    }
}
