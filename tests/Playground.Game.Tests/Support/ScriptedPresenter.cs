using Tessaro.Platform;

namespace Playground.Game.Tests.Support;

/// <summary>Stands in for the window's ad overlays: records what it is asked to show and lets the test act as the player.</summary>
internal sealed class ScriptedPresenter : IAdPresenter
{
    public List<string> Calls { get; } = [];
    public AdShowing? Current { get; private set; }
    public Action? BannerClick { get; private set; }

    public void ShowFullScreen(AdShowing showing)
    {
        Current = showing;
        Calls.Add($"show {showing.Format} {showing.Placement} {showing.Length:0.#}s close after {showing.CloseAfter:0.#}s");
    }

    public void HideFullScreen(AdShowing showing)
    {
        if (Current == showing) Current = null;
        Calls.Add($"hide {showing.Format}");
    }

    public void ShowBanner(BannerPosition position, Action click)
    {
        BannerClick = click;
        Calls.Add($"banner {position}");
    }

    public void HideBanner()
    {
        BannerClick = null;
        Calls.Add("banner hidden");
    }
}
