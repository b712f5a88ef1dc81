using System.Numerics;

namespace Playground.Engine.Cameras;

/// <summary>How a virtual camera keeps its place relative to the target it follows (a settings block each camera owns; copies get their own).</summary>
public sealed class FollowBody
{
    private float _damping;

    /// <summary>The camera's offset from the followed target.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 0f, -10f);

    public FollowSpace Space { get; set; }

    /// <summary>Seconds to close most of the distance to the wanted place; 0 sticks to it.</summary>
    public float Damping
    {
        get => _damping;
        set => _damping = Math.Max(0f, value);
    }
}
