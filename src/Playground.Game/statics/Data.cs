namespace Tessaro.Statics;

/// <summary>A static-data record: public fields are filled by name from a table row.</summary>
public class Data
{
    public int id;
    public string key = string.Empty;

    /// <summary>Runs once the row's fields are filled.</summary>
    public virtual void ParseJson() { }
}
