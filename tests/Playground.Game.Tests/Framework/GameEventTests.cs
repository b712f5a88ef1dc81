/*
 * Checks events that call scene listeners and plain callbacks, and variables that hold an authored
 * starting value and a changing runtime value. Listeners register through their scene object being
 * active, callbacks through explicit calls, and both write into one list so that the order of
 * calls can be compared. The variable test writes its own assets into the host's resources and
 * loads them through DataAsset. The test that changes lists during a raise uses callbacks alone
 * and so needs no host.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Game.Tests.Support;
using R3;
using Tavik_Template.CustomEvent;
using Tavik_Template.DataAssets;
using Tessaro.BuildTools;

namespace Playground.Game.Tests.Framework;

public sealed class GameEventTests
{
    /// <summary>
    /// Named instance methods are needed here: two delegates made from the same method on the same
    /// object compare equal, which the duplicate and unregister checks depend on.
    /// </summary>
    private sealed class Recorder
    {
        public readonly List<string> Calls = [];
        public void First() => Calls.Add("first");
        public void Second() => Calls.Add("second");
    }

    /// <summary>
    /// The object is inactive while the component is added, so the listener already has its event
    /// and response when activation enables it.
    /// </summary>
    private static GameEventListener Listener(GameEvent e, List<string> calls, string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var l = obj.AddComponent<GameEventListener>();
        l.gameEvent = e;
        l.response.AddListener(() => calls.Add(name));
        obj.SetActive(true);
        return l;
    }

    [Fact]
    public void Raise_calls_enabled_listeners_then_callbacks_in_order_each_once_and_disabled_ones_not_at_all()
    {
        using var game = new GameTestHost();
        var e = new GameEvent();
        e.Raise(); // nobody registered: nothing to do

        var r = new Recorder();
        var a = Listener(e, r.Calls, "listener a");
        var b = Listener(e, r.Calls, "listener b");
        e.RegisterCallback(r.Second);
        e.RegisterCallback(r.First);
        // A freshly made delegate of the same method on the same object is the same callback.
        e.RegisterCallback(new Action(r.Second));
        // Listener a is registered already through its activation. The second registration must
        // neither call it twice nor move it behind b.
        e.RegisterListener(a);
        e.Raise();
        Assert.Equal(["listener a", "listener b", "second", "first"], r.Calls);

        r.Calls.Clear();
        b.SceneObject.SetActive(false);
        // A new delegate finds the registered one by equality of method and target. The lambda on
        // the next line equals nothing in the list, so it removes nothing.
        e.UnregisterCallback(new Action(r.Second));
        e.UnregisterCallback(() => { }); // never registered: no change
        e.Raise();
        Assert.Equal(["listener a", "first"], r.Calls);

        r.Calls.Clear();
        // Enabling registers b again. Though it joins later than the callback First, it is still
        // called before it, since listeners come before callbacks.
        b.SceneObject.SetActive(true);
        e.Raise();
        Assert.Equal(["listener a", "listener b", "first"], r.Calls);
    }

    [Fact]
    public void A_typed_raise_gives_its_value_to_callbacks_and_calls_listeners_without_it()
    {
        using var game = new GameTestHost();
        var e = new GameEventVec3();
        var obj = new SceneObject("listener");
        obj.SetActive(false);
        var l = obj.AddComponent<GameEventListenerVec3>();
        l.gameEvent = e;
        var heard = new List<string>();
        l.response.AddListener(() => heard.Add("listener"));
        obj.SetActive(true);
        e.RegisterCallback(v => heard.Add($"callback {v.X},{v.Y},{v.Z}"));
        e.Raise(new Vector3(1, 2, 3));
        Assert.Equal(["listener", "callback 1,2,3"], heard);
    }

    [Fact]
    public void A_response_may_change_the_lists_during_a_raise_and_a_failing_one_stops_the_rest()
    {
        var e = new GameEvent();
        var calls = new List<string>();
        void Third() => calls.Add("third");
        void Second() => calls.Add("second");
        Action late = () => calls.Add("late");
        // This callback edits the list while Raise is walking it. Second is removed before its
        // turn comes and late is added behind Third.
        e.RegisterCallback(() =>
        {
            calls.Add("first");
            e.UnregisterCallback(Second);
            e.RegisterCallback(late);
        });
        e.RegisterCallback(Second);
        e.RegisterCallback(Third);
        e.Raise();
        // Removed during the walk: not called; added during it: called from the next raise.
        Assert.Equal(["first", "third"], calls);

        calls.Clear();
        e.RegisterCallback(() => throw new InvalidOperationException("boom"));
        e.RegisterCallback(() => calls.Add("after the failure"));
        // The first callback runs again and registers late once more, which adds no second entry.
        // The order is now first, third, late, the throwing one and the last, so the exception
        // leaves Raise before the last one is reached.
        Assert.Throws<InvalidOperationException>(e.Raise);
        Assert.Equal(["first", "third", "late"], calls);
    }

    [Fact]
    public void A_variable_holds_zero_when_built_its_authored_value_once_loaded_and_Init_tells_only_of_real_changes()
    {
        using var game = new GameTestHost(res =>
        {
            Directory.CreateDirectory(Path.Combine(res, "Tests"));
            File.WriteAllText(Path.Combine(res, "Tests", "Limit.json"), """{ "InitialValue": 42.5 }""");
            File.WriteAllText(Path.Combine(res, "Tests", "Lives.json"), """{ "InitialValue": 3 }""");
        });
        // Setting InitialValue in code does not touch the runtime value; only loading or Init
        // copies it over.
        Assert.Equal(0f, new FloatVariable { InitialValue = 9f }.RuntimeValue.Value);

        var limit = DataAsset.Load("Tests/Limit", AssetJson.Default.FloatVariable);
        Assert.Equal(42.5f, limit.RuntimeValue.Value);
        Assert.Same(limit, DataAsset.Load("Tests/Limit", AssetJson.Default.FloatVariable));
        var lives = DataAsset.Load("Tests/Lives", AssetJson.Default.IntVariable);
        Assert.Equal(3, lives.RuntimeValue.Value);

        var heard = new List<float>();
        // An R3 reactive property hands its current value to a new subscriber at once. Skip(1)
        // drops that one, so the list holds later changes only.
        using var sub = limit.RuntimeValue.Skip(1).Subscribe(heard.Add);
        // The runtime value is still 42.5, and setting an equal value raises no notification.
        // After the change to 10 the second Init does make a difference and is heard as 42.5.
        limit.Init();
        Assert.Empty(heard);
        limit.RuntimeValue.Value = 10f;
        limit.Init();
        Assert.Equal([10f, 42.5f], heard);
    }
}
