using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Playground.Engine.Physics;

/// <summary>Attached shapes filed by their collider's layer, with a mask of the layers that hold any.</summary>
internal sealed class ShapesByLayer
{
    private readonly List<RigidBodyShape>[] _lists = new List<RigidBodyShape>[Layers.Count];

    /// <summary>The layers with shapes, as a mask.</summary>
    public uint Occupied { get; private set; }

    /// <summary>The shapes on a layer; a layer out of range counts as the last one.</summary>
    public List<RigidBodyShape> On(int layer) => _lists[IndexOf(layer)] ??= [];

    /// <summary>How many shapes the layers of a mask hold together.</summary>
    public int CountOn(uint layers)
    {
        var count = 0;
        for (var rest = layers & Occupied; rest != 0; rest &= rest - 1) count += _lists[BitOperations.TrailingZeroCount(rest)].Count;
        return count;
    }

    public void Add(int layer, List<RigidBodyShape> shapes)
    {
        if (shapes.Count == 0) return;
        On(layer).AddRange(shapes);
        Occupied |= 1u << IndexOf(layer);
    }

    public void Remove(int layer, List<RigidBodyShape> shapes)
    {
        var list = On(layer);
        for (var i = 0; i < shapes.Count; i++) list.Remove(shapes[i]);
        if (list.Count == 0) Occupied &= ~(1u << IndexOf(layer));
    }

    public static int IndexOf(int layer) => Math.Clamp(layer, 0, Layers.Count - 1);

    /// <summary>The shapes on the layers of a mask, layer by layer, for a foreach that allocates nothing.</summary>
    public Enumerator In(uint layers) => new(_lists, layers & Occupied);

    internal struct Enumerator(List<RigidBodyShape>[] lists, uint layers)
    {
        private uint _rest = layers;
        private List<RigidBodyShape>? _list;
        private int _index;

        public readonly RigidBodyShape Current => _list![_index];

        public readonly Enumerator GetEnumerator() => this;

        public bool MoveNext()
        {
            while (_list is null || ++_index >= _list.Count)
            {
                if (_rest == 0) return false;
                _list = lists[BitOperations.TrailingZeroCount(_rest)];
                _rest &= _rest - 1;
                _index = -1;
            }
            return true;
        }
    }
}
