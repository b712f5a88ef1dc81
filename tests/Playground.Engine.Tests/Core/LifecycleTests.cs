/*
 * Checks the exact order in which components receive their hooks as objects are created,
 * activated, destroyed and moved through scene loads. Add points Recorder.NextCalls at a test's
 * own list and attaches a Recorder; stepping the TestHost then runs frames, and the asserts
 * compare that list entry by entry. Where a test clears the log, the next expected list covers
 * just the hooks since then. NextCalls is static, so the class joins the Recorder collection to
 * keep other users of that field from running at the same time.
 */
using Playground.Engine.SceneManagement;

namespace Playground.Engine.Tests.Core;

[Collection(Recorder.Collection)]
public class LifecycleTests
{
    /// <summary>
    /// The list must be set before AddComponent: a Recorder takes the reference in its field
    /// initializer, and on a live object Awake and OnEnable run inside AddComponent itself.
    /// Swapping the lines would send those first entries to an earlier list.
    /// </summary>
    private static Recorder Add(SceneObject obj, List<string> log)
    {
        Recorder.NextCalls = log;
        return obj.AddComponent<Recorder>();
    }

    /// <summary>
    /// Matches by suffix, so "FixedUpdate" leaves "A.Update" in place, while "Update" would drop
    /// FixedUpdate and LateUpdate entries too. The result is a new list; the log itself stays
    /// whole.
    /// </summary>
    private static List<string> Without(List<string> log, string hook) => log.Where(c => !c.EndsWith(hook)).ToList();

    [Fact]
    public void Live_object_wakes_at_once_starts_before_first_update_and_is_destroyed_at_end_of_frame()
    {
        using var t = new TestHost();
        var log = new List<string>();
        var a = new SceneObject("A");
        Add(a, log);
        // No frame has run yet, so both entries come from AddComponent; Start waits for the first
        // step.
        Assert.Equal(["A.Awake", "A.OnEnable"], log);

        t.Step();
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate"], log);

        log.Clear();
        EngineObject.Destroy(a);
        // Destroy only marks the object. It stays alive, without a hook, until the frame ends,
        // which is why the next step still gives it a full round of updates before OnDisable and
        // OnDestroy.
        Assert.Empty(log);
        Assert.False(a.IsDestroyed);
        t.Step();
        Assert.Equal(["A.FixedUpdate", "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy"], log);
        Assert.True(a.IsDestroyed);
        Assert.DoesNotContain(a, Scenes.ActiveScene.RootObjects);

        log.Clear();
        t.Step();
        Assert.Empty(log);
    }

    [Fact]
    public void Inactive_object_receives_nothing_until_activated_and_awake_runs_once()
    {
        using var t = new TestHost();
        var log = new List<string>();
        var parent = new SceneObject("P");
        // Switched off before the child exists, so the recorder is added to an object that is
        // already inactive through its parent, though its own flag stays true.
        parent.SetActive(false);
        var child = SceneObject.CreateChild(parent.Transform, "C");
        Add(child, log);
        t.Step(3);
        Assert.Empty(log);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        Assert.Equal(["C.Awake", "C.OnEnable"], log);
        // Turned off and on again before any frame has run: the enable hooks repeat, Awake does
        // not, and the pending Start still comes once, after the last OnEnable.
        parent.SetActive(false);
        parent.SetActive(true);
        t.Step();
        Assert.Equal(["C.Awake", "C.OnEnable", "C.OnDisable", "C.OnEnable", "C.Start", "C.Update", "C.LateUpdate"],
            Without(log, "FixedUpdate"));
    }

    [Fact]
    public void Disabled_component_wakes_with_its_object_but_does_not_start_until_enabled()
    {
        using var t = new TestHost();
        var log = new List<string>();
        var obj = new SceneObject("A");
        // Inactive first, so that Enabled can be cleared before anything wakes; on a live object
        // OnEnable would already have run inside Add.
        obj.SetActive(false);
        var r = Add(obj, log);
        r.Enabled = false;
        obj.SetActive(true);
        t.Step(2);
        // Awake follows the object's activation alone, whereas OnEnable and Start also need the
        // component enabled.
        Assert.Equal(["A.Awake"], log);

        r.Enabled = true;
        t.Step();
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate"], Without(log, "FixedUpdate"));
        r.Enabled = false;
        r.Enabled = true;
        // Toggling Enabled calls the hooks at once, without a step, and does not bring Start back.
        Assert.Equal(["A.OnDisable", "A.OnEnable"], log.TakeLast(2));
        Assert.Single(log, c => c == "A.Start");
    }

    [Fact]
    public void Activation_and_deactivation_in_the_middle_of_a_frame()
    {
        using var t = new TestHost();
        var log = new List<string>();
        var first = new SceneObject("First");
        var second = new SceneObject("Second");
        var late = new SceneObject("Late");
        late.SetActive(false);
        var driver = Add(first, log);
        Add(second, log);
        Add(late, log);
        t.Step();
        log.Clear();

        // The first component's update deactivates the second (skipped at once) and activates a third
        // (woken at once, started on the next frame).
        driver.OnHook = (_, hook) =>
        {
            // OnHook fires for each hook, after the entry is logged, so "First.Update" stands
            // ahead of what this callback causes. Clearing OnHook at the end makes it act in one
            // frame only.
            if (hook != "Update") return;
            second.SetActive(false);
            late.SetActive(true);
            driver.OnHook = null;
        };
        t.Step();
        Assert.Equal(["First.Update", "Second.OnDisable", "Late.Awake", "Late.OnEnable", "First.LateUpdate"], Without(log, "FixedUpdate"));

        log.Clear();
        t.Step();
        // Late.Start precedes even First.Update: pending starts run before the frame's updates
        // begin, not just before the component's own.
        Assert.Equal(["Late.Start", "First.Update", "Late.Update", "First.LateUpdate", "Late.LateUpdate"], Without(log, "FixedUpdate"));
    }

