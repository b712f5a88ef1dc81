using System.Collections;
using Playground.Engine;
using Playground.Engine.Audio;
using Playground.Engine.Diagnostics;
using Playground.Engine.Platform;
using Playground.Engine.Routines;
using Playground.Engine.SceneManagement;

namespace Tessaro.Core;

/// <summary>
/// Music and effects by name, from the shipped clips under "sound/bgm/" and "sound/sfx/", cached by
/// name; kept alive across scenes once created. The two mute switches live in the prefs.
/// </summary>
public sealed class SoundManager : Component
{
    public const float BGM_MASTER = 0.8f;
    private const string MuteBgmKey = "IsMuteBGM";
    private const string MuteSfxKey = "IsMuteSFX";
    private const string PlayerMuteBgmKey = "PlayerMuteBGM";
    private const string PlayerMuteSfxKey = "PlayerMuteSFX";
    private static readonly string[] ClipExtensions = [".wav", ".ogg", ".mp3"];

    private sealed class RunState
    {
        public SoundManager? Singleton;
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    public static SoundManager? singleton
    {
        get => Run.Singleton;
        set => Run.Singleton = value;
    }

    [NotCopied] private AudioSource _bgm = null!;
    [NotCopied] private AudioSource _fx = null!;
    [NotCopied] private Dictionary<string, AudioClip> _audioSet = [];
    private string? prvPlayID;

    public static bool IsMuteBGM
    {
        get => Prefs.GetInt(MuteBgmKey) == 1;
        set
        {
            Live._bgm.Enabled = !value;
            Prefs.SetInt(MuteBgmKey, value ? 1 : 0);
        }
    }

    public static bool IsMuteSFX
    {
        get => Prefs.GetInt(MuteSfxKey) == 1;
        set
        {
            Live._fx.Enabled = !value;
            Prefs.SetInt(MuteSfxKey, value ? 1 : 0);
        }
    }

    /// <summary>The player's own music switch (the lobby's), kept apart from the remote one so that it is never undone.</summary>
    public static bool PlayerMuteBGM
    {
        get => Prefs.GetInt(PlayerMuteBgmKey) == 1;
        set => Prefs.SetInt(PlayerMuteBgmKey, value ? 1 : 0);
    }

    /// <summary>The player's own sound-effects switch.</summary>
    public static bool PlayerMuteSFX
    {
        get => Prefs.GetInt(PlayerMuteSfxKey) == 1;
        set => Prefs.SetInt(PlayerMuteSfxKey, value ? 1 : 0);
    }

    /// <summary>Applies the remote switch and the player's: sound plays only where both allow it.</summary>
    public static void ApplySwitches(bool remoteSoundOn)
    {
        IsMuteSFX = !remoteSoundOn || PlayerMuteSFX;
        IsMuteBGM = !remoteSoundOn || PlayerMuteBGM;
    }

    /// <summary>The music source, for whoever needs to look at what plays.</summary>
    public static AudioSource? BgmSource => singleton?._bgm;

    public static AudioSource? FxSource => singleton?._fx;

    /// <summary>Names in the clip cache.</summary>
    public static IReadOnlyCollection<string> CachedClips => singleton is null ? [] : singleton._audioSet.Keys;

    public static void Init()
    {
        if (singleton is { IsDestroyed: false }) return;
        var obj = new SceneObject("SoundManager");
        var manager = obj.AddComponent<SoundManager>();
        singleton = manager;
        manager._bgm = SceneObject.CreateChild(obj.Transform, "BGM").AddComponent<AudioSource>();
        manager._fx = SceneObject.CreateChild(obj.Transform, "SFX").AddComponent<AudioSource>();
        manager._audioSet = [];
        DontDestroyOnLoad(obj);
        Engine.Current.Scenes.SceneLoaded += manager.OnSceneLoaded;
        manager._bgm.Enabled = !IsMuteBGM;
        manager._fx.Enabled = !IsMuteSFX;
        GameSettings.ApplyVolumes();
    }

    public static void StopBGM()
    {
        Live.prvPlayID = null;
        Live._bgm.Stop();
        Live._bgm.Clip = null;
    }

    /// <summary>Silences the music; it keeps playing underneath.</summary>
    public static void SetMute()
    {
        if (singleton is { IsDestroyed: false } s) s._bgm.Mute = true;
    }

    public static void PlayBGM()
    {
        Live._bgm.Mute = false;
        Live._bgm.Play();
    }

    /// <summary>Plays music <paramref name="id"/> looping; the same music already playing is left alone.</summary>
    public static void PlayBGM(string id)
    {
        if (singleton is not { IsDestroyed: false } s || id == s.prvPlayID || !s.CheckClip(id, true)) return;
        s.prvPlayID = id;
        s._bgm.Clip = s._audioSet[id];
        s._bgm.Loop = true;
        s._bgm.Play();
    }

    /// <summary>Plays effect <paramref name="id"/> once over the others; a delayed one keeps the current pitch.</summary>
    public static void PlaySFX(string id, float delay = 0f, float speed = 1f)
    {
        if (singleton is not { IsDestroyed: false } s || !s._fx.Enabled || !s.CheckClip(id, false)) return;
        var clip = s._audioSet[id];
        if (delay > 0f)
        {
            s.StartRoutine(s.Co_PlayLater(clip, delay));
            return;
        }
        s._fx.Pitch = speed;
        s._fx.PlayOneShot(clip);
    }

    public static void StopFX()
    {
        if (singleton is { IsDestroyed: false } s && s._fx.Enabled) s._fx.Stop();
    }

    public static void PreLoad(string id, bool isBgm) => Live.CheckClip(id, isBgm);

    public static void SetSfxVolume(float volume) => Live._fx.Volume = volume;
    public static void SetSfxPitch(float pitch) => Live._fx.Pitch = pitch;
    public static void SetBgmVolume(float volume) => Live._bgm.Volume = volume * BGM_MASTER;
    public static void SetBgmPitch(float pitch) => Live._bgm.Pitch = pitch;

    /// <summary>Makes sure clip <paramref name="id"/> is cached, loading it from the music or the effects folder.</summary>
    public bool CheckClip(string? id, bool bgm)
    {
        if (string.IsNullOrEmpty(id)) return false;
        if (_audioSet.ContainsKey(id)) return true;
        var path = "sound/" + (bgm ? "bgm/" : "sfx/") + id;
        if (Resources.Find(path, ClipExtensions) is null || AudioClip.Load(path) is not { } clip)
        {
            Log.Warning("No Sound : " + path);
            return false;
        }
        _audioSet[id] = clip;
        return true;
    }

    internal static void Reset() => singleton = null;

    protected override void OnDestroy()
    {
        Engine.Current.Scenes.SceneLoaded -= OnSceneLoaded;
        if (singleton == this) singleton = null;
    }

    // An effect a game asked for later belongs to that game: it is not heard over the next scene, and the
    // next scene's effects start at their own pitch.
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode != LoadSceneMode.Single) return;
        StopAllRoutines();
        _fx.Pitch = 1f;
    }

    // Calls that need a manager are a programming error without one.
    private static SoundManager Live => singleton is { IsDestroyed: false } s
        ? s
        : throw new InvalidOperationException("SoundManager.Init() has not run.");

    private IEnumerator Co_PlayLater(AudioClip clip, float delay)
    {
        yield return new WaitForSeconds(delay);
        _fx.PlayOneShot(clip);
    }
}
