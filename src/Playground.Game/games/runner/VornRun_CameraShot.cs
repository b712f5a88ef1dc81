using System.Numerics;
using Playground.Engine.Mathematics;

namespace Tessaro.VornRun;

/// <summary>A camera placement inside the camera rig: where it stands and which way it looks.</summary>
public readonly record struct VornRun_CameraShot(Vector3 Position, Quaternion Rotation)
{
    public static VornRun_CameraShot Looking(Vector3 from, Vector3 at) => new(from, Rotations.LookRotation(at - from));

    public static VornRun_CameraShot Lerp(VornRun_CameraShot a, VornRun_CameraShot b, float t) =>
        new(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t));
}