    [Fact]
    public void Hierarchy_hooks_run_parents_first_and_destroy_takes_children()
    {
        using var t = new TestHost();
        var log = new List<string>();
        var root = new SceneObject("R");
        // Built while inactive so the whole tree wakes in one SetActive call. Each object then
        // gets Awake and OnEnable before its child gets either.
        root.SetActive(false);
        var child = SceneObject.CreateChild(root.Transform, "C");
        var grandchild = SceneObject.CreateChild(child.Transform, "G");
        Add(root, log);
        Add(child, log);
        Add(grandchild, log);
        root.SetActive(true);
        Assert.Equal(["R.Awake", "R.OnEnable", "C.Awake", "C.OnEnable", "G.Awake", "G.OnEnable"], log);

        log.Clear();
        EngineObject.Destroy(root);
        t.Step();
        // The filter drops the Start and update entries of the same frame. What remains shows two
        // passes: the whole tree is disabled before the first OnDestroy.
        Assert.Equal(["R.OnDisable", "C.OnDisable", "G.OnDisable", "R.OnDestroy", "C.OnDestroy", "G.OnDestroy"],
            log.Where(c => c.EndsWith("OnDisable") || c.EndsWith("OnDestroy")));
        Assert.True(grandchild.IsDestroyed);
    }

    [Fact]
    public void Scene_builder_wires_fields_before_any_hook_and_single_load_keeps_only_kept_alive_objects()
    {
        using var t = new TestHost();
        var log = new List<string>();
        var sawWiredField = false;
        t.Engine.Scenes.SetBuildList(
        [
            new SceneDefinition("One", _ =>
            {
                var a = new SceneObject("A");
                var r = Add(a, log);
                // Inside a scene builder, AddComponent holds Awake back even though the object is
                // active. That gap lets the builder assign fields, here OnHook, that Awake can
                // already rely on; sawWiredField turns true only if it does.
                Assert.DoesNotContain(log, c => c.StartsWith("A."));
                r.OnHook = (_, hook) => { if (hook == "Awake") sawWiredField = true; };
                Add(SceneObject.CreateChild(a.Transform, "B"), log);
            }),
            new SceneDefinition("Two", _ =>
            {
                Add(new SceneObject("N"), log);
                // Added after N, yet it wakes before N in the log expected below, having been
                // moved out of the loading scene.
                var built = new SceneObject("Built");
                Add(built, log);
                EngineObject.DontDestroyOnLoad(built);
            }),
        ]);
        var keeper = new SceneObject("K");
        Add(keeper, log);
        EngineObject.DontDestroyOnLoad(keeper);

        var loaded = t.Host.LoadScene("One");
        Assert.Equal("One", loaded?.Name);
        Assert.Equal(0, loaded?.BuildIndex);
        Assert.True(sawWiredField);
        // The keeper writes to the same log, so its entries are filtered out by their "K." prefix.
        Assert.Equal(["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable"], log.Where(c => !c.StartsWith("K.")));

        log.Clear();
        // Unlike the host's LoadScene, this only requests the load; the operation completes during
        // the next step.
        var op = Scenes.Load("Two");
        Assert.False(op!.IsDone);
        t.Step();
        Assert.True(op.IsDone);
        Assert.Equal("Two", Scenes.ActiveScene.Name);
        // Scene One has had no frame since it loaded, so its Starts run first in this one. Its
        // objects are then all disabled, all destroyed, and only after that do the new scene's
        // objects wake.
        Assert.Equal(["A.Start", "B.Start", "A.OnDisable", "B.OnDisable", "A.OnDestroy", "B.OnDestroy", "Built.Awake", "Built.OnEnable", "N.Awake", "N.OnEnable"],
            log.Where(c => !c.StartsWith("K.") && !c.EndsWith("Update")));
        Assert.Equal("DontDestroyOnLoad", SceneObject.Find("Built")?.Scene?.Name);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal("DontDestroyOnLoad", keeper.Scene?.Name);

        log.Clear();
        t.Step();
        Assert.Contains("K.Update", log);
        Assert.Single(Scenes.FindObjectsOfType<Recorder>(), r => r.SceneObject == keeper);
    }

    [Fact]
    public void Additive_scene_loads_on_top_and_unloads_at_the_end_of_the_frame()
    {
        using var t = new TestHost();
        t.Engine.Scenes.SetBuildList(
        [
            new SceneDefinition("Base", _ => new SceneObject("Ground")),
            new SceneDefinition("Popup", _ => new SceneObject("Panel")),
        ]);
        t.Host.LoadScene("Base");
        t.Host.LoadScene("Popup", LoadSceneMode.Additive);
        Assert.Equal(["Base", "Popup"], Scenes.LoadedScenes.Select(s => s.Name));
        // An additive load leaves the active scene as it was.
        Assert.Equal("Base", Scenes.ActiveScene.Name);
        var panel = SceneObject.Find("Panel");
        Assert.NotNull(panel);

        var op = Scenes.Unload("Popup");
        // Unload is deferred like Destroy, so the panel can still be found until the frame ends.
        Assert.NotNull(SceneObject.Find("Panel"));
        t.Step();
        Assert.True(op!.IsDone);
        Assert.True(panel.IsDestroyed);
        Assert.Equal(["Base"], Scenes.LoadedScenes.Select(s => s.Name));
        // An unknown scene name gives null instead of throwing.
        Assert.Null(Scenes.Load("Missing"));
    }
}
