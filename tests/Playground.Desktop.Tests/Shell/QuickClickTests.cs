/*
 * Checks that mouse presses reported between frames reach the game even when press and release
 * arrive together. Events go into a MouseButtonLatch, Feed hands its state to the host's input,
 * and Step then runs the frame that reads it, so the order is record, feed, step. The same latch
 * is driven directly, through a whole booted game, and through Windows message codes. A last test
 * looks up the window library's function names in the shipped binaries.
 */
using System.Numerics;
using Playground.Engine.SceneManagement;
using Playground.Engine.UI;
using Tessaro.Bot;
using Tessaro.Core;

namespace Playground.Desktop.Tests.Shell;

/// <summary>The mouse as the window system reports it, press by press, handed to a booted game.</summary>
public sealed class QuickClickTests
{
    /// <summary>
    /// "down up" puts both events before one frame, "down|up" in neighbouring frames, and
    /// "down|||up" leaves two empty frames between them.
    /// </summary>
    [Theory]
    // what the window reports between two frames, frame by frame (split by |)
    [InlineData("down up")]
    [InlineData("down|up")]
    [InlineData("down|||up")]
    public void A_click_on_a_lobby_card_opens_its_game_however_quickly_it_was_let_go(string events)
    {
        using var sitting = new Sitting.Sitting(AutoplayMode.Win);
        // The bot is idled before the boot so that the click under test is the one that opens the
        // game.
        sitting.Bot.Idle = true;
        Assert.True(sitting.RunUntil(() => sitting.ActiveScene == Lobby.SceneName, 30f), "the game boots to the lobby");
        sitting.Host.Step(2);
        // The last card is paired with the last entry of the scene list checked at the end.
        var card = Scenes.FindObjectsOfType<Lobby>()[0]._gameCards[GameRoster.Count - 1];
        sitting.Host.Input.SetMousePosition(Centre(card));

        var latch = new MouseButtonLatch();
        // Empty pieces are kept here, since each stands for a frame without events; the inner
        // split drops them.
        foreach (var frame in events.Split('|'))
        {
            foreach (var e in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries)) latch.OnButton(0, e == "down");
            latch.Feed(sitting.Host.Input);
            sitting.Host.Step();
        }
        // With "down up" the single frame in the loop reads the press, and the release is handed
        // over by this further feed.
        latch.Feed(sitting.Host.Input);

