/*
 * Pins down how the object pool lends out copies of a template and takes them back. Each test
 * starts an engine, then goes through ObjectPool.Current, which belongs to that engine's run and
 * so must be read after the host exists. Take, Return and CountFree are checked together, because
 * a returned copy matters only through what the next Take hands out.
 */
using System.Numerics;
using Playground.Engine.Pooling;
using Playground.Engine.SceneManagement;
using Playground.Engine.Tests.Motion;

namespace Playground.Engine.Tests.Pooling;

public sealed class ObjectPoolTests
{
    [Fact]
    public void A_returned_copy_is_reused_under_the_new_parent_placed_as_the_template()
    {
        using var h = new MotionHost();
        var template = SceneObject.CreateTemplate("Popup");
        template.Transform.LocalPosition = new Vector3(1, 2, 0);
        var view = new SceneObject("View").Transform;
        view.Position = new Vector3(10, 0, 0);
        var pool = ObjectPool.Current;

        // The template's local position is kept relative to the parent: (10,0,0) + (1,2,0) gives
        // (11,2,0).
        var first = pool.Take(template, view)!;
        Assert.Same(view, first.Transform.Parent);
        Assert.Equal(new Vector3(11, 2, 0), first.Transform.Position);
        // Moves the copy far off, so the later Take has to restore the template's placement and
        // not just switch the object on.
        first.Transform.LocalPosition = new Vector3(50, 50, 50);

        pool.Return(first);
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, pool.CountFree(template));
        // A second entry for the same object would let two callers take it at once.
        pool.Return(first); // twice is once
        Assert.Equal(1, pool.CountFree(template));

        var other = new SceneObject("Other View").Transform;
        var again = pool.Take(template, other)!;
        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Same(other, again.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 0), again.Transform.LocalPosition);

        // The one pooled copy is still out, so this Take has to build another.
        var fresh = pool.Take(template)!;
        Assert.NotSame(first, fresh);
        Assert.Null(fresh.Transform.Parent);
    }

    [Fact]
    public void A_live_object_can_serve_as_the_template()
    {
        using var h = new MotionHost();
        var jumper = new SceneObject("Jumper");
        jumper.Transform.Position = new Vector3(0, 1, 0);
        var spawn = new SceneObject("Respawn").Transform;
        var copy = ObjectPool.Current.Take(jumper, spawn)!;
        Assert.NotSame(jumper, copy);
        Assert.Equal("Jumper", copy.Name);
        Assert.Same(spawn, copy.Transform.Parent);
    }

    [Fact]
    public void Copies_destroyed_meanwhile_are_forgotten_and_strangers_are_destroyed()
    {
        using var h = new MotionHost();
        var warnings = new List<string>();
        h.Engine.Log.MessageReceived += (m, _, _) => warnings.Add(m);
        h.Engine.Scenes.SetBuildList([new SceneDefinition("A", _ => { }), new SceneDefinition("B", _ => { })]);
        h.Host.LoadScene("A");
        var template = SceneObject.CreateTemplate("Effect");
        var pool = ObjectPool.Current;
        var copy = pool.Take(template)!;
        pool.Return(copy);
        h.Host.LoadScene("B"); // the returned copy lived in A
        Assert.True(copy.IsDestroyed);
        Assert.Equal(0, pool.CountFree(template));
        Assert.NotSame(copy, pool.Take(template));

        var stranger = new SceneObject("Stranger");
        // The pool did not make this object, so it has no template to file it under; the destroy
        // shows after the next frame.
        pool.Return(stranger);
        h.Step();
        Assert.True(stranger.IsDestroyed);
        Assert.Contains(warnings, w => w.StartsWith("[ObjectPool.Return]"));
        Assert.Null(pool.Take(null));
    }
}
