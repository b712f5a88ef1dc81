using System.Numerics;
using Playground.Engine.Mathematics;

namespace Playground.Engine.Cameras;

/// <summary>
/// Smooth random shake added to a virtual camera's view; a settings block each camera owns, so copies
/// get their own. The gains scale the profile: amplitude gain 0 (the default) means no shake,
/// frequency gain 1 the profile's own speed.
/// </summary>
public sealed class CameraNoise
{
    private float _frequency = 3f;

    public float AmplitudeGain { get; set; }

    public float FrequencyGain { get; set; } = 1f;

    /// <summary>Greatest offset along the camera's right, up and forward at a gain of 1.</summary>
    public Vector3 PositionAmplitude { get; set; } = new(0.05f, 0.05f, 0.05f);

    /// <summary>Greatest turn in degrees about the camera's x, y and z at a gain of 1.</summary>
    public Vector3 RotationAmplitude { get; set; } = new(1f, 1f, 0.5f);

    /// <summary>Wobbles per second at a frequency gain of 1.</summary>
    public float Frequency
    {
        get => _frequency;
        set => _frequency = Math.Max(0f, value);
    }

    /// <summary>The state shaken at noise time <paramref name="time"/>; unchanged while the amplitude gain is 0.</summary>
    internal CameraState Apply(CameraState state, double time)
    {
        var gain = AmplitudeGain;
        if (gain == 0f) return state;
        var t = (float)(time % 4096.0);
        var p = new Vector3(Sample(t, 0), Sample(t, 1), Sample(t, 2)) * PositionAmplitude * gain;
        var r = new Vector3(Sample(t, 3), Sample(t, 4), Sample(t, 5)) * RotationAmplitude * gain;
        return state with
        {
            Position = state.Position + Vector3.Transform(p, state.Rotation),
            Rotation = state.Rotation * Rotations.Euler(r),
        };
    }

    /// <summary>1-D gradient noise in about [-1, 1], one independent track per channel.</summary>
    internal static float Sample(float x, int channel)
    {
        x += channel * 71.37f;
        var i = MathF.Floor(x);
        var f = x - i;
        var g0 = Gradient((int)i, channel);
        var g1 = Gradient((int)i + 1, channel);
        var u = f * f * (3f - 2f * f);
        return 2f * (g0 * f + (g1 * (f - 1f) - g0 * f) * u);
    }

    private static float Gradient(int i, int channel)
    {
        var h = unchecked((uint)(i * 374761393 + channel * 668265263));
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }
}
