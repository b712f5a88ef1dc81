using Playground.Engine;
using Tessaro.Ads;
using Tessaro.Core;

/// <summary>
/// The thin layer every screen uses for a rewarded video: blocks input while the video is fetched
/// and shown, reports the steps to analytics, and reduces the ad manager's answer to yes or no.
/// </summary>
public static class RewardVideoHelper
{
    public const float TIME_OUT = 5f;

    /// <summary>Where the request was made; the member name is sent as the placement.</summary>
    public enum PLACEMENT
    {
        none = 0,
        game_continue = 1,
        result_nexnt = 2,
        result_retry = 3,
    }

    private sealed class RunState
    {
        public Action<bool>? BlockInput = LoadingOverlay;
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    /// <summary>Shows (true) or hides (false) the input-blocking overlay around a request; a test may watch it instead.</summary>
    public static Action<bool>? BlockInput
    {
        get => Run.BlockInput;
        set => Run.BlockInput = value;
    }

    /// <summary>Plays a rewarded video; the callback gets true only when the video paid out.</summary>
    public static void ShowRewardedVideo(Action<bool>? callback, PLACEMENT placement)
    {
        var name = placement.ToString();
        Analytics.EVENT_AdReward(Analytics.Ad_Action.start, name, !User.IsRewardShown);
        BlockInput?.Invoke(true);
        AdManager.ShowRewardedVideo(code =>
        {
            BlockInput?.Invoke(false);
            if (code == AdManager.Code.REWARED)
            {
                callback?.Invoke(true);
                Analytics.EVENT_AdReward(Analytics.Ad_Action.rewarded, name, !User.IsRewardShown);
                User.IsRewardShown = true;
            }
            else
            {
                callback?.Invoke(false);
                Analytics.EVENT_AdReward(Analytics.Ad_Action.close, name, !User.IsRewardShown);
            }
        }, name, true, TIME_OUT);
    }

    internal static void Reset() => BlockInput = LoadingOverlay;

    private static void LoadingOverlay(bool show)
    {
        if (show) Loading.Show();
        else Loading.Hide();
    }
}
