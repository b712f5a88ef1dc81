namespace Playground.Engine.Rendering;

/// <summary>
/// What there is to draw in one engine: cameras, renderers, lights and particle emitters register
/// themselves while enabled, so the host never walks the scene tree to find them.
/// </summary>
public sealed class RenderingSystem : EngineSystem
{
    protected internal override SystemOrder Order => SystemOrder.Rendering;

    private readonly List<Camera> _cameras = [];
    private readonly List<MeshRenderer?> _renderers = [];
    private int _holes;
    private readonly List<Light> _lights = [];
    private readonly List<ParticleEmitter> _emitters = [];
    private bool _missingBackendLogged;

    /// <summary>The host's drawing backend; null when running headless.</summary>
    public IRenderBackend? Backend { get; set; }

    /// <summary>The render target pixel reads come from; null is the screen.</summary>
    public RenderTexture? ActiveTarget { get; set; }

    public IReadOnlyList<Camera> Cameras => _cameras;
    /// <summary>The enabled renderers in the order they were enabled.</summary>
    public IReadOnlyList<MeshRenderer> Renderers
    {
        get
        {
            if (_holes > 0) CloseHoles();
            return _renderers!;
        }
    }
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    internal void Add(Camera c) => AddOnce(_cameras, c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    // A scene holds thousands of renderers, and building one disables many it has just enabled: each
    // renderer knows its slot, so listing and unlisting never search. An unlisted renderer leaves a
    // hole, closed up (in order) the next time the list is read.
    internal void Add(MeshRenderer r)
    {
        if (r.Listed) return;
        r.Listed = true;
        r.ListIndex = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        if (!r.Listed) return;
        r.Listed = false;
        var i = r.ListIndex;
        if (i == _renderers.Count - 1) _renderers.RemoveAt(i);
        else
        {
            _renderers[i] = null;
            _holes++;
        }
    }

    internal void Add(Light l) => AddOnce(_lights, l);
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(ParticleEmitter e) => AddOnce(_emitters, e);
    internal void Remove(ParticleEmitter e) => _emitters.Remove(e);

    /// <summary>The backend, or null with one warning per engine when there is none.</summary>
    internal IRenderBackend? RequireBackend(string place)
    {
        if (Backend is null && !_missingBackendLogged)
        {
            _missingBackendLogged = true;
            Diagnostics.Log.Warning($"[{place}] No drawing backend (headless): nothing is rendered or read back.");
        }
        return Backend;
    }

    private void CloseHoles()
    {
        var kept = 0;
        for (var i = 0; i < _renderers.Count; i++)
        {
            if (_renderers[i] is not { } r) continue;
            r.ListIndex = kept;
            _renderers[kept++] = r;
        }
        _renderers.RemoveRange(kept, _renderers.Count - kept);
        _holes = 0;
    }

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
