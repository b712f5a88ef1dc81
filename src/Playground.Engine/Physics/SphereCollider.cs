using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Playground.Engine.Physics;

/// <summary>A sphere around the collider's centre; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, value);
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        var s = Vector3.Abs(scale);
        var r = MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        shapes.Add(new SphereShape(MathF.Max(r, PhysicsSystem.MinExtent)));
    }
}
