using System.Diagnostics;
using System.Globalization;

namespace Playground.Engine.Replays;

/// <summary>
/// Plays a <see cref="ReplayFile"/> back into an engine, frame by frame, and compares the state's hash
/// where the recording checked it. <see cref="Divergence"/> is one line naming the first frame whose
/// state differs (or where the replay could not go on); later frames are not compared.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly Engine _engine;
    private readonly FrameReader _reader;
    private readonly FrameCodec _codec;
    private int _nextCheck;
    private int _nextArrival;
    private long _lastMatched = -1;

    internal ReplayPlayer(Engine engine, ReplayFile file)
    {
        _engine = engine;
        File = file;
        _reader = new FrameReader(file.Frames);
        _codec = new FrameCodec(file.ScreenWidth, file.ScreenHeight);
    }

    public ReplayFile File { get; }

    /// <summary>Frames put back so far.</summary>
    public long Frame { get; private set; }

    public bool Finished => Frame >= File.FrameCount || Divergence is not null;

    /// <summary>Checks whose hash matched.</summary>
    public int ChecksMatched { get; private set; }

    /// <summary>The hash of the last check compared (the end's, once <see cref="Finish"/> ran).</summary>
    public ulong LastHash { get; private set; }

    /// <summary>Null while the replay follows the recording; else the one line saying where it stopped doing so.</summary>
    public string? Divergence { get; private set; }

    /// <summary>Puts the next frame's input, screen size and focus back; gives the frame time to run it with.</summary>
    public float Next()
    {
        try
        {
            var time = _codec.Decode(_reader, _engine);
            Frame++;
            return time;
        }
        catch (InvalidDataException ex)
        {
            Divergence = $"the frames are damaged at frame {Frame}: {ex.Message}";
            Frame = File.FrameCount;
            return 0f;
        }
    }

    /// <summary>After the last frame: compares the end's check.</summary>
    public void Finish()
    {
        if (Divergence is null && !_reader.AtEnd) Divergence = $"the frames go on past frame {Frame}, where the recording says they end";
        Check(Frame);
    }

    internal void Check(long frame)
    {
        while (Divergence is null && _nextCheck < File.Checks.Count && File.Checks[_nextCheck].Frame <= frame)
        {
            var check = File.Checks[_nextCheck++];
            if (check.Frame < frame) continue;
            var hash = _engine.Replays.Hash();
            LastHash = hash;
            if (hash == check.Hash)
            {
                ChecksMatched++;
                _lastMatched = frame;
                continue;
            }
            var seconds = _engine.Time.RealtimeSinceStartup.ToString("0.00", CultureInfo.InvariantCulture);
            Divergence = $"the state first differs at frame {frame} ({seconds} s of game time): hash {hash:x16}, recorded {check.Hash:x16}"
                + (_lastMatched >= 0 ? $"; it still matched at frame {_lastMatched}" : "; no check matched before it");
        }
    }

    internal bool Admit<T>(long frame, int poll, T state, Func<T, bool> arrived)
    {
        while (_nextArrival < File.Arrivals.Count && File.Arrivals[_nextArrival].Frame < frame) _nextArrival++;
        if (_nextArrival >= File.Arrivals.Count || File.Arrivals[_nextArrival] != new ReplayArrival(frame, poll)) return false;
        _nextArrival++;
        var waited = Stopwatch.StartNew();
        while (!arrived(state))
        {
            if (waited.Elapsed > ReplayHub.ArrivalWait)
            {
                Divergence ??= $"an answer the recording took in at frame {frame} did not come within {ReplayHub.ArrivalWait.TotalSeconds:0} s";
                return false;
            }
            Thread.Sleep(1);
        }
        return true;
    }
}
