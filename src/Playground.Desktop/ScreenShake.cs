using System.Numerics;
using Playground.Engine.Haptics;

namespace Playground.Desktop;

/// <summary>What the desktop shows for strong haptic pulses: a short shake of the 3D view that dies away.</summary>
internal sealed class ScreenShake
{
    private const float Duration = 0.3f;

    // Its own random source, so a shake never changes the game's seeded draws.
    private readonly Random _random = new(7);
    private float _amplitude;
    private float _left;

    public void OnPulse(HapticPulse pulse)
    {
        var amplitude = pulse switch
        {
            HapticPulse.Heavy => 0.12f,
            HapticPulse.Failure => 0.2f,
            _ => 0f,
        };
        if (amplitude <= 0f) return;
        _amplitude = MathF.Max(_amplitude * _left / Duration, amplitude);
        _left = Duration;
    }

    /// <summary>This frame's offset in camera space (x right, y up), in world units.</summary>
    public Vector3 Next(float dt)
    {
        if (_left <= 0f) return Vector3.Zero;
        _left = MathF.Max(0f, _left - dt);
        var a = _amplitude * _left / Duration;
        return new Vector3((float)(_random.NextDouble() * 2 - 1) * a, (float)(_random.NextDouble() * 2 - 1) * a, 0f);
    }
}
