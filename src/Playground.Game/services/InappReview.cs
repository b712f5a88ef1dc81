using Tessaro.Platform;

namespace Tessaro.Core;

/// <summary>Asks the store for its rating prompt.</summary>
public static class InappReview
{
    public static void Show()
    {
        Analytics.LogPyrel(nameof(Analytics.PY_EVENT.prompt_ratings));
        var review = Sdk.InAppReview;
        review.RequestReviewFlow(result =>
        {
            // A refused request simply means no prompt this time.
            if (result.Error is not null || result.Info is null) return;
            review.LaunchReviewFlow(result.Info);
        });
    }
}
