using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.Physics;
using Playground.Engine.Rendering;
using Tessaro.Game.Common.Scripts;
using VornGame.RedLightGreenLight.SceneObject;
using EngineObject = Playground.Engine.SceneObject;

namespace VornGame.Marble.SceneObject;

/// <summary>
/// The marble templates and the game's layers: a glass sphere with a coloured vane inside (amber for the
/// user, violet for the rival) on a real rolling body.
/// </summary>
public static class Marble_MarbleTemplate
{

    public const float Radius = 0.25f;

    /// <summary>Heavy enough that the flick's 15..35 impulse rolls it 2..12 units on the sand.</summary>
    public const float Mass = 3.6f;

    public static Marble_Marble Build(string name, Color glass, Color core)
    {
        var root = EngineObject.CreateTemplate(name);
        root.Layer = GameLayers.MarbleMarble;
        var t = root.Transform;
        Part(t, "Vane", PrimitiveType.Sphere, core, Vector3.Zero, new Vector3(0.36f, 0.1f, 0.36f));
        Part(t, "Core", PrimitiveType.Sphere, glass, Vector3.Zero, new Vector3(0.2f));
        Part(t, "Glass", PrimitiveType.Sphere, glass.WithAlpha(0.62f), Vector3.Zero, new Vector3(Radius * 2f));
        var shine = Part(t, "Shine", PrimitiveType.Sphere, Marble_Palette.Shine.WithAlpha(0.85f), new Vector3(-0.09f, 0.12f, -0.1f), new Vector3(0.08f));
        shine.GetComponent<MeshRenderer>()!.SharedMaterial.Unlit = true;

        root.AddComponent<SphereCollider>().Radius = Radius;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Restitution = 0.55f;
        body.Friction = 0.35f;
        body.SleepThreshold = 0.12f;
        var marble = root.AddComponent<Marble_Marble>();
        marble._rigidbody = body;
        return marble;
    }

    private static EngineObject Part(Transform parent, string name, PrimitiveType type, Color color, Vector3 at, Vector3 scale)
    {
        var part = Primitive.Create(type, color, name, parent);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = scale;
        return part;
    }
}
