using System.Diagnostics;

namespace Playground.Desktop.Tests;

/// <summary>The game's own executable, built beside the tests, run as a player would start it.</summary>
internal static class GameProcess
{
    public sealed record Outcome(int ExitCode, string Output, string Errors);

    /// <summary>
    /// Runs the game with these arguments and the environment changes given (a null value removes a variable),
    /// under another command if one is given (as xvfb-run); stopped after three minutes.
    /// </summary>
    public static Task<Outcome> Run(string[] arguments, IReadOnlyDictionary<string, string?>? environment = null, string[]? under = null)
    {
        var launcher = Path.Combine(AppContext.BaseDirectory, "Playground" + (OperatingSystem.IsWindows() ? ".exe" : string.Empty));
        string[] game = File.Exists(launcher) ? [launcher] : ["dotnet", Path.Combine(AppContext.BaseDirectory, "Playground.dll")];
        string[] command = [.. under ?? [], .. game];
        var start = new ProcessStartInfo(command[0]);
        foreach (var a in command.AsSpan(1)) start.ArgumentList.Add(a);
        return Run(start, arguments, environment);
    }

    /// <summary>Runs another program built beside the tests (the playtest's) the same way: <paramref name="start"/> names it.</summary>
    public static async Task<Outcome> Run(ProcessStartInfo start, string[] arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        foreach (var a in arguments) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var cap = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        try
        {
            await process.WaitForExitAsync(cap.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw;
        }
        return new Outcome(process.ExitCode, await output, await errors);
    }
}
