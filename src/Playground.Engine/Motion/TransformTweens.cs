using System.Numerics;
using Playground.Engine.Mathematics;

namespace Playground.Engine.Motion;

/// <summary>Tweens of a transform's placement; each stops quietly if the object is destroyed.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position.</summary>
    public static Tween MoveTo(this Transform t, Vector3 to, float duration) =>
        Tween.To(() => t.Position, v => t.Position = v, to, duration).WithTarget(t.SceneObject);

    public static Tween MoveLocalTo(this Transform t, Vector3 to, float duration) =>
        Tween.To(() => t.LocalPosition, v => t.LocalPosition = v, to, duration).WithTarget(t.SceneObject);

    /// <summary>Moves only the world height.</summary>
    public static Tween MoveYTo(this Transform t, float y, float duration) =>
        Tween.To(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, y, duration).WithTarget(t.SceneObject);

    /// <summary>Turns the world rotation the shortest way.</summary>
    public static Tween RotateTo(this Transform t, Quaternion to, float duration) =>
        Tween.To(() => t.Rotation, v => t.Rotation = v, to, duration).WithTarget(t.SceneObject);

    /// <summary>Turns the world rotation the shortest way to Euler angles in degrees.</summary>
    public static Tween RotateTo(this Transform t, Vector3 eulerDegrees, float duration) =>
        t.RotateTo(Rotations.Euler(eulerDegrees), duration);

    public static Tween RotateLocalTo(this Transform t, Quaternion to, float duration) =>
        Tween.To(() => t.LocalRotation, v => t.LocalRotation = v, to, duration).WithTarget(t.SceneObject);

    /// <summary>Adds Euler degrees about the object's own axes; 360 is a full turn, not none.</summary>
    public static Tween RotateBy(this Transform t, Vector3 eulerDegrees, float duration) =>
        Tween.RotateBy(() => t.LocalRotation, v => t.LocalRotation = v, eulerDegrees, duration).WithTarget(t.SceneObject);

    public static Tween ScaleTo(this Transform t, Vector3 to, float duration) =>
        Tween.To(() => t.LocalScale, v => t.LocalScale = v, to, duration).WithTarget(t.SceneObject);

    public static Tween ScaleTo(this Transform t, float uniform, float duration) =>
        t.ScaleTo(new Vector3(uniform), duration);

    /// <summary>Shakes the local position and returns it to where it was.</summary>
    public static Tween ShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        t.ShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    public static Tween ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Tween.Shake(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut)
            .WithTarget(t.SceneObject);

    /// <summary>Jumps the world position to <paramref name="to"/>.</summary>
    public static Tween JumpTo(this Transform t, Vector3 to, float height, int jumps, float duration, bool snapping = false) =>
        Tween.Jump(() => t.Position, v => t.Position = v, to, height, jumps, duration, snapping).WithTarget(t.SceneObject);
}
