using System.Text;
using Playground.Engine.Diagnostics;

namespace Tessaro.Core;

/// <summary>Base64 of UTF-16 little-endian text, the encoding of the profile file's name and content.</summary>
public static class ExtensionMethod
{
    public static string EncodeToBase64(string txt) => Convert.ToBase64String(Encoding.Unicode.GetBytes(txt ?? string.Empty));

    /// <summary>The text back from its base64; the empty string (logged) for text that is not base64.</summary>
    public static string DecodeFromBase64(string base64)
    {
        if (string.IsNullOrEmpty(base64)) return string.Empty;
        try
        {
            return Encoding.Unicode.GetString(Convert.FromBase64String(base64));
        }
        catch (FormatException)
        {
            Log.Error($"[Tessaro.Core.ExtensionMethod.DecodeFromBase64] base64 이 아닙니다. ({base64.Length} chars)");
            return string.Empty;
        }
    }
}
