namespace Playground.Engine.Audio;

/// <summary>The sound output of one engine: the host's backend (none when silent), a master volume, and the loaded clips.</summary>
public sealed class AudioSystem : EngineSystem
{
    protected internal override SystemOrder Order => SystemOrder.Audio;

    private float _volume = 1f;

    public IAudioBackend? Backend { get; set; }

    public float MasterVolume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    internal Dictionary<string, AudioClip> Clips { get; } = [];

    protected internal override void Update() => Backend?.Update();
}
