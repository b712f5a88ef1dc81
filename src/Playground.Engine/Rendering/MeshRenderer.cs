using Playground.Engine.Mathematics;

namespace Playground.Engine.Rendering;

/// <summary>Draws a mesh at its object's placement with a material.</summary>
public sealed class MeshRenderer : Component
{
    private static readonly Material DefaultMaterial = new(new Color(0.93f, 0.87f, 0.75f), "Default");

    private Material? _instance;
    [NotCopied] private MeshRenderer? _instanceOwner;

    /// <summary>In the rendering system's list of renderers, at <see cref="ListIndex"/>.</summary>
    [NotCopied] internal bool Listed;
    [NotCopied] internal int ListIndex;
    private Material? _shared;

    public Mesh? Mesh { get; set; }

    /// <summary>The material as authored; several renderers may share it.</summary>
    public Material SharedMaterial
    {
        get => _shared ?? DefaultMaterial;
        set
        {
            _shared = value;
            _instance = null;
        }
    }

    /// <summary>This renderer's own material, if it has one; a copy made by Instantiate copies its original's.</summary>
    private Material? Instance
    {
        get
        {
            if (_instance is not null && _instanceOwner != this)
            {
                _instance = new Material(_instance);
                _instanceOwner = this;
            }
            return _instance;
        }
        set
        {
            _instance = value;
            _instanceOwner = this;
        }
    }

    /// <summary>This renderer's own material: the shared one is copied on first use, so colour changes stay here.</summary>
    public Material Material
    {
        get => Instance ??= new Material(SharedMaterial);
        set => Instance = value;
    }

    /// <summary>The material drawn: this renderer's own if it has one.</summary>
    public Material DrawnMaterial => Instance ?? SharedMaterial;

    protected override void OnEnable() => Engine.Current.GetSystem<RenderingSystem>().Add(this);
    protected override void OnDisable() => Engine.Current.GetSystem<RenderingSystem>().Remove(this);
}
