/*
 * Builds the static scene in code and hands back the parts that get animated. Build sets up the
 * camera and light, then the room and table, then one tin for each entry of TinHomes, collecting
 * the transforms in arrays that share the tin's index. Heights hang together: the table's surface
 * is at y 0, where the tins stand, and the floor, legs, rug and blocks are placed from FloorY.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;
using Tessaro.Game.Common.Scripts;
using Tessaro.Util;
using VornGame.RedLightGreenLight.SceneObject;
using EngineCamera = Playground.Engine.Rendering.Camera;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Dalgona;

/// <summary>
/// The room: a pastel playroom with a wooden table, four lidded tins on it (two by two, 1 and 2 in
/// front), the camera and the light. The candy is played at the table's front middle, at the origin.
/// </summary>
public static class DalgonaRoomBuilder
{
    /// <summary>
    /// The table's surface is at 0, so this is also the table's height, 2.6.
    /// </summary>
    public const float FloorY = -2.6f;

    /// <summary>
    /// The order is the case number less one, and the palette's lid colours, the select triggers
    /// and the case buttons follow the same index. Reordering here alone would open a different tin
    /// from the one pressed.
    /// </summary>
    public static readonly Vector3[] TinHomes =
    [
        new(-2.7f, 0f, 1.2f), new(2.7f, 0f, 1.2f), new(-2.7f, 0f, 6.3f), new(2.7f, 0f, 6.3f),
    ];

    /// <summary>
    /// The four arrays run in parallel: entry i of each belongs to tin i.
    /// </summary>
    public sealed record Built(EngineCamera Camera, Transform[] Tins, Transform[] Bodies, Transform[] Lids, Transform[] Anchors);

    public static Built Build()
    {
        var camera = SceneBasics.MainCamera(60f, 200f, DalgonaPalette.Sky);
        var camObj = camera.SceneObject;
        // Same framing as the title pose at time 0, where the sway is zero, so the picture does
        // not jump when the animator takes over.
        camObj.Transform.Position = DalgonaSceneRig.TitleShot.At;
        camObj.Transform.LookAt(DalgonaSceneRig.TitleShot.Look);

        SceneBasics.Sun(0.42f, new Color(0.82f, 0.8f, 0.82f), new Color(0.66f, 0.6f, 0.58f), new Vector3(58f, 24f, 0f));

        Room();
        Table();
        var tins = new Transform[TinHomes.Length];
        var bodies = new Transform[TinHomes.Length];
        var lids = new Transform[TinHomes.Length];
        var anchors = new Transform[TinHomes.Length];
        for (var i = 0; i < tins.Length; i++) (tins[i], bodies[i], lids[i], anchors[i]) = Tin(i);
        return new Built(camera, tins, bodies, lids, anchors);
    }

    private static void Room()
    {
        var root = new EngineObject("Room").Transform;
        var floor = new Material(DalgonaPalette.Floor, "Floor");
        // The slab is 0.2 thick and centred 0.1 below FloorY, which puts its upper face exactly at
        // FloorY.
        Shapes.Shape(PrimitiveType.Cube, floor, "Floor", new Vector3(0f, FloorY - 0.1f, 4f), new Vector3(60f, 0.2f, 60f), root);
        // Unlit, so the walls keep their flat palette colour whatever way they face the sun.
        var wall = new Material(DalgonaPalette.Wall, "Wall") { Unlit = true };
        var stripe = new Material(DalgonaPalette.WallStripe, "Wall Stripe") { Unlit = true };
        Shapes.Shape(PrimitiveType.Cube, wall, "Back Wall", new Vector3(0f, 6f, 16f), new Vector3(60f, 20f, 0.4f), root);
        // The back wall's near face is at 16 - 0.2 = 15.8 and the stripe spans 15.6 to 15.8, so it
        // stands in front of the wall instead of being buried in it.
        Shapes.Shape(PrimitiveType.Cube, stripe, "Wall Stripe", new Vector3(0f, 1.2f, 15.7f), new Vector3(60f, 0.8f, 0.2f), root);
        // The room is closed all round: the closing shots look back toward the player's side.
        Shapes.Shape(PrimitiveType.Cube, wall, "Front Wall", new Vector3(0f, 6f, -22f), new Vector3(60f, 20f, 0.4f), root);
        // Each side wall runs from z -23 to 17, past the front wall at -22 and the back wall at
        // 16, so the corners leave no gap.
        foreach (var side in new[] { -1f, 1f })
            Shapes.Shape(PrimitiveType.Cube, wall, "Side Wall", new Vector3(side * 24f, 6f, -3f), new Vector3(0.4f, 20f, 40f), root);
        // A round rug under the table and a few big building blocks in the corners.
        Shapes.Shape(PrimitiveType.Cylinder, new Material(Color.FromHtml("#F7A6B9"), "Rug"), "Rug", new Vector3(0f, FloorY + 0.01f, 2f), new Vector3(22f, 0.01f, 18f), root);
        Color[] blocks = [Color.FromHtml("#8FCBF2"), Color.FromHtml("#FFC65C"), Color.FromHtml("#C9B8F0")];
        for (var i = 0; i < blocks.Length; i++)
        {
            // Half the 1.6 edge above the floor makes a block rest on it, at y -1.8. The middle
            // one is raised by a full edge to -0.2 and brought 0.8 nearer the table.
            var b = Shapes.Shape(PrimitiveType.Cube, new Material(blocks[i], "Block"), "Block", new Vector3(-11f + i * 1.6f, FloorY + 0.8f + (i == 1 ? 1.6f : 0f), 13f - (i == 1 ? 0.8f : 0f)), new Vector3(1.6f), root);
            b.Transform.EulerAngles = new Vector3(0f, 12f * i, 0f);
        }
    }

    private static void Table()
    {
        var root = new EngineObject("Table").Transform;
        var top = new Material(DalgonaPalette.Table, "Table Top");
        var edge = new Material(DalgonaPalette.TableEdge, "Table Edge");
        // Centred 0.2 down and 0.4 thick, so the surface is at y 0; the tins' and the candy's
        // heights count from there.
        Shapes.Shape(PrimitiveType.Cube, top, "Top", new Vector3(0f, -0.2f, 2f), new Vector3(14f, 0.4f, 11f), root);
        Shapes.Shape(PrimitiveType.Cube, edge, "Apron", new Vector3(0f, -0.55f, 2f), new Vector3(13.4f, 0.3f, 10.4f), root);
        // A cylinder is 2 units tall at scale 1, so the leg's y scale is half its length: (-0.4 +
        // 2.6) / 2 = 1.1, centred at -1.5. It then reaches from the floor at -2.6 to the underside
        // of the top at -0.4.
        foreach (var x in new[] { -6.3f, 6.3f })
            foreach (var z in new[] { -2.8f, 6.8f })
                Shapes.Shape(PrimitiveType.Cylinder, edge, "Leg", new Vector3(x, (FloorY - 0.4f) / 2f, z), new Vector3(0.6f, (-0.4f - FloorY) / 2f, 0.6f), root);
    }

    /// <summary>A round tin: the body (squashed into a tray once opened) and the lid in its colour, with a number of dots on top.</summary>
    private static (Transform Tin, Transform Body, Transform Lid, Transform Anchor) Tin(int i)
    {
        var tin = new EngineObject("Tin " + (i + 1)).Transform;
        tin.Position = TinHomes[i];
        var metal = new Material(DalgonaPalette.Tin, "Tin");
        // The body's origin is at the tin's base, so when the rig scales its height the wall sinks
        // toward the table instead of shrinking around its middle.
        var body = EngineObject.CreateChild(tin, "Body").Transform;
        Shapes.Shape(PrimitiveType.Cylinder, metal, "Wall", new Vector3(0f, 0.45f, 0f), new Vector3(4.6f, 0.45f, 4.6f), body);
        var lidColor = new Material(DalgonaPalette.Lids[i], "Lid");
        // Slightly wider than the wall, 4.65 against 4.6, so the band shows outside it.
        Shapes.Shape(PrimitiveType.Cylinder, lidColor, "Band", new Vector3(0f, 0.45f, 0f), new Vector3(4.65f, 0.1f, 4.65f), body);

        // A child of the tin and not of the body, so flattening the body leaves the lid alone. The
        // height 0.9 is the wall's top and must match LidClosed in DalgonaSceneRig, which sets it
        // again in its poses.
        var lid = EngineObject.CreateChild(tin, "Lid").Transform;
        lid.LocalPosition = new Vector3(0f, 0.9f, 0f);
        Shapes.Shape(PrimitiveType.Cylinder, lidColor, "Lid Top", new Vector3(0f, 0.08f, 0f), new Vector3(4.8f, 0.08f, 4.8f), lid);
        // The white disc's top is at 0.18 and the smaller coloured disc's at 0.19, so only a white
        // rim between diameters 3.1 and 3.4 stays visible.
        Shapes.Shape(PrimitiveType.Cylinder, new Material(Color.White.WithAlpha(1f), "Lid Ring"), "Lid Ring", new Vector3(0f, 0.17f, 0f), new Vector3(3.4f, 0.01f, 3.4f), lid);
        Shapes.Shape(PrimitiveType.Cylinder, lidColor, "Lid Inner", new Vector3(0f, 0.18f, 0f), new Vector3(3.1f, 0.01f, 3.1f), lid);
        // Hangs on the lid, just above its highest disc, so it follows the lid through hops and
        // opening.
        var anchor = EngineObject.CreateChild(lid, "Button Anchor").Transform;
        anchor.LocalPosition = new Vector3(0f, 0.2f, 0f);
        return (tin, body, lid, anchor);
    }
}
