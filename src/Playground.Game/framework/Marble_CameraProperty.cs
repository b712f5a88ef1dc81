using System.Collections;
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

    /// <summary>
    /// Flies a camera from where it is to this pose moved by <paramref name="offset"/>, one step a frame,
    /// blending place and turn by the two curves; the pose is set exactly at the end.
    /// </summary>
    public IEnumerator Co_Fly(Transform camera, Vector3 offset, float duration)
    {
        var startPos = camera.Position;
        var startRot = camera.Rotation;
        var targetPos = Position + offset;
        var targetRot = Rotation;
        for (var timer = 0f; timer < duration; timer += Time.DeltaTime)
        {
            var u = timer / duration;
            camera.Position = Vector3.Lerp(startPos, targetPos, Math.Clamp(_curvePosition.Evaluate(u), 0f, 1f));
            camera.Rotation = Quaternion.Lerp(startRot, targetRot, Math.Clamp(_curveRotation.Evaluate(u), 0f, 1f));
            yield return null;
        }
        camera.Position = targetPos;
        camera.Rotation = targetRot;
    }
}
