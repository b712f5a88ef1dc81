using Playground.Engine.Physics;
using Playground.Engine.Platform;
using Playground.Engine.UI;

namespace Playground.Engine.Replays;

/// <summary>
/// An engine's recorder and player of plays. Each frame, just before the engine takes its input snapshot,
/// the recorder writes what that snapshot is about to read (and the frame time, screen size and focus), and a
/// playing replay has put its frame back in the same places; so what the game sees is the same either way.
/// Answers from other threads are let in through <see cref="Admit{T}"/>, which notes the frame they were
/// taken in and, in a replay, waits for them then. The state's hash (<see cref="Hash"/>: prefs, the pose of
/// every body, what every widget shows, and the game's own parts) is checked every second of game time.
/// </summary>
public sealed class ReplayHub
{
    /// <summary>An answer expected in a replay is waited for at most this long before the replay counts as gone astray.</summary>
    public static readonly TimeSpan ArrivalWait = TimeSpan.FromSeconds(30);

    private readonly Engine _engine;
    private readonly List<ReplayArrival> _arrivals = new(256);
    private readonly List<ReplayCheck> _checks = [];
    private readonly List<Action<ReplayFile?, string?>> _snapshotWanted = [];
    private FrameBuffer? _buffer;
    private FrameCodec? _codec;
    private ReplayFile? _start;
    private bool _checkEverySecond;
    private double _nextCheckAt = 1;
    private long _frames;
    private int _poll;

    internal ReplayHub(Engine engine) => _engine = engine;

    /// <summary>What the state's hash takes in besides the engine's own parts (the game adds its profile and analytics).</summary>
    public List<Action<StateHash>> StateParts { get; } = [];

    /// <summary>Prefs that belong to the host and not to the play (where the window was left), left out of the hash.</summary>
    public HashSet<string> IgnoredPrefs { get; } = [];

    public bool IsRecording => _buffer is not null;

    /// <summary>The replay being played, if any.</summary>
    public ReplayPlayer? Player { get; private set; }

    /// <summary>Frames begun so far.</summary>
    public long Frames => _frames;

    /// <summary>
    /// Starts recording from the next frame on. <paramref name="startFiles"/> are the data folder's files the
    /// play starts from; <paramref name="development"/> whether it runs as a development build; the engine must have a seed. With <paramref name="ringBytes"/> above 0 the frames go
    /// into a ring of that size, made now, that costs nothing per frame; otherwise every frame is kept and the
    /// state is checked every second of game time.
    /// </summary>
    public void Record(IEnumerable<string> startFiles, bool development, int ringBytes = 0)
    {
        var seed = _engine.Options.Seed ?? throw new InvalidOperationException("A recorded play needs a seed.");
        _start = new ReplayFile
        {
            Version = _engine.Options.Version,
            Seed = seed,
            Development = development,
            StartClock = Clock.Now,
            TimeZone = TimeZoneInfo.Local.Id,
            ScreenWidth = _engine.ScreenWidth,
            ScreenHeight = _engine.ScreenHeight,
            Files = [.. startFiles.Select(name => new ReplayStartFile(name, Storage.ReadAllBytes(name)))],
            FrameCount = 0,
            Frames = [],
            Arrivals = [],
            Checks = [],
        };
        _buffer = ringBytes > 0 ? new FrameBuffer(ringBytes, ring: true) : new FrameBuffer(64 << 10, ring: false);
        _codec = new FrameCodec(_engine.ScreenWidth, _engine.ScreenHeight);
        _checkEverySecond = ringBytes <= 0;
        _nextCheckAt = Math.Floor(_engine.Time.RealtimeSinceStartup) + 1;
        _checks.Clear();
        _arrivals.Clear();
        _frames = 0;
    }

    /// <summary>Plays a replay: the host calls <see cref="ReplayPlayer.Next"/> before each frame instead of feeding input.</summary>
    public ReplayPlayer Play(ReplayFile file)
    {
        Player = new ReplayPlayer(_engine, file);
        return Player;
    }

    /// <summary>
    /// The recording so far, to be replayed from its start, with the state's hash now as its last check; call
    /// between frames (<see cref="RequestSnapshot"/> from inside one). Null, with why, when nothing is recorded
    /// or a ring has lost the play's start.
    /// </summary>
    public ReplayFile? Snapshot(out string? problem)
    {
        problem = null;
        if (_start is null || _buffer is null)
        {
            problem = "nothing is being recorded";
            return null;
        }
        if (_buffer.Lost > 0)
        {
            problem = $"the play outgrew its replay buffer after {_frames} frames, and a replay must start where the play did";
            return null;
        }
        var hash = Hash();
        return _start with
        {
            FrameCount = _frames,
            Frames = _buffer.CopyFrom(0),
            Arrivals = [.. _arrivals],
            Checks = [.. _checks, new ReplayCheck(_frames, hash)],
            Seconds = _engine.Time.RealtimeSinceStartup,
        };
    }

    /// <summary>Asks for a <see cref="Snapshot"/> at the start of the next frame, when no frame is half done.</summary>
    public void RequestSnapshot(Action<ReplayFile?, string?> done) => _snapshotWanted.Add(done);

    /// <summary>
    /// Lets an answer from another thread in, or not yet: <paramref name="arrived"/> says whether it is there.
    /// Recording, what it says is noted; replaying, the answer is let in exactly where the recording took it
    /// (waited for if it is late) and nowhere else.
    /// </summary>
    public bool Admit<T>(T state, Func<T, bool> arrived)
    {
        var poll = _poll++;
        bool admitted;
        if (Player is { } player) admitted = player.Admit(_frames, poll, state, arrived);
        else admitted = arrived(state);
        if (admitted && _buffer is not null) _arrivals.Add(new ReplayArrival(_frames, poll));
        return admitted;
    }

    /// <summary>The state's hash now: prefs, the pose of every body, what every widget shows, then the game's parts.</summary>
    public ulong Hash()
    {
        var h = new StateHash();
        _engine.Prefs.Hash(h, IgnoredPrefs);
        _engine.FindSystem<PhysicsSystem>()?.HashPoses(h);
        _engine.FindSystem<UISystem>()?.HashWidgets(h);
        foreach (var part in StateParts) part(h);
        return h.Value;
    }

    /// <summary>Just before the frame's input snapshot: the due check and snapshots, then the frame's input.</summary>
    internal void BeforeFrame(float frameTime)
    {
        if (_snapshotWanted.Count > 0)
        {
            var file = Snapshot(out var problem);
            foreach (var done in _snapshotWanted.ToArray()) done(file, problem);
            _snapshotWanted.Clear();
        }
        Player?.Check(_frames);
        if (_buffer is not null)
        {
            if (_checkEverySecond && _frames > 0 && _engine.Time.RealtimeSinceStartup >= _nextCheckAt)
            {
                _checks.Add(new ReplayCheck(_frames, Hash()));
                _nextCheckAt = Math.Floor(_engine.Time.RealtimeSinceStartup) + 1;
            }
            _codec!.Encode(_engine, frameTime, _buffer);
        }
        _frames++;
        _poll = 0;
    }
}
