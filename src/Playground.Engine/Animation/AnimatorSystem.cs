using Playground.Engine.Memory;
using Playground.Engine.Rendering;

namespace Playground.Engine.Animation;

/// <summary>Advances every enabled animator once a frame, after the routines.</summary>
public sealed class AnimatorSystem : EngineSystem
{
    protected internal override SystemOrder Order => SystemOrder.Animation;

    private readonly List<Animator?> _animators = [];
    // An array, not a list: the list of a struct of ours would have no precompiled code.
    private ViewVolume[] _views = new ViewVolume[2];
    private int _viewCount;
    private bool _holes;

    public int Count
    {
        get
        {
            var n = 0;
            foreach (var a in _animators)
                if (a is not null) n++;
            return n;
        }
    }

    internal void Add(Animator animator)
    {
        // A slot of 0 or more means already registered, so a second call does nothing.
        if (animator.SystemSlot >= 0) return;
        animator.SystemSlot = _animators.Count;
        _animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        if (animator.SystemSlot < 0) return;
        // Nulling instead of removing keeps the other slots valid, even when a handler disables an
        // animator during the loop in Update.
        _animators[animator.SystemSlot] = null;
        animator.SystemSlot = -1;
        _holes = true;
    }

    protected internal override void Update()
    {
        var engine = Engine.Current;
        var dt = engine.Time.DeltaTime;
        // The cameras have not moved yet this frame; an animator's off-screen radius leaves room for that.
        _viewCount = 0;
        if (engine.FindSystem<RenderingSystem>() is { } rendering)
        {
            var cameras = rendering.Cameras;
            if (_views.Length < cameras.Count) _views = new ViewVolume[cameras.Count];
            for (var i = 0; i < cameras.Count; i++) _views[_viewCount++] = ViewVolume.Of(cameras[i]);
        }
        var views = new ReadOnlySpan<ViewVolume>(_views, 0, _viewCount);
        var n = _animators.Count;
        for (var i = 0; i < n; i++)
        {
            // Three steps ahead: the animator, then what it points at, then the parts it moves.
            if (i + 6 < n) Prefetch.Object(_animators[i + 6]);
            if (i + 4 < n) _animators[i + 4]?.PrefetchOwn();
            if (i + 2 < n) _animators[i + 2]?.PrefetchParts();
            var a = _animators[i];
            if (a is null) continue;
            try
            {
                a.Advance(dt, views);
            }
            catch (Exception ex) when (!engine.Options.RethrowExceptions)
            {
                engine.Log.Exception(ex);
            }
        }
        if (!_holes) return;
        var w = 0;
        for (var r = 0; r < _animators.Count; r++)
        {
            var a = _animators[r];
            if (a is null) continue;
            a.SystemSlot = w;
            _animators[w++] = a;
        }
        _animators.RemoveRange(w, _animators.Count - w);
        _holes = false;
    }
}
