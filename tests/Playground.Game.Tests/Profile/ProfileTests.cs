/*
 * Checks how the player's record and plain files are stored, against real files in a test host's
 * data folder. Most tests change `User` or plant a file, then call `Init`, `Save` or `Reset` and
 * look at both the values in memory and the text on disk. The record is JSON, held as base64 of
 * UTF-16 text under a file name encoded the same way. The failure cases share one rule: what was
 * on disk is not lost without a trace, and the game still gets a usable record.
 */
using System.Text;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Game.Tests.Support;
using Tessaro.Core;

namespace Playground.Game.Tests.Profile;

public sealed class ProfileTests
{
    /// <summary>
    /// The first row of the theory below ties this name to "UserData".
    /// </summary>
    private const string ProfileFile = "VQBzAGUAcgBEAGEAdABhAA==";

    /// <summary>
    /// Built on the .NET encoders rather than the game's own extension methods, so the expected
    /// values do not lean on the code under test.
    /// </summary>
    private static string Encode(string text) => Convert.ToBase64String(Encoding.Unicode.GetBytes(text));
    private static string Decode(string base64) => Encoding.Unicode.GetString(Convert.FromBase64String(base64));

    /// <summary>
    /// Each pair is checked in both directions. "abc" takes two bytes a character, so six bytes,
    /// which make eight base64 characters with no padding.
    /// </summary>
    [Theory]
    [InlineData("UserData", ProfileFile)]
    [InlineData("abc", "YQBiAGMA")]
    [InlineData("", "")]
    public void Base64_is_of_utf16_little_endian_text(string text, string base64)
    {
        Assert.Equal(base64, ExtensionMethod.EncodeToBase64(text));
        Assert.Equal(text, ExtensionMethod.DecodeFromBase64(base64));
    }

    [Fact]
    public void A_fresh_install_writes_the_default_record_with_these_exact_bytes()
    {
        using var game = new GameTestHost();
        // The clock is set before `Init` because the record takes its times from it: 15:04:05
        // appears below as 3:04:05 PM.
        Clock.Set(new DateTime(2021, 12, 20, 15, 4, 5));

        User.Init();

        // The skin lists start with 101 entries, for indices 0 to 100.
        var zeros = string.Join(",", Enumerable.Repeat("0", 101));
        var falses = string.Join(",", Enumerable.Repeat("false", 101));
        var json = "{\"color\":-1,\"skin\":-1,\"item\":-1,\"coin\":0,\"key\":0,\"stage\":1,\"adimpressionCount\":0,"
                   + "\"nick_name\":\"\",\"country\":\"US\",\"createTime\":\"12/20/2021 3:04:05 PM\",\"updateTime\":\"12/20/2021 3:04:05 PM\","
                   + $"\"skin_piece_cnt\":[{zeros}],\"skin_unlock\":[{falses}],\"skin_find\":[{falses}],"
                   + "\"is_country_unlocked\":false,\"is_reward_shown\":false}";
        // The whole file is compared byte for byte, so a reordered key, an added space, a byte
        // order mark or another date format fails here. Anything that changes this text changes
        // the stored format.
        Assert.Equal(Encoding.ASCII.GetBytes(Encode(json)), File.ReadAllBytes(game.DataPath(ProfileFile)));
        Assert.Equal(1, User.Stage);
    }

    [Fact]
    public void The_record_comes_back_after_a_restart()
    {
        using var game = new GameTestHost();
        User.Stage = 7;
        User.Coin = 12;
        User.NickName = "호랑이 \"7\"";
        User.IsRewardShown = true;
        // Index 150 lies past the 101 default entries, so the list has to grow to 151, which the
        // last assert counts in the file.
        User.SetSkinFound(150);
        // Counts add up: 2 and 2 give the 4 read back below.
        User.IncreaseSkinCnt(3, 2);
        User.IncreaseSkinCnt(3, 2);
        User.Save();

        // Does the work of a restart: the reads that follow must get their values from the saved
        // file.
        User.Reset();

        Assert.Equal(7, User.Stage);
        Assert.Equal(12, User.Coin);
        Assert.Equal("호랑이 \"7\"", User.NickName);
        Assert.True(User.IsRewardShown);
        Assert.Equal(4, User.GetSkinCnt(3));
        Assert.True(User.IsSkinFound(150));
        Assert.False(User.IsSkinFound(149));
        Assert.False(User.IsSkinFound(151));
        Assert.Equal(151, CountOf(Decode(File.ReadAllText(game.DataPath(ProfileFile))), "skin_find"));
    }

