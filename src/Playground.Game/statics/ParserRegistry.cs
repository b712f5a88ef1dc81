using Playground.Engine;

namespace Tessaro.Statics;

/// <summary>Static-data parsers by name; the boot splash asks for the game's parser here.</summary>
public static class ParserRegistry
{
    // A run starts with the game's own parser registered.
    private sealed class RunState
    {
        public readonly Dictionary<string, Func<IParser>> Factories = new() { [Parser.RegisteredName] = static () => new Parser() };
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    public static void Register(string name, Func<IParser> factory) => Run.Factories[name] = factory;

    public static bool Unregister(string name) => Run.Factories.Remove(name);

    /// <summary>A new parser of the registered name, or null when none is registered.</summary>
    public static IParser? Create(string name) => Run.Factories.TryGetValue(name, out var f) ? f() : null;

    internal static void Reset()
    {
        Run.Factories.Clear();
        Register(Parser.RegisteredName, static () => new Parser());
    }
}
