using System.Numerics;
using Playground.Engine.Hosting;
using Playground.Engine.Physics;

namespace Playground.Engine.Tests.Physics;

/// <summary>A headless engine, in a run of its own, with helpers to build small physics scenes.</summary>
internal sealed class PhysicsScene : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pg-physics-" + Guid.NewGuid().ToString("N"));
    private readonly RunScope _run = RunScope.Begin();

    public PhysicsScene(int seed = 1, TextWriter? logSink = null, bool rethrow = true)
    {
        Directory.CreateDirectory(_folder);
        Host = new HeadlessHost(new EngineOptions { DataFolder = _folder, Seed = seed, LogSink = logSink, RethrowExceptions = rethrow });
    }

    public HeadlessHost Host { get; }

    public PhysicsSystem System => Host.Engine.GetSystem<PhysicsSystem>();

    /// <summary>Runs frames of one physics step each (the host's frame time equals the physics step).</summary>
    public void Steps(int count) => Host.Step(count);

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        return obj.AddComponent<Rigidbody>();
    }

    /// <summary>A flat square of triangles at y = 0, <paramref name="half"/> wide each way, with a square hole of <paramref name="hole"/> half-width in the middle.</summary>
    public MeshCollider GroundWithHole(float half, float hole)
    {
        var obj = new SceneObject("Ground");
        var mesh = obj.AddComponent<MeshCollider>();
        // Four rectangles framing the hole.
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        void Quad(float x0, float z0, float x1, float z1)
        {
            var i = vertices.Count;
            vertices.AddRange([new(x0, 0, z0), new(x1, 0, z0), new(x1, 0, z1), new(x0, 0, z1)]);
            indices.AddRange([i, i + 2, i + 1, i, i + 3, i + 2]);
        }
        Quad(-half, -half, half, -hole);
        Quad(-half, hole, half, half);
        Quad(-half, -hole, -hole, hole);
        Quad(hole, -hole, half, hole);
        Assert.True(mesh.SetMesh([.. vertices], [.. indices]));
        return mesh;
    }

    public void Dispose()
    {
        Host.Dispose();
        _run.Dispose();
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }
}
