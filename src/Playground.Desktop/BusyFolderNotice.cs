using System.Diagnostics;
using Raylib_cs;

namespace Playground.Desktop;

/// <summary>
/// The small window a second instance shows before it quits, so a player who started the game twice
/// from a desktop sees why the second one did not come up. Any key or click closes it, or the time runs out.
/// </summary>
internal static class BusyFolderNotice
{
    private const float ShowSeconds = 10f;
    private const int Width = 560;
    private const int Height = 180;

    public static void Show(string folder, string? heldBy, float? quitAfter)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Playground");
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetTargetFPS(30);
        var by = heldBy is null ? string.Empty : $" ({heldBy})";
        var lines = Wrap($"Playground is already running with this data folder{by}, so this one stops here. Folder: {folder}", 22, Width - 40);
        var limit = Math.Min(ShowSeconds, quitAfter ?? ShowSeconds);
        var shown = Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose() && shown.Elapsed.TotalSeconds < limit
               && Raylib.GetKeyPressed() == 0 && !Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(250, 236, 214, 255));
            for (var i = 0; i < lines.Count; i++) Raylib.DrawText(lines[i], 20, 24 + i * 30, 22, new Color(60, 40, 40, 255));
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
    }

    private static List<string> Wrap(string text, int size, int width)
    {
        var lines = new List<string>();
        var current = string.Empty;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var next = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && Raylib.MeasureText(next, size) > width)
            {
                lines.Add(current);
                current = word;
            }
            else current = next;
        }
        if (current.Length > 0) lines.Add(current);
        return lines;
    }
}
