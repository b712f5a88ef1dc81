using System.Numerics;
using Playground.Engine.Mathematics;

namespace Playground.Engine.Animation;

/// <summary>
/// The local placement of a character's parts as one state wants them this frame. The animator
/// blends two poses during a transition and writes the result; parts a pose leaves out keep
/// the placement they had before any state moved them.
/// </summary>
public sealed class Pose
{
    private Sample[] _samples = new Sample[8];

    internal Pose(Animator animator) => Animator = animator;

    /// <summary>The animator being posed, to reach the character's parts.</summary>
    public Animator Animator { get; }

    internal int Count { get; private set; }

    internal ref Sample this[int index] => ref _samples[index];

    public void SetPosition(Transform part, Vector3 localPosition)
    {
        ref var s = ref Find(part);
        s.Position = localPosition;
        s.Channels |= Channel.Position;
    }

    public void SetRotation(Transform part, Quaternion localRotation)
    {
        ref var s = ref Find(part);
        s.Rotation = localRotation;
        s.Channels |= Channel.Rotation;
    }

    /// <summary>Local Euler angles in degrees.</summary>
    public void SetEuler(Transform part, Vector3 localEulerDegrees) => SetRotation(part, Rotations.Euler(localEulerDegrees));

    public void SetScale(Transform part, Vector3 localScale)
    {
        ref var s = ref Find(part);
        s.Scale = localScale;
        s.Channels |= Channel.Scale;
    }

    internal void Clear() => Count = 0;

    internal int IndexOf(Transform part)
    {
        for (var i = 0; i < Count; i++)
            if (_samples[i].Part == part) return i;
        return -1;
    }

    private ref Sample Find(Transform part)
    {
        var i = IndexOf(part);
        if (i >= 0) return ref _samples[i];
        if (Count == _samples.Length) Array.Resize(ref _samples, _samples.Length * 2);
        _samples[Count] = new Sample { Part = part };
        return ref _samples[Count++];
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
        public Transform Part;
        public Channel Channels;
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;
    }
}
