using System.Buffers.Binary;
using Playground.Engine.Diagnostics;

namespace Playground.Engine.Audio;

/// <summary>A sound file from the shipped resources, loaded once per engine.</summary>
public sealed class AudioClip
{
    private static readonly string[] Extensions = [".wav", ".ogg", ".mp3"];

    internal AudioClip(string name, string file, float length)
    {
        Name = name;
        File = file;
        Length = length;
    }

    public string Name { get; }
    public string File { get; }

    /// <summary>Duration in seconds (0 when neither the file nor the audio backend says).</summary>
    public float Length { get; private set; }

    public object? NativeHandle { get; set; }

    /// <summary>
    /// An audio backend that decoded the file gives its length here, for files whose header does not say
    /// it; a length already known, or one that is not a positive number, is kept out.
    /// </summary>
    public void ReportLength(float seconds)
    {
        if (Length <= 0f && float.IsFinite(seconds) && seconds > 0f) Length = seconds;
    }

    /// <summary>The clip at a resource path ("sound/sfx/Click"), or null (logged) if there is no such file.</summary>
    public static AudioClip? Load(string path)
    {
        var system = Engine.Current.GetSystem<AudioSystem>();
        if (system.Clips.TryGetValue(path, out var cached)) return cached;
        var file = Engine.Current.Resources.Find(path, Extensions);
        if (file is null)
        {
            Log.Error($"[AudioClip.Load] No sound at '{path}'.");
            return null;
        }
        var clip = new AudioClip(Path.GetFileNameWithoutExtension(file), file, WavLength(file));
        system.Backend?.Load(clip);
        system.Clips[path] = clip;
        return clip;
    }

    /// <summary>Seconds of sound in a RIFF/WAVE file, 0 for other files.</summary>
    internal static float WavLength(string file)
    {
        try
        {
            var bytes = System.IO.File.ReadAllBytes(file);
            if (bytes.Length < 12 || bytes[0] != 'R' || bytes[8] != 'W') return 0f;
            var byteRate = 0;
            for (var p = 12; p + 8 <= bytes.Length;)
            {
                var id = System.Text.Encoding.ASCII.GetString(bytes, p, 4);
                var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(p + 4));
                if (id == "fmt " && p + 20 <= bytes.Length) byteRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(p + 16));
                if (id == "data") return byteRate > 0 ? Math.Min(size, bytes.Length - p - 8) / (float)byteRate : 0f;
                p += 8 + size + (size & 1);
            }
        }
        catch (IOException ex)
        {
            Log.Warning($"[AudioClip.Load] Could not read {file}: {ex.Message}");
        }
        return 0f;
    }
}
