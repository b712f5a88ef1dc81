using System.Numerics;
using Playground.Engine;
using Playground.Engine.Cameras;
using Playground.Engine.Mathematics;
using Playground.Engine.Physics;
using Playground.Engine.Platform;
using Playground.Engine.Rendering;
using Tessaro.Game.Common.Scripts;
using Tessaro.Util;
using VornGame.RedLightGreenLight.SceneObject;
using EngineCamera = Playground.Engine.Rendering.Camera;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Game._5._Glass_bridge.Scripts;

/// <summary>
/// The hall of the glass bridge: a pink start platform and a mint final platform on tall pillars,
/// panel pairs 3 units apart along +z between steel rails, and a sand floor far below that stops a fall.
/// </summary>
public static class GlassBridgeBuilder
{
    public const string ShowBloodEffectEventPath = "GlassBridge/ShowBloodEffectEvent";
    public const float PairSpacing = 3f;
    public const float LaneX = 1.15f;
    public const float FloorY = -18f;

    private static readonly Vector3 PanelSize = new(1.7f, 0.12f, 1.7f);
    private static readonly Vector3 FinishSize = new(5.6f, 1.2f, 3.4f);

    /// <summary>Builds the hall with <paramref name="pairs"/> pairs, the final platform after the last of them.</summary>
    public static GlassBridgeRefs Build(int pairs)
    {
        GlassBridgeJumperTemplate.Register();

        var camera = SceneBasics.MainCamera(58f, 300f, GlassBridgePalette.Sky);
        var camObj = camera.SceneObject;
        camObj.AddComponent<CameraBrain>().BlendSeconds = 1.2f;

        SceneBasics.Sun(0.42f, new Color(0.8f, 0.79f, 0.84f), new Color(0.62f, 0.58f, 0.58f), new Vector3(52f, -28f, 0f));

        var length = (pairs + 1) * PairSpacing;
        Hall(length);
        var start = StartPlatform();
        var blockPairs = new BridgeBlockPair[pairs];
        for (var i = 0; i < pairs; i++) blockPairs[i] = Pair(i, (i + 1) * PairSpacing);
        var last = FinishPlatform((pairs + 1) * PairSpacing);
        var lines = Rails();

        var template = Resources.LoadTemplate(GlassBridgeJumperTemplate.Path)!;
        var player = ObjectUtil.Instantiate<GlassBridgePlayer>(template, start)!;

        // Made before the follow camera: at equal priority the camera enabled last is the one shown.
        var finish = FinishCamera(last);
        var (follow, shaker) = FollowCamera(player);
        var hint = HintCamera();

        return new GlassBridgeRefs
        {
            Camera = camera,
            FollowCamera = follow,
            CamShaker = shaker,
            FinishCamera = finish,
            HintCamera = hint,
            BlockPairs = blockPairs,
            LastBlock = last,
            StartPosition = start,
            LinesRoot = lines,
            Player = player,
            JumperTemplate = template,
            HitEffects = EffectPools.Pool("Hit Effects", 4, EffectPools.Hit),
            BloodEffects = EffectPools.Pool("Blood Effects", 4, EffectPools.Blood),
        };
    }

    private static (VirtualCamera Camera, VirtualCameraShaker Shaker) FollowCamera(GlassBridgePlayer player)
    {
        var obj = new EngineObject("Follow Camera");
        var cam = obj.AddComponent<VirtualCamera>();
        cam.Priority = 11;
        cam.FieldOfView = 58f;
        // High and close behind: the jumper never hides the next pair, and both panels fill the portrait view.
        cam.Body.FollowOffset = new Vector3(0f, 8.4f, -6.4f);
        cam.Body.Damping = 0.35f;
        cam.Follow = player.Transform;
        cam.LookAt = player.Transform.Find(GlassBridgeJumperTemplate.CameraAimName);
        cam.Noise.Frequency = 2.5f;
        cam.Noise.PositionAmplitude = new Vector3(0.05f, 0.05f, 0.02f);
        cam.Noise.RotationAmplitude = new Vector3(0.5f, 0.5f, 0.4f);
        var shaker = obj.AddComponent<VirtualCameraShaker>();
        return (cam, shaker);
    }

