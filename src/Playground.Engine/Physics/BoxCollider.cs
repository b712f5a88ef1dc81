using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Playground.Engine.Physics;

/// <summary>A box of a given size around the collider's centre.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in local units; negative values count as positive.</summary>
    public Vector3 Size
    {
        get => _size;
        set => SetShape(ref _size, value);
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        var s = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(PhysicsSystem.MinExtent));
        var box = new BoxShape(s.X, s.Y, s.Z);
        shapes.Add(box);
    }
}
