using System.Diagnostics;
using System.Globalization;
using Playground.Engine.Diagnostics;

namespace Playground.Engine.Platform;

/// <summary>Application-wide switches: frame rate, quitting, and opening web links.</summary>
public static class Application
{
    public static string Version => Engine.Current.Options.Version;

    public static string ProductName => Engine.Current.Options.ProductName;

    /// <summary>Frames per second the host aims for; -1 leaves it to the host.</summary>
    public static int TargetFrameRate
    {
        get => Engine.Current.TargetFrameRate;
        set => Engine.Current.TargetFrameRate = value;
    }

    public static void Quit() => Engine.Current.RequestQuit();

    /// <summary>
    /// Opens a web address in the system browser. Only absolute http and https addresses reach the
    /// operating system, and only with a host of plain letters, digits, dots and hyphens: an
    /// international name goes as its punycode, and a host holding anything else (an invisible space,
    /// a look-alike dot) is logged and refused, as is any other address.
    /// </summary>
    public static bool OpenUrl(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"[Application.OpenUrl] Refused an address that is not http or https: {url}");
            return false;
        }
        if (PlainHost(uri.Host) is not { } host)
        {
            Log.Warning($"[Application.OpenUrl] Refused an address whose host is not plain letters, digits, dots and hyphens: {Escape(url!)}");
            return false;
        }
        var opener = Engine.Current.Options.UrlOpener ?? OpenWithSystem;
        opener(host == uri.Host ? uri : new UriBuilder(uri) { Host = host }.Uri);
        return true;
    }

    /// <summary>The host in ASCII (punycode for an international name), or null when it holds anything but letters, digits, dots and hyphens.</summary>
    private static string? PlainHost(string host)
    {
        // Letters and digits of any script may make up an international name; every other character is refused before conversion.
        foreach (var c in host)
            if (!(char.IsLetterOrDigit(c) || c is '.' or '-' || char.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark))
                return null;
        string ascii;
        try
        {
            ascii = new IdnMapping { UseStd3AsciiRules = true }.GetAscii(host);
        }
        catch (ArgumentException)
        {
            return null;
        }
        return ascii.Length > 0 && ascii.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-') ? ascii.ToLowerInvariant() : null;
    }

    // The refused address as a log line shows it, invisible characters spelled out.
    private static string Escape(string url) =>
        string.Concat(url.Select(c => c is >= ' ' and <= '~' ? c.ToString() : $"\\u{(int)c:X4}"));

    private static void OpenWithSystem(Uri uri)
    {
        var program = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            // The address goes as one argument, never through a shell.
            var info = new ProcessStartInfo(program) { UseShellExecute = false };
            info.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(info)?.Dispose();
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"[Application.OpenUrl] Could not open {uri.AbsoluteUri}: {ex.Message}");
        }
    }
}
