using System.Numerics;

namespace Playground.Engine.Paths;

/// <summary>
/// A path through points given in its object's local space. Fractions run from 0 at the first
/// point to 1 at the last (or back at the first, when closed) in proportion to distance travelled,
/// and positions are in world space. The distance table is rebuilt on its own when the points or
/// the object's placement change; <see cref="Rebuild"/> forces it.
/// </summary>
public sealed class SplinePath : Component
{
    private const int DefaultSamplesPerSegment = 16;

    private Vector3[] _points = [];
    private bool _closed;
    private SplineMode _mode = SplineMode.CatmullRom;
    private int _samplesPerSegment = DefaultSamplesPerSegment;

    // The distance table: sampled world positions and the distance travelled up to each.
    [NotCopied] private Vector3[]? _samples;
    [NotCopied] private float[]? _distances;
    [NotCopied] private Matrix4x4 _builtWith;
    [NotCopied] private bool _built;

    /// <summary>The points in local space; setting them copies the array.</summary>
    public IReadOnlyList<Vector3> Points
    {
        get => _points;
        set
        {
            _points = [.. value];
            _built = false;
        }
    }

    public bool Closed
    {
        get => _closed;
        set
        {
            _closed = value;
            _built = false;
        }
    }

    public SplineMode Mode
    {
        get => _mode;
        set
        {
            _mode = value;
            _built = false;
        }
    }

    /// <summary>How finely each curved segment is measured.</summary>
    public int SamplesPerSegment
    {
        get => _samplesPerSegment;
        set
        {
            _samplesPerSegment = Math.Max(1, value);
            _built = false;
        }
    }

    /// <summary>Length of the whole path in world units.</summary>
    public float Length
    {
        get
        {
            EnsureBuilt();
            return _distances!.Length == 0 ? 0f : _distances[^1];
        }
    }

    public void SetPoint(int index, Vector3 localPosition)
    {
        _points[index] = localPosition;
        _built = false;
    }

    /// <summary>Measures the path again now.</summary>
    public void Rebuild()
    {
        var toWorld = Transform.LocalToWorld;
        var n = _points.Length;
        var segments = n < 2 ? 0 : _closed ? n : n - 1;
        var per = _mode == SplineMode.Linear ? 1 : _samplesPerSegment;
        var count = segments == 0 ? Math.Min(n, 1) : segments * per + 1;
        if (_samples is null || _samples.Length != count)
        {
            _samples = new Vector3[count];
            _distances = new float[count];
        }
        if (segments == 0)
        {
            if (count == 1)
            {
                _samples[0] = Vector3.Transform(_points[0], toWorld);
                _distances![0] = 0f;
            }
        }
        else
        {
            var k = 0;
            for (var s = 0; s < segments; s++)
                for (var j = 0; j < per; j++)
                    _samples[k++] = Vector3.Transform(PointOnSegment(s, j / (float)per), toWorld);
            _samples[k] = Vector3.Transform(PointOnSegment(segments - 1, 1f), toWorld);
            _distances![0] = 0f;
            for (var i = 1; i < count; i++) _distances[i] = _distances[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
        }
        _builtWith = toWorld;
        _built = true;
    }

    /// <summary>The world position at a fraction of the length (clamped to [0, 1], or wrapped when closed).</summary>
    public Vector3 EvaluatePosition(float fraction)
    {
        EnsureBuilt();
        var samples = _samples!;
        if (samples.Length == 0) return Transform.Position;
        if (samples.Length == 1) return samples[0];
        return PositionAtDistance(WrapFraction(fraction) * _distances![^1]);
    }

    /// <summary>The direction of travel at a fraction (unit length, zero on a degenerate path).</summary>
    public Vector3 EvaluateTangent(float fraction)
    {
        EnsureBuilt();
        var samples = _samples!;
        if (samples.Length < 2) return Vector3.Zero;
        var i = SegmentAt(WrapFraction(fraction) * _distances![^1]);
        var d = samples[i + 1] - samples[i];
        var len = d.Length();
        return len > 1e-6f ? d / len : Vector3.Zero;
    }

    /// <summary>
    /// Travels <paramref name="distance"/> world units along the path (backwards when negative) from
    /// <paramref name="fromFraction"/>; gives the position reached and, in <paramref name="resultFraction"/>,
    /// its fraction. An open path stops at its ends.
    /// </summary>
    public Vector3 Travel(float fromFraction, float distance, out float resultFraction)
    {
        var length = Length;
        if (length <= 0f)
        {
            resultFraction = 0f;
            return EvaluatePosition(0f);
        }
        var f = WrapFraction(fromFraction) + distance / length;
        resultFraction = WrapFraction(f);
        return EvaluatePosition(resultFraction);
    }

    private float WrapFraction(float f)
    {
        if (float.IsNaN(f)) return 0f;
        if (!_closed) return Math.Clamp(f, 0f, 1f);
        var w = f - MathF.Floor(f);
        return w == 0f && f > 0f ? 1f : w;
    }

    private void EnsureBuilt()
    {
        if (!_built || _samples is null || _builtWith != Transform.LocalToWorld) Rebuild();
    }

    private Vector3 PositionAtDistance(float d)
    {
        var samples = _samples!;
        var distances = _distances!;
        var i = SegmentAt(d);
        var span = distances[i + 1] - distances[i];
        var t = span > 0f ? (d - distances[i]) / span : 0f;
        return Vector3.Lerp(samples[i], samples[i + 1], Math.Clamp(t, 0f, 1f));
    }

    /// <summary>Index of the sample segment holding distance d.</summary>
    private int SegmentAt(float d)
    {
        var distances = _distances!;
        var lo = 0;
        var hi = distances.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (distances[mid] <= d) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    private Vector3 PointOnSegment(int segment, float t)
    {
        var n = _points.Length;
        var p1 = _points[segment];
        var p2 = _points[(segment + 1) % n];
        if (_mode == SplineMode.Linear) return Vector3.Lerp(p1, p2, t);
        var p0 = _closed ? _points[(segment - 1 + n) % n] : segment > 0 ? _points[segment - 1] : p1 * 2f - p2;
        var p3 = _closed ? _points[(segment + 2) % n] : segment + 2 < n ? _points[segment + 2] : p2 * 2f - p1;
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
