using GemMaze.Host;

namespace GemMaze.Services.Ads;

internal enum AdvertEnd
{
    Completed,
    Skipped,
}
