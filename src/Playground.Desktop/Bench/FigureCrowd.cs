using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;

namespace Playground.Desktop.Bench;

/// <summary>
/// A crowd of contestant-like figures of nine primitives each, as the first mini-game shows them.
/// Every frame the figures bob and turn, their bodies change colour and one in seven fades its
/// head in and out (the eyes are unlit, one of them mirrored), and now and then a figure's hat
/// comes and goes, so the drawing sees moving, recoloured, translucent and appearing/disappearing renderers.
/// </summary>
internal sealed class FigureCrowd : Component
{
    private readonly List<Transform> _roots = [];
    private readonly List<MeshRenderer> _bodies = [];
    private readonly List<MeshRenderer> _heads = [];
    private readonly List<SceneObject> _hats = [];
    private readonly List<Color> _colors = [];
    private long _frame;

    public void Build(int count, IReadOnlyList<Color> palette)
    {
        var columns = (int)MathF.Ceiling(MathF.Sqrt(count));
        var skin = new Color(0.98f, 0.84f, 0.7f);
        var ink = new Color(0.15f, 0.15f, 0.2f);
        for (var i = 0; i < count; i++)
        {
            var root = new SceneObject($"Figure {i}").Transform;
            root.Position = new Vector3((i % columns - (columns - 1) * 0.5f) * 1.6f, 0f, (i / columns - (columns - 1) * 0.5f) * 1.6f + 2f);
            var color = palette[i % palette.Count];
            var body = Part(root, PrimitiveType.Capsule, color, new Vector3(0f, 0.95f, 0f), new Vector3(0.55f, 0.45f, 0.45f));
            var head = Part(root, PrimitiveType.Sphere, skin, new Vector3(0f, 1.7f, 0f), new Vector3(0.55f));
            Part(root, PrimitiveType.Sphere, ink, new Vector3(-0.11f, 1.75f, -0.24f), new Vector3(0.1f)).SharedMaterial.Unlit = true;
            // Mirrored, as a flipped copy of a part would be.
            Part(root, PrimitiveType.Sphere, ink, new Vector3(0.11f, 1.75f, -0.24f), new Vector3(-0.1f, 0.1f, 0.1f)).SharedMaterial.Unlit = true;
            Part(root, PrimitiveType.Capsule, color, new Vector3(-0.36f, 1f, 0f), new Vector3(0.16f, 0.3f, 0.16f)).Transform.LocalEulerAngles = new Vector3(0f, 0f, -20f);
            Part(root, PrimitiveType.Capsule, color, new Vector3(0.36f, 1f, 0f), new Vector3(0.16f, 0.3f, 0.16f)).Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);
            Part(root, PrimitiveType.Cylinder, ink, new Vector3(-0.13f, 0.25f, 0f), new Vector3(0.17f, 0.25f, 0.17f));
            Part(root, PrimitiveType.Cylinder, ink, new Vector3(0.13f, 0.25f, 0f), new Vector3(0.17f, 0.25f, 0.17f));
            var hat = Part(root, PrimitiveType.Cube, palette[(i + 1) % palette.Count], new Vector3(0f, 2.05f, 0f), new Vector3(0.4f, 0.18f, 0.4f));
            _roots.Add(root);
            _bodies.Add(body);
            _heads.Add(head);
            _hats.Add(hat.SceneObject);
            _colors.Add(color);
        }
    }

    protected override void Update()
    {
        var t = ++_frame / 60f;
        for (var i = 0; i < _roots.Count; i++)
        {
            var phase = t * 3f + i * 0.7f;
            var root = _roots[i];
            var p = root.Position;
            root.Position = new Vector3(p.X, 0.15f * MathF.Abs(MathF.Sin(phase)), p.Z);
            root.EulerAngles = new Vector3(0f, 25f * MathF.Sin(phase * 0.5f), 0f);
            _bodies[i].Material.Color = Color.Lerp(_colors[i], Color.White, 0.5f + 0.5f * MathF.Sin(phase));
            if (i % 7 == 0)
            {
                var head = _heads[i].Material;
                var c = head.Color;
                head.Color = new Color(c.R, c.G, c.B, 0.5f + 0.5f * MathF.Cos(phase));
            }
            if ((_frame + i) % 90 == 0) _hats[i].SetActive(!_hats[i].ActiveSelf);
        }
    }

    private static MeshRenderer Part(Transform root, PrimitiveType type, Color color, Vector3 position, Vector3 scale)
    {
        var part = Primitive.Create(type, color, type.ToString(), root);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        return part.GetComponent<MeshRenderer>()!;
    }
}
