using System.Numerics;
using Playground.Engine;
using Playground.Engine.Animation;

namespace VornGame.Marble.SceneObject;

/// <summary>One camera pose: where the object stands, and the curves that blend a flight toward it.</summary>
public sealed class Marble_CameraProperty : Component
{
    public AnimationCurve _curvePosition = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve _curveRotation = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    public Vector3 Position => Transform.Position;
    public Quaternion Rotation => Transform.Rotation;
    public AnimationCurve CurvePosition => _curvePosition;
    public AnimationCurve CurveRotation => _curveRotation;
}
