/*
 * Checks what EngineObject.Instantiate copies, redirects and leaves alone. The Wiring component
 * holds one field for each kind of reference or value the copier has to treat, and counts its
 * Awake calls. The first test wires a template figure with references in both directions, copies
 * it and compares the two field by field. The second covers copying by component and placement
 * under a parent.
 */
using System.Numerics;

namespace Playground.Engine.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// A new kind of field for the copier to handle belongs here, together with a check in the
    /// first test.
    /// </summary>
    private sealed class Wiring : Component
    {
        public SceneObject? Body;
        public Transform? HeadTransform;
        public Wiring? Peer;
        public SceneObject? Outside;
        public SceneObject[] Parts = [];
        public List<Transform> Joints = [];
        public List<int> Numbers = [];
        public string Label = "";
        /// <summary>
        /// Marked to be skipped by the copier: the copy gets null while the source keeps its
        /// object.
        /// </summary>
        [NotCopied] public object? Handle;
        public int Woken;

        protected override void Awake() => Woken++;
    }

    [Fact]
    public void Copy_points_inside_itself_keeps_outside_references_and_shares_no_collections()
    {
        using var t = new TestHost();
        var outside = new SceneObject("World");
        var template = SceneObject.CreateTemplate("Figure");
        var body = SceneObject.CreateTemplate("Body");
        body.Transform.SetParent(template.Transform, false);
        var head = SceneObject.CreateTemplate("Head");
        head.Transform.SetParent(body.Transform, false);
        head.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        head.Layer = 3;
        head.Tag = "Player";
        // The head is switched off so that the copy can show an inactive part keeping its state
        // and not waking.
        head.SetActive(false);

        var root = template.AddComponent<Wiring>();
        var inner = head.AddComponent<Wiring>();
        root.Body = body;
        root.HeadTransform = head.Transform;
        root.Peer = inner;
        root.Outside = outside;
        root.Parts = [body, head, outside];
        root.Joints = [head.Transform];
        root.Numbers = [1, 2];
        root.Label = "figure";
        root.Handle = new object();
        // Closes a loop between the two components, so the copier must cope with references that
        // lead back to where it started.
        inner.Peer = root;
        // Adding a component to a template does not wake it, so the counts checked on the copy
        // start from 0.
        Assert.Equal(0, root.Woken);

        var copy = EngineObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var c = copy.GetComponent<Wiring>()!;
        var copyBody = copy.Transform.Find("Body")!.SceneObject;
        var copyHead = copy.Transform.Find("Body/Head")!;

        Assert.NotSame(root, c);
        Assert.Same(copyBody, c.Body);
        Assert.Same(copyHead, c.HeadTransform);
        Assert.Same(copyHead.SceneObject.GetComponent<Wiring>(), c.Peer);
        // Following the loop from the copy leads back to the copy, not to the template.
        Assert.Same(c, c.Peer!.Peer);
        Assert.Same(outside, c.Outside);
        // References inside collections follow the same rule: body and head become the copies,
        // while the outside object stays itself.
        Assert.Equal([copyBody, copyHead.SceneObject, outside], c.Parts);
        Assert.NotSame(root.Parts, c.Parts);
        Assert.Equal([copyHead], c.Joints);
        c.Numbers.Add(3);
        Assert.Equal([1, 2], root.Numbers);
        Assert.Equal("figure", c.Label);
        Assert.Null(c.Handle);
        Assert.NotNull(root.Handle);

        // The position given to Instantiate applies to the root; the head keeps its local height,
        // (5, 0, 0) + (0, 1.5, 0).
        Assert.Equal(new Vector3(5, 1.5f, 0), copyHead.Position);
        Assert.Equal((3, "Player", false), (copyHead.SceneObject.Layer, copyHead.SceneObject.Tag, copyHead.SceneObject.ActiveSelf));
        Assert.False(copy.IsTemplate);
        Assert.Equal(1, c.Woken);
        // The copied head is inactive, so its component has not woken although the root's has.
        Assert.Equal(0, c.Peer.Woken);
        Assert.Equal(0, root.Woken);
        Assert.Same(root.Body, body);
    }

    [Fact]
    public void Instantiating_a_component_under_a_parent_returns_the_copy_of_that_component()
    {
        using var t = new TestHost();
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(0, 10, 0);
        var source = new SceneObject("Source");
        source.Transform.Position = new Vector3(1, 2, 3);
        var w = source.AddComponent<Wiring>();

        // By default the source's position is read as local to the new parent: (0, 10, 0) + (1, 2,
        // 3) = (1, 12, 3).
        var local = EngineObject.Instantiate(w, parent.Transform);
        Assert.Same(parent.Transform, local.Transform.Parent);
        Assert.Equal(new Vector3(1, 12, 3), local.Transform.Position);

        // Here the world position is kept, and the local one has to make up for the parent.
        var world = EngineObject.Instantiate(w, parent.Transform, worldPositionStays: true);
        Assert.Equal(new Vector3(1, 2, 3), world.Transform.Position);
        Assert.Equal(2, parent.Transform.ChildCount);
    }
}
