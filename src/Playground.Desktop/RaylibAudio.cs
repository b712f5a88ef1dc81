/*
 * Keeps a table of playing voices, each a music stream or a sound alias, under ids that Play hands
 * out and Stop and SetVolumeAndPitch take. An instance comes only from TryOpen, once the device is
 * ready. Update has to run regularly: it feeds the streams and frees one-shots that have ended.
 * Dispose unloads the remaining voices, then closes the device.
 */
using Playground.Engine.Audio;
using Playground.Engine.Diagnostics;
using Raylib_cs;

namespace Playground.Desktop;

/// <summary>
/// Sound through Raylib: looping clips stream as music, one-shots play on aliases of a loaded
/// sound so the same effect can overlap itself.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<int, Voice> _voices = [];
    /// <summary>
    /// Ids start at 1 because Play returns 0 when nothing could be played.
    /// </summary>
    private int _nextVoice = 1;

    private RaylibAudio()
    {
    }

    /// <summary>Opens the sound device; null (logged once) when there is none, and the game runs silently.</summary>
    public static RaylibAudio? TryOpen()
    {
        // The drivers report each device they fail to find; the one line below says it for them.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        using (new QuietStandardError()) Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
        Log.Warning("[Audio] No audio device: the game runs silently.");
        return null;
    }

    public bool Load(AudioClip clip)
    {
        var sound = Raylib.LoadSound(clip.File);
        if (sound.FrameCount == 0)
        {
            Log.Error($"[Audio] Could not load {clip.File}.");
            return false;
        }
        clip.NativeHandle = sound;
        // Frames over rate give seconds: 66150 / 44100 = 1.5. The cast avoids whole-number
        // division, which would give 1.
        if (sound.Stream.SampleRate > 0) clip.ReportLength(sound.FrameCount / (float)sound.Stream.SampleRate);
        return true;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Voice voice;
        if (loop)
        {
            var music = Raylib.LoadMusicStream(clip.File);
            if (music.FrameCount == 0) return 0;
            music.Looping = true;
            Raylib.PlayMusicStream(music);
            voice = new Voice(music, null);
        }
        else
        {
            // A clip not loaded yet is loaded now; Load leaves the sound in NativeHandle, which
            // the next line reads.
            if (clip.NativeHandle is not Sound sound && !(Load(clip) && clip.NativeHandle is Sound)) return 0;
            var alias = Raylib.LoadSoundAlias((Sound)clip.NativeHandle!);
            Raylib.PlaySound(alias);
            voice = new Voice(null, alias);
        }
        var id = _nextVoice++;
        _voices[id] = voice;
        // Finds the voice by its id, so this must follow the entry in _voices.
        SetVolumeAndPitch(id, volume, pitch);
        return id;
    }

    public void Stop(int voice)
    {
        // An unknown id is ignored, so a caller may stop a one-shot that Update has already freed.
        if (!_voices.Remove(voice, out var v)) return;
        Unload(v);
    }

    public void SetVolumeAndPitch(int voice, float volume, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.Music is { } m)
        {
            Raylib.SetMusicVolume(m, volume);
            Raylib.SetMusicPitch(m, pitch);
        }
        else if (v.Sound is { } s)
        {
            Raylib.SetSoundVolume(s, volume);
            Raylib.SetSoundPitch(s, pitch);
        }
    }

    public void Update()
    {
        // Ended one-shots are gathered first, since Stop removes entries from the table being
        // walked.
        List<int>? finished = null;
        foreach (var (id, v) in _voices)
        {
            if (v.Music is { } m) Raylib.UpdateMusicStream(m);
            else if (v.Sound is { } s && !Raylib.IsSoundPlaying(s)) (finished ??= []).Add(id);
        }
        if (finished is not null)
            foreach (var id in finished) Stop(id);
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) Unload(v);
        _voices.Clear();
        Raylib.CloseAudioDevice();
    }

    private static void Unload(Voice v)
    {
        if (v.Music is { } m)
        {
            Raylib.StopMusicStream(m);
            Raylib.UnloadMusicStream(m);
        }
        else if (v.Sound is { } s)
        {
            Raylib.StopSound(s);
            // The alias shares its samples with the clip's loaded sound, so only the alias is
            // freed and the clip can be played again.
            Raylib.UnloadSoundAlias(s);
        }
    }

    /// <summary>
    /// Play sets exactly one of the two: Music for a loop, Sound for a one-shot.
    /// </summary>
    private readonly record struct Voice(Music? Music, Sound? Sound);
}
