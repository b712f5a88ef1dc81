/*
 * Builds the scenes of BuildList and asks SceneWiring.Missing for references left unset. The
 * statics are loaded before the scene in both tests. A second test clears one field on purpose,
 * which proves that the check can fail and fixes the wording of its report.
 */
using Playground.Engine.SceneManagement;
using Playground.Game.Tests.Support;
using Tessaro.SceneBuilders;

namespace Playground.Game.Tests.Shell;

/// <summary>Every scene of the build list is built with all the references its components are to be given.</summary>
public sealed class SceneWiringTests
{
    /// <summary>
    /// Taken from the build list itself, so a scene added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> SceneNames() => [.. BuildList.Scenes.Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void A_built_scene_misses_no_reference(string name)
    {
        using var game = new GameTestHost();
        Screens.LoadStatics();
        // The named scenes are loaded additively, on top of what is open; the others replace it.
        var scene = game.Host.LoadScene(name, name is ChapterInfo.SCENE_NAME or Continue.SCENE_NAME or Loading.SCENE_NAME or PopupSns.SCENE_NAME or PopupUpdate.SCENE_NAME
            ? LoadSceneMode.Additive : LoadSceneMode.Single);
        Assert.NotNull(scene);
        var missing = SceneWiring.Missing(scene);
        Assert.True(missing.Count == 0, string.Join('\n', missing));
    }

    [Fact]
    public void A_missing_reference_is_one_line_naming_the_object_and_the_field()
    {
        using var game = new GameTestHost();
        Screens.LoadStatics();
        var scene = game.Host.LoadScene(Lobby.SceneName)!;
        // Cleared after the build, so the lobby is otherwise fully wired and just one line may
        // come back.
        Playground.Engine.SceneManagement.Scenes.FindObjectOfType<Lobby>()!._roundText = null;
        Assert.Equal(["[SceneWiring] Lobby: Lobby Canvas/Lobby._roundText is not set"], SceneWiring.Missing(scene));
    }
}
