/*
 * Tells an advert that ran its course from one that was skipped; on a rewarded video only
 * Completed counts as watched.
 */
namespace GemMaze.Services.Ads;

internal enum AdvertEnd
{
    /// <summary>
    /// Also reported when the viewer presses Close on an interstitial.
    /// </summary>
    Completed,
    Skipped,
}
