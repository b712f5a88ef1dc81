/*
 * Opens the lobby with chosen remote settings and checks what its buttons, labels and sound
 * switches do. Tests tap real widgets and then read the active scene or the static User, Prefs and
 * SoundManager. Whatever the lobby should find on opening, such as a stage or a stored mute, has
 * to be set before Open, which loads the scene.
 */
using Playground.Engine.Platform;
using Playground.Engine.SceneManagement;
using Playground.Engine.UI;
using Playground.Game.Tests.Support;
using Tessaro.Core;
using Tessaro.Statics;
using Tessaro.UI;

namespace Playground.Game.Tests.Flow;

public sealed class LobbyTests
{
    /// <summary>
    /// The remote values are set before the load so that the lobby opens with them. A second call
    /// within a test is a new visit: use the Lobby it returns, not the earlier one.
    /// </summary>
    private static Lobby Open(GameTestHost game, string enableSound = "1", string redirect = "0")
    {
        Screens.LoadStatics();
        Screens.Config(RemoteConfig.ENABLE_SOUND, enableSound);
        Screens.Config(RemoteConfig.ENABLE_REDIRECT_POPUP, redirect);
        game.Host.LoadScene(Lobby.SceneName);
        game.Host.Step();
        return Scenes.FindObjectOfType<Lobby>()!;
    }

    [Fact]
    public void Two_taps_on_start_make_one_start_and_one_load_after_the_animation()
    {
        using var game = new GameTestHost();
        var loads = new List<string>();
        game.Engine.Scenes.SceneLoaded += (s, mode) =>
        {
            if (mode == LoadSceneMode.Single) loads.Add(s.Name);
        };
        // Stage 9 is the third of round two (9 - 6 = 3), hence the tug of war scene expected
        // below.
        User.Stage = 9;
        var lobby = Open(game);
        var start = lobby.m_Btn[(int)Lobby.BTN.Start];
        // Drops the lobby's own load, which Open has just caused.
        loads.Clear();

        Screens.Tap(game.Host, start);
        game.Host.RunSeconds(0.2f);
        game.Host.Tap(Centre(start));
        // One animation: "GET READY!" has finished growing by now; a second start would still be growing it again.
        game.Host.RunSeconds(0.7f);
        Assert.Equal(1f, lobby._getReady!.Transform.LocalScale.X, 3);
        game.Host.RunSeconds(0.5f);
        // About 1.4 seconds after the first tap the load must not have happened yet.
        Assert.Empty(loads);
        game.Host.RunSeconds(0.3f);
        // Runs well past the first load, so that a second one started by the second tap would turn
        // up in the list.
        game.Host.RunSeconds(2f);

        Assert.Equal(["Tug of war Scene"], loads);
        Assert.Equal(9, User.Stage);
    }

    [Fact]
    public void The_build_version_sits_in_the_lower_right_corner()
    {
        using var game = new GameTestHost();
        Open(game);
        // Single also fails if there are two such labels.
        var label = Scenes.FindObjectsOfType<Text>().Single(t => t.SceneObject.Name == "Version");
        Assert.Equal("v" + Application.Version, label.Content);
        // The anchor is read from the label's parent, the object that is pinned to the corner; (1,
        // 0) is right and bottom.
        var rect = label.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
        Assert.Equal((1f, 0f), (rect.AnchorMin.X, rect.AnchorMin.Y));
    }

    [Fact]
    public void A_game_card_opens_its_game_without_moving_the_stage()
    {
        using var game = new GameTestHost();
        var lobby = Open(game);

        Screens.Tap(game.Host, lobby.m_Btn[(int)Lobby.BTN.Game_5]);
        game.Host.Step();

        Assert.Equal("Glass Bridge", game.ActiveSceneName);
        Assert.Equal(5, Lobby.PRV_GAME);
        // The test sets no stage, so 1 is the value a new game starts with.
        Assert.Equal(1, User.Stage);
    }

    [Fact]
    public void A_corrupted_stage_shows_round_one_and_becomes_stage_one()
    {
        using var game = new GameTestHost();
        // Zero lies below the first stage; opening the lobby has to write the repaired value back,
        // not just display it.
        User.Stage = 0;
        var lobby = Open(game);

        Assert.Equal("Round 1", lobby._roundText!.Content);
        Assert.Equal(1, User.Stage);
    }

