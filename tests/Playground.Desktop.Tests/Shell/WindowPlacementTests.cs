/*
 * Checks WindowPlacement.Fit, a calculation from a wanted size, its source, a remembered place and
 * the monitors to a window rectangle. Only a default size is scaled to the screen's height. A
 * remembered place is used while it lies on a listed monitor and is pushed inward if the window
 * would stick out; otherwise the window is centred.
 */
namespace Playground.Desktop.Tests.Shell;

public sealed class WindowPlacementTests
{
    private static readonly ScreenArea Laptop = new(0, 0, 1366, 768);
    private static readonly ScreenArea Tall = new(0, 0, 1920, 1200);
    private static readonly ScreenArea RightOfLaptop = new(1366, 0, 1920, 1080);

    /// <summary>
    /// In the first case the height becomes 652 of 768, the width 652 * 540 / 960 = 367, and
    /// centring gives (499, 58). A remembered (1200, 400) is pushed back to 1366 - 540 = 826 and
    /// 768 - 700 = 68.
    /// </summary>
    [Theory]
    // size, where it came from, remembered place (x < -9000: none), monitors (L laptop, T tall, LR laptop and one to its right) -> window
    [InlineData(540, 960, "Default", -9999, 0, "L", 499, 58, 367, 652)]
    [InlineData(540, 960, "Default", -9999, 0, "T", 690, 120, 540, 960)]
    [InlineData(540, 960, "Given", -9999, 0, "L", 413, 0, 540, 960)]
    [InlineData(540, 960, "Remembered", 5000, 3000, "L", 413, 0, 540, 768)]
    [InlineData(540, 700, "Remembered", 100, 40, "L", 100, 40, 540, 700)]
    [InlineData(540, 700, "Remembered", 1200, 400, "L", 826, 68, 540, 700)]
    [InlineData(540, 700, "Remembered", 2000, 100, "LR", 2000, 100, 540, 700)]
    [InlineData(540, 700, "Remembered", 2000, 100, "L", 413, 34, 540, 700)]
    [InlineData(2000, 2000, "Remembered", 10, 10, "L", 0, 0, 1366, 768)]
    public void The_window_opens_on_a_monitor_that_exists_and_the_default_fits_the_screen(
        int w, int h, string source, int x, int y, string monitors, int px, int py, int pw, int ph)
    {
        ScreenArea[] screens = monitors switch
        {
            "L" => [Laptop],
            "T" => [Tall],
            _ => [Laptop, RightOfLaptop],
        };
        (int, int)? remembered = x < -9000 ? null : (x, y);
        Assert.Equal(new ScreenArea(px, py, pw, ph), WindowPlacement.Fit(w, h, Enum.Parse<WindowPlacement.SizeSource>(source), remembered, screens, 0));
    }

    [Fact]
    public void The_default_window_keeps_its_portrait_shape_and_the_smallest_size_the_game_reads_at()
    {
        var fitted = WindowPlacement.Fit(540, 960, WindowPlacement.SizeSource.Default, null, [new ScreenArea(0, 0, 800, 600)], 0);
        Assert.Equal((DesktopOptions.MinWindowWidth, DesktopOptions.MinWindowHeight), (fitted.Width, fitted.Height));
        var laptop = WindowPlacement.Fit(540, 960, WindowPlacement.SizeSource.Default, null, [Laptop], 0);
        Assert.InRange(laptop.Height, 0, 768 * WindowPlacement.DefaultHeightShare);
        // Two decimals leave room for whole pixels: 367 / 652 is 0.563, the ideal 0.5625.
        Assert.Equal(540f / 960f, (float)laptop.Width / laptop.Height, 2);
    }
}
