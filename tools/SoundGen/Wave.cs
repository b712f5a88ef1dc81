namespace Playground.Tools.SoundGen;

/// <summary>A mono sample buffer at a fixed rate, mixed additively and written as 16-bit PCM WAV.</summary>
internal sealed class Wave(float seconds)
{
    public const int Rate = 22050;

    public float[] Samples { get; } = new float[(int)(seconds * Rate)];

    public float Seconds => Samples.Length / (float)Rate;

    /// <summary>Adds a sound starting at a time; samples past the end wrap round when <paramref name="wrap"/> is set (seamless loops).</summary>
    public void Mix(float at, float[] sound, float gain, bool wrap = false)
    {
        var start = (int)(at * Rate);
        for (var i = 0; i < sound.Length; i++)
        {
            var j = start + i;
            if (j >= Samples.Length)
            {
                if (!wrap) break;
                j %= Samples.Length;
            }
            Samples[j] += sound[i] * gain;
        }
    }

    /// <summary>Scales the peak to the given level so every clip plays at a similar loudness.</summary>
    public void Normalize(float peak)
    {
        var max = Samples.Max(MathF.Abs);
        if (max <= 0f) return;
        for (var i = 0; i < Samples.Length; i++) Samples[i] *= peak / max;
    }

    public void Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var w = new BinaryWriter(File.Create(path));
        var dataBytes = Samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(Rate);
        w.Write(Rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in Samples) w.Write((short)(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }
}
