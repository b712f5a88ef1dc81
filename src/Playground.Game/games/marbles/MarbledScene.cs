/*
 * Assembles the marbles scene: the field and the screen come first because the stage takes its
 * references from them, then Marble_SceneMain gets the stage, camera properties and screen that
 * its Start passes on to Marble_Stage.Init.
 */
using Playground.Engine.SceneManagement;
using Tessaro.UI;
using VornGame.Marble.SceneObject;
using VornGame.Marble.SceneUI;
using EngineObject = Playground.Engine.SceneObject;

namespace VornGame.Marble.SceneObject;

/// <summary>Stage game 4, marbles: the sand field with its hole, the screen and the stage wired to them.</summary>
public static class MarbledScene
{
    public const string Name = "MarbledScene";

    public static void Build(Scene scene)
    {
        UIKit.InputDispatcher();
        var field = Marble_FieldBuilder.Build();
        var ui = Marble_SceneUICanvas.Build();

        var root = new EngineObject("Stage");
        // Inactive while being wired, so Start can't run Init before the obstacles and the screen
        // are assigned.
        root.SetActive(false);
        var stage = root.AddComponent<Marble_Stage>();
        stage._margleFirePoint = field.FirePoint;
        stage._marblesRoot = field.MarblesRoot;
        stage._ground = field.Ground;
        stage._guardAnimator = field.GuardAnimator;
        stage._character = field.Character;
        stage._obstacles = field.Obstacles;
        // The field is built before the stage exists, so this link back can only be made here.
        field.AimHint._stage = stage;

        var main = root.AddComponent<Marble_SceneMain>();
        main._Stage = stage;
        main._cameraPropertyController = field.CameraProperties;
        main._sceneUI = ui;
        root.SetActive(true);
    }
}
