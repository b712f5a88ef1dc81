/*
 * Checks that an engine steps its systems by their declared Order, not by when GetSystem first
 * created them. Small recording systems note each pass they receive in a Calls list held by the
 * current RunScope, and the tests compare that list after whole frames. The engine's own systems
 * are checked by reading the Systems list instead. A last case creates systems in the middle of a
 * pass, where their place decides whether they still take part in it.
 */
using Playground.Engine.Animation;
using Playground.Engine.Cameras;
using Playground.Engine.Motion;
using Playground.Engine.Physics;
using Playground.Engine.UI;

namespace Playground.Engine.Tests.Core;

public class SystemOrderTests
{
    /// <summary>
    /// A type of its own, so the scope can hand it out through Get; a new host starts with an empty
    /// list.
    /// </summary>
    private sealed class Calls : List<string>;

    private abstract class Recording : EngineSystem
    {
        /// <summary>
        /// Called with GetType().Name, so entries carry the concrete class, such as "Plays.Update",
        /// though the code sits in this base.
        /// </summary>
        protected static void Note(string call) => RunScope.Current.Get<Calls>().Add(call);

        protected internal override void PhysicsStep(float stepSeconds) => Note(GetType().Name + ".PhysicsStep");
        protected internal override void Update() => Note(GetType().Name + ".Update");
        protected internal override void LateUpdate() => Note(GetType().Name + ".LateUpdate");
    }

    private sealed class Steps : Recording
    {
        protected internal override SystemOrder Order => SystemOrder.Physics;
    }

    private sealed class Plays : Recording
    {
        protected internal override SystemOrder Order => SystemOrder.Player;
    }

    private sealed class Films : Recording
    {
        protected internal override SystemOrder Order => SystemOrder.Cameras;
    }

    /// <summary>On its first update, brings in one system placed before it and one placed after it.</summary>
    private sealed class Summons : Recording
    {
        /// <summary>
        /// Falls between Player and Cameras, so Plays belongs before this system and Films after
        /// it.
        /// </summary>
        protected internal override SystemOrder Order => SystemOrder.Service;

        protected internal override void Update()
        {
            // Noted before the others are created, so "Summons.Update" comes ahead of the
            // "Films.Update" it leads to.
            base.Update();
            Engine.Current.GetSystem<Films>();
            Engine.Current.GetSystem<Plays>();
        }
    }

    /// <summary>
    /// The callback must run after the host is created, since it relies on Engine.Current. The list
    /// is fetched while the host is still alive and stays readable afterwards.
    /// </summary>
    private static List<string> OneFrame(Action create)
    {
        using var t = new TestHost();
        create();
        t.Step();
        return RunScope.Current.Get<Calls>();
    }

    [Fact]
    public void Systems_step_in_their_declared_order_whatever_order_they_were_first_used_in()
    {
        var first = OneFrame(() =>
        {
            Engine.Current.GetSystem<Films>();
            Engine.Current.GetSystem<Plays>();
            Engine.Current.GetSystem<Steps>();
        });
        var second = OneFrame(() =>
        {
            Engine.Current.GetSystem<Steps>();
            Engine.Current.GetSystem<Films>();
            Engine.Current.GetSystem<Plays>();
        });

        // A pass visits all three systems before the next pass begins, hence the grouping by hook
        // and not by system.
        string[] declared =
        [
            "Steps.PhysicsStep", "Plays.PhysicsStep", "Films.PhysicsStep",
            "Steps.Update", "Plays.Update", "Films.Update",
            "Steps.LateUpdate", "Plays.LateUpdate", "Films.LateUpdate",
        ];
        Assert.Equal(declared, first);
        Assert.Equal(declared, second);
    }

    [Fact]
    public void The_engine_systems_keep_one_order_and_a_system_added_mid_pass_joins_at_its_place()
    {
        // No frame is stepped: the list is already in order as soon as the systems exist.
        Type[] OrderAfter(Action create)
        {
            using var t = new TestHost();
            create();
            return [.. t.Engine.Systems.Select(s => s.GetType())];
        }

        var tweensFirst = OrderAfter(() =>
        {
            Engine.Current.GetSystem<TweenSystem>();
            Engine.Current.GetSystem<CameraSystem>();
            Engine.Current.GetSystem<UISystem>();
            Engine.Current.GetSystem<PhysicsSystem>();
            Engine.Current.GetSystem<AnimatorSystem>();
        });
        var physicsFirst = OrderAfter(() =>
        {
            Engine.Current.GetSystem<PhysicsSystem>();
            Engine.Current.GetSystem<AnimatorSystem>();
            Engine.Current.GetSystem<UISystem>();
            Engine.Current.GetSystem<CameraSystem>();
            Engine.Current.GetSystem<TweenSystem>();
        });
        Assert.Equal([typeof(PhysicsSystem), typeof(UISystem), typeof(TweenSystem), typeof(AnimatorSystem), typeof(CameraSystem)], tweensFirst);
        Assert.Equal(tweensFirst, physicsFirst);

        using var t = new TestHost();
        t.Engine.GetSystem<Summons>();
        t.Step();
        // Neither newcomer has a PhysicsStep entry, because that pass was over when Update created
        // them.
        var calls = RunScope.Current.Get<Calls>();
        // The camera system, placed after the one that brought it in, steps in the same pass; the player, placed before, from the next.
        Assert.Equal(["Summons.PhysicsStep", "Summons.Update", "Films.Update", "Plays.LateUpdate", "Summons.LateUpdate", "Films.LateUpdate"], calls);
        calls.Clear();
        // Summons asks for both systems again here, but GetSystem returns the existing ones, so
        // each appears once per pass.
        t.Step();
        Assert.Equal(
            ["Plays.PhysicsStep", "Summons.PhysicsStep", "Films.PhysicsStep", "Plays.Update", "Summons.Update", "Films.Update",
                "Plays.LateUpdate", "Summons.LateUpdate", "Films.LateUpdate"], calls);
    }
}
