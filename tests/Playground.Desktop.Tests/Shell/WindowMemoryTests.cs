/*
 * Checks which size WindowMemory.Size picks: a size given in the options wins over a remembered
 * one, a remembered one wins over the default, and a remembered 200 x 300 gives way to the
 * default. Each case has its own run scope and a headless host over a temporary folder.
 */
using Playground.Engine;
using Playground.Engine.Hosting;
using Playground.Engine.Platform;

namespace Playground.Desktop.Tests.Shell;

public sealed class WindowMemoryTests
{
    [Theory]
    // remembered size (0: none), --window given -> the size the window opens at
    [InlineData(0, 0, false, 540, 960)]
    [InlineData(1280, 720, false, 1280, 720)]
    [InlineData(1280, 720, true, 900, 600)]
    [InlineData(200, 300, false, 540, 960)]
    public void The_window_opens_as_it_was_left_unless_told_otherwise(int rememberedW, int rememberedH, bool given, int w, int h)
    {
        var folder = Directory.CreateTempSubdirectory("playground-window-").FullName;
        try
        {
            using var run = RunScope.Begin();
            using var host = new HeadlessHost(new EngineOptions { DataFolder = folder, LogSink = null });
            if (rememberedW > 0)
            {
                Prefs.SetInt("WindowWidth", rememberedW);
                Prefs.SetInt("WindowHeight", rememberedH);
            }
            var options = given ? new DesktopOptions { WindowWidth = 900, WindowHeight = 600, WindowGiven = true } : new DesktopOptions();
            Assert.Equal((w, h), WindowMemory.Size(options));
        }
        finally
        {
            // The using declarations end with the try block, so the host is disposed before its
            // folder is deleted.
            Directory.Delete(folder, true);
        }
    }
}