    /// <summary>
    /// Only "1" turns the sound on; "yes" counts as off, just like "0".
    /// </summary>
    [Theory]
    [InlineData("1", 0)]
    [InlineData("0", 1)]
    [InlineData("yes", 1)]
    public void The_remote_sound_switch_sets_both_mutes_and_the_sources(string enableSound, int muted)
    {
        using var game = new GameTestHost();
        // Stores the opposite of what is expected, so the check passes only if opening the lobby
        // overwrites it.
        Prefs.SetInt("IsMuteBGM", 1 - muted);
        Open(game, enableSound);

        Assert.Equal(muted, Prefs.GetInt("IsMuteBGM"));
        Assert.Equal(muted, Prefs.GetInt("IsMuteSFX"));
        Assert.Equal(muted == 0, SoundManager.BgmSource!.Enabled);
        Assert.Equal(muted == 0, SoundManager.FxSource!.Enabled);
        Assert.Contains("Mugunghwa_purity", SoundManager.CachedClips);
    }

    /// <summary>The remote switch, the switch tapped; then music and effects muted, on this visit and the next.</summary>
    [Theory]
    [InlineData("1", "music", true, false)]
    [InlineData("1", "sound", false, true)]
    [InlineData("1", "both", true, true)]
    [InlineData("0", "music", true, false)]
    public void The_players_switches_hold_across_visits_and_runs_and_the_remote_switch_never_unmutes_them(string enableSound, string tapped,
        bool musicMuted, bool soundMuted)
    {
        using var game = new GameTestHost();
        var lobby = Open(game, enableSound);
        if (tapped is "music" or "both") Screens.Tap(game.Host, lobby._musicSwitch!);
        if (tapped is "sound" or "both") Screens.Tap(game.Host, lobby._soundSwitch!);
        game.Host.Step();
        Assert.Equal(tapped is "music" or "both" ? "MUSIC OFF" : "MUSIC ON", UIKit.Caption(lobby._musicSwitch!)!.Content);

        // The remote switch comes back on at the next visit; the player's mutes stay.
        lobby = Open(game, "1");
        // In the row that starts with "0", the first visit muted everything remotely; now the
        // effects are heard again and only the music the player switched off stays silent.
        Assert.Equal((musicMuted, soundMuted), (SoundManager.IsMuteBGM, SoundManager.IsMuteSFX));
        Assert.Equal(!SoundManager.IsMuteBGM, SoundManager.BgmSource!.Enabled);
        // The file stands in for the next run. The search is for exact text, so it also depends on
        // the single space the store writes after the colon.
        var saved = File.ReadAllText(game.DataPath(PrefsStore.FileName));
        Assert.Equal(tapped is "music" or "both", saved.Contains("\"PlayerMuteBGM\": 1", StringComparison.Ordinal));
        Assert.Equal(tapped is "sound" or "both", saved.Contains("\"PlayerMuteSFX\": 1", StringComparison.Ordinal));

        // Tapped again, a switch unmutes only as far as the remote switch allows.
        Open(game, "0");
        // Looked up afresh because Open has just replaced the lobby.
        if (tapped is "music" or "both") Screens.Tap(game.Host, Scenes.FindObjectOfType<Lobby>()!._musicSwitch!);
        // Holds for the "sound" row too, where nothing is tapped: the remote switch alone mutes
        // the music.
        Assert.True(SoundManager.IsMuteBGM);
    }

    [Fact]
    public void The_update_popup_opens_over_the_lobby_when_switched_on_and_closing_it_leaves_the_lobby()
    {
        using var game = new GameTestHost();
        var lobby = Open(game, redirect: "1");
        game.Host.Step();
        var popup = Scenes.FindObjectOfType<PopupUpdate>()!;
        // The lobby is still loaded behind the popup but its start button is not drawn; closing
        // the popup must bring it back without a scene change.
        Assert.False(Screens.IsDrawn(lobby.m_Btn[(int)Lobby.BTN.Start]));

        Screens.Tap(game.Host, popup.m_Btn[(int)PopupUpdate.BTN.Close]);
        game.Host.Step();

        Assert.Null(Scenes.FindObjectOfType<PopupUpdate>());
        Assert.True(Screens.IsDrawn(lobby.m_Btn[(int)Lobby.BTN.Start]));
        Assert.Equal(Lobby.SceneName, game.ActiveSceneName);
    }

    /// <summary>
    /// Averages two opposite corners: (10, 20) and (110, 60) give (60, 40).
    /// </summary>
    private static System.Numerics.Vector2 Centre(Playground.Engine.UI.Button b)
    {
        Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
        b.GetComponent<Playground.Engine.UI.RectTransform>()!.GetWorldCorners(c);
        return (c[0] + c[2]) * 0.5f;
    }
}
