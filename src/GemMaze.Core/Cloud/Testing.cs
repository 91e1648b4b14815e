using GemMaze.Host;
using GemMaze.Services;
using GemMaze.Services.Cloud;
using GemMaze.State;

namespace GemMaze.Cloud;

/// <summary>
/// The review prompt: counts its start-ups in the preference store and, on the 2nd, 4th, 6th,
/// 8th and 10th, runs the store's two-step review flow. The store's errors end it silently.
/// </summary>
public sealed class Testing : Component, IStart
{
    private IStoreReview? _reviewManager;
    private ReviewInfo? _playReviewInfo;
    private int launchCount;

    public void OnStart()
    {
        launchCount = Saturating.Add(Prefs.GetInt(PrefKeys.LaunchCount, 0), 1);
        Prefs.SetInt(PrefKeys.LaunchCount, launchCount);
        if (launchCount is 2 or 4 or 6 or 8 or 10)
        {
            StartTask(Requestreviews());
        }
    }

    private IEnumerator<Wait?> Requestreviews()
    {
        // The host holds the store's client; taking it here is this flow's "create a client".
        _reviewManager = Host.Services.Review;
        if (_reviewManager == null)
        {
            yield break;
        }

        var request = _reviewManager.RequestReviewFlow();
        yield return Wait.For(request);
        if (request.Error != ReviewErrorCode.NoError)
        {
            yield break;
        }

        _playReviewInfo = request.GetResult();
        var launch = _reviewManager.LaunchReviewFlow(_playReviewInfo);
        yield return Wait.For(launch);
        _playReviewInfo = null;
    }
}
