namespace Tessaro.Statics;

/// <summary>Static-data parsers by name; the boot splash asks for the game's parser here.</summary>
public static class ParserRegistry
{
    private static readonly Dictionary<string, Func<IParser>> Factories = [];

    static ParserRegistry() => Reset();

    public static void Register(string name, Func<IParser> factory) => Factories[name] = factory;

    public static bool Unregister(string name) => Factories.Remove(name);

    /// <summary>A new parser of the registered name, or null when none is registered.</summary>
    public static IParser? Create(string name) => Factories.TryGetValue(name, out var f) ? f() : null;

    internal static void Reset()
    {
        Factories.Clear();
        Register(Parser.RegisteredName, static () => new Parser());
    }
}
