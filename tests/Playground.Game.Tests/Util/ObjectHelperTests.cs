/*
 * Checks the helpers that copy templates, load them by path or id, search children, set layers,
 * scale values between bounds and wait inside coroutines. Tests that touch scene objects create a
 * GameTestHost first, and its log is where the helpers' errors are read. Many failures show as a
 * null result plus a logged error, so both are checked, and the log is cleared where silence is
 * the expected outcome. Template supplies a recognisable source object whose component value
 * should survive copying while its placement should not.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Mathematics;
using Playground.Engine.Platform;
using Playground.Game.Tests.Support;
using Tessaro.Util;
using UtilMath = Tessaro.Util.MathUtil;

namespace Playground.Game.Tests.Util;

public sealed class ObjectHelperTests
{
    /// <summary>
    /// A fresh Marker holds 0, so reading 7 from a copy proves that the template's component data
    /// came along.
    /// </summary>
    private sealed class Marker : Component
    {
        public int value;
    }

    /// <summary>
    /// Not attached to any object here, so looking it up on a template fails.
    /// </summary>
    private sealed class Other : Component
    {
    }

    /// <summary>
    /// Position 9 and scale 4 differ from what the tests ask for, so a copy that kept the
    /// template's own placement would be caught.
    /// </summary>
    private static SceneObject Template(string name = "Thing")
    {
        var t = SceneObject.CreateTemplate(name);
        t.AddComponent<Marker>().value = 7;
        t.Transform.LocalPosition = new Vector3(9, 9, 9);
        t.Transform.LocalScale = new Vector3(4, 4, 4);
        return t;
    }

    [Fact]
    public void A_copy_under_a_rotated_parent_gets_the_local_position_and_the_world_rotation_asked_for()
    {
        using var game = new GameTestHost();
        var parent = new SceneObject("Parent");
        // The parent's turn and scale make local and world values differ: the position is checked
        // as local, while the unturned world rotation requires the copy's local rotation to cancel
        // the parent's.
        parent.Transform.Rotation = Rotations.Euler(0, 90, 30);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        var copy = ObjectUtil.Instantiate(Template(), parent.Transform, new Vector3(1, 2, 3))!;

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        // With no scale given the copy gets a local scale of 1, not the template's 4.
        Assert.Equal(Vector3.One, copy.Transform.LocalScale);
        Assert.True(Rotations.Angle(Quaternion.Identity, copy.Transform.Rotation) < 0.01f);

        var turned = ObjectUtil.Instantiate(Template(), null, Vector3.Zero, new Vector3(2, 2, 2), Rotations.Euler(0, 45, 0))!;
        Assert.Null(turned.Transform.Parent);
        Assert.Equal(new Vector3(2, 2, 2), turned.Transform.LocalScale);
        Assert.True(Rotations.Angle(Rotations.Euler(0, 45, 0), turned.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Component_copies_and_their_failures()
    {
        using var game = new GameTestHost();
        var template = Template();

        Assert.Equal(7, ObjectUtil.Instantiate<Marker>(template, null)!.value);
        Assert.Equal(7, ObjectUtil.Instantiate<Marker>(template.GetComponent<Marker>(), null)!.value);

        Assert.Null(ObjectUtil.Instantiate<Other>(template, null));
        Assert.True(game.Logged(LogType.Error, "[ObjectUtil.Instantiate] 해당 컴포넌트를 찾을 수 없습니다. type: Other"));

        // A null template logs two errors: one for the missing prefab, then one naming the type
        // that could not be created.
        Assert.Null(ObjectUtil.Instantiate<Marker>((SceneObject?)null, null));
        Assert.True(game.Logged(LogType.Error, "[ObjectUtil.Instantiate] 프리팹을 찾을 수 없습니다."));
        Assert.True(game.Logged(LogType.Error, "[ObjectUtil.Instantiate] 오브젝트 생성에 실패했습니다. type: Marker"));

        // A parent that is itself a template is refused, so the result is null and an error is
        // logged.
        Assert.Null(ObjectUtil.Instantiate(template, SceneObject.CreateTemplate("Detached").Transform));
        Assert.True(game.Logged(LogType.Error, "[ObjectUtil.Instantiate] 오브젝트 생성에 실패했습니다."));

        Resources.RegisterTemplate("prefabs/thing", () => Template());
        Assert.Equal(7, ObjectUtil.LoadAndInstantiate<Marker>("prefabs/thing", null)!.value);
        // Cleared so that the empty log below speaks for the missing path alone, which gives null
        // without an error.
        game.Logs.Clear();
        Assert.Null(ObjectUtil.LoadAndInstantiate<Marker>("prefabs/none", null));
        Assert.Empty(game.Logs);
    }

    [Fact]
    public void Safe_destroy_removes_the_component_and_keeps_its_object()
    {
        using var game = new GameTestHost();
        var obj = new SceneObject("Keep");
        var marker = obj.AddComponent<Marker>();

        ObjectUtil.SafeDestroy(marker);
        ObjectUtil.SafeDestroy<Marker>(null);
        // Destruction is checked after a frame has passed; the null call before it must simply do
        // nothing.
        game.Host.Step();

        Assert.True(marker.IsDestroyed);
        Assert.False(obj.IsDestroyed);
        Assert.Null(obj.GetComponent<Marker>());
    }

    [Fact]
    public void Templates_by_id_are_cached_and_a_missing_one_is_tried_again()
    {
        using var game = new GameTestHost();
        var loader = PrefabLoader.Instance;

        // The steps build on one another: first no path format, then a format without a template,
        // then both. The same id is asked for each time, so a remembered failure would break the
        // later steps.
        Assert.Null(loader.GetPrefab<Marker>(1));
        Assert.True(game.Logged(LogType.Error, "[PrefabLoader.GetPrefab] pathFormat 이 지정되지 않은 리소스를 로드하려 합니다. type: Marker"));

        // The id fills the placeholder, so id 1 of Marker is looked up as prefabs/marker_1.
        loader.AddResourcePathes([typeof(Marker)], ["prefabs/marker_{0}"]);
        Assert.Null(loader.GetPrefab<Marker>(1));
        Assert.True(game.Logged(LogType.Error, "[PrefabLoader.GetPrefab] 프리팹 로드에 실패했습니다. type: Marker,  path: prefabs/marker_1"));

        // Counts runs of the factory: two requests for id 1 must give the same object from a
        // single build.
        var builds = 0;
        Resources.RegisterTemplate("prefabs/marker_1", () =>
        {
            builds++;
            return Template();
        });
        var first = loader.GetPrefab<Marker>(1);
        Assert.NotNull(first);
        Assert.Same(first, loader.GetPrefab<Marker>(1));
        Assert.Equal(1, builds);
        Assert.Equal(7, ObjectUtil.LoadAndInstantiate<Marker>(1, null)!.value);

        game.Logs.Clear();
        // Two types with one path is a mismatch, and the whole call is rejected: even Marker,
        // which has a matching path, keeps its earlier format.
        loader.AddResourcePathes([typeof(Marker), typeof(Other)], ["x_{0}"]);
        Assert.True(game.Logged(LogType.Error, "[PrefabLoader.AddResourcePathes] 매개변수가 정상적이지 않습니다."));
        Assert.Equal("prefabs/marker_{0}", loader._resourcePathSet[typeof(Marker)]);

        // Once cleared, id 1 resolves to prefabs/other_1, which is not registered; null shows that
        // the cached Marker is gone.
        loader.ClearAllPrefabs<Marker>();
        loader.AddResourcePathes([typeof(Marker)], ["prefabs/other_{0}"]);
        Assert.Null(loader.GetPrefab<Marker>(1));
    }

    [Fact]
    public void Children_by_name_depth_first_and_by_path()
    {
        using var game = new GameTestHost();
        var root = new SceneObject("Root");
        var a = SceneObject.CreateChild(root.Transform, "A");
        var ax = SceneObject.CreateChild(a.Transform, "Item_x");
        var b = SceneObject.CreateChild(root.Transform, "B");
        var bx = SceneObject.CreateChild(b.Transform, "Item_x");
        var by = SceneObject.CreateChild(b.Transform, "Item_y");
        by.AddComponent<Marker>();
        // B is switched off, so its Item_x and Item_y are skipped by the searches below that pass
        // true.
        b.SetActive(false);

        // The search finishes A's branch before B's, so A's Item_x wins; the root itself can also
        // match. The path form further down reaches B's Item_x although B is inactive.
        Assert.Same(ax.Transform, root.Transform.GetChildWith("Item_x"));
        Assert.Same(root.Transform, root.Transform.GetChildWith("Root"));
        Assert.Null(root.Transform.GetChildWith("Nope"));
        Assert.Same(bx.Transform, root.GetChildWith("B/Item_x"));
        Assert.NotNull(root.FindComponent<Marker>("B/Item_y"));
        Assert.Null(((SceneObject?)null).GetChildWith("A"));

        // The prefix is cut from each name and repeats are merged: Item_x, Item_x and Item_y give
        // x and y.
        Assert.Equal(["x", "y"], root.Transform.GetChildNames("Item_", false));
        Assert.Equal(["x"], root.Transform.GetChildNames("Item_", true));
        Assert.Equal([ax.Transform, bx.Transform], root.Transform.GetChildsWithName("Item_x", false));
        Assert.Equal([ax.Transform], root.Transform.GetChildsWithName("Item_x", true));
    }

    [Fact]
    public void Layers_set_down_the_whole_tree()
    {
        using var game = new GameTestHost();
        var root = new SceneObject("Root");
        var child = SceneObject.CreateChild(root.Transform, "Child");
        var grandchild = SceneObject.CreateChild(child.Transform, "Grandchild");

        root.SetLayerWithChildren("UI");
        Assert.All(new[] { root, child, grandchild }, o => Assert.Equal(5, o.Layer));

        // Starts at the child, so the root keeps layer 5 while the child and grandchild move to 3.
        ObjectUtil.ChangeLayerWithAllChilds(child, 3);
        Assert.Equal([5, 3, 3], new[] { root, child, grandchild }.Select(o => o.Layer));

        // An unknown layer name leaves the layers unchanged, and a null object is logged instead
        // of throwing.
        root.SetLayerWithChildren("No such layer");
        ((SceneObject?)null).SetLayerWithChildren(1);
        Assert.True(game.Logged(LogType.Error, "[SetLayerWithChildren] This object is null !"));
        Assert.Equal(5, root.Layer);
    }

    /// <summary>
    /// Results are clamped to 0 through 1. Equal bounds act as a step: below them gives 0, on them
    /// gives 1. Reversed bounds work too: from 10 to 0, a factor of 2.5 gives (2.5 - 10) / (0 - 10)
    /// = 0.75.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, 1f, 0f)]
    [InlineData(2f, 2f, 2f, 1f)]
    [InlineData(0f, 10f, 15f, 1f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(0f, 10f, 2.5f, 0.25f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    public void Percent_between_two_bounds(float a, float b, float factor, float expected)
    {
        Assert.Equal(expected, UtilMath.Calc_Percent_Between_A_and_B(a, b, factor), 5);
        // The same fraction applied to the range 100 to 200: 0.25 gives 125.
        Assert.Equal(100f + 100f * expected, UtilMath.Lerp_Percent_Between_A_and_B(a, b, factor, 100f, 200f), 3);
    }

    [Fact]
    public void A_waiter_keeps_an_early_signal_and_rearms_after_each_wait()
    {
        using var game = new GameTestHost();
        var waiter = new CoroutineWaiter();

        // A signal sent before anyone waits is kept, so the first wait ends at once. That uses it
        // up, and the next wait has to block.
        waiter.Signal();
        var early = waiter.Wait();
        Assert.False(early.MoveNext());
        Assert.True(waiter.Wait().MoveNext());

        var host = new SceneObject("Host").AddComponent<Marker>();
        var passes = 0;
        host.StartRoutine(TwoWaits(waiter, () => passes++));
        game.Host.Step(3);
        Assert.Equal(0, passes);
        waiter.Signal();
        game.Host.Step(2);
        Assert.Equal(1, passes);
        // One signal releases one wait; further frames must not let the second one through.
        game.Host.Step(3);
        Assert.Equal(1, passes);
        waiter.Signal();
        game.Host.Step(2);
        Assert.Equal(2, passes);
    }

    /// <summary>
    /// Calls passed after each wait, so the caller's count equals the number of signals that were
    /// consumed.
    /// </summary>
    private static System.Collections.IEnumerator TwoWaits(CoroutineWaiter waiter, Action passed)
    {
        yield return waiter.Wait();
        passed();
        yield return waiter.Wait();
        passed();
    }
}