    /// <summary>Looks down on the whole bridge while the hints blink; the game manager places it over the pairs in use.</summary>
    private static VirtualCamera HintCamera()
    {
        var obj = new EngineObject("Hint Camera");
        var cam = obj.AddComponent<VirtualCamera>();
        cam.Priority = GlassBridgeGameManager.HintCameraIdlePriority;
        cam.FieldOfView = 58f;
        cam.LookAt = new EngineObject("Hint Look").Transform;
        return cam;
    }

    /// <summary>Takes over at the finish: in front of the final platform, looking back at the jumper facing it.</summary>
    private static VirtualCamera FinishCamera(GlassBlock last)
    {
        var obj = EngineObject.CreateChild(last.Transform, "Finish Camera");
        // On the bridge side and off to one edge: the jumper, turned round, faces it, and the bridge breaks beside it.
        obj.Transform.LocalPosition = new Vector3(4.4f, 3.4f, -5.2f);
        var cam = obj.AddComponent<VirtualCamera>();
        cam.Priority = 11;
        cam.FieldOfView = 50f;
        var look = EngineObject.CreateChild(last.Transform, "Finish Look").Transform;
        look.LocalPosition = new Vector3(0f, 1.9f, -0.8f);
        cam.LookAt = look;
        return cam;
    }

    private static void Hall(float length)
    {
        var floor = Shape(PrimitiveType.Cube, GlassBridgePalette.Floor, "Floor", new Vector3(0f, FloorY - 0.5f, length * 0.5f),
            new Vector3(40f, 1f, length + 60f));
        floor.Layer = GameLayers.Ground;
        floor.AddComponent<BoxCollider>();
        // Big soft tiles far below give the drop its depth.
        var tile = new Material(GlassBridgePalette.FloorTile, "Floor Tile") { Unlit = true };
        for (var z = -20f; z < length + 28f; z += 8f)
            for (var x = -8f; x <= 8f; x += 8f)
            {
                var offset = ((int)((z + 20f) / 8f) + (int)((x + 8f) / 8f)) % 2 == 0 ? 0f : 4f;
                Shape(PrimitiveType.Cube, tile, "Floor Tile", new Vector3(x + offset - 2f, FloorY + 0.01f, z), new Vector3(4f, 0.02f, 4f));
            }

        var wall = new Material(GlassBridgePalette.Wall, "Wall") { Unlit = true };
        var band = new Material(GlassBridgePalette.WallBand, "Wall Band") { Unlit = true };
        foreach (var side in new[] { -1f, 1f })
        {
            Shape(PrimitiveType.Cube, wall, "Wall", new Vector3(side * 11f, FloorY + 13f, length * 0.5f), new Vector3(1f, 30f, length + 60f));
            for (var y = FloorY + 4f; y < 8f; y += 7f)
                Shape(PrimitiveType.Cube, band, "Wall Band", new Vector3(side * 10.45f, y, length * 0.5f), new Vector3(0.2f, 1.1f, length + 60f));
        }
        Shape(PrimitiveType.Cube, wall, "Back Wall", new Vector3(0f, FloorY + 13f, length + 22f), new Vector3(23f, 30f, 1f));
        for (var x = -8f; x <= 8f; x += 4f)
            Shape(PrimitiveType.Cube, band, "Back Band", new Vector3(x, FloorY + 13f, length + 21.4f), new Vector3(1.1f, 30f, 0.2f));
    }

    /// <summary>The start platform; its child marks where the jumper stands and respawns.</summary>
    private static Transform StartPlatform()
    {
        var root = new EngineObject("Start Platform").Transform;
        Shape(PrimitiveType.Cube, GlassBridgePalette.Platform, "Deck", new Vector3(0f, -0.6f, -1.6f), new Vector3(5.6f, 1.2f, 5.2f), root)
            .AddComponent<BoxCollider>();
        Shape(PrimitiveType.Cube, GlassBridgePalette.PlatformSide, "Deck Edge", new Vector3(0f, -0.02f, 0.97f), new Vector3(5.6f, 0.06f, 0.12f), root);
        Ledge(root, GlassBridgePalette.PlatformSide, new Vector3(0f, -0.65f, -6.2f));
        var start = EngineObject.CreateChild(root, "Start Position").Transform;
        start.LocalPosition = new Vector3(0f, 0f, -0.2f);
        return start;
    }

