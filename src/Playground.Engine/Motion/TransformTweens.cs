using System.Numerics;
using Playground.Engine.Mathematics;

namespace Playground.Engine.Motion;

/// <summary>Tweens of a transform's placement; each stops quietly if the object is destroyed.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position.</summary>
    public static Tween SlideTo(this Transform t, Vector3 to, float duration) =>
        Tween.Animate(() => t.Position, v => t.Position = v, to, duration).WithTarget(t.SceneObject);

    public static Tween SlideLocalTo(this Transform t, Vector3 to, float duration) =>
        Tween.Animate(() => t.LocalPosition, v => t.LocalPosition = v, to, duration).WithTarget(t.SceneObject);

    /// <summary>Moves only the world height.</summary>
    public static Tween SlideYTo(this Transform t, float y, float duration) =>
        Tween.Animate(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, y, duration).WithTarget(t.SceneObject);

    /// <summary>Turns the world rotation the shortest way.</summary>
    public static Tween TurnTo(this Transform t, Quaternion to, float duration) =>
        Tween.Animate(() => t.Rotation, v => t.Rotation = v, to, duration).WithTarget(t.SceneObject);

    /// <summary>Turns the world rotation the shortest way to Euler angles in degrees.</summary>
    public static Tween TurnTo(this Transform t, Vector3 eulerDegrees, float duration) =>
        t.TurnTo(Rotations.Euler(eulerDegrees), duration);

    public static Tween TurnLocalTo(this Transform t, Quaternion to, float duration) =>
        Tween.Animate(() => t.LocalRotation, v => t.LocalRotation = v, to, duration).WithTarget(t.SceneObject);

    /// <summary>Adds Euler degrees about the object's own axes; 360 is a full turn, not none.</summary>
    public static Tween TurnBy(this Transform t, Vector3 eulerDegrees, float duration) =>
        Tween.TurnBy(() => t.LocalRotation, v => t.LocalRotation = v, eulerDegrees, duration).WithTarget(t.SceneObject);

    public static Tween ResizeTo(this Transform t, Vector3 to, float duration) =>
        Tween.Animate(() => t.LocalScale, v => t.LocalScale = v, to, duration).WithTarget(t.SceneObject);

    public static Tween ResizeTo(this Transform t, float uniform, float duration) =>
        t.ResizeTo(new Vector3(uniform), duration);

    /// <summary>Shakes the local position and returns it to where it was.</summary>
    public static Tween Jolt(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        t.Jolt(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    public static Tween Jolt(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Tween.Jolt(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut)
            .WithTarget(t.SceneObject);

    /// <summary>Jumps the world position to <paramref name="to"/>.</summary>
    public static Tween HopTo(this Transform t, Vector3 to, float height, int jumps, float duration, bool snapping = false) =>
        Tween.Hop(() => t.Position, v => t.Position = v, to, height, jumps, duration, snapping).WithTarget(t.SceneObject);
}