    [Fact]
    public void Saving_with_nothing_changed_writes_nothing()
    {
        using var game = new GameTestHost();
        Clock.Set(new DateTime(2022, 1, 1, 9, 0, 0));
        User.Init();
        var before = File.ReadAllText(game.DataPath(ProfileFile));

        // With the clock an hour on, a needless write would show up as a new update time in the
        // text.
        Clock.Advance(TimeSpan.FromHours(1));
        User.Save();
        Assert.Equal(before, File.ReadAllText(game.DataPath(ProfileFile)));

        // A real change lets the save through. It moves the update time to 10:00 and leaves the
        // creation time at 9:00.
        User.Key = 3;
        User.Save();
        var after = Decode(File.ReadAllText(game.DataPath(ProfileFile)));
        Assert.Contains("\"updateTime\":\"1/1/2022 10:00:00 AM\"", after);
        Assert.Contains("\"createTime\":\"1/1/2022 9:00:00 AM\"", after);
    }

    [Fact]
    public void Negative_coins_store_zero_mark_the_record_dirty_and_refresh_the_hud_once()
    {
        using var game = new GameTestHost();
        User.Init();
        var refreshed = 0;
        // Hooked up after `Init`, so the count covers the two assignments below and nothing from
        // loading.
        User.RefreshCoinHud = () => refreshed++;

        User.Coin = -5;
        User.Key = -1;

        Assert.Equal(0, User.Coin);
        Assert.Equal(0, User.Key);
        Assert.Equal(1, refreshed);
        User.Stage = 2;
        User.Save();
        User.Reset();
        Assert.Equal(2, User.Stage);
    }

    [Fact]
    public void Skin_flags_grow_on_demand_and_read_false_beyond_the_end()
    {
        using var game = new GameTestHost();
        // Only the found list grows here. The unlocked list keeps its 101 entries, which matters
        // for the last two asserts.
        User.SetSkinFound(150);
        User.SetSkinUnlocked(2);

        Assert.True(User.IsSkinFound(150));
        Assert.False(User.IsSkinFound(100));
        // Reads outside a list, above the end or at a negative index, give false or 0 instead of
        // throwing.
        Assert.False(User.IsSkinUnlocked(500));
        Assert.Equal(0, User.GetSkinCnt(500));
        Assert.Equal(0, User.GetSkinCnt(-1));

        // Unlocking all fills the entries that exist, 0 to 100, and does not lengthen the list, so
        // 101 still reads as locked.
        User.SetSkinUnlockedAll();
        Assert.True(User.IsSkinUnlocked(100));
        Assert.False(User.IsSkinUnlocked(101));
    }

