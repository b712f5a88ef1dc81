using System.Numerics;
using Playground.Engine.Mathematics;

namespace Playground.Engine.Motion;

/// <summary>
/// A position jolted back and forth around where it started and brought back there at the end.
/// <c>vibrato</c> jolts per second; each jolt turns away from the last by up to <c>randomness</c> degrees
/// off the straight way back.
/// </summary>
internal sealed class JoltTween : Tween
{
    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private readonly Vector3 _strength;
    private readonly float _randomness;
    private readonly bool _snapping;
    private readonly bool _fadeOut;
    private readonly float _duration;
    private readonly Vector3[] _offsets;
    private Vector3 _origin;

    public JoltTween(Func<Vector3> get, Action<Vector3> set, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        _get = get;
        _set = set;
        _duration = TweenSettings.SafeDuration(duration);
        _strength = strength;
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _snapping = snapping;
        _fadeOut = fadeOut;
        var jolts = Math.Max(2, (int)MathF.Round(Math.Max(vibrato, 1) * _duration));
        _offsets = new Vector3[jolts + 1];
        EaseKind = Ease.Linear;
    }

    public override float Duration => _duration;

    private protected override void Begin()
    {
        _origin = _get();
        var n = _offsets.Length - 1;
        var direction = Rng.OnUnitSphere;
        for (var i = 1; i < n; i++)
        {
            if (i > 1) direction = TurnAway(direction);
            var fade = _fadeOut ? 1f - (i - 1) / (float)(n - 1) : 1f;
            _offsets[i] = direction * _strength * fade;
        }
        _offsets[0] = Vector3.Zero;
        _offsets[n] = Vector3.Zero;
    }

    private protected override void Apply(double eased, int loop, double increments, bool mute)
    {
        var n = _offsets.Length - 1;
        var x = Math.Clamp(eased, 0, 1) * n;
        var i = Math.Min((int)x, n - 1);
        var offset = Vector3.Lerp(_offsets[i], _offsets[i + 1], (float)(x - i));
        var p = _origin + offset;
        _set(_snapping ? Snap(p) : p);
    }

    /// <summary>The way back, turned aside by a random angle of up to the randomness about a random axis.</summary>
    private Vector3 TurnAway(Vector3 previous)
    {
        var back = -previous;
        var axis = Vector3.Cross(back, Rng.OnUnitSphere);
        if (axis.LengthSquared() < 1e-8f) return back;
        var angle = Rng.Range(-_randomness, _randomness) * MathUtil.Deg2Rad;
        return Vector3.Normalize(Vector3.Transform(back, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)));
    }

    internal static Vector3 Snap(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}
