/*
 * Lists device languages as plain values, with simplified and traditional Chinese kept as separate
 * members.
 */
namespace Tessaro.Platform;

/// <summary>Languages a device may report.</summary>
public enum SystemLanguage
{
    Unknown,
    English,
    Japanese,
    Korean,
    ChineseSimplified,
    ChineseTraditional,
    German,
    French,
    Spanish,
    Thai,
    Indonesian,
    Italian,
    Portuguese,
    Russian,
    Vietnamese,
}
