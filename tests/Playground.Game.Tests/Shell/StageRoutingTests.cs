/*
 * Covers the way from a stage number to a scene, and what is written to disk along that way. Tests
 * set User.Stage or call a Lobby method, then step the host once so that the requested scene
 * becomes active. RecordingSdk captures the analytics events, which tell the routes apart: moving
 * to the next scene reports level_start, while the start button and direct selection do not. The
 * rest checks the skip flags in the prefs file and the order of the build list.
 */
using System.Text;
using System.Text.Json.Nodes;
using Playground.Engine.Diagnostics;
using Playground.Engine.Platform;
using Playground.Game.Tests.Support;
using Tessaro.Core;
using Tessaro.SceneBuilders;

namespace Playground.Game.Tests.Shell;

public sealed class StageRoutingTests
{
    /// <summary>
    /// With six games, round is (stage - 1) / 6 + 1 and level is (stage - 1) % 6 + 1: stage 14
    /// gives 13 / 6 + 1 = 3 and 13 % 6 + 1 = 2. Stage 0 is treated as stage 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, "RedLightGreenLightScene")]
    [InlineData(2, 1, 2, "DalgonaGame")]
    [InlineData(3, 1, 3, "Tug of war Scene")]
    [InlineData(4, 1, 4, "MarbledScene")]
    [InlineData(5, 1, 5, "Glass Bridge")]
    [InlineData(6, 1, 6, "VornRun")]
    [InlineData(7, 2, 1, "RedLightGreenLightScene")]
    [InlineData(14, 3, 2, "DalgonaGame")]
    [InlineData(0, 1, 1, "RedLightGreenLightScene")]
    public void Stage_gives_round_level_and_scene(int stage, int round, int level, string scene)
    {
        using var game = new GameTestHost();
        User.Stage = stage;

        Assert.Equal(round, UserData.Round);
        Assert.Equal(level, UserData.Level);

        Lobby.ReLoadCurrentScene();
        game.Host.Step();
        Assert.Equal(scene, game.ActiveSceneName);
    }

    [Fact]
    public void Next_scene_after_the_last_level_of_a_round_starts_the_next_round_and_is_saved()
    {
        using var game = new GameTestHost();
        var sdk = RecordingSdk.Install();
        User.Stage = 6;

        Lobby.LoadNextScene();
        game.Host.Step();

        Assert.Equal("RedLightGreenLightScene", game.ActiveSceneName);
        Assert.Equal(2, UserData.Round);
        // The event carries the new stage, 7, padded to three digits.
        Assert.Equal(["level_name=007"], sdk.ParametersOf("level_start"));
        // The profile is JSON in UTF-16, encoded as Base64. Reading the file directly proves that
        // the stage was saved and not just held in memory.
        var json = Encoding.Unicode.GetString(Convert.FromBase64String(File.ReadAllText(game.DataPath("VQBzAGUAcgBEAGEAdABhAA=="))));
        Assert.Equal(7, JsonNode.Parse(json)!["stage"]!.GetValue<int>());
    }

    [Fact]
    public void Direct_selection_opens_a_game_without_touching_the_stage()
    {
        using var game = new GameTestHost();
        var sdk = RecordingSdk.Install();

        // Games are numbered from one, so 4 is the fourth scene of the list.
        Lobby.LoadGame(4);
        game.Host.Step();

        Assert.Equal("MarbledScene", game.ActiveSceneName);
        Assert.Equal(4, Lobby.PRV_GAME);
        Assert.Equal(1, User.Stage);
        Assert.Equal(1, UserData.Round);
        Assert.Equal(1, UserData.Level);
        Assert.DoesNotContain(sdk.Events, e => e.Name == "level_start");

        // One past the last of six games: the call logs an error and the open scene stays.
        Lobby.LoadGame(7);
        game.Host.Step();
        Assert.True(game.Logged(LogType.Error, "[Lobby.LoadGame]"));
        Assert.Equal("MarbledScene", game.ActiveSceneName);
    }

    [Fact]
    public void The_start_button_opens_the_current_stage_without_a_level_start()
    {
        using var game = new GameTestHost();
        var sdk = RecordingSdk.Install();
        // Stage 11 is level 10 % 6 + 1 = 5, the fifth game.
        User.Stage = 11;

        Lobby.LoadCurrentStage();
        game.Host.Step();

        Assert.Equal("Glass Bridge", game.ActiveSceneName);
        Assert.DoesNotContain(sdk.Events, e => e.Name == "level_start");
    }

    [Fact]
    public void Skip_flags_live_in_prefs_on_disk()
    {
        using var game = new GameTestHost();
        Assert.False(UserData.IsSkip(3));

        UserData.SetSkip(2, true);
        Assert.True(UserData.IsSkip(2));
        // No frame runs between the call and this read, so SetSkip must write to disk at once.
        Assert.Equal(1, PrefsOnDisk(game)["SKIP2"]!.GetValue<int>());

        UserData.ResetSkipStatus();
        Assert.False(UserData.IsSkip(2));
        var prefs = PrefsOnDisk(game);
        // A reset stores 0 for the six levels and does not remove the keys; a missing key would
        // fail here.
        for (var level = 1; level <= 6; level++) Assert.Equal(0, prefs[$"SKIP{level}"]!.GetValue<int>());
    }

    [Fact]
    public void Every_routed_scene_is_in_the_build_list()
    {
        using var game = new GameTestHost();
        var scenes = game.Engine.Scenes;

        Assert.Equal(0, scenes.BuildIndexOf(BootScene.Name));
        Assert.Equal(1, scenes.BuildIndexOf("Lobby"));
        foreach (var name in Lobby.GameSceneList.Concat(["Result", "ChapterInfo", "Continue", "Loading", "PopupSns", "PopupUpdate"]))
            Assert.True(scenes.BuildIndexOf(name) > 1, name);
        // The eight are Boot, Lobby and the six scenes named above; the roster adds one scene per
        // game.
        Assert.Equal(8 + GameRoster.Count, scenes.BuildCount);
    }

    private static JsonObject PrefsOnDisk(GameTestHost game) =>
        JsonNode.Parse(File.ReadAllText(game.DataPath(PrefsStore.FileName)))!.AsObject();
}
