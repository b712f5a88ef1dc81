/*
 * Works the settings screen by mouse, keys and pad, then checks what the settings do elsewhere.
 * The input tests start from BootToLobby and follow the FocusRing's target from press to press, so
 * each assertion depends on the presses before it. The others write to GameSettings or Prefs
 * directly and look at the column width, the values read back, or the blood and camera shake of
 * the glass bridge. Settings are static, and each test makes its own host or fixture before
 * touching them.
 */
using System.Text.Json.Nodes;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.InputSystem;
using Playground.Engine.Platform;
using Playground.Engine.SceneManagement;
using Playground.Engine.UI;
using Playground.Game.Tests.Support;
using Tessaro.Core;
using Tessaro.Game.Common.Scripts;
using Tessaro.UI;

namespace Playground.Game.Tests.Desktop;

/// <summary>The settings screen from the lobby and the pause, driven by the mouse, the keys and a pad, and what each setting does.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// The caller owns the returned game and disposes of it with using. The two steps at the end
    /// let the lobby settle before input arrives.
    /// </summary>
    private static GameTestHost BootToLobby(int width = 540, int height = 960)
    {
        var game = new GameTestHost(width: width, height: height);
        game.Boot();
        Assert.True(game.Host.RunUntil(() => game.ActiveSceneName == Lobby.SceneName, 600), "the lobby did not open");
        game.Host.Step(2);
        return game;
    }

    private static Button LobbySettings => SceneObject.Find("Settings")!.GetComponent<Button>()!;

    /// <summary>
    /// One step down and one step up, so two calls in a row are two separate presses and not one
    /// long hold.
    /// </summary>
    private static void Press(Playground.Engine.Hosting.HeadlessHost host, GamepadButton button)
    {
        host.Input.SetGamepadButton(button, true);
        host.Step();
        host.Input.SetGamepadButton(button, false);
        host.Step();
    }

    [Fact]
    public void Volumes_are_heard_at_once_written_to_the_prefs_on_closing_and_kept_for_the_next_run()
    {
        using var game = BootToLobby();
        Screens.Tap(game.Host, LobbySettings);
        var screen = Scenes.FindObjectOfType<SettingsScreen>()!;
        // The mouse drags the music down to its left end; the arrows step the effects down from the ring.
        game.Host.DragTo(Tessaro.Bot.PlayerBot.CentreOf(screen.MusicSlider.GetComponent<RectTransform>()!), new System.Numerics.Vector2(0, 0), 6);
        game.Host.Release();
        // The drag ended in the window's corner, far past the slider's left end, so this also
        // shows that the volume stops at 0. The screen is still open: nothing had to be confirmed.
        Assert.Equal(0, GameSettings.MusicVolume);
        Assert.Equal(0f, SoundManager.BgmSource!.Volume);
        // Pressing the mouse takes the ring away, so the first Down brings it back and the second
        // moves it on to the effects slider.
        game.Host.PressKey(KeyCode.DownArrow);
        game.Host.PressKey(KeyCode.DownArrow);
        Assert.Same(screen.SoundSlider, Scenes.FindObjectOfType<FocusRing>()!.Target);
        game.Host.PressKey(KeyCode.LeftArrow);
        game.Host.PressKey(KeyCode.LeftArrow);
        // With a maximum of 100 and a slider step of 5, two presses leave 90, which the source
        // plays as 0.9.
        Assert.Equal(GameSettings.MaxVolume - 2 * (int)FocusRing.SliderStep, GameSettings.SoundVolume);
        Assert.Equal(0.9f, SoundManager.FxSource!.Volume, 3);
        // The lobby's switch is a mute on top of the volume, not a second volume.
        Assert.False(SoundManager.PlayerMuteSFX);

        game.Host.PressKey(KeyCode.Escape);
        Assert.Null(Scenes.FindObjectOfType<SettingsScreen>());
        // Escape in the bare lobby asks whether to quit, so the press that closes the settings
        // must not reach the lobby as well.
        Assert.False(ConfirmPopup.IsOpen, "Esc closed the settings and asked nothing more");
        // Reads the file itself while the game still runs: a value held only in memory would not
        // pass.
        var saved = JsonNode.Parse(File.ReadAllText(game.DataPath(PrefsStore.FileName)))!;
        Assert.Equal(0, (int)saved[GameSettings.MusicVolumeKey]!);
        Assert.Equal(90, (int)saved[GameSettings.SoundVolumeKey]!);
    }

    [Fact]
    public void The_lobby_and_every_setting_are_reached_and_turned_by_a_pad_alone_with_the_focus_ring()
    {
        using var game = BootToLobby();
        var host = game.Host;
        host.Input.SetGamepadConnected(true);
        host.Step();
        var ring = Scenes.FindObjectOfType<FocusRing>()!;
        Assert.Equal("Start", ring.Target?.Name);
        // From the start button up over the cards to the top row, then right along it to the settings.
        var path = new List<string>();
        // Six presses each way are more than the path needs. The ring has to stay put at the end
        // of the row, which is why the last entry must be "Settings".
        foreach (var step in new[] { GamepadButton.DPadUp, GamepadButton.DPadRight })
            for (var i = 0; i < 6; i++)
            {
                Press(host, step);
                path.Add(ring.Target!.Name);
            }
        Assert.Contains("Game_2", path);
        Assert.True(path[^1] == "Settings", string.Join(" > ", path));
        Press(host, GamepadButton.South);
        var screen = Scenes.FindObjectOfType<SettingsScreen>()!;
        Assert.Same(screen.MusicSlider, ring.Target);

        // Taken before any press, since the on/off settings are checked as flipped and not against
        // fixed values.
        var before = (GameSettings.FullScreen, GameSettings.VSync, GameSettings.AntiAliasing, GameSettings.UISize, GameSettings.ReducedMotion, GameSettings.HighContrast);
        // Moves from the music slider to the effects slider, so the first Down in the loop lands
        // on the first switch.
        Press(host, GamepadButton.DPadDown);
        foreach (var s in screen.Switches)
        {
            Press(host, GamepadButton.DPadDown);
            Assert.Same(s, ring.Target);
            Press(host, GamepadButton.South);
        }
        // Anti-aliasing and UI size are compared with fixed values, so a change of their defaults,
        // or of the order South steps through, changes what is expected here.
        Assert.Equal((!before.FullScreen, !before.VSync, "msaa4x", 1, !before.ReducedMotion, !before.HighContrast),
            (GameSettings.FullScreen, GameSettings.VSync, GameSettings.AntiAliasing, GameSettings.UISize, GameSettings.ReducedMotion, GameSettings.HighContrast));
        Assert.Equal("ON", UIKit.Caption(screen.Switches[^1])!.Content);
        Press(host, GamepadButton.DPadDown);
        Assert.Same(screen.DoneButton, ring.Target);
        // Down on the last widget leaves the ring there; it does not wrap round to the top.
        Press(host, GamepadButton.DPadDown);
        Assert.Same(screen.DoneButton, ring.Target);
        Press(host, GamepadButton.East);
        Assert.Null(Scenes.FindObjectOfType<SettingsScreen>());
        // Closing the screen gives the focus back to the button that opened it.
        Assert.Equal("Settings", ring.Target?.Name);
        // Unplugged, the pad's last steps keep the ring up as the arrows would, until the mouse is pressed.
        host.Input.SetGamepadConnected(false);
        host.Step();
        Assert.Equal("Settings", ring.Target?.Name);
        host.Tap(new System.Numerics.Vector2(270, 835));
        Assert.Null(ring.Target);
        // The tap is only meant to dismiss the ring, so its point must stay clear of the game
        // cards and the start button if the lobby is rearranged.
        Assert.Equal(Lobby.SceneName, game.ActiveSceneName);
    }

    [Fact]
    public void The_larger_UI_size_widens_the_column_of_a_wide_window_and_every_screen_grows_with_it()
    {
        using var game = BootToLobby(1280, 720);
        var canvas = Scenes.FindObjectOfType<Lobby>()!.GetComponent<Canvas>()!;
        var normal = canvas.ScaleFactor;
        // A 9:16 column in a window 720 high: 720 * 9 / 16 = 405. The large size widens it to 540,
        // a third more.
        Assert.Equal(405f, Screen.Column.Width, 1);
        GameSettings.UISize = 1;
        game.Host.Step();
        Assert.Equal(540f, Screen.Column.Width, 1);
        Assert.True(canvas.ScaleFactor > normal * 1.1f, $"the lobby drew at {canvas.ScaleFactor} against {normal}");
        // A portrait window is a column already: nothing changes there.
        game.Engine.SetScreenSize(540, 960);
        // The large size is still set here, yet the column is simply the whole window.
        Assert.Equal(540f, Screen.Column.Width, 1);
        Assert.Equal(960f, Screen.Column.Height, 1);
    }

    [Theory]
    [InlineData(GameSettings.MusicVolumeKey, 250, 100)]
    [InlineData(GameSettings.SoundVolumeKey, -3, 0)]
    [InlineData(GameSettings.UISizeKey, 9, 1)]
    public void A_stored_setting_out_of_range_is_read_as_the_nearest_allowed_with_one_log_line(string key, int stored, int read)
    {
        using var game = new GameTestHost();
        Prefs.SetInt(key, stored);
        // Reads on call, after the pref is stored. Keys without an arm of their own fall through
        // to UISize, so a new row for another setting needs one.
        int Read() => key switch
        {
            GameSettings.MusicVolumeKey => GameSettings.MusicVolume,
            GameSettings.SoundVolumeKey => GameSettings.SoundVolume,
            _ => GameSettings.UISize,
        };
        Assert.Equal(read, Read());
        // The second read is deliberate: the value must hold, and the warning counted below must
        // not be logged again.
        Assert.Equal(read, Read());
        Assert.Single(game.Logs, l => l.Type == LogType.Warning && l.Message.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void Reduced_motion_shows_no_blood_and_keeps_the_camera_from_shaking()
    {
        using var f = new GlassBridge.BridgeFixture();
        // The setting is changed on a running fixture, so the effects have to consult it each time
        // they are asked for.
        GameSettings.ReducedMotion = true;
        var blood = f.Manager._bloodEffects!;
        blood.Show(System.Numerics.Vector3.Zero, System.Numerics.Vector3.One, System.Numerics.Quaternion.Identity);
        Assert.DoesNotContain(blood._controllers!, c => c.IsShowing);
        var shaker = f.Manager.camShaker!;
        shaker.TurnOnFallingShake();
        Assert.Equal(0f, shaker.virtualCamera!.Noise.AmplitudeGain);

        // Reduced motion is tested first because an effect already showing would spoil the
        // "nothing shows" check. This half proves that the same calls do have an effect when
        // allowed.
        GameSettings.ReducedMotion = false;
        blood.Show(System.Numerics.Vector3.Zero, System.Numerics.Vector3.One, System.Numerics.Quaternion.Identity);
        Assert.Contains(blood._controllers!, c => c.IsShowing);
        shaker.TurnOnFallingShake();
        Assert.True(shaker.virtualCamera!.Noise.AmplitudeGain > 0f);
    }
}
