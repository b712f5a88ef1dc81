using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;
using Playground.Game.Tests.Support;
using Tessaro.Util;

namespace Playground.Game.Tests.Reporter;

public sealed class ImageUtilTests
{
    /// <summary>A texture whose red channel rises with x and green with y, each from 0 to 1.</summary>
    private static Texture2D Ramp(int width, int height)
    {
        // A side of one pixel gets 0 in its channel, because x / (width - 1f) would be 0 / 0 and
        // give NaN.
        var t = new Texture2D(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                t.SetPixel(x, y, new Color(width > 1 ? x / (width - 1f) : 0f, height > 1 ? y / (height - 1f) : 0f, 0f));
        return t;
    }

    [Fact]
    public void Bilinear_scaling_of_a_ramp_stays_a_ramp_and_point_scaling_picks_source_pixels()
    {
        using var game = new GameTestHost();
        // Bilinear sampling reproduces a linear ramp exactly: destination x maps to source x * 4 / 3.
        var bilinear = Ramp(5, 5);
        TextureScaleUtil.ChangeScale(bilinear, 3, 2, true);
        Assert.Equal((3, 2), (bilinear.Width, bilinear.Height));
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 3; x++)
            {
                // Source x is divided by 4 because the ramp climbs a quarter per pixel: x = 2 maps
                // to 8/3 and gives 0.6667. The ratio is (source size - 1) / new size, so the last
                // pixel stops short of 1. With two rows, y = 1 maps to source row 2 and gives 0.5.
                Assert.Equal(x * (4f / 3f) / 4f, bilinear.GetPixel(x, y).R, 4);
                Assert.Equal(y * (4f / 2f) / 4f, bilinear.GetPixel(x, y).G, 4);
            }

        var point = Ramp(5, 5);
        TextureScaleUtil.ChangeScale(point, 3, 3, false);
        // Source columns floor(x * 5 / 3) = 0, 1, 3.
        Assert.Equal([0f, 0.25f, 0.75f], Enumerable.Range(0, 3).Select(x => point.GetPixel(x, 0).R));
        Assert.Equal([0f, 0.25f, 0.75f], Enumerable.Range(0, 3).Select(y => point.GetPixel(0, y).G));
    }

    [Fact]
    public void A_bilinear_sample_at_the_last_column_uses_the_edge_instead_of_the_next_row()
    {
        using var game = new GameTestHost();
        // One column: a sample's right neighbour would be the first pixel of the row above.
        var column = new Texture2D(1, 3);
        column.SetPixel(0, 0, new Color(0.2f, 0f, 0f));
        column.SetPixel(0, 1, new Color(0.4f, 0f, 0f));
        column.SetPixel(0, 2, new Color(0.6f, 0f, 0f));
        // Row 1 maps to source y = 2/3, so it is two thirds of the way from 0.2 to 0.4, about
        // 0.333. Row 2 maps to 4/3 and also reads the last source row, where a right neighbour
        // would lie past the three pixels; the log check at the end covers that.
        TextureScaleUtil.ChangeScale(column, 2, 3, true);
        for (var x = 0; x < 2; x++)
        {
            Assert.Equal(0.2f, column.GetPixel(x, 0).R, 4);
            Assert.Equal(0.2f + 0.2f * (2f / 3f), column.GetPixel(x, 1).R, 4);
        }
        Assert.DoesNotContain(game.Logs, l => l.Type == LogType.Error);
    }

    /// <summary>
    /// Rows per worker is the height divided by the thread count, rounded down. Height 10 on 4
    /// processors gives three workers 2 rows each, and the caller takes 6 to 10, remainder
    /// included. A height of 1, or a single processor, leaves no workers and the caller starts at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(512, 8, 7, 64, 448)]
    [InlineData(10, 4, 3, 2, 6)]
    [InlineData(1, 8, 0, 0, 0)]
    [InlineData(5, 1, 0, 0, 0)]
    public void Rows_are_split_among_workers_and_the_calling_thread_takes_the_rest(int height, int processors, int workers, int rows, int callerStart)
    {
        var (ranges, caller) = TextureScaleUtil.SplitRows(height, processors);
        Assert.Equal(workers, ranges.Length);
        for (var i = 0; i < ranges.Length; i++) Assert.Equal((i * rows, (i + 1) * rows), (ranges[i].Start, ranges[i].End));
        Assert.Equal((callerStart, height), (caller.Start, caller.End));
    }

    [Fact]
    public void A_height_of_one_is_scaled_on_the_calling_thread_alone()
    {
        using var game = new GameTestHost();
        var t = Ramp(4, 4);
        TextureScaleUtil.ChangeScale(t, 4, 1, true);
        Assert.Equal((4, 1), (t.Width, t.Height));
        // The message appears only when workers are used, so its absence shows that one row stayed
        // on the caller. With 64 rows the outcome depends on the processors of the machine running
        // the test.
        Assert.False(game.Logged(LogType.Info, "Scaleing Process Begin."));

        TextureScaleUtil.ChangeScale(Ramp(4, 64), 4, 64, true);
        Assert.Equal(Environment.ProcessorCount > 1, game.Logged(LogType.Info, "Scaleing Process Begin."));
    }

    /// <summary>
    /// The extension is added only when the name has no .png in it, so a.png.bak stays as it is. A
    /// null expectation marks input that must be refused.
    /// </summary>
    [Theory]
    [InlineData("shots", "shot", "shots/shot.png")]
    [InlineData("shots/", "shot.png", "shots/shot.png")]
    [InlineData("deep/er", "a.png.bak", "deep/er/a.png.bak")]
    [InlineData("", "shot", null)]
    [InlineData("shots", "", null)]
    public void SaveScene_names_the_file_and_folder_by_its_rules(string folder, string fileName, string? expected)
    {
        using var game = new GameTestHost();
        var backend = new SteppedColorBackend();
        game.Engine.GetSystem<RenderingSystem>().Backend = backend;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var root = Path.Combine(game.DataFolder, "out");
        // An empty folder is passed on as empty, since joining it to root would give a valid path
        // and the refusal would not be tested.
        var folderPath = folder.Length == 0 ? folder : Path.Combine(root, folder);

        var written = ScreenShotUtil.SaveScene(folderPath, fileName, camera, 64);

        if (expected is null)
        {
            Assert.Null(written);
            Assert.Contains(game.Logs, l => l.Type == LogType.Error && l.Message.StartsWith("[ScreenShotUtil.SaveScene]", StringComparison.Ordinal));
            return;
        }
        Assert.Equal(Path.Combine(root, expected), written);
        var bytes = File.ReadAllBytes(written!);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes.Take(4));
        // A PNG holds its width as four big-endian bytes after the 8-byte signature and the 4-byte
        // length and 4-byte type of the first chunk, hence offset 16.
        Assert.Equal(64, bytes[16] << 24 | bytes[17] << 16 | bytes[18] << 8 | bytes[19]);
        Assert.Equal(1, backend.Renders);
        // The target made for the picture is taken away again.
        Assert.Null(camera.TargetTexture);
    }

    [Fact]
    public void SaveScene_without_a_camera_logs_and_writes_nothing()
    {
        using var game = new GameTestHost();
        Assert.Null(ScreenShotUtil.SaveScene(game.DataFolder, "shot", null, 64));
        Assert.True(game.Logged(LogType.Error, "[ScreenShotUtil.SaveScene] 카메라가 지정되지 않았습니다."));
    }
}
