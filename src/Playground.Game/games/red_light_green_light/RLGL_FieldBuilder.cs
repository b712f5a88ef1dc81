using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.Physics;
using Playground.Engine.Rendering;
using Tessaro.Game.Common.Scripts;
using Tessaro.Util;
using VornGame.Marble.SceneObject;
using EngineCamera = Playground.Engine.Rendering.Camera;
using EngineObject = Playground.Engine.SceneObject;

namespace VornGame.RedLightGreenLight.SceneObject;

/// <summary>
/// The playing field: sand ground walled in pastel, the finish line, the doll on its stand with two
/// guns, effect pools and the camera poses. The contestants start near z = 0 and run toward +z.
/// </summary>
public static class RLGL_FieldBuilder
{
    // Far enough before the doll that a survivor's dive and the closing shot stay clear of her stand and the guns.
    public const float FinishLineZ = 86f;
    /// <summary>
    /// The guns, the back wall and the trees follow this value, but the side walls and track use a
    /// fixed centre of 45 and length of 140. They end at z = 115, where the back wall stands (108 +
    /// 7), so moving the doll means changing those numbers too.
    /// </summary>
    public const float DollZ = 108f;
    /// <summary>
    /// The field runs from x = -17 to 17; the track, finish line, trigger volume and walls are
    /// sized from it.
    /// </summary>
    public const float HalfWidth = 17f;

    public static RLGL_FieldRefs Build()
    {
        RLGL_CharacterTemplate.Register();
        var poses = CameraPoses();

        var camera = SceneBasics.MainCamera(55f, 400f, RLGL_Palette.Sky);
        var camObj = camera.SceneObject;
        camObj.Transform.Position = poses.Opening!.Position;
        camObj.Transform.Rotation = poses.Opening.Rotation;

        // A strong sky fill: the closing shots look back into the sun, and faces must stay bright there.
        SceneBasics.Sun(0.38f, new Color(0.8f, 0.79f, 0.82f), new Color(0.64f, 0.6f, 0.58f), new Vector3(48f, 18f, 0f));

        Ground();
        var (finish, red, green) = FinishLine();
        var boss = Doll();
        var guns = new[] { Gun(new Vector3(-10.5f, 0f, DollZ - 1f)), Gun(new Vector3(10.5f, 0f, DollZ - 1f)) };

        var root = new EngineObject("Characters").Transform;
        return new RLGL_FieldRefs
        {
            Camera = camera,
            Boss = boss,
            MachineGuns = guns,
            FinishLineRenderer = finish,
            FinishLineRed = red,
            FinishLineGreen = green,
            CharacterRoot = root,
            BloodEffects = EffectPools.Pool("Blood Effects", 8, EffectPools.Blood),
            HitEffects = EffectPools.Pool("Hit Effects", 8, EffectPools.Hit),
            CameraProperties = poses,
            CharacterSpawnRect = new Rect(-12f, 0f, 24f, 7f),
            // Each round starts the field farther back, so the later rounds run against the clock.
            SpawnOffsets = [-4f, -10f, -31f],
        };
    }

    private static RLGL_CameraPropertyController CameraPoses()
    {
        // The holder is left unmoved because the poses are placed in world space beneath it;
        // shifting it later would carry all four along and spoil those used as offsets.
        var holder = new EngineObject("Camera Properties");
        var c = holder.AddComponent<RLGL_CameraPropertyController>();
        // Following, Died and Survived are offsets from the user; each looks at the user's chest.
        var chest = new Vector3(0f, 1.2f, 0f);
        // The opening looks over the crowd from high behind it, toward the doll, then settles down behind the user.
        c._opening = Pose(holder, "Opening", new Vector3(0f, 18f, -16f), new Vector3(0f, 0f, 16f));
        // Far enough back that the user stands well above the banner while the doll shows under the countdown.
        c._following = Pose(holder, "Following", new Vector3(0f, 8.5f, -14f), chest + new Vector3(0f, 0f, 13f));
        // Aimed 0.3 above the ground instead of at chest height, from behind and to one side.
        c._died = Pose(holder, "Died", new Vector3(2.6f, 3.4f, -3.6f), new Vector3(0f, 0.3f, 0.4f));
        // Aimed above the chest so the cheering figure sits under the light message, face and raised arms in view.
        c._survived = Pose(holder, "Survived", new Vector3(-1.6f, 2.9f, 6.2f), chest + new Vector3(0f, 0.9f, 0f));
        return c;
    }

