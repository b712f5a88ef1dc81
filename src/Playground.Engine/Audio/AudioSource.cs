namespace Playground.Engine.Audio;

/// <summary>
/// Plays a clip, once or looping (music), and overlapping one-shots (effects) with its volume and
/// pitch. The engine keeps the play position itself, so a source knows whether it is playing
/// even with no sound device.
/// </summary>
public sealed class AudioSource : Component
{
    [NotCopied] private List<(AudioClip Clip, float Time, float Scale, int Voice)>? _oneShots;
    [NotCopied] private bool _playing;
    [NotCopied] private float _time;
    [NotCopied] private int _voice;
    [NotCopied] private float _sentVolume = -1f;
    [NotCopied] private float _sentPitch = -1f;
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public bool PlayOnEnable { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed (and with it the pitch); 1 is normal.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(value, 0.05f, 4f);
    }

    /// <summary>The main clip, or any one-shot, is sounding.</summary>
    public bool IsPlaying => _playing || _oneShots is { Count: > 0 };

    /// <summary>Seconds into the main clip.</summary>
    public float Time => _time;

    public void Play()
    {
        StopMain();
        if (Clip is null || !IsActiveAndEnabled) return;
        _playing = true;
        _time = 0f;
        _voice = Backend?.Play(Clip, EffectiveVolume(1f), _pitch, Loop) ?? 0;
        _sentVolume = EffectiveVolume(1f);
        _sentPitch = _pitch;
    }

    public void Stop()
    {
        StopMain();
        if (_oneShots is null) return;
        foreach (var s in _oneShots)
            if (s.Voice != 0) Backend?.Stop(s.Voice);
        _oneShots.Clear();
    }

    /// <summary>Plays a clip once on top of whatever this source plays; several can overlap.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        var voice = Backend?.Play(clip, EffectiveVolume(volumeScale), _pitch, false) ?? 0;
        (_oneShots ??= []).Add((clip, 0f, volumeScale, voice));
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void Update()
    {
        var dt = Playground.Engine.Time.UnscaledDeltaTime * _pitch;
        if (_playing && Clip is { } clip)
        {
            _time += dt;
            if (clip.Length > 0f && _time >= clip.Length)
            {
                if (Loop) _time %= clip.Length;
                else StopMain();
            }
        }
        for (var i = (_oneShots?.Count ?? 0) - 1; i >= 0; i--)
        {
            var s = _oneShots![i];
            s.Time += dt;
            if (s.Time >= s.Clip.Length)
            {
                _oneShots.RemoveAt(i);
                continue;
            }
            _oneShots[i] = s;
        }
        var volume = EffectiveVolume(1f);
        if (_voice != 0 && (volume != _sentVolume || _pitch != _sentPitch))
        {
            Backend?.SetVolumeAndPitch(_voice, volume, _pitch);
            _sentVolume = volume;
            _sentPitch = _pitch;
        }
    }

    private static IAudioBackend? Backend => Engine.Current.GetSystem<AudioSystem>().Backend;

    private float EffectiveVolume(float scale) => Mute ? 0f : _volume * scale * Engine.Current.GetSystem<AudioSystem>().MasterVolume;

    private void StopMain()
    {
        if (_voice != 0) Backend?.Stop(_voice);
        _voice = 0;
        _playing = false;
        _time = 0f;
    }
}
