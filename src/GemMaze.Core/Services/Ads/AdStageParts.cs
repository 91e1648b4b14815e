/*
 * Carries the handles that AdStageLayout builds once and AdStage then changes from advert to
 * advert.
 */
using GemMaze.Host;
using GemMaze.Host.Ui;

namespace GemMaze.Services.Ads;

/// <summary>The pieces of the advert canvas that change while adverts show.</summary>
internal sealed record AdStageParts(
    SceneObject Screen,
    Image Brand,
    Image Sun,
    Image Block,
    Image Stripe,
    TextLabel BrandName,
    TextLabel Slogan,
    TextLabel Countdown,
    Button Close,
    SceneObject ProgressBar,
    UiRect Progress,
    Button Skip,
    SceneObject Banner,
    UiRect BannerRect,
    TextLabel BannerText)
{
    /// <summary>
    /// Overwrites all the brand's colours and texts, so nothing of the previous advert remains on
    /// the reused panel. The stage calls it before it makes the screen visible.
    /// </summary>
    public void Dress(AdBrand brand)
    {
        Brand.Color = brand.Backdrop;
        Sun.Color = brand.Sun;
        Block.Color = brand.Block;
        Stripe.Color = brand.Stripe;
        BrandName.Text = brand.Name;
        Slogan.Text = brand.Slogan;
    }
}
