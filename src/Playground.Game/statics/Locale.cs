/*
 * Holds one text per language, from which ExtensionMethod.Localize picks by device language after
 * finding the record by key.
 */
namespace Tessaro.Statics;

/// <summary>One localised text in every language the game ships.</summary>
public sealed class Locale : Data
{
    public string en = string.Empty;
    public string ja = string.Empty;
    public string ko = string.Empty;
    public string zh_simp = string.Empty;
    public string zh_trad = string.Empty;
    public string de = string.Empty;
    public string fr = string.Empty;
    public string es = string.Empty;
    public string th = string.Empty;
    /// <summary>
    /// Kept apart from the inherited int id by its underscore.
    /// </summary>
    public string id_ = string.Empty;
}
