using GemMaze.Host;

namespace GemMaze.Services.Cloud;

/// <summary>
/// Stands in for the store's review service: a request is answered in the next frame (or refused,
/// when set to fail), and a launch shows the in-game rating dialog until the player closes it.
/// </summary>
public sealed class SimulatedStoreReview(GameHost host, bool failRequests) : IStoreReview
{
    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        var request = new ReviewOperation<ReviewInfo>();

        // Like the store, answer later and never inside the call.
        host.Post(() =>
        {
            if (failRequests)
            {
                request.Fail(ReviewErrorCode.ServiceUnavailable);
            }
            else
            {
                request.Complete(new ReviewInfo());
            }
        });
        return request;
    }

    public ReviewOperation<int> LaunchReviewFlow(ReviewInfo info)
    {
        var launch = new ReviewOperation<int>();
        ReviewDialog.Show(host, launch);
        return launch;
    }
}
