using System.Diagnostics;

namespace Playground.Tools.Playtest;

/// <summary>
/// One worker process of the playtest, started on first use and handed plays one at a time; a worker
/// that dies or overruns the wall-time cap is stopped, its play reported, and the next play gets a new one.
/// </summary>
internal sealed class PlaytestWorkerProcess(PlaytestOptions options) : IDisposable
{
    private Process? _process;
    private volatile string _lastError = string.Empty;

    public PlayResult Play(PlayRequest request)
    {
        var process = _process ??= Start();
        try
        {
            process.StandardInput.WriteLine(request.ToLine());
            process.StandardInput.Flush();
        }
        catch (IOException)
        {
            return Lost(request);
        }
        var wall = Stopwatch.StartNew();
        while (true)
        {
            var read = process.StandardOutput.ReadLineAsync();
            var left = TimeSpan.FromSeconds(options.WallCapSeconds) - wall.Elapsed;
            bool answered;
            try
            {
                answered = left > TimeSpan.Zero && read.Wait(left);
            }
            catch (AggregateException)
            {
                return Lost(request);
            }
            if (!answered)
            {
                Stop();
                return PlayResult.Failed(request, "timeout", $"the worker did not finish within {options.WallCapSeconds:0} s of wall time");
            }
            if (read.Result is not { } line) return Lost(request);
            if (line.StartsWith(PlaytestWorker.ResultPrefix, StringComparison.Ordinal) && PlayResult.FromCsv(line[PlaytestWorker.ResultPrefix.Length..]) is { } result)
                return result;
        }
    }

    /// <summary>Ends the input, so the worker finishes and exits.</summary>
    public void Dispose()
    {
        if (_process is not { } process) return;
        _process = null;
        try
        {
            process.StandardInput.Close();
            if (!process.WaitForExit(TimeSpan.FromSeconds(10))) process.Kill(entireProcessTree: true);
        }
        catch (IOException)
        {
            // It had gone already.
        }
        process.Dispose();
    }

    private Process Start()
    {
        var start = PlaytestRunner.WorkerStart();
        start.ArgumentList.Add(PlaytestCommand.WorkerCommand);
        start.ArgumentList.Add("--time-cap");
        start.ArgumentList.Add(options.TimeCapSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (options.ReplayFolder is { } replays)
        {
            start.ArgumentList.Add(PlaytestCommand.ReplaysOption);
            start.ArgumentList.Add(Path.GetFullPath(replays));
            if (options.KeepReplays) start.ArgumentList.Add(PlaytestCommand.KeepAllOption);
        }
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        var process = Process.Start(start) ?? throw new InvalidOperationException("could not start a worker");
        _lastError = string.Empty;
        process.ErrorDataReceived += (_, e) =>
        {
            if (!string.IsNullOrWhiteSpace(e.Data)) _lastError = e.Data.Trim();
        };
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>The worker ended without a result for the play.</summary>
    private PlayResult Lost(PlayRequest request)
    {
        var process = _process!;
        var exited = process.WaitForExit(TimeSpan.FromSeconds(10));
        // Once it has exited, this waits for the last of what it wrote to its error stream as well.
        if (exited) process.WaitForExit();
        var why = exited ? PlaytestRunner.ExitReason(process.ExitCode) : "it stopped answering";
        if (_lastError.Length > 0) why += "; it said: " + _lastError;
        Stop();
        return PlayResult.Failed(request, "error", "the worker gave no result: " + why);
    }

    private void Stop()
    {
        if (_process is not { } process) return;
        _process = null;
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It exited meanwhile.
        }
        process.Dispose();
    }
}