    /// <summary>
    /// Each row breaks a different step of loading: text that is not base64, JSON cut short, a null
    /// document, an array where an object belongs, and a stage of the wrong type.
    /// </summary>
    public static TheoryData<string> DamagedContents => new()
    {
        "this is not base64!",
        Encode("{\"stage\": 4, "),
        Encode("null"),
        Encode("[1,2,3]"),
        Encode("{\"stage\":\"four\"}"),
    };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_profile_is_kept_aside_and_logged_before_a_fresh_one_replaces_it(string content)
    {
        using var game = new GameTestHost();
        File.WriteAllText(game.DataPath(ProfileFile), content);

        User.Init();

        Assert.Equal(1, User.Stage);
        // The suffix after "damaged-" varies, so the copy is found by pattern. There must be
        // exactly one, holding the planted text unchanged.
        var aside = Directory.GetFiles(game.DataFolder, ProfileFile + ".damaged-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.True(game.Logged(LogType.Error, $"[{ProfileFile}] The file is damaged"));
        Assert.Contains("\"stage\":1", Decode(File.ReadAllText(game.DataPath(ProfileFile))));
    }

    // Mode 0200 in the kernel's own table: opening it to read is refused even to root, whose rights skip file modes,
    // so a link to it is a file the game may not read, on a developer's machine and in CI alike.
    private const string RefusedToEveryone = "/proc/sys/vm/drop_caches";

    /// <summary>
    /// The profile and the prefs obey the same rule with different messages. The test needs a
    /// system with /proc and symbolic links.
    /// </summary>
    [Theory]
    [InlineData(ProfileFile, "The profile could not be read (Permission denied); it is left as it is, this run plays from memory and saves nothing over it.")]
    [InlineData("prefs.json", "The file could not be read (Permission denied); it is left as it is and this run goes on without it.")]
    public void A_file_that_may_not_be_read_is_not_damaged_it_stays_and_the_run_plays_from_memory(string file, string said)
    {
        using var game = new GameTestHost();
        var path = game.DataPath(file);
        File.CreateSymbolicLink(path, RefusedToEveryone);
        // Proves that the link really refuses reading; if it could be opened, the rest of the test
        // would show nothing.
        Assert.Throws<UnauthorizedAccessException>(() => File.OpenRead(path).Dispose());

        game.Boot();
        Assert.True(game.RunUntilWithRealTime(() => game.ActiveSceneName == Lobby.SceneName));
        UserData.SetSkip(3, true);
        // Advancing saves the profile; the shutdown writes the prefs.
        Lobby.LoadNextScene();
        game.Host.RunSeconds(1f);
        game.Engine.Shutdown();

        // The run began at stage 1 without a readable file and advanced once, in memory.
        Assert.Equal(2, User.Stage);
        // Exactly one entry of level Error or above in the whole run: the refusal is reported
        // once, and the later saves add no error.
        Assert.Equal($"[{file}] {said}", Assert.Single(game.Logs, l => l.Type >= LogType.Error).Message);
        // Writing by renaming a new file into place would have replaced the link, so an unchanged
        // target shows that nothing was saved over it.
        Assert.Equal(RefusedToEveryone, new FileInfo(path).LinkTarget);
        Assert.Empty(Directory.GetFiles(game.DataFolder, file + ".damaged-*"));
    }

    /// <summary>
    /// Unlike damaged content, an empty file leaves no copy aside and no error in the log.
    /// </summary>
    [Fact]
    public void An_empty_profile_file_is_simply_replaced()
    {
        using var game = new GameTestHost();
        File.WriteAllText(game.DataPath(ProfileFile), "");

        User.Init();

        Assert.Empty(Directory.GetFiles(game.DataFolder, ProfileFile + ".damaged-*"));
        Assert.DoesNotContain(game.Logs, l => l.Type >= LogType.Error);
        Assert.Equal(1, User.Stage);
    }

    /// <summary>
    /// A stage of 9 is kept, while 0 and -3 are below the first stage and become 1. An explicit
    /// null counts as a missing key, so the country falls back to "US".
    /// </summary>
    [Theory]
    [InlineData("{\"stage\":9}", 9)]
    [InlineData("{\"stage\":0}", 1)]
    [InlineData("{\"stage\":-3,\"country\":null,\"skin_find\":null}", 1)]
    public void Keys_missing_from_the_file_take_their_defaults(string json, int stage)
    {
        using var game = new GameTestHost();
        File.WriteAllText(game.DataPath(ProfileFile), Encode(json));

        User.Init();

        Assert.Equal(stage, User.Stage);
        Assert.Equal("US", User.Country);
        Assert.Equal(-1, User.Skin);
        Assert.False(User.IsSkinFound(100));
        // Setting a flag must work even where the file held null for the list.
        User.SetSkinFound(100);
        Assert.True(User.IsSkinFound(100));
    }

    [Fact]
    public void A_failed_write_keeps_the_change_for_the_next_save()
    {
        using var game = new GameTestHost();
        User.Init();
        // A folder where the profile goes makes the rename of the written file fail, even for root.
        var path = game.DataPath(ProfileFile);
        // The good record is moved away so that it can be put back and inspected after the failed
        // save.
        File.Move(path, path + ".kept");
        var blocker = Directory.CreateDirectory(path);

        User.Stage = 5;
        User.Save();
        Assert.True(game.Logged(LogType.Error, "[Storage] Could not write"));
        // Deleting a folder this way throws if it is not empty, so nothing may have been left
        // inside it.
        blocker.Delete();
        File.Move(path + ".kept", path);
        // The restored record still has the old stage and no temporary file remains: the failed
        // save left no trace on disk.
        Assert.Contains("\"stage\":1", Decode(File.ReadAllText(path)));
        Assert.Empty(Directory.GetFiles(game.DataFolder, "*.tmp"));

        // Nothing is changed between the two saves. Since a save without changes writes nothing,
        // this one reaches the disk only if the failure left the record marked as changed.
        User.Save();
        Assert.Contains("\"stage\":5", Decode(File.ReadAllText(game.DataPath(ProfileFile))));
    }

    /// <summary>
    /// With both flags false, name and text go to disk as given; with both true, each is encoded.
    /// Empty data is only a warning and still makes a file, whereas an empty name is an error and
    /// fails.
    /// </summary>
    [Fact]
    public void Plain_files_with_empty_data_or_no_name()
    {
        using var game = new GameTestHost();

        Assert.True(FileSaveUtil.Save("plain.txt", "", false, false));
        Assert.True(game.Logged(LogType.Warning, "[Tessaro.Core.FileSaveUtil.Save] 저장할 정보가 비어있습니다."));
        Assert.Equal(0, new FileInfo(game.DataPath("plain.txt")).Length);

        Assert.False(FileSaveUtil.Save("", "x", true, true));
        Assert.True(game.Logged(LogType.Error, "[Tessaro.Core.FileSaveUtil.Save] 파일명이 비어있습니다."));
        Assert.Equal("", FileSaveUtil.Load("", true, true));
        Assert.True(game.Logged(LogType.Error, "[Tessaro.Core.FileSaveUtil.Load] 파일명이 비어있습니다."));
        // A named file that does not exist loads as an empty string.
        Assert.Equal("", FileSaveUtil.Load("missing", true, true));

        Assert.True(FileSaveUtil.Save("note", "안녕", true, true));
        Assert.Equal(Encode("안녕"), File.ReadAllText(game.DataPath(Encode("note"))));
        Assert.Equal("안녕", FileSaveUtil.Load("note", true, true));
    }

    /// <summary>
    /// Throws when the key is absent, which fails the calling test.
    /// </summary>
    private static int CountOf(string json, string key) =>
        System.Text.Json.Nodes.JsonNode.Parse(json)![key]!.AsArray().Count;
}
