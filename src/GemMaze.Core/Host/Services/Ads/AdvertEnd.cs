/*
 * Names two ways an advert ends; an unset value reads as Completed.
 */
namespace GemMaze.Host.Services.Ads;

internal enum AdvertEnd
{
    Completed,
    Skipped,
}
