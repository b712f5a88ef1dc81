/*
 * Calls the Reset of one facade after another, each of which clears its own state; a new facade
 * that keeps state between runs needs its own line in ResetAll.
 */
using Tessaro.Ads;
using Tessaro.BuildTools;
using Tessaro.Platform;
using Tessaro.Statics;
using Tessaro.UI;
using Tessaro.Util;

namespace Tessaro.Core;

/// <summary>Puts every process-wide facade back to its start-of-process state, so each test (or playtest play) starts a fresh run.</summary>
public static class StaticState
{
    public static void ResetAll()
    {
        // Resets that write through RunScope.Current, such as those of Result and PlayReport, act
        // on the scope current at this call, so the run to be cleared must be the current one.
        App.Reset();
        Loader.Reset();
        Lobby.Reset();
        User.Reset();
        BuildSetting.Reset();
        DataBase.Reset();
        Helper.Reset();
        ParserRegistry.Reset();
        PrefabLoader.Reset();
        Sdk.Reset();
        AdManager.Reset();
        Analytics.Reset();
        TallyoEvents.Reset();
        RewardVideoHelper.Reset();
        Loading.Reset();
        SoundManager.Reset();
        ChapterInfo.Reset();
        Continue.Reset();
        Result.Reset();
        GameRoster.Reset();
        PlayReport.Reset();
        KeyActionRouter.Reset();
        AdOverlay.Reset();
        ConfirmPopup.Reset();
        PlayEnding.Reset();
    }
}
