/*
 * Runs the parsed command line; a headless replay returns its own exit code before a game entry or
 * desktop host is created.
 */
using Playground.Desktop;

return CommandLine.Run(args, Console.Error, options =>
{
    if (options is { Replay: { } replay, Headless: true }) return ReplayRun.PlayOne(replay, Console.Out);
    var entry = options.BenchDraw ? Playground.Desktop.Bench.DrawBench.Entry(options.BenchFigures) : GameCatalog.Create(options);
    var host = new DesktopHost(options, entry);
    if (options.BenchDraw) Playground.Desktop.Bench.DrawBench.Attach(host);
    return host.Run();
});
