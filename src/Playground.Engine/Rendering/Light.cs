using System.Numerics;
using Playground.Engine.Mathematics;

namespace Playground.Engine.Rendering;

/// <summary>
/// A directional light shining along its object's forward, with a sky and ground ambient so faces
/// turned away from it still read as solid.
/// </summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 0.6f;
    public Color AmbientSky { get; set; } = new(0.47f, 0.48f, 0.52f);
    public Color AmbientGround { get; set; } = new(0.36f, 0.33f, 0.32f);

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>The first enabled light, or null.</summary>
    public static Light? Main
    {
        get
        {
            var lights = Engine.Current.GetSystem<RenderingSystem>().Lights;
            return lights.Count > 0 ? lights[0] : null;
        }
    }

    protected override void OnEnable() => Engine.Current.GetSystem<RenderingSystem>().Add(this);
    protected override void OnDisable() => Engine.Current.GetSystem<RenderingSystem>().Remove(this);
}
