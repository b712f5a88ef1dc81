/*
 * Checks the resource files copied beside the program: the two label fonts, their licence and the
 * window icon. It reads their first bytes and, for the fonts, asks FontLibrary which files it
 * would use, with the resources present and with an empty folder.
 */
using Playground.Desktop.Drawing;

namespace Playground.Desktop.Tests.Shell;

/// <summary>What the game brings along instead of asking the system: its label font with its licence, and its icon.</summary>
public sealed class ShippedFilesTests
{
    private static readonly string Resources = Path.Combine(AppContext.BaseDirectory, "Resources");

    [Fact]
    public void Labels_use_the_shipped_font_whose_licence_ships_beside_it()
    {
        var (regular, bold) = FontLibrary.Shipped(Resources);
        Assert.Equal(Path.Combine(Resources, FontLibrary.ShippedRegular), regular);
        Assert.Equal(Path.Combine(Resources, FontLibrary.ShippedBold), bold);
        // TrueType files begin with the version 1.0 tag.
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, File.ReadAllBytes(regular!).AsSpan(0, 4).ToArray());
        Assert.Contains("Bitstream Vera", File.ReadAllText(Path.Combine(Resources, "fonts", "LICENSE.txt")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_shipped_font_falls_back_to_fontconfig_or_the_built_in_font()
    {
        // An empty folder plays the part of a resources folder without fonts.
        var empty = Directory.CreateTempSubdirectory("playground-nofont-").FullName;
        try
        {
            var (regular, _) = FontLibrary.Shipped(empty);
            // What is found depends on the machine, so null or any path outside the empty folder
            // will do.
            Assert.True(regular is null || !regular.StartsWith(empty, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(empty, true);
        }
    }

    [Fact]
    public void The_window_icon_is_a_square_png()
    {
        var png = File.ReadAllBytes(Path.Combine(Resources, "icon", "playground.png"));
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png.AsSpan(0, 4).ToArray());
        // A PNG has an 8-byte signature, then the first chunk's 4-byte length and 4-byte type, so
        // the width starts at byte 16 and the height at 20, both big-endian.
        var width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
        var height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
        Assert.Equal((256, 256), (width, height));
    }
}
