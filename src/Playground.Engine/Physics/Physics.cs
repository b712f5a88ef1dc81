using System.Numerics;
using Playground.Engine.Mathematics;

namespace Playground.Engine.Physics;

/// <summary>The running engine's physics world: gravity, the layer collision matrix and ray queries.</summary>
public static class Physics
{
    public const int AllLayers = -1;

    /// <summary>The mask rays use unless told otherwise: every layer.</summary>
    public const int DefaultRaycastLayers = AllLayers;

    private static PhysicsSystem System => PhysicsSystem.Current;

    public static Vector3 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// <summary>Whether rays hit trigger volumes (on by default).</summary>
    public static bool QueriesHitTriggers
    {
        get => System.QueriesHitTriggers;
        set => System.QueriesHitTriggers = value;
    }

    /// <summary>Every collision callback gets the same, refilled <see cref="Collision"/> (off by default): no garbage, but keep no reference to it.</summary>
    public static bool ReuseCollisionCallbacks
    {
        get => System.ReuseCollisionCallbacks;
        set => System.ReuseCollisionCallbacks = value;
    }

    /// <summary>Stops (or restores) contacts and triggers between two layers.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => System.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => System.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>The nearest collider on a layer in the mask that the ray meets within the distance. Rays starting inside a collider do not hit it.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        System.Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        System.Raycast(origin, direction, maxDistance, layerMask, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        System.Raycast(origin, direction, maxDistance, layerMask, out _);

    /// <summary>Every collider the ray meets within the distance, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        System.RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        System.RaycastAll(origin, direction, maxDistance, layerMask);
}
