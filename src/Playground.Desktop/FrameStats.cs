using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Playground.Desktop;

/// <summary>
/// Frame times of a run, for the one-line summary printed at quit: the whole run's average, 90th
/// percentile and worst, and the average and 90th percentile of each scene the frames ran in.
/// Times go into fixed histograms, so a run of any length adds nothing to the heap per frame.
/// </summary>
internal sealed class FrameStats
{
    // The first frames load scenes and fonts; they would hide the steady worst case.
    private const int SettlingFrames = 3;

    private readonly Histogram _all = new();
    private readonly Dictionary<string, Histogram> _scenes = [];
    private double _worst;

    public void Add(double seconds, string? scene = null)
    {
        _all.Add(seconds);
        if (_all.Count > SettlingFrames) _worst = Math.Max(_worst, seconds);
        if (scene is null) return;
        if (!_scenes.TryGetValue(scene, out var frames)) _scenes[scene] = frames = new Histogram();
        frames.Add(seconds);
    }

    /// <summary>The 90th-percentile frame time of the whole run, in milliseconds.</summary>
    public double Percentile90Ms => _all.PercentileMs(0.9);

    public double AverageMs => _all.AverageMs;

    public string Summary(string? gameReport)
    {
        var avg = AverageMs;
        var peakMb = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        var line = new StringBuilder(string.Create(CultureInfo.InvariantCulture,
            $"[Summary] frames={_all.Count} avg={avg:0.00}ms p90={Percentile90Ms:0.00}ms worst={_worst * 1000.0:0.00}ms fps={(avg > 0 ? 1000.0 / avg : 0):0.0} peak-mem={peakMb:0}MB"));
        if (_scenes.Count > 0)
        {
            line.Append(" by-scene=");
            var first = true;
            foreach (var (scene, frames) in _scenes.OrderByDescending(s => s.Value.Count))
            {
                line.Append(CultureInfo.InvariantCulture, $"{(first ? "" : ",")}{scene.Replace(' ', '_')}:{frames.Count}f/{frames.AverageMs:0.00}/{frames.PercentileMs(0.9):0.00}ms");
                first = false;
            }
        }
        if (!string.IsNullOrWhiteSpace(gameReport)) line.Append(' ').Append(gameReport);
        return line.ToString();
    }

    /// <summary>Frame times in 10 µs steps up to half a second (longer frames count as half a second), and their exact sum.</summary>
    private sealed class Histogram
    {
        private const double Step = 1e-5;
        private readonly int[] _counts = new int[50_000];
        private double _total;

        public long Count { get; private set; }

        public double AverageMs => Count > 0 ? _total / Count * 1000.0 : 0.0;

        public void Add(double seconds)
        {
            Count++;
            _total += seconds;
            _counts[(int)Math.Clamp(seconds / Step, 0, _counts.Length - 1)]++;
        }

        /// <summary>The time below which this share of the frames ran (the upper edge of its step), in milliseconds.</summary>
        public double PercentileMs(double share)
        {
            if (Count == 0) return 0.0;
            var rank = (long)Math.Ceiling(share * Count);
            long seen = 0;
            for (var i = 0; i < _counts.Length; i++)
            {
                seen += _counts[i];
                if (seen >= rank) return (i + 1) * Step * 1000.0;
            }
            return _counts.Length * Step * 1000.0;
        }
    }
}
