// The balance playtest: every game played many times headless by human-like players, each play in a
// worker process of this program, with a report and plots. See the README for the command line.
using Playground.Tools.Playtest;

return PlaytestCommand.Build().Parse(args).Invoke();
