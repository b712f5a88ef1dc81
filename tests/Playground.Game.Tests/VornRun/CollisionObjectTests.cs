/*
 * Checks that a collision object takes its kind from its scene object's exact, case-sensitive
 * name, falls back to the authored kind when the name is unknown, and is destructible only when
 * the resulting kind is food.
 */
using Playground.Engine;
using Playground.Game.Tests.Support;
using Tessaro.VornRun;
using static Tessaro.VornRun.CollisionObject;

namespace Playground.Game.Tests.VornRun;

public sealed class CollisionObjectTests
{
    [Theory]
    [InlineData("Gate_Green", TYPE.None, TYPE.Gate_O, false)]
    [InlineData("Gate_Red", TYPE.None, TYPE.Gate_X, false)]
    [InlineData("Food_Beef", TYPE.Goal, TYPE.Food_Beef, true)]
    [InlineData("Food_Wine", TYPE.None, TYPE.Food_Wine, true)]
    [InlineData("Goal", TYPE.None, TYPE.Goal, false)]
    [InlineData("Food_Beef (1)", TYPE.Food_Wine, TYPE.Food_Wine, true)]   // not the exact name: the authored kind stands
    [InlineData("gate_green", TYPE.None, TYPE.None, false)]
    public void The_kind_comes_from_the_exact_name_and_only_food_is_eaten(string name, TYPE authored, TYPE expected, bool destructible)
    {
        using var game = new GameTestHost();
        var obj = new SceneObject(name);
        // Kept inactive while the component is added, so the authored kind is in place before
        // activation and the following step let it settle its kind.
        obj.SetActive(false);
        var o = obj.AddComponent<CollisionObject>();
        o._type = authored;
        obj.SetActive(true);
        game.Host.Step();
        Assert.Equal(expected, o.Type);
        Assert.Equal(destructible, o._destructible);
    }
}
