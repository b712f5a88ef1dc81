using Playground.Engine;
using Playground.Engine.Hosting;

// The window comes later; until then the game's frame loop runs headless for a few seconds.
Console.WriteLine("Playground: no window yet, running the frame loop headless for 3 seconds.");
using var host = new HeadlessHost(new EngineOptions { Seed = 1 });
host.RunSeconds(3f);
Console.WriteLine($"frames={host.Engine.Time.FrameCount} game-time={host.Engine.Time.Elapsed:0.00}s");
