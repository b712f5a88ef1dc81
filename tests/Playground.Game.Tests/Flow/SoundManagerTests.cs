/*
 * Checks the static SoundManager on a headless host: muting, caching, music restarts, delayed
 * effects and calls made before it is set up. Init creates the manager with one source for effects
 * and one for music, and each test calls it first unless it checks the case without a manager.
 * Results are read from the two sources, the set of cached clip names, the saved preferences and
 * the log, while simulated time is advanced by hand.
 */
using Playground.Engine.Diagnostics;
using Playground.Engine.Platform;
using Playground.Game.Tests.Support;
using Tessaro.Core;

namespace Playground.Game.Tests.Flow;

public sealed class SoundManagerTests
{
    [Fact]
    public void Muted_effects_neither_load_nor_play_while_preload_still_caches_and_the_switches_persist()
    {
        using var game = new GameTestHost();
        SoundManager.Init();

        SoundManager.IsMuteSFX = true;
        SoundManager.PlaySFX("Gun_4_1", 0f, 1f);
        Assert.DoesNotContain("Gun_4_1", SoundManager.CachedClips);
        Assert.False(SoundManager.FxSource!.IsPlaying);
        // PreLoad ignores the mute switch, so a clip can be ready before effects are turned on
        // again.
        SoundManager.PreLoad("Gun_4_1", false);
        Assert.Contains("Gun_4_1", SoundManager.CachedClips);
        // The switch is stored as an integer, 1 for muted and 0 for not muted.
        Assert.Equal(1, Prefs.GetInt("IsMuteSFX"));

        SoundManager.IsMuteSFX = false;
        SoundManager.PlaySFX("Gun_4_1", 0f, 1.5f);
        Assert.True(SoundManager.FxSource.IsPlaying);
        Assert.Equal(1.5f, SoundManager.FxSource.Pitch);
        Assert.Equal(0, Prefs.GetInt("IsMuteSFX"));

        SoundManager.IsMuteBGM = true;
        Assert.False(SoundManager.BgmSource!.Enabled);
        Assert.True(SoundManager.IsMuteBGM);
    }

    [Fact]
    public void The_same_music_is_not_restarted_until_stopped_and_the_cache_is_keyed_by_name_alone()
    {
        using var game = new GameTestHost();
        SoundManager.Init();
        var music = SoundManager.BgmSource!;

        SoundManager.PlayBGM("Lobby");
        // Half a second of playing makes a restart visible: had the second PlayBGM started over,
        // Time would be back near 0 and not above 0.4.
        game.Host.RunSeconds(0.5f);
        SoundManager.PlayBGM("Lobby");
        Assert.True(music.Time > 0.4f);
        Assert.True(music.Loop);

        SoundManager.StopBGM();
        Assert.False(music.IsPlaying);
        Assert.Null(music.Clip);
        SoundManager.PlayBGM("Lobby");
        Assert.True(music.IsPlaying);
        Assert.Equal(0f, music.Time);

        // Only an effect of that name exists; music asks for it by name and gets it.
        SoundManager.PreLoad("Gun_4_2", false);
        SoundManager.PlayBGM("Gun_4_2");
        Assert.Equal("Gun_4_2", music.Clip!.Name);

        // The requested volume is scaled, so a full 1 arrives at the source as 0.8.
        SoundManager.SetBgmVolume(1f);
        Assert.Equal(0.8f, music.Volume, 5);
    }

    [Fact]
    public void A_missing_clip_is_logged_on_every_call_and_a_delayed_effect_plays_later()
    {
        using var game = new GameTestHost();
        game.Engine.Log.Filter = LogType.Info;
        SoundManager.Init();

        SoundManager.PlaySFX("Nope", 0f, 1f);
        SoundManager.PlaySFX("Nope", 0f, 1f);
        // A failed load is not remembered, so two calls give two messages and the name stays out
        // of the cache.
        Assert.Equal(2, game.Logs.Count(l => l.Message == "No Sound : sound/sfx/Nope"));
        Assert.DoesNotContain("Nope", SoundManager.CachedClips);

        SoundManager.PlaySFX("Mugunghwa_purity_4sec", 0.5f, 3f);
        // The delay is 0.5 s: still silent at 0.4 s, playing at 0.6 s. Pitch 3 was asked for, yet
        // the source reads 1 once the delayed effect plays.
        game.Host.RunSeconds(0.4f);
        Assert.False(SoundManager.FxSource!.IsPlaying);
        game.Host.RunSeconds(0.2f);
        Assert.True(SoundManager.FxSource.IsPlaying);
        Assert.Equal(1f, SoundManager.FxSource.Pitch);
    }

    [Fact]
    public void An_effect_a_scene_asked_for_later_is_not_heard_over_the_next_scene_which_starts_at_its_own_pitch()
    {
        using var game = new GameTestHost();
        SoundManager.Init();
        SoundManager.PlaySFX("Gun_4_1", 0f, 1.5f);
        SoundManager.PlaySFX("Mugunghwa_purity_4sec", 0.5f, 1f);
        // Leaves nothing pending from the two calls above: the effect due at 0.5 s must stay
        // silent through the 1 s after the scene change, and the pitch of 1.5 must be back at 1.
        SoundManager.StopFX();

        game.Host.LoadScene(Lobby.SceneName);
        game.Host.RunSeconds(1f);
        Assert.False(SoundManager.FxSource!.IsPlaying);
        Assert.Equal(1f, SoundManager.FxSource.Pitch);
    }

    [Fact]
    public void Without_a_manager_the_fire_and_forget_calls_do_nothing()
    {
        // Init is left out on purpose here, so singleton stays null and each call has to return
        // without loading a clip.
        using var game = new GameTestHost();
        SoundManager.PlaySFX("Gun_4_1", 0f, 1f);
        SoundManager.PlayBGM("Lobby");
        SoundManager.StopFX();
        SoundManager.SetMute();

        Assert.Null(SoundManager.singleton);
        Assert.Empty(SoundManager.CachedClips);
    }
}
