namespace Tessaro.Statics;

/// <summary>Receives every loaded static-data table: its name and its whole text.</summary>
public interface IParser
{
    void ParseStatic(string key, string jsonString);
}
