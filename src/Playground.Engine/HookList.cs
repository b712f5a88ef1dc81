/*
 * Keeps components in the order they were added and stores each one's index on the component
 * itself, so Add and Remove need no search. Count includes holes until Compact runs, so a walker
 * must skip null entries.
 */
namespace Playground.Engine;

/// <summary>
/// Components that receive one per-frame hook. Removal leaves a hole that is compacted
/// between frames, so the list can change while it is being walked.
/// </summary>
internal sealed class HookList(Hook kind)
{
    private Component?[] _items = new Component?[64];
    private int _holes;

    public int Count { get; private set; }

    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        // A slot of -1 means not listed; a component already in the list keeps its place.
        if (Slot(c) >= 0) return;
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count] = c;
        SetSlot(c, Count);
        Count++;
    }

    public void Remove(Component c)
    {
        var slot = Slot(c);
        if (slot < 0) return;
        _items[slot] = null;
        SetSlot(c, -1);
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0) return;
        var w = 0;
        // Survivors shift down in order: [A, null, C] becomes [A, C] with C's slot changed from 2
        // to 1. Compacting during a walk would make the walker skip entries.
        for (var r = 0; r < Count; r++)
        {
            var c = _items[r];
            if (c is null) continue;
            _items[w] = c;
            SetSlot(c, w);
            w++;
        }
        // Drops the stale references left behind the last survivor.
        Array.Clear(_items, w, Count - w);
        Count = w;
        _holes = 0;
    }

    private int Slot(Component c) => kind switch
    {
        Hook.Update => c.UpdateSlot,
        Hook.LateUpdate => c.LateUpdateSlot,
        _ => c.FixedUpdateSlot,
    };

    private void SetSlot(Component c, int slot)
    {
        switch (kind)
        {
            case Hook.Update: c.UpdateSlot = slot; break;
            case Hook.LateUpdate: c.LateUpdateSlot = slot; break;
            default: c.FixedUpdateSlot = slot; break;
        }
    }
}
