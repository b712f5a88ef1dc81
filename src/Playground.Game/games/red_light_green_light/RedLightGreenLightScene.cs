/*
 * Builds the scene in code and hands references over by plain assignment. Three builders make the
 * field, the nickname labels and the screen; their results then fill the fields of two components
 * on one "Stage" object, which is switched on last.
 */
using Playground.Engine.SceneManagement;
using Tessaro.UI;
using VornGame.RedLightGreenLight.SceneObject;
using VornGame.RedLightGreenLight.SceneUI;
using EngineObject = Playground.Engine.SceneObject;

namespace VornGame.RedLightGreenLight.SceneObject;

/// <summary>Stage game 1, red light, green light: the field, the labels, the screen and the stage wired to them.</summary>
public static class RedLightGreenLightScene
{
    /// <summary>
    /// The roster entry passes this same constant to its GameInfo, so both change together.
    /// </summary>
    public const string Name = "RedLightGreenLightScene";

    public static void Build(Scene scene)
    {
        UIKit.InputDispatcher();
        var field = RLGL_FieldBuilder.Build();
        var huds = RLGL_NicknameCanvas.Build();
        var ui = RLGL_SceneUICanvas.Build();

        var root = new EngineObject("Stage");
        // Inactive while the components are added and filled, so that neither starts up with
        // references still null.
        root.SetActive(false);
        var stage = root.AddComponent<RLGL_Stage>();
        stage._boss = field.Boss;
        stage._finishLineRenderer = field.FinishLineRenderer;
        stage._matFinishLine_Red = field.FinishLineRed;
        stage._matFinishLine_Green = field.FinishLineGreen;
        stage._characterSpawnRect = field.CharacterSpawnRect;
        stage._characterRoot = field.CharacterRoot;
        stage._machineGuns = field.MachineGuns;
        stage._hitEffects = field.HitEffects;
        stage._bloodEffects = field.BloodEffects;
        stage._hudController = huds;
        stage._userNicknameColor = RLGL_Palette.Player;
        stage._flags = RLGL_Flags.Create();
        stage._spawnOffsets = field.SpawnOffsets;

        // Added after the stage because it takes that stage, along with the screen and the field's
        // camera properties.
        var main = root.AddComponent<RLGL_SceneMain>();
        main._sceneUI = ui;
        main._stage = stage;
        main._cameraProperties = field.CameraProperties;
        root.SetActive(true);
    }
}
