/*
 * Evaluates a float curve over time from keys held in one array sorted by time. Evaluate first
 * maps a time outside the keys back into their range through Wrap, then finds the two surrounding
 * keys by binary search and lets Segment blend them. The search depends on the sort order, which
 * the constructor sets up and Insert preserves for both AddKey overloads.
 */
namespace Playground.Engine.Animation;

/// <summary>
/// A float function of time through keys joined by cubic Hermite segments with the keys' tangents.
/// Outside the keys it follows <see cref="PreWrap"/> and <see cref="PostWrap"/>.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        // Copies the caller's array, so sorting does not reorder it. Keys sharing a time are all
        // kept here, whereas Insert replaces.
        _keys = [.. keys];
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public WrapMode PreWrap { get; set; }
    public WrapMode PostWrap { get; set; }
    /// <summary>
    /// A list fetched earlier goes stale once Insert adds a key at a new time, because that swaps
    /// in a larger array.
    /// </summary>
    public IReadOnlyList<Keyframe> Keys => _keys;
    public int Length => _keys.Length;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
    }

    /// <summary>An S-shaped ease from (t0, v0) to (t1, v1): flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>Adds a key whose tangents follow its neighbours smoothly; returns its index.</summary>
    public int AddKey(float time, float value)
    {
        // Inserted without its final tangents first, since the neighbours are known only once the
        // index is.
        var index = Insert(new Keyframe(time, value));
        var prev = index > 0 ? _keys[index - 1] : (Keyframe?)null;
        var next = index < _keys.Length - 1 ? _keys[index + 1] : (Keyframe?)null;
        float slope;
        // The slope joins the two neighbours and ignores the new value: between (0, 0) and (2, 4)
        // it is 2. An end key gets 0, and the neighbours' own tangents stay as they were.
        if (prev is { } p && next is { } n) slope = n.Time == p.Time ? 0f : (n.Value - p.Value) / (n.Time - p.Time);
        else slope = 0f;
        _keys[index] = new Keyframe(time, value, slope, slope);
        return index;
    }

    public int AddKey(Keyframe key) => Insert(key);

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0f;
        if (keys.Length == 1) return keys[0].Value;
        var first = keys[0].Time;
        var last = keys[^1].Time;
        var span = last - first;
        if (time < first) time = Wrap(time, first, span, PreWrap);
        else if (time > last) time = Wrap(time, first, span, PostWrap);

        // Binary search for the segment [a, b] holding time.
        var a = 0;
        var b = keys.Length - 1;
        while (b - a > 1)
        {
            var mid = (a + b) >> 1;
            // A time equal to a key's starts that key's segment: with keys at 0, 1, 2, 3, time 1
            // gives [1, 2]. The last key's time stays in the final segment.
            if (keys[mid].Time <= time) a = mid;
            else b = mid;
        }
        return Segment(keys[a], keys[b], time);
    }

    private static float Wrap(float time, float first, float span, WrapMode mode)
    {
        // All keys share one time, so dividing by the span would fail.
        if (span <= 0f) return first;
        var local = time - first;
        return mode switch
        {
            WrapMode.Loop => first + local - MathF.Floor(local / span) * span,
            WrapMode.PingPong => first + PingPong(local, span),
            _ => Math.Clamp(time, first, first + span),
        };
    }

    private static float PingPong(float t, float length)
    {
        // Floor keeps r within one there-and-back cycle for negative t too: with length 2, t = 5
        // gives r = 1 and result 1, and t = -0.5 gives 3.5 and 0.5.
        var r = t - MathF.Floor(t / (length * 2f)) * length * 2f;
        return length - MathF.Abs(r - length);
    }

    private static float Segment(Keyframe k0, Keyframe k1, float time)
    {
        var dt = k1.Time - k0.Time;
        if (dt <= 0f) return k1.Value;
        // An infinite tangent makes a step that holds k0 until k1's time; in the polynomial,
        // infinity times a zero weight would give NaN.
        if (float.IsInfinity(k0.OutTangent) || float.IsInfinity(k1.InTangent)) return time >= k1.Time ? k1.Value : k0.Value;
        var s = Math.Clamp((time - k0.Time) / dt, 0f, 1f);
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        // Tangents are slopes per unit of time while s runs from 0 to 1, hence the factor dt. At s
        // = 0.5 the weights are 0.5, 0.125, 0.5 and -0.125.
        return h00 * k0.Value + h10 * dt * k0.OutTangent + h01 * k1.Value + h11 * dt * k1.InTangent;
    }

    private int Insert(Keyframe key)
    {
        var index = 0;
        while (index < _keys.Length && _keys[index].Time < key.Time) index++;
        // A key at an existing time replaces the old one, so the length does not change.
        if (index < _keys.Length && _keys[index].Time == key.Time)
        {
            _keys[index] = key;
            return index;
        }
        var grown = new Keyframe[_keys.Length + 1];
        Array.Copy(_keys, grown, index);
        grown[index] = key;
        Array.Copy(_keys, index, grown, index + 1, _keys.Length - index);
        _keys = grown;
        return index;
    }
}
