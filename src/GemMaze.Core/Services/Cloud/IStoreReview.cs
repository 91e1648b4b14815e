namespace GemMaze.Services.Cloud;

/// <summary>The store's in-app review flow: ask for permission, then launch the dialog with it.</summary>
public interface IStoreReview
{
    ReviewOperation<ReviewInfo> RequestReviewFlow();

    /// <summary>Completes when the dialog is gone, with the stars given (0 when the player declined).</summary>
    ReviewOperation<int> LaunchReviewFlow(ReviewInfo info);
}
