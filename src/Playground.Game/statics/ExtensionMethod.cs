using Playground.Engine.Diagnostics;
using Tessaro.Core;
using Tessaro.Platform;

namespace Tessaro.Statics;

/// <summary>Localised text by key.</summary>
public static class ExtensionMethod
{
    /// <summary>The text of the locale record with this key in the device language; the key itself (logged) when there is none.</summary>
    public static string Locale(this string o) => Localize(o, App.Language);

    internal static string Localize(string o, SystemLanguage language)
    {
        var record = DataBase.Get<global::Tessaro.Statics.Locale>(o);
        if (record is null)
        {
            Log.Info("<color=#FF0000>Not Found : " + o + "</color>");
            return o;
        }
        var text = language switch
        {
            SystemLanguage.English => record.en,
            SystemLanguage.Japanese => record.ja,
            SystemLanguage.Korean => record.ko,
            SystemLanguage.ChineseSimplified => record.zh_simp,
            SystemLanguage.ChineseTraditional => record.zh_trad,
            SystemLanguage.German => record.de,
            SystemLanguage.French => record.fr,
            SystemLanguage.Spanish => record.es,
            SystemLanguage.Thai => record.th,
            SystemLanguage.Indonesian => record.id_,
            _ => o,
        };
        return text.Replace("\\n", "\n");
    }
}
