namespace Tessaro.Statics;

/// <summary>The game's tables: only the remote-config table is loaded into the registry.</summary>
public sealed class Parser : IParser
{
    public const string RegisteredName = "Tessaro.Statics.Parser";

    public void ParseStatic(string key, string jsonString)
    {
        if (key == nameof(RemoteConfig)) DataBase.Parse<RemoteConfig>(jsonString);
    }
}
