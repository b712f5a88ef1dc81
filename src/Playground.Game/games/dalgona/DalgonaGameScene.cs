/*
 * Builds the scene in dependency order: room and screen first, then the candy controller with its
 * outlines and needle, the two figures, the stage rig, and last the manager that refers to them.
 * The "Dalgona" and "Dalgona Stage" objects stay inactive until their fields are filled, and are
 * switched on at the end, stage before manager.
 */
using System.Numerics;
using Playground.Engine.Animation;
using Playground.Engine.SceneManagement;
using Tavik_Template.DataAssets;
using Tessaro.BuildTools;
using Tessaro.UI;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Dalgona;

/// <summary>Stage game 2, the candy: the room and its tins, the candies and the needle, the two figures, the screen and the manager wired to them.</summary>
public static class DalgonaGameScene
{
    public const string Name = "DalgonaGame";

    public static void Build(Scene scene)
    {
        UIKit.InputDispatcher();
        var room = DalgonaRoomBuilder.Build();
        var screen = DalgonaUICanvas.Build();

        var root = new EngineObject("Dalgona");
        // Kept off while wiring: DalgonaController.Start returns at once when _objs is empty, so a
        // start before the outlines are assigned would choose no shape.
        root.SetActive(false);
        var dalgona = root.AddComponent<DalgonaController>();
        var candy = DalgonaCandyBuilder.Build(dalgona);
        var settings = DataAsset.Load(DalgonaSceneSettings.ResourcePath, AssetJson.Default.DalgonaSceneSettings);
        dalgona._speed = settings.traceSpeed;
        dalgona._objs = candy.Outlines;
        dalgona._dalgona = candy.Candies;
        dalgona._needle = candy.Needle;

        var floor = DalgonaRoomBuilder.FloorY;
        // The player stands at the table's front, the guard behind it facing the player.
        var player = DalgonaFigure.Build("Player", new Vector3(0f, floor, -4.8f), 0f, 2.4f, DalgonaPalette.Player, guard: false);
        // The yaw of 196 turns the guard back toward the player: from (4.6, 9.6) to (0, -4.8) the
        // exact heading is about 197.7 degrees.
        var guard = DalgonaFigure.Build("Guard", new Vector3(4.6f, floor, 9.6f), 196f, 3.2f, DalgonaPalette.Guard, guard: true);

        var stage = new EngineObject("Dalgona Stage");
        stage.SetActive(false);
        var rig = stage.AddComponent<DalgonaSceneRig>();
        rig.Camera = room.Camera.Transform;
        rig.Holder = candy.Holder;
        rig.Tins = room.Tins;
        rig.Bodies = room.Bodies;
        rig.Lids = room.Lids;
        rig.Homes = DalgonaRoomBuilder.TinHomes;
        var main = stage.AddComponent<Animator>();

        // The manager needs the stage's animator, and that animator's controller is built from the
        // manager, so both components are created before the controller is assigned.
        var manager = root.AddComponent<GameManager>();
        manager._holdRate = settings.holdRate;
        manager._animator = main;
        manager._playerAni = player;
        manager._guardAni = guard;
        manager._tutorial = screen.Tutorial;
        main.Controller = DalgonaMainAnimation.Build(manager, screen.UI, candy.Needle);

        screen.UI._camera = room.Camera;
        screen.UI._caseAnchors = room.Anchors;
        stage.SetActive(true);
        root.SetActive(true);
    }
}
