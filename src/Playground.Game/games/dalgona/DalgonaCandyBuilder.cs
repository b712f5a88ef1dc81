/*
 * Assembles the whole candy table in code. Build makes one holder, calls Candy once per shape
 * name, links each candy to the controller and adds a single needle. Candy lays the disc, sets up
 * the outline path, and then places groove marks and trigger pieces by distance along that path
 * through Sample. Path points must be set before length and winding are read, because marks and
 * pieces are placed from those two values. Distances count from the path's end, the same way the
 * controller moves the needle.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Paths;
using Playground.Engine.Physics;
using Playground.Engine.Rendering;
using Tessaro.Util;
using VornGame.RedLightGreenLight.SceneObject;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Dalgona;

/// <summary>
/// The four candies on their holder and the needle: each candy a honey disc with its shape stamped as
/// an outline path, crumbs outside the line to chip away ("_out_") and pieces of the shape just inside
/// it ("_in_"), each a trigger volume, plus the splits shown when the shape cracks.
/// </summary>
public static class DalgonaCandyBuilder
{
    public const int OutPieces = 10;
    public const int InPieces = 6;

    /// <summary>The candy's top, above the holder: the needle's tip runs along it.</summary>
    public const float Top = 0.4f;

    /// <summary>
    /// How far a piece's centre sits from the outline, outward or inward.
    /// </summary>
    private const float Side = 0.17f;
    /// <summary>
    /// Spacing of the groove marks along the outline.
    /// </summary>
    private const float GrooveStep = 0.085f;

    /// <summary>
    /// Outlines and Candies share one index, the shape's number in DalgonaShapes.Names.
    /// </summary>
    public sealed record Built(Transform Holder, SplinePath[] Outlines, EngineObject[] Candies, NeedleController Needle);

    public static Built Build(DalgonaController controller)
    {
        var holder = new EngineObject("Candy Holder").Transform;
        var outlines = new SplinePath[DalgonaShapes.Names.Length];
        var candies = new EngineObject[outlines.Length];
        // One set of materials serves all the candies.
        var materials = new Materials();
        for (var i = 0; i < outlines.Length; i++)
        {
            (candies[i], outlines[i], var view) = Candy(holder, i, materials);
            // The candy reads its progress from the controller each frame and darkens no marks
            // without it.
            view._controller = controller;
        }
        return new Built(holder, outlines, candies, Needle(holder));
    }

    private sealed class Materials
    {
        public readonly Material Candy = new(DalgonaPalette.Candy, "Candy");
        public readonly Material Rim = new(DalgonaPalette.CandyRim, "Candy Rim");
        public readonly Material Shape = new(DalgonaPalette.CandyShape, "Candy Shape");
        public readonly Material Groove = new(DalgonaPalette.Groove, "Groove");
        public readonly Material Carved = new(DalgonaPalette.Carved, "Carved") { Unlit = true };
        public readonly Material Crack = new(DalgonaPalette.CrackLine, "Crack") { Unlit = true };
        public readonly Material Bubble = new(DalgonaPalette.CandyRim, "Bubble");
    }

    private static (EngineObject, SplinePath, DalgonaCandy) Candy(Transform holder, int shape, Materials m)
    {
        var root = EngineObject.CreateChild(holder, "Candy " + DalgonaShapes.Names[shape]);
        var r = root.Transform;
        r.LocalPosition = new Vector3(0f, 0.1f, 0f);
        Shapes.Shape(PrimitiveType.Cylinder, m.Rim, "Rim", new Vector3(0f, 0.12f, 0f), new Vector3(4.25f, 0.12f, 4.25f), r);
        Shapes.Shape(PrimitiveType.Cylinder, m.Candy, "Disc", new Vector3(0f, 0.15f, 0f), new Vector3(4.05f, 0.15f, 4.05f), r);
        // Honeycomb bubbles: a few darker dimples, the same on every play.
        var random = new Random(11 + shape);
        for (var i = 0; i < 16; i++)
        {
            var a = (float)(random.NextDouble() * MathF.Tau);
            var d = 0.5f + (float)random.NextDouble() * 1.4f;
            var size = 0.1f + (float)random.NextDouble() * 0.1f;
            Shapes.Shape(PrimitiveType.Sphere, m.Bubble, "Bubble", new Vector3(d * MathF.Cos(a), 0.3f, d * MathF.Sin(a)), new Vector3(size, 0.02f, size), r);
        }

        var outlineObj = EngineObject.CreateChild(r, "Outline");
        // The candy's root is already raised by 0.1, so that much is taken off: 0.1 + 0.3 puts the
        // outline at Top above the holder.
        outlineObj.Transform.LocalPosition = new Vector3(0f, Top - 0.1f, 0f);
        var path = outlineObj.AddComponent<SplinePath>();
        // Shape 0 is drawn as a smooth curve through its points; the others keep straight edges
        // and sharp corners.
        path.Mode = shape == 0 ? SplineMode.CatmullRom : SplineMode.Linear;
        path.Points = Deduplicate(DalgonaShapes.Outline(shape));
        var length = path.Length;
        var winding = Winding(path.Points);

        var view = root.AddComponent<DalgonaCandy>();
        var marks = new List<MeshRenderer>();
        var at = new List<float>();
        // Starting half a step in centres each mark on its own stretch: 0.0425, 0.1275, and so on.
        // The distances must rise with the index, because DalgonaCandy.Update stops at the first
        // mark not yet reached.
        for (var s = GrooveStep * 0.5f; s < length; s += GrooveStep)
        {
            var (pos, tangent, _) = Sample(path, r, length, s, winding);
            // Marks are 5% longer than their spacing, so neighbours overlap slightly and the
            // groove reads as one line.
            var mark = Shapes.Shape(PrimitiveType.Cube, m.Groove, "Groove", pos + new Vector3(0f, 0.002f, 0f), new Vector3(0.06f, 0.03f, GrooveStep * 1.05f), r);
            mark.Transform.LocalRotation = Playground.Engine.Mathematics.Rotations.LookRotation(tangent);
            marks.Add(mark.GetComponent<MeshRenderer>()!);
            at.Add(s);
        }
        view._groove = [.. marks];
        view._grooveAt = [.. at];
        view._carved = m.Carved;

        // Outer pieces sit at 5%, 15%, up to 95% of the traced length.
        for (var k = 0; k < OutPieces; k++) Piece(r, view, path, length, winding, (k + 0.5f) / OutPieces * length, outer: true, k, m);
        // The offset of 0.8 puts the inner pieces at about 13%, 30%, up to 97%, so none falls at
        // the same distance as an outer one and the first comes later.
        for (var k = 0; k < InPieces; k++) Piece(r, view, path, length, winding, (k + 0.8f) / InPieces * length, outer: false, k, m);

        view._crack = Splits(r, m.Crack);
        return (root, path, view);
    }

    /// <summary>Where the needle is after tracing <paramref name="traced"/> of the outline from its end, in the candy's space.</summary>
    private static (Vector3 Position, Vector3 Tangent, Vector3 Outward) Sample(SplinePath path, Transform candy, float length, float traced,
        float winding)
    {
        // Tracing starts at the path's end, fraction 1, and runs down to 0. With a length of 10, a
        // traced distance of 2.5 gives 0.75.
        var f = Math.Clamp(1f - traced / length, 0f, 1f);
        var world = path.EvaluatePosition(f);
        var tangent = path.EvaluateTangent(f);
        // Only the position is converted to candy space. The tangent is used as it comes, which
        // fits because holder and candy are both unrotated while building.
        var local = Vector3.Transform(world, candy.WorldToLocal);
        // The tangent turned a quarter in the x-z plane, with its sign set by the winding. At (1,
        // 0) on a path of winding +1 the tangent is (0, 1), which gives (1, 0), away from the
        // middle.
        var outward = new Vector3(tangent.Z, 0f, -tangent.X) * winding;
        // A zero tangent has no direction to look along, so +Z stands in; outward stays zero in
        // that case.
        return (local, tangent.LengthSquared() > 0f ? tangent : Vector3.UnitZ, outward);
    }

    private static void Piece(Transform candy, DalgonaCandy view, SplinePath path, float length, float winding, float traced, bool outer, int k,
        Materials m)
    {
        var (pos, _, outward) = Sample(path, candy, length, traced, winding);
        var obj = EngineObject.CreateChild(candy, (outer ? "Candy_out_" : "Candy_in_") + k);
        obj.Transform.LocalPosition = pos + outward * (outer ? Side : -Side);
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Where outward follows an axis, the near face lies 0.17 − 0.16 = 0.01 off the line, so a
        // needle tip of radius 0.12 on the line reaches into pieces on both sides.
        box.Size = new Vector3(0.32f, 0.5f, 0.32f);
        var chunk = Shapes.Shape(PrimitiveType.Sphere, outer ? m.Rim : m.Shape, "Chunk", new Vector3(0f, 0.005f, 0f), outer ? new Vector3(0.3f, 0.1f, 0.3f) : new Vector3(0.26f, 0.08f, 0.26f), obj.Transform);
        var piece = obj.AddComponent<CandyPiece>();
        piece._chunk = chunk;
        piece._candy = view;
        // Normalizing a zero vector would give NaN and spoil the fall, hence the fixed direction.
        piece._outward = outward.LengthSquared() > 0f ? Vector3.Normalize(outward) : Vector3.UnitX;
    }

    /// <summary>Dark splits fanning out from the broken piece toward the middle (+z of the holder once turned).</summary>
    private static EngineObject Splits(Transform candy, Material m)
    {
        var crack = EngineObject.CreateChild(candy, "Crack");
        // ShowCrack moves the splits in x and z only, so this height stays in force.
        crack.Transform.LocalPosition = new Vector3(0f, 0.31f, 0f);
        // Each pair is x and z, with the broken piece at the origin. The last two lines are side
        // branches that start on a bend of the first and second.
        Vector2[][] lines =
        [
            [new(0f, 0f), new(0.12f, 0.35f), new(-0.04f, 0.7f), new(0.1f, 1.05f), new(0.02f, 1.35f)],
            [new(0f, 0f), new(-0.3f, 0.25f), new(-0.45f, 0.6f), new(-0.75f, 0.8f)],
            [new(0f, 0f), new(0.35f, 0.18f), new(0.55f, 0.5f), new(0.85f, 0.62f)],
            [new(0.1f, 1.05f), new(0.4f, 1.2f)],
            [new(-0.45f, 0.6f), new(-0.35f, 0.95f)],
        ];
        foreach (var line in lines)
            for (var i = 1; i < line.Length; i++)
            {
                var a = new Vector3(line[i - 1].X, 0f, line[i - 1].Y);
                var b = new Vector3(line[i].X, 0f, line[i].Y);
                // A bar centred between two points; the extra 0.04 of length makes bars overlap at
                // the bends.
                var seg = Shapes.Shape(PrimitiveType.Cube, m, "Split", (a + b) * 0.5f, new Vector3(0.075f, 0.02f, Vector3.Distance(a, b) + 0.04f), crack.Transform);
                seg.Transform.LocalRotation = Playground.Engine.Mathematics.Rotations.LookRotation(b - a);
            }
        // Hidden until ShowCrack switches it on.
        crack.SetActive(false);
        return crack;
    }

    private static NeedleController Needle(Transform holder)
    {
        var needle = EngineObject.CreateChild(holder, "Needle");
        var body = needle.AddComponent<Rigidbody>();
        // The controller sets the needle's position directly, so physics must not move it.
        body.IsKinematic = true;
        body.UseGravity = false;
        var tip = needle.AddComponent<SphereCollider>();
        tip.IsTrigger = true;
        tip.Radius = 0.12f;

        var pivot = EngineObject.CreateChild(needle.Transform, "Pivot").Transform;
        pivot.LocalPosition = new Vector3(0f, 0.3f, 0f);
        pivot.LocalEulerAngles = new Vector3(-40f, 0f, 0f);
        var steel = new Material(DalgonaPalette.Needle, "Needle");
        Shapes.Shape(PrimitiveType.Cylinder, steel, "Shaft", new Vector3(0f, 0.75f, 0f), new Vector3(0.05f, 0.7f, 0.05f), pivot);
        Shapes.Shape(PrimitiveType.Capsule, steel, "Tip", new Vector3(0f, 0.08f, 0f), new Vector3(0.035f, 0.08f, 0.035f), pivot);
        Shapes.Shape(PrimitiveType.Sphere, new Material(DalgonaPalette.NeedleHead, "Needle Head"), "Head", new Vector3(0f, 1.5f, 0f), new Vector3(0.24f), pivot);

        var c = needle.AddComponent<NeedleController>();
        c._pivot = pivot;
        // Only the visible part is switched off; the needle object, its collider and its
        // components stay active.
        pivot.SceneObject.SetActive(false);
        return c;
    }

    /// <summary>
    /// Drops a point that lies within 0.001 of the last one kept (1e-6 is the squared distance),
    /// since a zero-length segment has no direction. Only neighbours are compared, so a closed
    /// outline may still end on its starting point.
    /// </summary>
    private static Vector3[] Deduplicate(Vector3[] points)
    {
        var kept = new List<Vector3>(points.Length);
        foreach (var p in points)
            if (kept.Count == 0 || Vector3.DistanceSquared(kept[^1], p) > 1e-6f) kept.Add(p);
        return [.. kept];
    }

    /// <summary>+1 when the outline runs counter-clockwise seen from above, −1 when clockwise: turns the tangent's side into "outward".</summary>
    private static float Winding(IReadOnlyList<Vector3> pts)
    {
        // Sums twice the signed area. The unit square (0,0), (1,0), (1,1), (0,1), (0,0) gives 2,
        // hence +1. No closing edge is added, so the points themselves should return to the start.
        // A zero sum counts as +1.
        var area = 0f;
        for (var i = 0; i + 1 < pts.Count; i++) area += pts[i].X * pts[i + 1].Z - pts[i + 1].X * pts[i].Z;
        return area >= 0f ? 1f : -1f;
    }
}
