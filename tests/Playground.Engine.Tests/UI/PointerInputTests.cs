/*
 * Checks how mouse input travels through the current InputDispatcher to buttons, and what stops it
 * on the way. A typical test creates a dispatcher and a button in the middle of the screen, sets
 * raw input on the host and steps frames, since presses and clicks are delivered during a step.
 * UIKit.Button also returns two one-element arrays that count clicks and presses, read as
 * clicks[0] and presses[0]. The last tests cover the order of canvases across scenes and sorting
 * orders, which decides what is drawn above and which canvas gets a tap first.
 */
using System.Numerics;
using Playground.Engine.Mathematics;
using Playground.Engine.SceneManagement;
using Playground.Engine.Tests.Rendering;
using Playground.Engine.UI;

namespace Playground.Engine.Tests.UI;

public class PointerInputTests
{
    /// <summary>
    /// Half of TestHost's default 1080x1920 screen, where a button placed at Vector2.Zero sits.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void A_tap_presses_then_clicks_and_a_tap_beside_it_does_nothing()
    {
        using var t = new TestHost();
        UIKit.Dispatcher();
        var (button, clicks, presses) = UIKit.Button(UIKit.Canvas(), Vector2.Zero);
        t.Host.Input.SetMousePosition(Centre);
        t.Host.Input.SetMouseButton(0, true);
        t.Host.Step();
        // The press is counted in the frame the mouse goes down; the click waits for the release.
        Assert.Equal((1, 0), (presses[0], clicks[0]));
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, button.TargetGraphic!.Tint);
        t.Host.Release();
        Assert.Equal((1, 1), (presses[0], clicks[0]));
        Assert.False(button.IsPressed);

