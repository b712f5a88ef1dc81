/*
 * Holds the human-like moves to what the screen shows by running SightRule over their compiled
 * types. The first test finds the concrete IHumanMoves types in the game's assembly by reflection,
 * expects no breach from them, then walks the roster to see that its games declare moves. The
 * other two try the rule itself on the small private samples at the bottom: three that reach the
 * game in different ways and one that keeps to the screen. The samples are only read as compiled
 * code; their Act is not run here.
 */
using Playground.Engine.SceneManagement;
using Tessaro.Bot.Sight;
using Tessaro.Dalgona;
using VornGame.Marble.SceneObject;

namespace Playground.Game.Tests.Bot;

/// <summary>The human-like players' moves see only the screen: their compiled code reaches nothing of the game.</summary>
public sealed class HumanMovesSightTests
{
    [Fact]
    public void Every_human_like_move_in_the_game_reads_only_the_screen_and_every_game_has_one()
    {
        // Taken from the assembly that holds GameRoster, so the samples in this test class are not
        // among them.
        var moves = typeof(GameRoster).Assembly.GetTypes()
            .Where(t => typeof(IHumanMoves).IsAssignableFrom(t) && !t.IsInterface && !t.IsAbstract).ToArray();
        var breaches = moves.SelectMany(SightRule.Breaches).ToList();
        Assert.True(breaches.Count == 0, "human-like moves reach past the screen:\n" + string.Join("\n", breaches));

        foreach (var game in GameRoster.Games)
        {
            Assert.True(game.HumanMoves is not null && game.InPlay is not null, $"{game.Title} declares human-like moves and when its play is on");
            // Creates the moves the game would really use and looks their type up in the scanned
            // list, so a roster entry cannot use moves the breach check has passed over.
            Assert.Contains(game.HumanMoves!().GetType(), moves);
        }
    }

    [Theory]
    [InlineData(typeof(ReadsTheStage), "Tessaro.Dalgona.GameManager.get_HoldCounter")]
    [InlineData(typeof(ReadsThroughALambda), "Playground.Engine.SceneManagement.Scenes.FindObjectOfType")]
    [InlineData(typeof(KeepsAComponent), "a field of VornGame.Marble.SceneObject.Marble_Stage")]
    public void A_move_that_reaches_the_game_is_caught_however_it_does_it(Type moves, string breach)
    {
        // Contains rather than equality, because one forbidden access can be reported several
        // times, for example as a call and as a local.
        var found = SightRule.Breaches(moves);
        Assert.Contains(found, f => f.Contains(breach, StringComparison.Ordinal));
    }

    [Fact]
    public void A_move_that_reads_the_screen_and_uses_the_hand_passes()
    {
        Assert.Empty(SightRule.Breaches(typeof(ReadsTheScreen)));
    }

    private sealed class ReadsTheStage : IHumanMoves
    {
        public void Act(HumanPlayer player)
        {
            if (GameManager.Instance is { HoldCounter: > 20f }) player.Release();
        }
    }

    /// <summary>
    /// The lambda's body lands in a nested type, so Act alone shows only a Func&lt;bool&gt;; the
    /// breach is found only if nested types are read as well.
    /// </summary>
    private sealed class ReadsThroughALambda : IHumanMoves
    {
        public void Act(HumanPlayer player)
        {
            Func<bool> ready = () => Scenes.FindObjectOfType<Marble_Stage>() is { State: Marble_Stage.EState.ReadyToFire };
            if (ready()) player.Release();
        }
    }

    private sealed class KeepsAComponent(Marble_Stage? stage) : IHumanMoves
    {
        private readonly Marble_Stage? _stage = stage;

        public void Act(HumanPlayer player)
        {
            if (_stage is not null) player.Release();
        }
    }

    /// <summary>
    /// The counterpart to the samples above: a rule that refused everything would pass the theory
    /// but fail on this one.
    /// </summary>
    private sealed class ReadsTheScreen : IHumanMoves
    {
        private readonly List<SeenObject> _seen = [];
        private readonly ReactionDelay<bool> _hold = new();

        public void Act(HumanPlayer player)
        {
            var screen = player.Screen;
            var wanted = screen.Find("HOLD TO CARVE", out var label) && label.Color.A > 0.5f && screen.Look("Pad", _seen) > 0;
            if (_hold.Follow(player, wanted)) player.Press(player.Aim(label.Centre, label.Rect.Size));
            else player.Release();
        }
    }
}
