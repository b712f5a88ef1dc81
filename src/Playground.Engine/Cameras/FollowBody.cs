using System.Numerics;

namespace Playground.Engine.Cameras;

/// <summary>How a virtual camera keeps its place relative to the target it follows (its settings live on the camera).</summary>
public sealed class FollowBody
{
    private readonly VirtualCamera _camera;

    internal FollowBody(VirtualCamera camera) => _camera = camera;

    /// <summary>The camera's offset from the followed target.</summary>
    public Vector3 FollowOffset
    {
        get => _camera.FollowOffsetSetting;
        set => _camera.FollowOffsetSetting = value;
    }

    public FollowSpace Space
    {
        get => _camera.FollowSpaceSetting;
        set => _camera.FollowSpaceSetting = value;
    }

    /// <summary>Seconds to close most of the distance to the wanted place; 0 sticks to it.</summary>
    public float Damping
    {
        get => _camera.DampingSetting;
        set => _camera.DampingSetting = Math.Max(0f, value);
    }
}
