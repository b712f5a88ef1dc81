/*
 * Swaps an object for a burst of coloured cubes. Explode collects the renderers under the target
 * and averages their mesh centres, then Cut turns each enabled mesh into a grid of cubes under a
 * new root. Pieces move either by rigidbody or by a precomputed slide, and a delayed tween fades
 * them. Destroying the root after the lifetime removes them together.
 */
using System.Numerics;
using Playground.Engine.Mathematics;
using Playground.Engine.Motion;
using Playground.Engine.Physics;
using Playground.Engine.Rendering;

namespace Playground.Engine.Effects;

/// <summary>
/// Breaks an object into flying pieces: each visible mesh is cut into a grid of small blocks in its
/// own colour, which are thrown out from the centre, tumble under physics, fade and are removed.
/// The broken object itself is switched off.
/// </summary>
public static class MeshExplosion
{
    // Scratch for one call; engines on other threads have their own.
    [ThreadStatic] private static List<MeshRenderer>? _renderers;

    /// <summary>Breaks <paramref name="target"/>; returns the root holding the pieces, or null if nothing was visible.</summary>
    public static SceneObject? Explode(SceneObject target, ExplosionSettings? settings = null)
    {
        settings ??= new ExplosionSettings();
        if (target.IsTemplate || target.IsDestroyed || !target.ActiveInHierarchy) return null;

        var renderers = _renderers ??= [];
        renderers.Clear();
        target.GetComponentsInChildren(renderers);
        var root = new SceneObject($"{target.Name} pieces");
        var centre = CentreOf(renderers, target.Transform.Position);
        var layer = settings.Layer ?? target.Layer;
        var pieces = 0;
        foreach (var r in renderers)
        {
            if (r.Mesh is not { } mesh || !r.Enabled) continue;
            pieces += Cut(r, mesh, root.Transform, centre, layer, settings);
        }
        // The list is static, so clearing it stops it from holding on to the renderers between
        // calls.
        renderers.Clear();
        // Runs even when no piece was made, so a null result from here still leaves the target
        // inactive.
        target.SetActive(false);
        if (pieces == 0)
        {
            EngineObject.Destroy(root);
            return null;
        }
        EngineObject.Destroy(root, settings.Lifetime);
        return root;
    }

    private static int Cut(MeshRenderer r, Mesh mesh, Transform root, Vector3 centre, int layer, ExplosionSettings s)
    {
        var t = r.Transform;
        var localSize = mesh.BoundsMax - mesh.BoundsMin;
        // A mirrored object has a negative scale; Abs keeps its sizes positive for the count and
        // the piece scale.
        var worldSize = Vector3.Abs(localSize * t.LossyScale);
        var nx = Count(worldSize.X, s);
        var ny = Count(worldSize.Y, s);
        var nz = Count(worldSize.Z, s);
        // The factor leaves 8% of each cell as a gap between neighbouring blocks.
        var pieceSize = new Vector3(worldSize.X / nx, worldSize.Y / ny, worldSize.Z / nz) * 0.92f;
        var color = r.DrawnMaterial.Color;
        var rotation = t.Rotation;
        // With the defaults the fade starts at 1.6 - 0.6 = 1 second and ends as the root is
        // destroyed.
        var fadeAt = MathF.Max(0f, s.Lifetime - s.FadeSeconds);
        var made = 0;
        for (var ix = 0; ix < nx; ix++)
            for (var iy = 0; iy < ny; iy++)
                for (var iz = 0; iz < nz; iz++)
                {
                    // Centre of the cell in mesh space: four cells give 0.125, 0.375, 0.625 and
                    // 0.875 of the bounds.
                    var local = mesh.BoundsMin + localSize * new Vector3((ix + 0.5f) / nx, (iy + 0.5f) / ny, (iz + 0.5f) / nz);
                    var piece = Primitive.Create(PrimitiveType.Cube, color, "Piece", root);
                    piece.Layer = layer;
                    piece.Transform.Position = t.TransformPoint(local);
                    piece.Transform.Rotation = rotation;
                    // The minimum gives flat meshes, whose size on one axis is 0, some thickness.
                    piece.Transform.LocalScale = Vector3.Max(pieceSize, new Vector3(0.02f));

                    var outward = MathUtil.SafeNormalize(piece.Transform.Position - centre);
                    // The middle block of a 3 by 3 by 3 grid can sit exactly on the centre and has
                    // no outward direction, so it gets a random one.
                    if (outward == Vector3.Zero) outward = Rng.OnUnitSphere;
                    var velocity = (outward + Rng.InsideUnitSphere * 0.35f) * s.Force * Rng.Range(0.7f, 1.2f) + Vector3.UnitY * s.Lift;
                    if (s.Collide)
                    {
                        piece.AddComponent<BoxCollider>();
                        var body = piece.AddComponent<Rigidbody>();
                        body.Mass = 0.1f;
                        body.Velocity = velocity;
                        body.AngularVelocity = Rng.InsideUnitSphere * 12f;
                    }
                    else
                    {
                        // Without physics the end point is worked out once: at 1.6 seconds the
                        // drop is 4.9 * 2.56, about 12.5 units, less what the velocity adds
                        // upwards.
                        var end = piece.Transform.Position + velocity * s.Lifetime + new Vector3(0, -4.9f * s.Lifetime * s.Lifetime, 0);
                        piece.Transform.SlideTo(end, s.Lifetime).WithEase(Ease.Linear);
                    }

                    var material = piece.GetComponent<MeshRenderer>()!.Material;
                    Tween.AnimateAlpha(() => material.Color, c => material.Color = c, 0f, MathF.Max(0.01f, s.FadeSeconds))
                        .WithDelay(fadeAt)
                        .WithTarget(piece);
                    made++;
                }
        return made;
    }

    /// <summary>
    /// At piece size 0.3 and a maximum of 4, size 0.5 gives 2 pieces, size 2 gives 7 cut to 4, and
    /// size 0 gives 1. The inner Max calls prevent division by zero and a Clamp whose maximum is
    /// below its minimum.
    /// </summary>
    private static int Count(float size, ExplosionSettings s) =>
        Math.Clamp((int)MathF.Ceiling(size / MathF.Max(0.01f, s.PieceSize)), 1, Math.Max(1, s.MaxPiecesPerAxis));

    private static Vector3 CentreOf(List<MeshRenderer> renderers, Vector3 fallback)
    {
        var sum = Vector3.Zero;
        var n = 0;
        foreach (var r in renderers)
        {
            if (r.Mesh is not { } mesh) continue;
            sum += r.Transform.TransformPoint((mesh.BoundsMin + mesh.BoundsMax) * 0.5f);
            n++;
        }
        // Each mesh weighs the same whatever its size; the fallback avoids dividing by zero when
        // there is none.
        return n == 0 ? fallback : sum / n;
    }
}