        Assert.True(sitting.RunUntil(() => sitting.ActiveScene == Lobby.GameSceneList[^1], 5f), $"the last card opens its game; still in {sitting.ActiveScene}");
    }

    [Fact]
    public void A_quick_click_reads_down_for_one_frame_and_up_the_next_on_every_button()
    {
        using var host = new Playground.Engine.Hosting.HeadlessHost(new Playground.Engine.EngineOptions { DataFolder = Path.GetTempPath(), LogSink = null });
        var latch = new MouseButtonLatch();
        // Button 1 is pressed and let go before any frame, while button 2 is pressed and stays
        // down, to show that delaying one release does not touch the other.
        latch.OnButton(1, true);
        latch.OnButton(1, false);
        latch.OnButton(2, true);
        latch.Feed(host.Input);
        host.Step();
        Assert.True(host.Input.GetMouseButtonDown(1) && host.Input.GetMouseButton(1) && !host.Input.GetMouseButtonUp(1));
        Assert.True(host.Input.GetMouseButton(2));

        // Nothing new was reported, yet this feed must deliver the release of button 1 that the
        // first one held back.
        latch.Feed(host.Input);
        host.Step();
        Assert.True(host.Input.GetMouseButtonUp(1) && !host.Input.GetMouseButton(1));
        Assert.True(host.Input.GetMouseButton(2) && !host.Input.GetMouseButtonUp(2));
    }

    /// <summary>
    /// In "ldown lup|" the first frame still reads L and the second nothing, giving "L|". A
    /// double-click message counts as a press, so "ldouble|" with no release gives "L|L". Losing
    /// the focus lets go of every held button, and the side buttons are not read as any of the
    /// three.
    /// </summary>
    [Theory]
    // the window messages that arrive before each frame (frames split by |), and the buttons each frame reads as held
    [InlineData("ldown|lup", "L|")]
    [InlineData("ldown lup|", "L|")]
    [InlineData("rdown rup|", "R|")]
    [InlineData("mdown mup|", "M|")]
    [InlineData("ldown lup ldouble lup|", "L|")]
    [InlineData("ldouble|", "L|L")]
    [InlineData("rdouble rup mdouble mup|", "RM|")]
    [InlineData("ldown rdown|killfocus|", "LR||")]
    [InlineData("mousemove xdown xup", "")]
    public void The_windows_procedure_reads_each_button_message_as_a_press_or_a_release(string messages, string held)
    {
        // Window message numbers as Windows sends them, so the procedure's handling can be tried
        // on any system.
        var codes = new Dictionary<string, uint>
        {
            ["ldown"] = 0x0201, ["lup"] = 0x0202, ["ldouble"] = 0x0203, ["rdown"] = 0x0204, ["rup"] = 0x0205, ["rdouble"] = 0x0206,
            ["mdown"] = 0x0207, ["mup"] = 0x0208, ["mdouble"] = 0x0209, ["killfocus"] = 0x0008, ["mousemove"] = 0x0200, ["xdown"] = 0x020B, ["xup"] = 0x020C,
        };
        using var host = new Playground.Engine.Hosting.HeadlessHost(new Playground.Engine.EngineOptions { DataFolder = Path.GetTempPath(), LogSink = null });
        var latch = new MouseButtonLatch();
        var read = new List<string>();
        foreach (var frame in messages.Split('|'))
        {
            foreach (var m in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries)) WindowProcButtonHook.Record(latch, codes[m]);
            latch.Feed(host.Input);
            host.Step();
            // The position in "LRM" is the button's number: 0 left, 1 right, 2 middle. Buttons 1
            // and 2 held together give "RM".
            read.Add(string.Concat("LRM".Where((_, b) => host.Input.GetMouseButton(b))));
        }
        Assert.Equal(held, string.Join('|', read));
    }

    [Theory]
    [InlineData("linux-x64", "libraylib.so")]
    [InlineData("osx-arm64", "libraylib.dylib")]
    [InlineData("osx-x64", "libraylib.dylib")]
    public void The_window_systems_entry_points_are_found_by_name_in_the_shipped_library_and_a_file_without_them_gives_none(string system, string file)
    {
        // The library is examined by its path and no row is skipped by system, so all the listed
        // binaries must be in the test's output folder.
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", system, "native", file);
        Assert.True(File.Exists(library), library);
        var found = GlfwButtonHook.FunctionSymbols(library, ["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"]);
        Assert.NotNull(found);
        Assert.All(found, offset => Assert.True(offset > 0));
        // Three different offsets show that the names were not all resolved to one place.
        Assert.Equal(3, found.Distinct().Count());

        // One unknown name makes the whole result null, even though the other name exists.
        Assert.Null(GlfwButtonHook.FunctionSymbols(library, ["InitWindow", "noSuchFunction"]));
        var notALibrary = Path.GetTempFileName();
        try
        {
            // 200 zero bytes form no library at all, and the answer must be null and not an
            // exception.
            File.WriteAllBytes(notALibrary, new byte[200]);
            Assert.Null(GlfwButtonHook.FunctionSymbols(notALibrary, ["InitWindow"]));
        }
        finally
        {
            File.Delete(notALibrary);
        }
    }

    /// <summary>
    /// Corners 0 and 2 lie opposite each other, so their average is the middle: (10, 20) and (110,
    /// 60) give (60, 40). Layout runs first so that the corners reflect the current arrangement.
    /// </summary>
    private static Vector2 Centre(Button button)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        var ui = Playground.Engine.Engine.Current.GetSystem<UISystem>();
        ui.Layout();
        button.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }
}
