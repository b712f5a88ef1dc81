using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.SceneManagement;
using Tessaro.Core;

/// <summary>
/// The lobby screen and the stage routing: stage n plays the game scene at (n - 1) mod 6, and
/// every six stages make a round.
/// </summary>
public partial class Lobby : Component
{
    public const string SceneName = "Lobby";

    /// <summary>The six game scenes in stage order.</summary>
    public static readonly string[] GameSceneList =
    [
        "RedLightGreenLightScene",
        "DalgonaGame",
        "Tug of war Scene",
        "MarbledScene",
        "Glass Bridge",
        "VornRun",
    ];

    /// <summary>The game last opened by direct selection (1..6), or -1.</summary>
    public static int PRV_GAME { get; private set; } = -1;

    /// <summary>Advances the stage, saves the profile and opens the new stage's game.</summary>
    public static void LoadNextScene()
    {
        User.Stage += 1;
        User.Save();
        ReLoadCurrentScene();
    }

    /// <summary>Reports a level start and (re)opens the current stage's game.</summary>
    public static void ReLoadCurrentScene()
    {
        Analytics.Event_Start(Analytics.PROGRESSION_EVENT, User.Stage, -1, 0);
        Scenes.Load(GameSceneList[SceneIndexOf(User.Stage)]);
    }

    /// <summary>Opens the current stage's game without a level-start event (the start button).</summary>
    public static void LoadCurrentStage() => Scenes.Load(GameSceneList[SceneIndexOf(User.Stage)]);

    /// <summary>Opens game <paramref name="game"/> (1..6) whatever the stage; the counter stays.</summary>
    public static void LoadGame(int game)
    {
        if (game < 1 || game > GameSceneList.Length)
        {
            Log.Error($"[Lobby.LoadGame] 게임 번호가 올바르지 않습니다: {game}");
            return;
        }
        PRV_GAME = game;
        Scenes.Load(GameSceneList[game - 1]);
    }

    /// <summary>The game scene index of a stage; a stage below 1 counts as 1 rather than indexing outside the list.</summary>
    internal static int SceneIndexOf(int stage) => (Math.Max(1, stage) - 1) % GameSceneList.Length;

    internal static void Reset() => PRV_GAME = -1;

    protected override void Start() => User.Init();
}
