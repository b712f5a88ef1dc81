/*
 * Tests the parts of the glass bridge on their own: a panel's blinking, the choice of the holding
 * panel in a pair, and one jump onto a panel. Panel builds a glass cube with the collider and
 * block component, and the tests then run the host for set times and compare colours, positions
 * and callback counts. No bridge manager is involved, so pairs and jumpers are put together and
 * started by hand.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.Physics;
using Playground.Engine.Rendering;
using Playground.Game.Tests.Support;
using Tessaro.Game._5._Glass_bridge.Scripts;

namespace Playground.Game.Tests.GlassBridge;

public sealed class BlockAndJumperTests
{
    private static readonly Color GlassColor = new(0.6f, 0.86f, 0.97f, 0.55f);

    /// <summary>
    /// The object stays inactive until isSolidBlock is set, so the block wakes with its final
    /// setting and with its collider in place.
    /// </summary>
    private static GlassBlock Panel(bool solid = false)
    {
        var obj = Primitive.Create(PrimitiveType.Cube, GlassColor, "Glass");
        obj.SetActive(false);
        obj.AddComponent<BoxCollider>();
        var block = obj.AddComponent<GlassBlock>();
        block.isSolidBlock = solid;
        obj.SetActive(true);
        return block;
    }

    /// <summary>
    /// Compares to three decimals, because a colour reached by blending over frames may miss its
    /// target slightly. Colours that are set outright are compared exactly instead.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }

    /// <summary>
    /// The first four numbers are the colour passed in, the last four the colour expected at the
    /// peak. Four zeros are taken as "no colour given" and lead to pure green, 0, 1, 0, 1.
    /// </summary>
    [Theory]
    // Looping glow: at its colour after one half-period, still going a second later.
    [InlineData(true, 0f, 0f, 0f, 0f, 0f, 1f, 0f, 1f)]
    [InlineData(true, 0.2f, 0.5f, 1f, 1f, 0.2f, 1f * 0.5f, 1f, 1f)]
    // One hint: at its colour after its duration, back to glass half a second later.
    [InlineData(false, 0f, 0f, 0f, 0f, 0f, 1f, 0f, 1f)]
    [InlineData(false, 1f, 0.3f, 0.3f, 1f, 1f, 0.3f, 0.3f, 1f)]
    public void A_blink_reaches_its_colour_with_clear_black_meaning_pure_green_and_turning_off_snaps_back(
        bool loop, float r, float g, float b, float a, float er, float eg, float eb, float ea)
    {
        using var game = new GameTestHost();
        var panel = Panel();
        // The looping blink takes its half-period from the panel itself; the single blink gets 0.5
        // s from the call below.
        var peakSeconds = loop ? panel.turnOnDuration : 0.5f;
        if (loop) panel.TurnOnBlink(new Color(r, g, b, a));
        else panel.BlinkOneTime(0.5f, new Color(r, g, b, a));
        game.Host.RunSeconds(peakSeconds);
        AssertColor(new Color(er, eg, eb, ea), panel.CurrentColor);

        // The way back takes another 0.5 s, so 0.55 s brings a single blink to its end with a
        // little to spare, while the loop must still be running.
        game.Host.RunSeconds(0.55f);
        Assert.Equal(loop, panel.IsBlinking);
        if (!loop) AssertColor(GlassColor, panel.CurrentColor);

        // Turned off halfway into the next blink: the glass colour at once, and it stays.
        panel.BlinkOneTime(0.5f, Color.Clear);
        game.Host.RunSeconds(0.2f);
        Assert.NotEqual(GlassColor, panel.CurrentColor);
        panel.TurnOffBlink();
        Assert.Equal(GlassColor, panel.CurrentColor);
        // Had the blink only been hidden and not stopped, the 0.3 s left of its rise would change
        // the colour again within this time.
        game.Host.RunSeconds(0.5f);
        Assert.Equal(GlassColor, panel.CurrentColor);
        Assert.False(panel.IsBlinking);
    }

    [Fact]
    public void Exactly_one_panel_of_a_pair_holds_and_the_hint_blinks_only_that_one()
    {
        using var game = new GameTestHost();
        var root = new SceneObject("Pair");
        root.SetActive(false);
        var pair = root.AddComponent<BridgeBlockPair>();
        pair.leftGlass = Panel();
        pair.rightGlass = Panel();
        pair.leftGlass.Transform.SetParent(root.Transform);
        pair.rightGlass.Transform.SetParent(root.Transform);
        root.SetActive(true);

        // Goes from left to right and back to left, so each side is seen both gaining and losing
        // the holding role.
        foreach (var left in new[] { true, false, true })
        {
            pair.SetSolidBlock(left);
            Assert.Equal(left, pair.leftGlass.isSolidBlock);
            Assert.Equal(!left, pair.rightGlass.isSolidBlock);
            var safe = left ? pair.leftGlass : pair.rightGlass;
            var other = left ? pair.rightGlass : pair.leftGlass;
            Assert.Same(safe, pair.GetSolidBlockInPair());

            pair.BlinkSolidBlock(0.4f);
            game.Host.RunSeconds(0.4f);
            AssertColor(Color.Green, safe.CurrentColor);
            Assert.Equal(GlassColor, other.CurrentColor);
            // Puts the lit panel back to glass. In the next round it is the other one, which must
            // show exactly GlassColor.
            pair.SetNormalBlock();
        }

        // Broken, both panels are gone; set up again, both are back.
        pair.ExplodeAllBlocks();
        Assert.False(pair.leftGlass.SceneObject.ActiveSelf);
        Assert.False(pair.rightGlass.SceneObject.ActiveSelf);
        pair.InitBlocks();
        Assert.True(pair.leftGlass.SceneObject.ActiveSelf);
        Assert.True(pair.rightGlass.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_jump_lands_on_the_top_of_the_panel_and_calls_back_once_with_idle_only_on_a_holding_one(bool solid)
    {
        using var game = new GameTestHost();
        var target = Panel(solid);
        target.Transform.Position = new Vector3(1.2f, -0.5f, 3f);
        target.Transform.LocalScale = new Vector3(1.7f, 0.12f, 1.7f);
        var template = GlassBridgeJumperTemplate.Build();
        var jumper = EngineObject.Instantiate(template, null).GetComponent<GlassBridgePlayer>()!;
        var start = new SceneObject("Start").Transform;
        jumper.Init(start);
        game.Host.Step();

        var successes = 0;
        var fails = 0;
        var idleAtSuccess = false;
        // Notes the Idle trigger inside the callback, since it has to be set by the time success
        // is reported and not some frames later.
        jumper.JumpTo(target, () =>
        {
            successes++;
            idleAtSuccess = jumper.anim!.IsTriggerSet("Idle");
        }, () => fails++);
        Assert.True(jumper.anim!.IsTriggerSet("Jump"));
        Assert.InRange(jumper.anim.GetInteger("JumpType"), 0, 2);
        // The gathering shake of 0.25 s, then the hop: in the air until it lands.
        var lands = 0.25f + GlassBridgePlayer.HopSeconds;
        // Checks 0.05 s before the expected landing that neither callback has come, then 0.05 s
        // after it that exactly one has.
        game.Host.RunSeconds(lands - 0.05f);
        Assert.Equal(0, successes + fails);
        game.Host.RunSeconds(0.1f);

        Assert.Equal(solid ? 1 : 0, successes);
        Assert.Equal(solid ? 0 : 1, fails);
        Assert.Equal(solid, idleAtSuccess);
        // The panel is 0.12 high and centred at -0.5, so its top lies half of that higher, at
        // -0.44.
        var top = new Vector3(1.2f, -0.5f + 0.06f, 3f);
        Assert.True(Vector3.Distance(top, jumper.Transform.Position) < 1e-3f, $"landed at {jumper.Transform.Position}");
        // One more second, so that a callback repeated after the landing would be counted.
        game.Host.RunSeconds(1f);
        Assert.Equal(1, successes + fails);
        Assert.True(jumper.rigid!.IsKinematic, "the jumper stands on a false panel until it is let go");
    }
}
