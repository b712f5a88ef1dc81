using Playground.Engine.Mathematics;

namespace Playground.Engine.Rendering;

/// <summary>The look of a renderer: a colour lit by the directional light, or unlit.</summary>
public sealed class Material(Color color, string name = "Material")
{
    public Material(Material source) : this(source.Color, source.Name)
    {
        Unlit = source.Unlit;
    }

    public string Name { get; set; } = name;
    public Color Color { get; set; } = color;

    /// <summary>Drawn in its flat colour, ignoring the light.</summary>
    public bool Unlit { get; set; }

    public override string ToString() => Name;
}