    private static BridgeBlockPair Pair(int index, float z)
    {
        var root = new EngineObject($"Block Pair {index + 1}");
        root.Transform.Position = new Vector3(0f, 0f, z);
        // Cross beams carry the panels' front and back edges, so each pair reads as a step of the bridge.
        var steel = new Material(GlassBridgePalette.Frame, "Beam");
        foreach (var edge in new[] { -1f, 1f })
            Shape(PrimitiveType.Cube, steel, "Beam", new Vector3(0f, -0.17f, edge * (PanelSize.Z * 0.5f + 0.05f)), new Vector3(4.4f, 0.14f, 0.1f),
                root.Transform);
        var pair = root.AddComponent<BridgeBlockPair>();
        pair.leftGlass = Panel(root.Transform, "Left Glass", -LaneX);
        pair.rightGlass = Panel(root.Transform, "Right Glass", LaneX);
        return pair;
    }

    private static GlassBlock Panel(Transform parent, string name, float x)
    {
        var panel = Shape(PrimitiveType.Cube, GlassBridgePalette.Glass, name, new Vector3(x, -PanelSize.Y * 0.5f, 0f), PanelSize, parent);
        panel.AddComponent<BoxCollider>();
        // Two streaks of light across the top make the pane read as glass from any height.
        var glint = new Material(GlassBridgePalette.Glint, "Glint") { Unlit = true };
        var a = Shape(PrimitiveType.Cube, glint, "Glint", new Vector3(-0.12f, 0.52f, 0.05f), new Vector3(0.07f, 0.02f, 0.8f), panel.Transform);
        a.Transform.LocalEulerAngles = new Vector3(0f, 38f, 0f);
        var b = Shape(PrimitiveType.Cube, glint, "Glint", new Vector3(0.1f, 0.52f, 0.2f), new Vector3(0.03f, 0.02f, 0.4f), panel.Transform);
        b.Transform.LocalEulerAngles = new Vector3(0f, 38f, 0f);
        var block = panel.AddComponent<GlassBlock>();
        (block.hintCue, block.hintCueMaterial) = HintCue(panel.Transform);
        return block;
    }

    /// <summary>
    /// What the hint shows on a safe pane besides its colour: an outline just round the pane and a tick
    /// on it, lying on its top face (in the pane's own unit-cube space). The outline's material is the one
    /// the contrast setting recolours.
    /// </summary>
    private static (EngineObject Cue, Material Material) HintCue(Transform pane)
    {
        var mark = new Material(GlassBridgePalette.HintMark, "Hint Outline") { Unlit = true };
        var tick = new Material(GlassBridgePalette.HintMark, "Hint Tick") { Unlit = true };
        var cue = EngineObject.CreateChild(pane, "Hint Cue");
        var t = cue.Transform;
        t.LocalPosition = new Vector3(0f, 0.56f, 0f);
        foreach (var side in new[] { -1f, 1f })
        {
            Shape(PrimitiveType.Cube, mark, "Outline", new Vector3(0f, 0f, side * 0.53f), new Vector3(1.12f, 0.25f, 0.07f), t);
            Shape(PrimitiveType.Cube, mark, "Outline", new Vector3(side * 0.53f, 0f, 0f), new Vector3(0.07f, 0.25f, 1.12f), t);
        }
        // The tick: a short stroke down to the right, then a long one up to the right (screen up is +z).
        Shape(PrimitiveType.Cube, tick, "Tick Short", new Vector3(-0.21f, 0f, -0.06f), new Vector3(0.36f, 0.25f, 0.15f), t)
            .Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        Shape(PrimitiveType.Cube, tick, "Tick Long", new Vector3(0.11f, 0f, 0.06f), new Vector3(0.7f, 0.25f, 0.15f), t)
            .Transform.LocalEulerAngles = new Vector3(0f, -45f, 0f);
        return (cue, mark);
    }

