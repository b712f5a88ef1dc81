/*
 * Checks the parts of the tug-of-war scene that surround the balance model: pullers losing their
 * ground, tap popups, the blinking alert border and the balance gauge. Each test builds a
 * TugFixture, acts on its manager, model or input, runs frames through its host and then reads the
 * resulting scene objects. The UI tests call PressStart first and give the centre tween or the
 * opening time to settle, whereas the falling test works on a puller directly.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.Physics;
using Playground.Engine.UI;
using Tessaro.Game._3._Tug_of_war.Scripts;

namespace Playground.Game.Tests.TugOfWar;

public sealed class PiecesTests
{
    [Fact]
    public void A_puller_falls_only_once_its_ground_has_been_gone_for_five_steps_and_lands_only_on_the_pit_floor()
    {
        using var f = new TugFixture();
        var puller = f.Manager.enemyTeamPlayers[4];
        var t = puller.Transform;
        var home = t.Position;
        var overPit = home with { Z = 0f };
        Assert.True(f.Manager.enemyTeamPlayers[0].isOnGround.Value);
        puller.Fall(); // on firm ground: nothing happens
        Assert.False(puller.isGroundChecking);

        t.Position = overPit;
        // Three steps without ground stay below the five needed. The ten steps back home then show
        // that the earlier ones are not held against the puller.
        f.Host.Step(3);
        t.Position = home;
        f.Host.Step(10);
        Assert.True(puller.isOnGround.Value);
        Assert.False(puller.IsRagdoll);

        // A ledge that is not the pit floor stops the body but not the search for the floor.
        var ledge = new SceneObject("Ledge");
        // With a height of 0.5, the top of the ledge lies at -2.25, so a body caught by it stays
        // above the -3 checked below.
        ledge.Transform.Position = new Vector3(overPit.X, -2.5f, 0f);
        ledge.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.5f, 2.5f);
        var blood = 0;
        f.Manager.showBloodEffectEvent!.RegisterCallback(_ => blood++);
        t.Position = overPit;
        Assert.True(f.Host.RunUntil(() => puller.IsRagdoll, 10));
        Assert.False(puller.isOnGround.Value);
        Assert.True(puller.isGroundChecking);
        f.Host.RunSeconds(2f);
        Assert.True(puller.Transform.Position.Y > -3f);
        // Coming to rest is not landing: the search goes on and no blood is shown until the pit
        // floor itself is reached.
        Assert.True(puller.isGroundChecking);
        Assert.Equal(0, blood);

        // With the ledge gone the same body falls on, which proves the search was still live and
        // ends it on the floor.
        EngineObject.Destroy(ledge);
        Assert.True(f.Host.RunUntil(() => blood == 1, 60 * 3));
        Assert.False(puller.isGroundChecking);
        Assert.Null(puller.Transform.Parent);
        Assert.True(f.Game.Logged(Playground.Engine.Diagnostics.LogType.Info, "Crash on the ground!"));
    }

    [Theory]
    [InlineData(-5f, "Tap faster!")]
    [InlineData(0f, "")]
    [InlineData(5f, "Slow down!")]
    public void A_tap_pops_up_where_it_landed_with_advice_from_the_balance(float pastBand, string advice)
    {
        using var f = new TugFixture();
        f.PressStart();
        // A band with room above it and a whole tap's room below it, so the balance can be set on either side.
        f.Model.SetBalanceCenter(60f);
        f.Host.RunSeconds(1.2f);
        var m = f.Model;
        // The sign picks the edge to step beyond. With a half width of 25 around 60, -5 aims at
        // 30, 5 at 90 and 0 at the centre.
        var balance = pastBand < 0f ? m.aliveBoundMin.Value + pastBand : pastBand > 0f ? m.aliveBoundMax.Value + pastBand : m.aliveBoundCenter.Value;
        // A target at the end of the scale would be clamped and no longer be the distance from the
        // band that the row asks for.
        Assert.InRange(balance, m.minValue + 1f, m.maxValue - 1f);
        // Leaves out one tap's worth, because the tap below adds it and so brings the balance to
        // the target itself.
        f.Model.ModifyCurrentValue(balance - f.Model.Balance - f.Model.howMuchBalanceWillBeAddedPerKeyDown);
        f.Tap();
        var popup = FindPopup();
        Assert.NotNull(popup);
        Assert.Equal(advice, popup.GetComponentInChildren<Text>(true)!.Content);
        f.Host.RunSeconds(1.1f);
        Assert.False(popup.ActiveSelf); // back in the pool after its second
    }

    [Theory]
    [InlineData(1080, 1920, 540f, 1000f)]
    [InlineData(1280, 720, 700f, 300f)]
    [InlineData(1920, 1080, 900f, 600f)]
    public void A_tap_pops_up_under_the_finger_whatever_the_window_shape(int width, int height, float x, float y)
    {
        using var f = new TugFixture();
        // Set before the game starts and before the tap, since the tap's position is given in
        // pixels of this window.
        f.Game.Engine.SetScreenSize(width, height);
        f.PressStart();
        f.Host.RunSeconds(1.2f);
        f.Host.Tap(new System.Numerics.Vector2(x, y), holdFrames: 1);
        var popup = FindPopup();
        Assert.NotNull(popup);
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        popup.GetComponent<Playground.Engine.UI.RectTransform>()!.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their midpoint is the centre of the popup.
        var centre = (corners[0] + corners[2]) * 0.5f;
        // It starts where the finger landed and drifts up from there.
        Assert.InRange(centre.X, x - 30f, x + 30f);
        Assert.InRange(centre.Y, y - 30f, y + 120f);
    }

    /// <summary>
    /// Popups are pooled and stay in the view when their time is up, so inactive ones are passed
    /// over. Returns null when none is showing.
    /// </summary>
    private static SceneObject? FindPopup()
    {
        var view = SceneObject.Find("UI Running")!;
        foreach (var child in view.Transform.Children)
            if (child.SceneObject.Name.StartsWith("Tap Popup", StringComparison.Ordinal) && child.SceneObject.ActiveSelf) return child.SceneObject;
        return null;
    }

    [Fact]
    public void The_alert_blinks_in_the_colour_it_is_raised_with_restarts_on_a_new_raise_and_fades_when_hidden()
    {
        using var f = new TugFixture();
        f.PressStart();
        // With the model held, the manager's own alerts stay quiet and only these raises count.
        f.Host.RunSeconds(0.3f);
        f.Manager.SetPause(true);
        f.Host.RunSeconds(0.6f);
        var group = f.Manager.showAlertEvent!;
        var border = SceneObject.Find("Alert Border")!;
        var alpha = border.GetComponent<CanvasGroup>()!;
        group.Raise(Color.Red);
        f.Host.RunSeconds(0.5f);
        // A blink takes a second: full after half of it and dark again at the end.
        Assert.Equal(1f, alpha.Alpha, 1);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(0f, alpha.Alpha, 1);
        f.Host.RunSeconds(0.25f);
        // Raised a quarter of the way into the next blink. If the blink did not restart, the check
        // half a second later would find it at 0.75 s, already fading, and not at its peak.
        group.Raise(Color.Blue);
        Assert.Equal(Color.Blue, border.GetComponent<Image>()!.Color);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(1f, alpha.Alpha, 1);
        f.Manager.hideAlertEvent!.Raise();
        f.Host.RunSeconds(0.55f);
        Assert.Equal(0f, alpha.Alpha, 2);
        // Waits a whole blink longer, since a loop that was faded but not stopped would light up
        // again.
        f.Host.RunSeconds(1f);
        Assert.Equal(0f, alpha.Alpha, 2);
    }

    [Fact]
    public void The_gauge_places_the_band_edges_along_its_width_and_colours_the_fill_by_the_band()
    {
        using var f = new TugFixture();
        f.PressStart();
        f.Host.RunSeconds(1.5f);
        var gauge = Playground.Engine.SceneManagement.Scenes.FindObjectOfType<Tessaro.Game._3._Tug_of_war.Scripts.UI.UIBalanceGuage>()!;
        var width = gauge.balanceSlider!.GetComponent<RectTransform>()!.Size.X;
        // The scale of 0 to 100 maps onto the width, so an edge at 25 sits a quarter of the way
        // along.
        Assert.Equal(f.Model.aliveBoundMin.Value / 100f * width, gauge.aliveBoundMinImg!.RectTransform.AnchoredPosition.X, 1);
        Assert.Equal(f.Model.aliveBoundMax.Value / 100f * width, gauge.aliveBoundMaxImg!.RectTransform.AnchoredPosition.X, 1);
        var fill = gauge.balanceSlider.FillRect!.SceneObject.GetComponent<Image>()!;

        // Enough to empty the balance from any value, which puts it outside the band and gives the
        // next change a known start of 0.
        f.Model.ModifyCurrentValue(-100f);
        f.Host.Step(2);
        Assert.Equal(f.Model.colorOutBoundary, fill.Color);
        Assert.Equal(0f, gauge.balanceSlider.Value);
        // From 0, adding the centre value places the balance at the middle of the band, with room
        // for the sinking of the next two frames.
        f.Model.ModifyCurrentValue(f.Model.aliveBoundCenter.Value);
        f.Host.Step(2);
        Assert.Equal(f.Model.colorInBoundary, fill.Color);
        Assert.Equal(f.Model.WinCheck, gauge.winCheckSlider!.Value, 2);
    }
}
