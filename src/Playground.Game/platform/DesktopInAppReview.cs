using System.Text.Json.Nodes;

namespace Tessaro.Platform;

/// <summary>
/// The desktop's in-app review: a request always gets a ticket; launching records the prompt and
/// hands it to whatever shows it on screen.
/// </summary>
public sealed class DesktopInAppReview(JsonLinesLog log) : IInAppReviewService
{
    public const string SdkName = "in_app_review";

    private int _requests;

    /// <summary>The window's prompt listens here; with nothing listening the prompt is only recorded.</summary>
    public event Action<ReviewInfo>? PromptRequested;

    public void RequestReviewFlow(Action<ReviewFlowResult> done)
    {
        var info = new ReviewInfo($"review-{++_requests}");
        log.Append(SdkName, "request", new JsonObject { ["ticket"] = info.Id });
        done(new ReviewFlowResult(null, info));
    }

    public void LaunchReviewFlow(ReviewInfo info, Action? done = null)
    {
        log.Append(SdkName, "launch", new JsonObject { ["ticket"] = info.Id });
        PromptRequested?.Invoke(info);
        done?.Invoke();
    }
}