    private static Marble_CameraProperty Pose(EngineObject holder, string name, Vector3 at, Vector3 lookAt)
    {
        // The position has to be set before LookAt, since the direction is worked out from where
        // the transform stands at that moment.
        var t = EngineObject.CreateChild(holder.Transform, name).Transform;
        t.Position = at;
        t.LookAt(lookAt);
        return t.SceneObject.AddComponent<Marble_CameraProperty>();
    }

    private static void Ground()
    {
        var ground = Primitive.Create(PrimitiveType.Plane, RLGL_Palette.SandDark, "Ground");
        ground.Transform.LocalScale = new Vector3(10f, 1f, 22f);
        ground.Transform.Position = new Vector3(0f, -0.01f, 45f);
        var track = Primitive.Create(PrimitiveType.Cube, RLGL_Palette.Sand, "Track");
        track.Transform.Position = new Vector3(0f, -0.04f, 45f);
        track.Transform.LocalScale = new Vector3(HalfWidth * 2f, 0.1f, 140f);

        // Faint lanes every few metres give a sense of distance while running.
        var lane = new Material(RLGL_Palette.Cream.WithAlpha(0.55f), "Lane") { Unlit = true };
        for (var z = 8f; z < FinishLineZ; z += 10f)
        {
            var mark = Primitive.Create(PrimitiveType.Cube, lane.Color, "Distance Mark", track.Transform.Parent);
            mark.GetComponent<MeshRenderer>()!.SharedMaterial = lane;
            mark.Transform.Position = new Vector3(0f, 0.02f, z);
            mark.Transform.LocalScale = new Vector3(HalfWidth * 2f - 2f, 0.02f, 0.12f);
        }

        // Unlit, so both side walls keep their pastel whichever way the sun falls.
        var wall = new Material(RLGL_Palette.Wall, "Wall") { Unlit = true };
        var top = new Material(RLGL_Palette.WallTop, "Wall Top");
        foreach (var side in new[] { -1f, 1f })
        {
            var w = Block("Wall", wall, new Vector3(side * (HalfWidth + 0.6f), 3f, 45f), new Vector3(1.2f, 6f, 140f));
            Block("Wall Top", top, new Vector3(0f, 0.52f, 0f), new Vector3(1.3f, 0.06f, 1.0f), w.Transform);
            for (var z = -20f; z < DollZ + 6f; z += 9f) Shapes.Tree(new Vector3(side * (HalfWidth + 4.5f), 0f, z + (side > 0 ? 4f : 0f)));
        }
        Block("Back Wall", wall, new Vector3(0f, 5f, DollZ + 7f), new Vector3(HalfWidth * 2f + 2.4f, 10f, 1.2f));
        Block("Start Wall", wall, new Vector3(0f, 2f, -24f), new Vector3(HalfWidth * 2f + 2.4f, 4f, 1.2f));
        for (var x = -14f; x <= 14f; x += 7f) Shapes.Tree(new Vector3(x + 2f, 5f, DollZ + 10f), 1.6f);
    }

    private static (MeshRenderer Renderer, Material Red, Material Green) FinishLine()
    {
        var red = new Material(RLGL_Palette.Danger, "Finish Line Red") { Unlit = true };
        var green = new Material(RLGL_Palette.Safe, "Finish Line Green") { Unlit = true };
        var line = Primitive.Create(PrimitiveType.Cube, red.Color, "Finish Line");
        line.Transform.Position = new Vector3(0f, 0.03f, FinishLineZ);
        line.Transform.LocalScale = new Vector3(HalfWidth * 2f, 0.04f, 1.2f);
        var renderer = line.GetComponent<MeshRenderer>()!;
        renderer.SharedMaterial = red;

        // The volume the contestants cross: as wide as the field and tall enough for any pose.
        var volume = new EngineObject("Finish Line Volume") { Layer = GameLayers.FinishLine };
        volume.Transform.Position = new Vector3(0f, 1f, FinishLineZ + 0.3f);
        volume.AddComponent<BoxCollider>().Size = new Vector3(HalfWidth * 2f, 2f, 0.6f);

        var flagMat = new Material(RLGL_Palette.Cream, "Pole");
        foreach (var side in new[] { -1f, 1f })
        {
            var pole = Primitive.Create(PrimitiveType.Cylinder, flagMat.Color, "Finish Pole");
            pole.Transform.Position = new Vector3(side * (HalfWidth - 0.5f), 1.5f, FinishLineZ);
            pole.Transform.LocalScale = new Vector3(0.25f, 1.5f, 0.25f);
            var pennant = Primitive.Create(PrimitiveType.Cube, RLGL_Palette.TracksuitAlt, "Pennant", pole.Transform);
            pennant.Transform.LocalPosition = new Vector3(-side * 2.4f, 0.8f, 0f);
            pennant.Transform.LocalScale = new Vector3(4f, 0.3f, 0.2f);
        }
        return (renderer, red, green);
    }

