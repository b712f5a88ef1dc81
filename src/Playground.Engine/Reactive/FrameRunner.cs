using R3;

namespace Playground.Engine.Reactive;

/// <summary>
/// The work items of one frame provider. Items registered while the runner walks its list start
/// on its next run; finished and failed items leave the list in place, without allocating.
/// </summary>
internal sealed class FrameRunner
{
    private IFrameRunnerWorkItem?[] _items = new IFrameRunnerWorkItem?[64];
    private int _count;

    public long FrameCount { get; private set; }

    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _count; i++)
                if (_items[i] is not null) n++;
            return n;
        }
    }

    public void Register(IFrameRunnerWorkItem item)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = item;
    }

    public void Run(long frameCount, Engine engine)
    {
        FrameCount = frameCount;
        var n = _count;
        for (var i = 0; i < n; i++)
        {
            var item = _items[i];
            if (item is null) continue;
            bool keep;
            try
            {
                keep = item.MoveNext(frameCount);
            }
            catch (Exception ex) when (!engine.Options.RethrowExceptions)
            {
                engine.Log.Exception(ex);
                keep = false;
            }
            if (!keep) _items[i] = null;
        }
        Compact();
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var item = _items[r];
            if (item is null) continue;
            _items[w++] = item;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
    }
}
