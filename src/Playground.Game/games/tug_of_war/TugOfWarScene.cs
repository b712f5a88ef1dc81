/*
 * Assembles the tug-of-war stage in one call to Build. It loads the shared game state, the balance
 * model and four event assets once each, then passes those same instances to the field, the screen
 * and the game manager. These parts meet only through what they are handed here, so a raise or a
 * state change by one reaches the others. The field comes before the manager, which takes its
 * cameras, teams, rope and knife from it.
 */
using Playground.Engine.SceneManagement;
using Tavik_Template.CustomEvent;
using Tavik_Template.DataAssets;
using Tessaro.BuildTools;
using Tessaro.Game._3._Tug_of_war.Scripts;
using Tessaro.Game.Scripts.Tavik_Template.DataAssets;
using Tessaro.UI;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Game._3._Tug_of_war.Scripts;

/// <summary>Stage game 3, tug of war: the arena, the screen and the manager wired to the shared state, the balance model and the events.</summary>
public static class TugOfWarScene
{
    public const string Name = "Tug of war Scene";
    public const string ShowAlertEventPath = "TugOfWar/ShowAlertEvent";
    public const string HideAlertEventPath = "TugOfWar/HideAlertEvent";
    public const string ShowTapEventPath = "TugOfWar/ShowTapEvent";
    public const string ShowBloodEffectEventPath = "TugOfWar/ShowBloodEffectEvent";

    public static void Build(Scene scene)
    {
        UIKit.InputDispatcher();
        var state = DataAsset.Load(GlobalGameState.ResourcePath, AssetJson.Default.GlobalGameState);
        var model = DataAsset.Load(TugOfWarBalanceAsset.ResourcePath, AssetJson.Default.TugOfWarBalanceAsset);
        var showAlert = DataAsset.Load(ShowAlertEventPath, AssetJson.Default.GameEventColor);
        var hideAlert = DataAsset.Load(HideAlertEventPath, AssetJson.Default.GameEvent);
        var showTap = DataAsset.Load(ShowTapEventPath, AssetJson.Default.GameEventVec3);
        var blood = DataAsset.Load(ShowBloodEffectEventPath, AssetJson.Default.GameEventVec3);

        // The blood event goes to the field here and to the manager below; both must hold the same
        // instance, or a puller's landing would go unheard.
        var field = TugOfWarFieldBuilder.Build(blood);
        TugOfWarSceneUICanvas.Build(state, model, showAlert, hideAlert, showTap);

        var root = new EngineObject("Game Manager");
        // Inactive while it is wired, so the manager does not wake with empty fields. New
        // references belong between this line and the SetActive(true) at the end.
        root.SetActive(false);
        var manager = root.AddComponent<TugOfWarGameManager>();
        manager.gameState = state;
        manager.balanceSO = model;
        manager.vCamArray = field.Cameras;
        manager.edgeVCam = field.EdgeCamera;
        manager.myTeamPlayers = field.MyTeam;
        manager.enemyTeamPlayers = field.Enemies;
        manager.centerOfRopeTR = field.RopeCentre;
        manager.playerGroupParentTR = field.Teams;
        // Only this one number is kept from the settings asset.
        manager.winOrFailDistance = DataAsset.Load(TugOfWarSceneSettings.ResourcePath, AssetJson.Default.TugOfWarSceneSettings).winOrFailDistance;
        manager.cutRopeKnife = field.Knife;
        manager.knifeDownPosition = field.KnifeDown;
        manager.ropeGO = field.Rope;
        manager.showAlertEvent = showAlert;
        manager.hideAlertEvent = hideAlert;
        manager.showTapEvent = showTap;
        manager.showBloodEffectEvent = blood;
        manager._hitEffects = field.HitEffects;
        manager._bloodEffects = field.BloodEffects;
        root.SetActive(true);
    }
}
