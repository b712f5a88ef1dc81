/*
 * Turns radius, height and direction into one physics capsule. The setters go through SetShape, so
 * a changed value marks the collider for rebuilding, and BuildShapes then works out the scaled
 * sizes afresh.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Playground.Engine.Physics;

/// <summary>A capsule around the collider's centre: <see cref="Height"/> is the full length including both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, value);
    }

    public float Height
    {
        get => _height;
        set => SetShape(ref _height, value);
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set => SetShape(ref _direction, value);
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        var s = Vector3.Abs(scale);
        // Height scales with the capsule's own axis and radius with the larger of the other two,
        // which keeps the section round. Radius 0.5 and height 2 along Y at scale (2, 3, 1) give
        // radius 1 and a straight part of 6 - 2 = 4.
        var (along, across) = _direction switch
        {
            CapsuleDirection.X => (s.X, MathF.Max(s.Y, s.Z)),
            CapsuleDirection.Z => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        var r = MathF.Max(MathF.Abs(_radius) * across, PhysicsSystem.MinExtent);
        // The library's capsule runs along Y and counts only the straight part.
        var straight = MathF.Max(MathF.Abs(_height) * along - 2f * r, 0f);
        RigidBodyShape capsule = new CapsuleShape(r, straight);
        if (_direction != CapsuleDirection.Y)
        {
            // A quarter turn about Z lays the Y axis along X, and one about X lays it along Z; the
            // capsule's symmetry makes the sign irrelevant.
            var turn = _direction == CapsuleDirection.X ? JMatrix.CreateRotationZ(MathF.PI / 2f) : JMatrix.CreateRotationX(MathF.PI / 2f);
            capsule = new TransformedShape(capsule, JVector.Zero, turn);
        }
        shapes.Add(capsule);
    }
}
