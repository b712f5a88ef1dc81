/*
 * Assembles the glass bridge scene in one pass: it builds the bridge and jumper, fills a game
 * manager with them and the three round sheets, then builds the screen. One GlobalGameState object
 * goes to both the manager and the screen, so the start button changes the very state the manager
 * holds. The manager's object is switched on last, once its fields are set.
 */
using Playground.Engine.SceneManagement;
using Tavik_Template.DataAssets;
using Tessaro.BuildTools;
using Tessaro.Game._5._Glass_bridge.Scripts;
using Tessaro.Game.Scripts.Tavik_Template.DataAssets;
using Tessaro.UI;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Game._5._Glass_bridge.Scripts;

/// <summary>Stage game 5, glass bridge: the hall and its bridge, the jumper, the screen and the game manager wired to them.</summary>
public static class GlassBridgeScene
{
    public const string Name = "Glass Bridge";

    public static void Build(Scene scene)
    {
        UIKit.InputDispatcher();
        var gameState = DataAsset.Load(GlobalGameState.ResourcePath, AssetJson.Default.GlobalGameState);
        var bridge = GlassBridgeBuilder.Build(DataAsset.Load(GlassBridgeSceneSettings.ResourcePath, AssetJson.Default.GlassBridgeSceneSettings).authoredPairs);

        var root = new EngineObject("Game Manager");
        // Inactive while the fields below are filled in, so the manager does not start up against
        // empty references.
        root.SetActive(false);
        var manager = root.AddComponent<GlassBridgeGameManager>();
        manager.gameState = gameState;
        manager.round1DifficultySheet = DataAsset.Load(GlassBridgeRoundSheet.Round1Path, AssetJson.Default.GlassBridgeRoundSheet);
        manager.round2DifficultySheet = DataAsset.Load(GlassBridgeRoundSheet.Round2Path, AssetJson.Default.GlassBridgeRoundSheet);
        manager.round3DifficultySheet = DataAsset.Load(GlassBridgeRoundSheet.Round3Path, AssetJson.Default.GlassBridgeRoundSheet);
        manager.camShaker = bridge.CamShaker;
        manager.hintCamera = bridge.HintCamera;
        manager.blockPairs = bridge.BlockPairs;
        manager.lastBlock = bridge.LastBlock;
        manager.player = bridge.Player;
        manager.jumperTemplate = bridge.JumperTemplate;
        manager.startPosition = bridge.StartPosition;
        manager.linesRoot = bridge.LinesRoot;
        manager.nextBlockIndicateColor = GlassBridgePalette.Next;
        // The same event object the jumper raises on hitting the ground, read once here, so the
        // builder must have set it by now.
        manager.showBloodEffectEvent = bridge.Player.showBloodEffectEvent;
        manager._hitEffects = bridge.HitEffects;
        manager._bloodEffects = bridge.BloodEffects;

        var views = GlassBridgeSceneUICanvas.Build(gameState);
        manager.timerView = views.Timer;
        views.Hud.manager = manager;
        root.SetActive(true);
    }
}
