namespace Playground.Engine.Audio;

/// <summary>The host's sound output. Voices are numbered by the backend; 0 means nothing plays.</summary>
public interface IAudioBackend
{
    /// <summary>Prepares a clip's file; false if it cannot be played.</summary>
    bool Load(AudioClip clip);

    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void SetVolumeAndPitch(int voice, float volume, float pitch);

    /// <summary>Called once a frame so streams can be refilled.</summary>
    void Update();
}
