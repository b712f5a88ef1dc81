namespace Tessaro.Platform;

/// <summary>
/// Draws what the desktop ad network shows: a full-window ad with its countdown and close button,
/// and the banner strip. The network owns the clock and the outcome; the presenter only reports
/// the player's close and clicks through <see cref="AdShowing"/> and the banner's click action.
/// </summary>
public interface IAdPresenter
{
    void ShowFullScreen(AdShowing showing);

    void HideFullScreen(AdShowing showing);

    void ShowBanner(BannerPosition position, Action click);

    void HideBanner();
}
