namespace Tessaro.Platform;

/// <summary>The store's in-app review: request a flow, then launch it with what the request gave.</summary>
public interface IInAppReviewService
{
    void RequestReviewFlow(Action<ReviewFlowResult> done);

    void LaunchReviewFlow(ReviewInfo info, Action? done = null);
}