    private static RLGL_Boss Doll()
    {
        var root = new EngineObject("Doll");
        root.Transform.Position = new Vector3(0f, 0f, DollZ);
        // Big enough to loom over the whole field.
        root.Transform.LocalScale = new Vector3(1.3f);
        var skin = new Material(RLGL_Palette.Skin, "Doll Skin");
        var dress = new Material(RLGL_Palette.DollDress, "Doll Dress");
        var shirt = new Material(RLGL_Palette.DollShirt, "Doll Shirt");
        var hair = new Material(RLGL_Palette.DollHair, "Doll Hair");
        var r = root.Transform;

        Block("Stand", new Material(RLGL_Palette.Wall, "Stand"), new Vector3(0f, 0.4f, 0f), new Vector3(5f, 0.8f, 4f), r);
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Shape(PrimitiveType.Capsule, skin, "Leg", new Vector3(side * 0.7f, 2.3f, 0f), new Vector3(0.6f, 1.4f, 0.6f), r);
            Shapes.Shape(PrimitiveType.Capsule, shirt, "Sock", new Vector3(side * 0.7f, 1.3f, 0f), new Vector3(0.66f, 0.4f, 0.66f), r);
            var arm = Shapes.Shape(PrimitiveType.Capsule, skin, "Arm", new Vector3(side * 1.85f, 5.6f, 0f), new Vector3(0.45f, 1.25f, 0.45f), r);
            arm.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 12f);
        }
        // A mint pinafore over a white blouse: the skirt, a bib on the chest and two straps over the shoulders.
        Shapes.Shape(PrimitiveType.Cylinder, dress, "Pinafore Skirt", new Vector3(0f, 4.6f, 0f), new Vector3(3.4f, 1.3f, 2.6f), r);
        Shapes.Shape(PrimitiveType.Cylinder, dress, "Skirt Hem", new Vector3(0f, 3.4f, 0f), new Vector3(3.5f, 0.08f, 2.7f), r);
        Shapes.Shape(PrimitiveType.Capsule, shirt, "Blouse", new Vector3(0f, 6.3f, 0f), new Vector3(2.6f, 1.1f, 2.0f), r);
        Shapes.Shape(PrimitiveType.Cube, dress, "Pinafore Bib", new Vector3(0f, 6.15f, -0.93f), new Vector3(1.5f, 1.3f, 0.16f), r);
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Shape(PrimitiveType.Cube, dress, "Pinafore Strap", new Vector3(side * 0.62f, 6.95f, 0f), new Vector3(0.3f, 0.14f, 2.0f), r);
            Shapes.Shape(PrimitiveType.Sphere, shirt, "Puff Sleeve", new Vector3(side * 1.5f, 6.75f, 0f), new Vector3(0.95f, 0.8f, 0.95f), r);
            Shapes.Shape(PrimitiveType.Sphere, new Material(RLGL_Palette.DollBow, "Button"), "Button", new Vector3(side * 0.45f, 6.65f, -1.03f),
                new Vector3(0.16f), r);
        }
        Shapes.Shape(PrimitiveType.Cylinder, skin, "Neck", new Vector3(0f, 7.6f, 0f), new Vector3(0.7f, 0.3f, 0.7f), r);

        // The head turns about its local z, so its frame is tipped to make z point up and y face the field.
        var neck = EngineObject.CreateChild(r, "Neck Pivot").Transform;
        neck.LocalPosition = new Vector3(0f, 8.9f, 0f);
        neck.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var head = EngineObject.CreateChild(neck, "Head").Transform;
        Shapes.Shape(PrimitiveType.Sphere, skin, "Face", Vector3.Zero, new Vector3(2.2f), head);
        Shapes.Shape(PrimitiveType.Sphere, hair, "Hair", new Vector3(0f, -0.28f, 0.22f), new Vector3(2.3f, 2.15f, 2.25f), head);
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Shape(PrimitiveType.Sphere, hair, "Bun", new Vector3(side * 1.05f, -0.3f, 0.45f), new Vector3(0.9f), head);
            Shapes.Shape(PrimitiveType.Sphere, new Material(RLGL_Palette.Ink, "Eye"), "Eye", new Vector3(side * 0.4f, 0.98f, 0.1f), new Vector3(0.32f, 0.18f, 0.38f), head);
            Shapes.Shape(PrimitiveType.Sphere, new Material(RLGL_Palette.Blush, "Cheek"), "Cheek", new Vector3(side * 0.62f, 0.86f, -0.28f), new Vector3(0.34f, 0.12f, 0.22f), head);
        }
        // A big coral bow on top, facing the field while she looks away.
        var bow = new Material(RLGL_Palette.DollBow, "Bow");
        foreach (var side in new[] { -1f, 1f })
        {
            var lobe = Shapes.Shape(PrimitiveType.Sphere, bow, "Bow Loop", new Vector3(side * 0.62f, -0.5f, 1.12f), new Vector3(0.95f, 0.32f, 0.6f), head);
            lobe.Transform.LocalEulerAngles = new Vector3(0f, side * -18f, 0f);
        }
        Shapes.Shape(PrimitiveType.Sphere, bow, "Bow Knot", new Vector3(0f, -0.55f, 1.1f), new Vector3(0.4f, 0.36f, 0.4f), head);
        Shapes.Shape(PrimitiveType.Cube, new Material(RLGL_Palette.Danger, "Mouth"), "Mouth", new Vector3(0f, 1.05f, -0.42f), new Vector3(0.34f, 0.1f, 0.1f), head);

        // Two red lamps on the stand search the field until the first green.
        var raders = new Transform[2];
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            var lamp = Shapes.Shape(PrimitiveType.Sphere, new Material(RLGL_Palette.Danger, "Lamp") { Unlit = true }, "Search Rader",
                new Vector3(side * 2.1f, 1.1f, -1.6f), new Vector3(0.6f), r);
            raders[i] = lamp.Transform;
        }

        var boss = root.AddComponent<RLGL_Boss>();
        boss._headTf = head;
        boss._searchRaders = raders;
        return boss;
    }

    private static RLGL_MachineGun Gun(Vector3 at)
    {
        var metal = new Material(RLGL_Palette.Gun, "Gun");
        var root = new EngineObject("Machine Gun");
        root.Transform.Position = at;
        Shapes.Shape(PrimitiveType.Cylinder, new Material(RLGL_Palette.Wall, "Tower"), "Tower", new Vector3(0f, 2f, 0f), new Vector3(1.6f, 2f, 1.6f), root.Transform);
        var body = EngineObject.CreateChild(root.Transform, "Gun Body").Transform;
        body.LocalPosition = new Vector3(0f, 4.6f, 0f);
        Shapes.Shape(PrimitiveType.Cube, metal, "Receiver", Vector3.Zero, new Vector3(0.7f, 0.6f, 1.4f), body);
        var barrel = Shapes.Shape(PrimitiveType.Cylinder, metal, "Barrel", new Vector3(0f, 0.05f, 1.3f), new Vector3(0.22f, 0.7f, 0.22f), body);
        barrel.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var muzzle = EngineObject.CreateChild(body, "Muzzle").Transform;
        muzzle.LocalPosition = new Vector3(0f, 0.05f, 2.05f);

        var laser = new EngineObject("Laser").Transform;
        var beam = Shapes.Shape(PrimitiveType.Cube, new Material(RLGL_Palette.Danger, "Laser") { Unlit = true }, "Beam",
            new Vector3(0f, 0f, 0.5f), new Vector3(0.07f, 0.07f, 1f), laser);
        beam.Transform.LocalScale = new Vector3(0.07f, 0.07f, 1f);
        laser.Position = new Vector3(0f, -10f, 0f);

        var effects = new List<SimpleParticleController>();
        for (var i = 0; i < 3; i++)
        {
            var flash = EngineObject.CreateChild(muzzle, "Muzzle Flash");
            effects.Add(EffectPools.Effect(flash, new Color(1f, 0.86f, 0.35f), new Color(1f, 0.45f, 0.1f, 0f), burst: 10, speed: 4f, spread: 25f,
                gravity: 0f, life: 0.12f, size: 0.35f));
        }

        var gun = root.AddComponent<RLGL_MachineGun>();
        gun._machineGunTf = body;
        gun._fireBeginTf = muzzle;
        gun._laserTf = laser;
        gun._effects = effects;
        return gun;
    }

    private static EngineObject Block(string name, Material m, Vector3 at, Vector3 scale, Transform? parent = null) =>
        Shapes.Shape(PrimitiveType.Cube, m, name, at, scale, parent);
}
