// The balance playtest: every game played many times headless by human-like players, in worker
// processes of this program that play one play after another, with a report and plots. See the README for the command line.
using Playground.Tools.Playtest;

return PlaytestCommand.Run(args, Console.Error, PlaytestRunner.Run, settings => PlaytestWorker.Serve(Console.In, Console.Out, settings));
