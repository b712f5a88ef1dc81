using System.Diagnostics;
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
    /// operating system; anything else is logged and refused.
    /// </summary>
    public static bool OpenUrl(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"[Application.OpenUrl] Refused an address that is not http or https: {url}");
            return false;
        }
        var opener = Engine.Current.Options.UrlOpener ?? OpenWithSystem;
        opener(uri);
        return true;
    }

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
