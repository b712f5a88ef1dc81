/*
 * Synthesises short mono sounds as arrays of float samples, computed one at a time from sine
 * waves, random noise and exponential decays. Every array is spaced at Wave.Rate, so Wave.Mix can
 * add it to a buffer sample for sample. Pitched voices turn a note number into hertz through
 * Frequency, while others take hertz or shape noise directly. Attack and Release supply the fades
 * that keep a sound from starting or stopping with a jump. Levels are not held within -1 to 1
 * here; Wave.Normalize scales the mixed buffer and Wave.Save clamps it.
 */
namespace Playground.Tools.SoundGen;

/// <summary>The few instruments the game's clips are made of.</summary>
internal static class Voices
{
    /// <summary>
    /// Seeded, so a run making the same calls in the same order gets the same noise. The noisy
    /// voices share this one sequence: adding, removing, reordering or lengthening one changes the
    /// noise in those after it.
    /// </summary>
    private static readonly Random Noise = new(7);

    /// <summary>
    /// Equal temperament: 12 steps double the frequency, counted from note 69 at 440 Hz, so 81
    /// gives 880 and 57 gives 220.
    /// </summary>
    public static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>A mallet on a wooden bar: a bright strike that dies away, so it stays clear when sped up.</summary>
    public static float[] Marimba(int note, float seconds)
    {
        var f = Frequency(note);
        var s = new float[(int)(seconds * Wave.Rate)];
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Wave.Rate;
            var body = MathF.Sin(2 * MathF.PI * f * t) * MathF.Exp(-t * 5.5f);
            // The higher partials die sooner than the body (rates 16 and 60 against 5.5), so the
            // brightness sits in the strike and a nearly plain sine remains.
            var overtone = 0.35f * MathF.Sin(2 * MathF.PI * f * 4f * t) * MathF.Exp(-t * 16f);
            var click = 0.2f * MathF.Sin(2 * MathF.PI * f * 10f * t) * MathF.Exp(-t * 60f);
            s[i] = (body + overtone + click) * Attack(t, 0.003f);
        }
        return s;
    }

    /// <summary>Two glass marbles touching: a bright tick of inharmonic partials that is gone in a moment.</summary>
    public static float[] Glass(float hz, float seconds)
    {
        (float Ratio, float Level, float Decay)[] partials = [(1f, 1f, 38f), (2.76f, 0.6f, 55f), (5.4f, 0.35f, 80f), (8.93f, 0.2f, 110f)];
        var s = new float[(int)(seconds * Wave.Rate)];
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Wave.Rate;
            var v = 0f;
            foreach (var (ratio, level, decay) in partials) v += level * MathF.Sin(2 * MathF.PI * hz * ratio * t) * MathF.Exp(-t * decay);
            s[i] = v * Attack(t, 0.0008f);
        }
        return s;
    }

    /// <summary>A soft square-ish lead with vibrato for the lobby tune.</summary>
    public static float[] Lead(int note, float seconds)
    {
        var f = Frequency(note);
        var s = new float[(int)(seconds * Wave.Rate)];
        var phase = 0.0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Wave.Rate;
            // Phase is summed in cycles because the pitch moves by 0.4% either way, 5.5 times a
            // second. Multiplying the changing frequency by t instead would make the wobble grow
            // as the note goes on.
            phase += f * (1 + 0.004 * Math.Sin(2 * Math.PI * 5.5 * t)) / Wave.Rate;
            var p = (float)(phase % 1.0);
            var square = p < 0.5f ? 1f : -1f;
            var sine = MathF.Sin(2 * MathF.PI * p);
            s[i] = (0.3f * square + 0.7f * sine) * Attack(t, 0.01f) * Release(t, seconds, 0.06f) * MathF.Exp(-t * 1.2f);
        }
        return s;
    }

    /// <summary>A round plucked bass.</summary>
    public static float[] Bass(int note, float seconds)
    {
        var f = Frequency(note);
        var s = new float[(int)(seconds * Wave.Rate)];
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Wave.Rate;
            var v = MathF.Sin(2 * MathF.PI * f * t) + 0.25f * MathF.Sin(2 * MathF.PI * f * 2 * t);
            s[i] = v * Attack(t, 0.005f) * Release(t, seconds, 0.05f) * MathF.Exp(-t * 2.5f);
        }
        return s;
    }

    /// <summary>A closed hat: a short burst of filtered noise.</summary>
    public static float[] Hat(float seconds = 0.06f)
    {
        var s = new float[(int)(seconds * Wave.Rate)];
        var prev = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Wave.Rate;
            var n = (float)(Noise.NextDouble() * 2 - 1);
            // The difference between neighbouring noise values cancels slow movement and keeps
            // fast change, a simple high-pass that leaves the hiss.
            var high = n - prev;
            prev = n;
            s[i] = high * MathF.Exp(-t * 70f);
        }
        return s;
    }

    /// <summary>A gunshot: a crack of noise over a falling low thump and a dull tail.</summary>
    public static float[] Shot(float crackDecay, float thumpHz, float tailSeconds, float brightness)
    {
        // The clip lasts 0.15 s longer than tailSeconds, which must be above zero because it also
        // divides the tail's decay.
        var s = new float[(int)((0.15f + tailSeconds) * Wave.Rate)];
        var low = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Wave.Rate;
            var n = (float)(Noise.NextDouble() * 2 - 1);
            // A one-pole low-pass: low moves part of the way to each new noise value, from 0.05 at
            // brightness 0 to 0.45 at brightness 1, so a lower brightness gives a duller crack and
            // tail.
            low += (n - low) * (0.05f + 0.4f * brightness);
            var crack = (brightness * n + (1 - brightness) * low) * MathF.Exp(-t * crackDecay);
            // The decay inside the sine bends the pitch: it starts at thumpHz and falls to zero at
            // 0.125 s, where the phase turns back, by then at under a fifth of its starting level.
            var thump = MathF.Sin(2 * MathF.PI * thumpHz * t * MathF.Exp(-t * 8f)) * MathF.Exp(-t * 14f);
            var tail = low * 0.5f * MathF.Exp(-t * 3.5f / tailSeconds);
            s[i] = (1.2f * crack + 0.9f * thump + tail) * Attack(t, 0.0008f);
        }
        return s;
    }

    /// <summary>Glass: a click of bright noise over ringing, slightly out-of-tune high partials.</summary>
    public static float[] Glass(float seconds, float baseHz, float noise, float ring)
    {
        var s = new float[(int)(seconds * Wave.Rate)];
        float[] partials = [1f, 2.76f, 5.4f, 8.93f];
        var prev = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Wave.Rate;
            var n = (float)(Noise.NextDouble() * 2 - 1);
            var high = n - prev;
            prev = n;
            var tone = 0f;
            // Partial k has level 1/(k+1) and decays 6 faster per step; with ring 10 the rates are
            // 10, 16, 22 and 28.
            for (var k = 0; k < partials.Length; k++)
                tone += MathF.Sin(2 * MathF.PI * baseHz * partials[k] * t) * MathF.Exp(-t * (ring + 6f * k)) / (k + 1);
            s[i] = (noise * high * MathF.Exp(-t * 40f) + tone) * Attack(t, 0.0005f);
        }
        return s;
    }

    /// <summary>A springy hop: a sine gliding up and fading.</summary>
    public static float[] Hop(float seconds, float fromHz, float toHz)
    {
        var s = new float[(int)(seconds * Wave.Rate)];
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Wave.Rate;
            // The square root makes the glide quick at first: from 300 to 700 Hz, the pitch is
            // already 500 a quarter of the way through.
            var f = fromHz + (toHz - fromHz) * MathF.Sqrt(t / seconds);
            phase += 2 * MathF.PI * f / Wave.Rate;
            s[i] = MathF.Sin(phase) * MathF.Exp(-t * 6f) * Attack(t, 0.004f) * Release(t, seconds, 0.03f);
        }
        return s;
    }

    /// <summary>A needle scraping sugar: bright noise in quick little strokes that fade.</summary>
    public static float[] Scratch(float seconds, float strokesPerSecond)
    {
        var s = new float[(int)(seconds * Wave.Rate)];
        var prev = 0f;
        var band = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Wave.Rate;
            var n = (float)(Noise.NextDouble() * 2 - 1);
            var high = n - prev;
            prev = n;
            // Smoothing the high-passed noise again trims the top, leaving a middle band.
            band += (high - band) * 0.35f;
            var stroke = 0.55f + 0.45f * MathF.Sin(2 * MathF.PI * strokesPerSecond * t);
            // Stroke runs from 0.1 to 1; squaring it widens that to 0.01 to 1, so strokes stand
            // apart without full silence between them.
            s[i] = band * stroke * stroke * Attack(t, 0.01f) * Release(t, seconds, 0.06f);
        }
        return s;
    }

    /// <summary>A brittle snap: a sharp click over a short knock, then crumbs ticking as they fall.</summary>
    public static float[] Snap(float seconds, int crumbs)
    {
        var s = new float[(int)(seconds * Wave.Rate)];
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Wave.Rate;
            var n = (float)(Noise.NextDouble() * 2 - 1);
            var click = n * MathF.Exp(-t * 80f);
            var knock = MathF.Sin(2 * MathF.PI * 420f * t * MathF.Exp(-t * 12f)) * MathF.Exp(-t * 30f);
            s[i] = (1.1f * click + 0.6f * knock) * Attack(t, 0.0005f);
        }
        // Crumbs are added over the finished strike, so they may overlap it and each other.
        for (var c = 0; c < crumbs; c++)
        {
            // With seconds above 0.15, a start falls between 0.06 s and 0.09 s before the end,
            // leaving room for the whole tick.
            var at = (int)((0.06f + (float)Noise.NextDouble() * (seconds - 0.15f)) * Wave.Rate);
            var gain = 0.25f + 0.3f * (float)Noise.NextDouble();
            // The decay counts samples, not seconds: after 220 of them, about 10 ms, the level is
            // near 0.4%, so stopping there is inaudible.
            for (var j = 0; j < 220 && at + j < s.Length; j++)
                s[at + j] += gain * (float)(Noise.NextDouble() * 2 - 1) * MathF.Exp(-j / 40f);
        }
        return s;
    }

    /// <summary>
    /// Rises in a straight line from 0 at t = 0 to 1 at length, so a sound using it begins on a
    /// zero sample.
    /// </summary>
    private static float Attack(float t, float length) => t >= length ? 1f : t / length;

    /// <summary>
    /// Holds 1 until length before total, then falls in a straight line to 0: with total 1 and
    /// length 0.06, t = 0.97 gives 0.5. If total is shorter than length, the level starts below 1.
    /// </summary>
    private static float Release(float t, float total, float length) =>
        t <= total - length ? 1f : MathF.Max(0f, (total - t) / length);
}