        // The button is 200 wide, so it reaches 100 to each side and a tap 150 away misses it.
        t.Host.Tap(Centre + new Vector2(150, 0));
        Assert.Equal((1, 1), (presses[0], clicks[0]));
    }

    [Fact]
    public void A_press_and_its_release_both_between_two_frames_still_press_and_click()
    {
        using var t = new TestHost();
        UIKit.Dispatcher();
        var (button, clicks, presses) = UIKit.Button(UIKit.Canvas(), Vector2.Zero);
        t.Host.Input.SetMousePosition(Centre);
        t.Host.Input.SetMouseButton(0, true);
        t.Host.Input.SetMouseButton(0, false);
        t.Host.Step();
        // Both changes were set before this one step, yet the frame delivers only the press. The
        // release comes a frame later, so a very short tap is not lost and keeps its order.
        Assert.Equal((1, 0), (presses[0], clicks[0]));
        t.Host.Step();
        Assert.Equal((1, 1), (presses[0], clicks[0]));
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_rotated_and_scaled_button_is_hit_where_it_is_drawn()
    {
        using var t = new TestHost();
        UIKit.Dispatcher();
        var (button, clicks, _) = UIKit.Button(UIKit.Canvas(), Vector2.Zero);
        button.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        button.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        // 200x100 turned upright and scaled: 150 wide, 300 tall on screen.
        t.Host.Tap(Centre + new Vector2(0, 140));
        // The first tap, 140 up, is inside the turned button's half height of 150 but would miss
        // an unturned one, which reaches only 75. This one, 90 to the side, is outside the half
        // width of 75 but would hit an unturned one. Exactly one click therefore proves that both
        // rotation and scale count.
        t.Host.Tap(Centre + new Vector2(90, 0));
        Assert.Equal(1, clicks[0]);
        Assert.Equal(90f, button.TargetGraphic!.WorldRotation, 3);
        Assert.Equal(1.5f, button.TargetGraphic.WorldScale, 3);
    }

    [Fact]
    public void Releasing_away_from_the_button_cancels_the_click()
    {
        using var t = new TestHost();
        UIKit.Dispatcher();
        var (_, clicks, presses) = UIKit.Button(UIKit.Canvas(), Vector2.Zero);
        // The drag ends 400 above the centre, far beyond the button's half height of 50, so the
        // press counts but the release lands outside.
        t.Host.DragTo(Centre, Centre + new Vector2(0, 400), 5);
        t.Host.Release();
        Assert.Equal((1, 0), (presses[0], clicks[0]));
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_taps_and_looks_disabled()
    {
        using var t = new TestHost();
        UIKit.Dispatcher();
        var (button, clicks, presses) = UIKit.Button(UIKit.Canvas(), Vector2.Zero);
        button.Interactable = false;
        t.Host.Tap(Centre);
        Assert.Equal((0, 0), (presses[0], clicks[0]));
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.Tint);
    }

    [Fact]
    public void A_panel_on_top_blocks_the_button_until_its_group_lets_pointers_through()
    {
        using var t = new TestHost();
        UIKit.Dispatcher();
        var canvas = UIKit.Canvas();
        var (_, clicks, _) = UIKit.Button(canvas, Vector2.Zero);
        // Added to the same canvas after the button, so it lies on top, and it is large enough to
        // cover the whole screen.
        var cover = UIKit.Image(canvas, "Cover", Vector2.Zero, new Vector2(1080, 1920));
        t.Host.Tap(Centre);
        Assert.Equal(0, clicks[0]);

        var group = cover.SceneObject.AddComponent<CanvasGroup>();
        // Lets pointers through while the cover stays visible; the alpha check at the end shows
        // that the same group still affects drawing.
        group.BlocksRaycasts = false;
        group.Alpha = 0.25f;
        t.Host.Tap(Centre);
        Assert.Equal(1, clicks[0]);
        Assert.Equal(0.25f, cover.DrawColor.A, 4);
    }

    [Fact]
    public void A_group_that_is_not_interactable_disables_the_buttons_below_it()
    {
        using var t = new TestHost();
        UIKit.Dispatcher();
        var canvas = UIKit.Canvas();
        var panel = UIKit.Rect(canvas, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(600, 600));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        // The button is a child of the panel, so the group reaches it from its parent.
        var (button, clicks, _) = UIKit.Button(panel.Transform, Vector2.Zero);
        group.Interactable = false;
        t.Host.Tap(Centre);
        Assert.Equal(0, clicks[0]);
        // The button's own Interactable was never changed; IsInteractable() also takes the group
        // above into account.
        Assert.False(button.IsInteractable());
        group.Interactable = true;
        t.Host.Tap(Centre);
        Assert.Equal(1, clicks[0]);
    }

    /// <summary>How many dispatchers, what is done to them before a tap, and the presses and clicks it gives.</summary>
    [Theory]
    [InlineData(2, "nothing", 1, 1)]
    [InlineData(3, "nothing", 1, 1)]
    [InlineData(2, "current disabled", 1, 1)]
    [InlineData(2, "input blocked", 0, 0)]
    [InlineData(3, "input blocked, current disabled", 0, 0)]
    [InlineData(2, "input blocked and unblocked", 1, 1)]
    public void Only_the_current_dispatcher_handles_a_tap_and_a_block_stops_them_all(int count, string before, int pressesSeen, int clicksSeen)
    {
        using var t = new TestHost();
        // ToList creates the dispatchers at once; left lazy, the query would create none before
        // the tap.
        var dispatchers = Enumerable.Range(0, count).Select(_ => UIKit.Dispatcher()).ToList();
        var (_, clicks, presses) = UIKit.Button(UIKit.Canvas(), Vector2.Zero);
        var ui = t.Engine.GetSystem<UISystem>();
        t.Step();
        // "unblocked" contains "blocked", so the "input blocked and unblocked" case sets the block
        // here and lifts it two lines below. The order of these checks matters.
        if (before.Contains("blocked")) ui.InputBlocked = true;
        // The last dispatcher created is the current one. With it disabled, another has to take
        // over for the tap to count.
        if (before.Contains("current disabled")) dispatchers[^1].Enabled = false;
        if (before.Contains("unblocked")) ui.InputBlocked = false;

        t.Host.Tap(Centre);

        Assert.Equal((pressesSeen, clicksSeen), (presses[0], clicks[0]));
        // While input is blocked there is no current dispatcher at all, even if enabled ones
        // exist.
        Assert.Equal(ui.InputBlocked ? null : ui.CurrentDispatcher, InputDispatcher.Current);
    }

    [Fact]
    public void A_dispatcher_that_stops_being_current_mid_press_lets_go_without_a_click()
    {
        using var t = new TestHost();
        UIKit.Dispatcher();
        var (button, clicks, presses) = UIKit.Button(UIKit.Canvas(), Vector2.Zero);
        t.Host.Input.SetMousePosition(Centre);
        t.Host.Input.SetMouseButton(0, true);
        t.Step();
        Assert.True(button.IsPressed);

        // A newer dispatcher becomes current while the mouse is still held, so the old one has to
        // give up its press.
        UIKit.Dispatcher();
        t.Step();
        Assert.False(button.IsPressed);
        t.Host.Release();
        // Still one press: the new dispatcher does not take the held mouse button as a fresh
        // press, and the release gives no click.
        Assert.Equal((1, 0), (presses[0], clicks[0]));
        t.Host.Tap(Centre);
        Assert.Equal((2, 1), (presses[0], clicks[0]));
    }

    [Fact]
    public void A_disabled_dispatcher_delivers_nothing_and_lets_go_of_a_press()
    {
        using var t = new TestHost();
        var dispatcher = UIKit.Dispatcher();
        var (button, clicks, presses) = UIKit.Button(UIKit.Canvas(), Vector2.Zero);
        Assert.Same(dispatcher, InputDispatcher.Current);

        t.Host.Input.SetMousePosition(Centre);
        t.Host.Input.SetMouseButton(0, true);
        t.Host.Step();
        dispatcher.Enabled = false;
        // No step lies between disabling and these checks: the dispatcher stops being current and
        // drops its press at once.
        Assert.Null(InputDispatcher.Current);
        Assert.False(button.IsPressed);
        t.Host.Release();
        t.Host.Tap(Centre);
        // The release and the whole tap made while disabled leave the counts alone, and they are
        // not delivered later either: after enabling, one tap adds exactly one press and one
        // click.
        Assert.Equal((1, 0), (presses[0], clicks[0]));

        dispatcher.Enabled = true;
        t.Host.Tap(Centre);
        Assert.Equal((2, 1), (presses[0], clicks[0]));
    }

    [Fact]
    public void A_popup_loaded_additively_draws_above_and_blocks_the_scene_beneath()
    {
        using var t = new TestHost();
        int[] clicks = [0];
        t.Engine.Scenes.SetBuildList([
            new SceneDefinition("Lobby", _ =>
            {
                UIKit.Dispatcher();
                UIKit.Button(UIKit.Canvas(), Vector2.Zero).Button.OnClick.AddListener(() => clicks[0]++);
            }),
            new SceneDefinition("Popup", _ => UIKit.Image(UIKit.Canvas(), "Dim", Vector2.Zero, new Vector2(1080, 1920)).Color = Color.Black.WithAlpha(0.5f)),
        ]);
        t.Host.LoadScene("Lobby");
        t.Host.LoadScene("Popup", LoadSceneMode.Additive);
        t.Host.Step();
        var ui = t.Engine.GetSystem<UISystem>();
        // Canvases runs from bottom to top, so the scene loaded later comes last.
        Assert.Equal(["Lobby", "Popup"], ui.Canvases.Select(c => c.SceneObject.Scene!.Name));
        t.Host.Tap(Centre);
        Assert.Equal(0, clicks[0]);

        t.Engine.Scenes.Unload("Popup");
        t.Host.Step();
        t.Host.Tap(Centre);
        Assert.Equal(1, clicks[0]);
    }

    [Fact]
    public void A_kept_alive_overlay_stays_above_scenes_loaded_after_it()
    {
        using var t = new TestHost();
        t.Engine.Scenes.SetBuildList([
            new SceneDefinition("Boot", _ => UIKit.Canvas().SceneObject.AddComponent<KeepAlive>()),
            new SceneDefinition("Lobby", _ => UIKit.Canvas()),
        ]);
        t.Host.LoadScene("Boot");
        t.Host.LoadScene("Lobby");
        t.Host.Step();
        var scenes = t.Engine.GetSystem<UISystem>().Canvases.Select(c => c.SceneObject.Scene!.Name);
        // The overlay was created first but comes last, and its scene name shows that it left Boot
        // before the lobby replaced that scene.
        Assert.Equal(["Lobby", "DontDestroyOnLoad"], scenes);
    }

    [Fact]
    public void Sorting_order_beats_load_order()
    {
        using var t = new TestHost();
        // Created first on purpose: by load order alone it would come before low, so the expected
        // order can only come from sortingOrder.
        var high = UIKit.Canvas(sortingOrder: 10).SceneObject.GetComponent<Canvas>()!;
        var low = UIKit.Canvas().SceneObject.GetComponent<Canvas>()!;
        t.Host.Step();
        Assert.Equal([low, high], t.Engine.GetSystem<UISystem>().Canvases);
    }

    /// <summary>Keeps its object across single loads from the moment it wakes, as overlays do.</summary>
    private sealed class KeepAlive : Component
    {
        /// <summary>
        /// Keeps the whole object, so the canvas beside this component survives with it.
        /// </summary>
        protected override void Awake() => DontDestroyOnLoad(SceneObject);
    }
}