    /// <summary>The final platform: it holds (authored so, as nothing else sets it) and glows when it is next.</summary>
    private static GlassBlock FinishPlatform(float z)
    {
        var obj = new EngineObject("Final Platform");
        obj.Transform.Position = new Vector3(0f, -FinishSize.Y * 0.5f, z);
        obj.AddComponent<BoxCollider>().Size = FinishSize;
        var t = obj.Transform;
        var top = Shape(PrimitiveType.Cube, GlassBridgePalette.Finish, "Deck", Vector3.Zero, FinishSize, t);
        Shape(PrimitiveType.Cube, GlassBridgePalette.FinishSide, "Deck Edge", new Vector3(0f, 0.58f, -FinishSize.Z * 0.5f + 0.06f),
            new Vector3(FinishSize.X, 0.06f, 0.12f), t);
        Ledge(t, GlassBridgePalette.FinishSide, new Vector3(0f, -0.05f, 4.8f));

        // A goal arch at the far edge, with a gold bar across.
        var arch = new Material(GlassBridgePalette.Arch, "Arch");
        foreach (var side in new[] { -1f, 1f })
        {
            Shape(PrimitiveType.Cylinder, arch, "Arch Post", new Vector3(side * 2.3f, 2.2f, 1.1f), new Vector3(0.28f, 1.6f, 0.28f), t);
            Shape(PrimitiveType.Sphere, new Material(GlassBridgePalette.Gold, "Post Cap"), "Post Cap", new Vector3(side * 2.3f, 3.9f, 1.1f),
                new Vector3(0.45f), t);
        }
        Shape(PrimitiveType.Cube, new Material(GlassBridgePalette.Gold, "Arch Bar"), "Arch Bar", new Vector3(0f, 3.55f, 1.1f),
            new Vector3(4.9f, 0.42f, 0.22f), t);

        var block = obj.AddComponent<GlassBlock>();
        block.meshRenderer = top.GetComponent<MeshRenderer>();
        block.isSolidBlock = true;
        return block;
    }

    /// <summary>Three steel rails, one unit long along z, that the manager stretches to the bridge's length.</summary>
    private static Transform Rails()
    {
        var root = new EngineObject("Lines Root").Transform;
        // From the start platform's edge; stretched to the bridge's length they end inside the final platform.
        root.Position = new Vector3(0f, 0f, 0.5f);
        var steel = new Material(GlassBridgePalette.Frame, "Rail");
        var light = new Material(GlassBridgePalette.FrameLight, "Rail Top");
        foreach (var x in new[] { -2.15f, 0f, 2.15f })
        {
            var width = x == 0f ? 0.16f : 0.24f;
            Shape(PrimitiveType.Cube, steel, "Rail", new Vector3(x, -0.16f, 0.5f), new Vector3(width, 0.26f, 1f), root);
            Shape(PrimitiveType.Cube, light, "Rail Top", new Vector3(x, -0.02f, 0.5f), new Vector3(width + 0.02f, 0.03f, 1f), root);
        }
        return root;
    }

    /// <summary>A balcony across the whole hall behind a platform, so both ends of the bridge stand on solid ground.</summary>
    private static void Ledge(Transform parent, Color color, Vector3 centre) =>
        Shape(PrimitiveType.Cube, color, "Ledge", centre, new Vector3(21f, 1.2f, 6.4f), parent).AddComponent<BoxCollider>();

    private static EngineObject Shape(PrimitiveType type, Color color, string name, Vector3 at, Vector3 scale, Transform? parent = null) =>
        Shape(type, new Material(color, name), name, at, scale, parent);

    private static EngineObject Shape(PrimitiveType type, Material m, string name, Vector3 at, Vector3 scale, Transform? parent = null) =>
        Shapes.Shape(type, m, name, at, scale, parent);
}
