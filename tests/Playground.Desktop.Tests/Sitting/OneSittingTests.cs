using Tessaro.Bot;
using Tessaro.Core;

namespace Playground.Desktop.Tests.Sitting;

/// <summary>Whatever a game leaves behind in the process, the next game still plays to its result.</summary>
public sealed class OneSittingTests
{
    private static int Games => GameRoster.Count;

    // A game is given this long from its scene opening to its result screen, revives and intros included.
    private const float PlaySeconds = 240f;

    [Theory]
    [InlineData(AutoplayMode.Win)]
    [InlineData(AutoplayMode.Lose)]
    public void Every_game_reaches_its_result_right_after_every_game(AutoplayMode mode)
    {
        using var sitting = new Sitting(mode);
        Assert.True(sitting.RunUntil(() => sitting.ActiveScene == Lobby.SceneName, 30f), "the game boots to the lobby");
        sitting.Bot.Idle = true;

        var order = EveryOrderedPair(Games);
        for (var i = 0; i < order.Count; i++)
        {
            // A game of a later round each time, so the harder layouts follow one another too.
            var game = order[i];
            var stage = UserData.StageOf(i % 3 + 1, game);
            var before = sitting.Results.Count;
            User.Stage = stage;
            User.Save();
            Lobby.ReLoadCurrentScene();
            sitting.Host.Step();
            sitting.Bot.Idle = false;
            var after = i == 0 ? "a fresh start" : Lobby.GameSceneList[order[i - 1] - 1];
            Assert.True(sitting.RunUntil(() => sitting.Results.Count > before, PlaySeconds),
                $"{Lobby.GameSceneList[game - 1]} (stage {stage}) reaches its result after {after}; it is in {sitting.ActiveScene}");
            Assert.Equal(Lobby.GameSceneList[game - 1], sitting.Results[^1].Game);
            if (mode == AutoplayMode.Lose) Assert.False(sitting.Results[^1].Won, $"the losing bot loses {sitting.Results[^1].Game}");
            // The bot stays away from the result screen's buttons; ads opened over it are still closed.
            sitting.Bot.Idle = true;
            sitting.Host.RunSeconds(1f);
        }
        Assert.Equal(order.Count, sitting.Results.Count);
    }

    [Theory]
    [InlineData(AutoplayMode.Win)]
    [InlineData(AutoplayMode.Lose)]
    public void Five_whole_rounds_play_through_in_one_process(AutoplayMode mode)
    {
        using var sitting = new Sitting(mode);
        var reached = sitting.RunUntil(() => User.IsInitialize && User.Stage >= 5 * Games + 1, 5 * Games * PlaySeconds);
        Assert.True(reached, $"stage 31 is reached; the run stopped at stage {User.Stage} in {sitting.ActiveScene} after {sitting.Results.Count} results");
        Assert.Equal(5 * Games, sitting.Results.Count);
        var lost = sitting.Results.Where(r => !r.Won).ToList();
        if (mode == AutoplayMode.Lose)
        {
            // Every game is lost five times: each failure path (revive declined, result, give up) runs after every other game.
            Assert.Equal(5 * Games, lost.Count);
            Assert.All(Lobby.GameSceneList, g => Assert.Equal(5, lost.Count(r => r.Game == g)));
        }
        else Assert.True(sitting.Results.Count(r => r.Won) > lost.Count, $"the winning bot wins most plays ({lost.Count} lost)");
    }

    /// <summary>Games 1..n in an order where every game follows every game (itself too) exactly once: a walk over all n² ordered pairs.</summary>
    internal static List<int> EveryOrderedPair(int n)
    {
        var next = new Queue<int>[n + 1];
        for (var a = 1; a <= n; a++) next[a] = new Queue<int>(Enumerable.Range(1, n));
        var stack = new Stack<int>([1]);
        var walk = new List<int>();
        while (stack.Count > 0)
        {
            var at = stack.Peek();
            if (next[at].Count > 0) stack.Push(next[at].Dequeue());
            else walk.Add(stack.Pop());
        }
        walk.Reverse();
        return walk;
    }

    [Fact]
    public void The_order_covers_every_pair_once()
    {
        var order = EveryOrderedPair(Games);
        var pairs = order.Zip(order.Skip(1)).ToList();
        Assert.Equal(Games * Games, pairs.Count);
        Assert.Equal(Games * Games, pairs.Distinct().Count());
    }
}
