using Playground.Engine;

namespace Tessaro.Platform;

/// <summary>
/// Draws the desktop ad network's ads on kept-alive canvases above every scene: the full-window
/// advertisement (rewarded and interstitial) and the banner strip. Built on first use.
/// </summary>
public sealed class DesktopAdPresenter : IAdPresenter
{
    private AdOverlay? _overlay;
    private AdBanner? _banner;

    /// <summary>Makes the running engine's ad network draw its ads with a presenter of this kind.</summary>
    public static void Install(Engine engine) => engine.GetSystem<DesktopAdNetwork>().Presenter ??= new DesktopAdPresenter();

    public AdOverlay? Overlay => Alive(_overlay);

    public void ShowFullScreen(AdShowing showing) => (Alive(_overlay) ?? (_overlay = Keep(AdOverlay.Build()))).Show(showing);

    public void HideFullScreen(AdShowing showing) => Alive(_overlay)?.Hide(showing);

    public void ShowBanner(BannerPosition position, Action click) => (Alive(_banner) ?? (_banner = Keep(AdBanner.Build()))).Show(position, click);

    public void HideBanner() => Alive(_banner)?.Hide();

    private static T Keep<T>(T component) where T : Component
    {
        EngineObject.DontDestroyOnLoad(component.SceneObject);
        return component;
    }

    // A complete scene reload may have destroyed the kept-alive canvases; they are then built again.
    private static T? Alive<T>(T? component) where T : Component => component is { IsDestroyed: false } ? component : null;
}
