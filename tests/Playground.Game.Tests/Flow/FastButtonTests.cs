/*
 * Checks that a FastButton fires when pressed, not when released, and that it ignores a second
 * press that follows too soon. The test builds a canvas with one button, stops game time, and
 * notes the real time of each click while it drives the mouse.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.UI;
using Playground.Game.Tests.Support;
using Tessaro.UI;

namespace Playground.Game.Tests.Flow;

public class FastButtonTests
{
    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(0.6f, 2)]
    public void Presses_fire_on_press_at_most_once_per_half_second_of_real_time(float gap, int clicks)
    {
        using var game = new GameTestHost();
        UIKit.InputDispatcher();
        var canvas = UIKit.Canvas("Screen");
        var button = UIKit.Rect(canvas.Transform, "Fast", UIKit.Center, Vector2.Zero, new Vector2(300, 200)).SceneObject;
        button.AddComponent<Image>();
        var fast = button.AddComponent<FastButton>();
        var fired = new List<float>();
        fast.OnClick.AddListener(() => fired.Add(Time.RealtimeSinceStartup));
        // The game time stands still, as under a pause: the debounce follows real time.
        Time.TimeScale = 0f;
        game.Host.RunSeconds(1f);

        var centre = new Vector2(game.Engine.ScreenWidth / 2f, game.Engine.ScreenHeight / 2f);
        game.Host.Input.SetMousePosition(centre);
        game.Host.Input.SetMouseButton(0, true);
        game.Host.Step();
        // The mouse button is still down here, so the click can only have come from the press; the
        // release that follows must add none.
        Assert.Single(fired);
        game.Host.Input.SetMouseButton(0, false);
        game.Host.Step();
        Assert.Single(fired);

        // Two frames have already passed since the press, so they are taken off the gap: for 0.6
        // about 0.567 seconds are run, which puts the second press roughly 0.6 seconds after the
        // first.
        game.Host.RunSeconds(gap - 2 / 60f);
        game.Host.Tap(centre);
        Assert.Equal(clicks, fired.Count);
    }
}
