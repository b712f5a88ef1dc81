using System.Numerics;
using System.Runtime.CompilerServices;
using Playground.Engine.Mathematics;

namespace Playground.Engine.Animation;

/// <summary>
/// The local placement of a character's parts as one state wants them this frame. The animator
/// blends two poses during a transition and writes the result; outside one, a pose places the
/// parts as it sets them. Parts a pose leaves out keep the placement they had before any state moved them.
/// </summary>
public sealed class Pose
{
    // One sample per part of the animator, at the part's slot; Channels is None for a part not set this frame.
    private Sample[] _samples = new Sample[8];
    // The slots set this frame, in the order they were first set.
    private int[] _order = new int[8];
    // The slot the n-th set call named last frame: pose code sets the same parts in the same order
    // every frame, so the slot is found without a search.
    private int[] _slotOfCall = new int[8];
    private int _calls;
    private bool _direct;

    internal Pose(Animator animator) => Animator = animator;

    /// <summary>The animator being posed, to reach the character's parts.</summary>
    public Animator Animator { get; }

    /// <summary>Parts set this frame.</summary>
    internal int Count { get; private set; }

    /// <summary>Slot of the index-th part set this frame.</summary>
    internal int SlotAt(int index) => _order[index];

    /// <summary>The sample of a part slot; its Channels are None if this pose leaves the part out.</summary>
    internal ref Sample AtSlot(int slot)
    {
        if (slot >= _samples.Length) Array.Resize(ref _samples, Math.Max(slot + 1, _samples.Length * 2));
        return ref _samples[slot];
    }

    public void SetPosition(Transform part, Vector3 localPosition)
    {
        if (_direct)
        {
            Animator.PlacePosition(SlotFor(part), localPosition);
            return;
        }
        ref var s = ref Find(part);
        s.Position = localPosition;
        s.Channels |= Channel.Position;
    }

    public void SetRotation(Transform part, Quaternion localRotation)
    {
        if (_direct)
        {
            Animator.PlaceRotation(SlotFor(part), localRotation);
            return;
        }
        ref var s = ref Find(part);
        s.Rotation = localRotation;
        s.Channels |= Channel.Rotation;
    }

    /// <summary>Local Euler angles in degrees.</summary>
    public void SetEuler(Transform part, Vector3 localEulerDegrees) => SetRotation(part, Rotations.Euler(localEulerDegrees));

    public void SetScale(Transform part, Vector3 localScale)
    {
        if (_direct)
        {
            Animator.PlaceScale(SlotFor(part), localScale);
            return;
        }
        ref var s = ref Find(part);
        s.Scale = localScale;
        s.Channels |= Channel.Scale;
    }

    /// <summary>
    /// Starts a frame's pose. A direct pose (the animator is not blending) places each part as it is set,
    /// so a part ends up holding the last value set for it, as it does after a blend.
    /// </summary>
    internal void Begin(bool direct)
    {
        for (var i = 0; i < Count; i++) _samples[_order[i]].Channels = Channel.None;
        Count = 0;
        _calls = 0;
        _direct = direct;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int SlotFor(Transform part)
    {
        var call = _calls++;
        if (call == _slotOfCall.Length) Array.Resize(ref _slotOfCall, call * 2);
        var slot = _slotOfCall[call];
        if (!Animator.IsSlotOf(slot, part))
        {
            slot = Animator.SlotOf(part);
            _slotOfCall[call] = slot;
        }
        return slot;
    }

    private ref Sample Find(Transform part)
    {
        var slot = SlotFor(part);
        ref var s = ref AtSlot(slot);
        if (s.Channels == Channel.None)
        {
            if (Count == _order.Length) Array.Resize(ref _order, Count * 2);
            _order[Count++] = slot;
        }
        return ref s;
    }

    [Flags]
    internal enum Channel : byte
    {
        None = 0,
        Position = 1,
        Rotation = 2,
        Scale = 4,
    }

    internal struct Sample
    {
        public Channel Channels;
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;
    }
}
