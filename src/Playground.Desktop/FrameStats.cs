using System.Diagnostics;
using System.Globalization;

namespace Playground.Desktop;

/// <summary>Frame times of a run, for the one-line summary printed at quit.</summary>
internal sealed class FrameStats
{
    private long _frames;
    private double _total;
    private double _worst;

    public void Add(double seconds)
    {
        _frames++;
        _total += seconds;
        // The first frames load scenes and fonts; they would hide the steady worst case.
        if (_frames > 3) _worst = Math.Max(_worst, seconds);
    }

    public string Summary(string? gameReport)
    {
        var avg = _frames > 0 ? _total / _frames * 1000.0 : 0.0;
        var peakMb = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        var line = string.Create(CultureInfo.InvariantCulture,
            $"[Summary] frames={_frames} avg={avg:0.00}ms worst={_worst * 1000.0:0.00}ms fps={(avg > 0 ? 1000.0 / avg : 0):0.0} peak-mem={peakMb:0}MB");
        return string.IsNullOrWhiteSpace(gameReport) ? line : line + " " + gameReport;
    }
}
