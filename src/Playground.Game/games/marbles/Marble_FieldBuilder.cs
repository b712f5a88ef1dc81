/*
 * Builds the marbles field in code from one call to Build, which returns what the game needs to
 * reach later in a Marble_FieldRefs and leaves the rest, such as walls, trees and the hole's
 * trigger boxes, standing in the scene. The hole is at the world's origin, and the sand, cup,
 * triggers, rim and frame are sized from the same constants so that they meet without gaps. The
 * three round layouts and the aim hint's dots and ring are left switched off, to be shown when
 * play calls for them. The small helpers at the end turn angles and rectangles into mesh pieces.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Animation;
using Playground.Engine.Mathematics;
using Playground.Engine.Physics;
using Playground.Engine.Platform;
using Playground.Engine.Rendering;
using Tessaro.Game.Common.Scripts;
using VornGame.RedLightGreenLight.SceneObject;
using EngineCamera = Playground.Engine.Rendering.Camera;
using EngineObject = Playground.Engine.SceneObject;

namespace VornGame.Marble.SceneObject;

/// <summary>
/// The marbles field: a walled patch of sand with a real hole at the origin (a sunken cup in the ground's
/// triangle mesh), the firing pad in front of it, the round layouts of spawn points and stones, the
/// player's figure and the guard, the aim hint and the camera poses. The user flicks toward +z.
/// </summary>
public static class Marble_FieldBuilder
{
    /// <summary>
    /// Shared by the sand's opening, the cup, the trigger box and the pale rim, so a change here
    /// moves them together.
    /// </summary>
    public const float HoleRadius = 0.33f;
    /// <summary>
    /// Must stay above 0.2, since the trigger box in Hole is HoleDepth - 0.2 high.
    /// </summary>
    public const float HoleDepth = 0.8f;
    /// <summary>
    /// The fire point, pad, figure and several camera poses are placed from this; the spawn points
    /// and stones are fixed numbers and do not follow it.
    /// </summary>
    public const float FireZ = -7f;
    public const float HalfWidth = 5f;
    /// <summary>
    /// The sand runs from z = -9.5 to 6.5, 16 long, so its middle is at z = -1.5 and the hole lies
    /// a little toward the far end.
    /// </summary>
    public const float FrontZ = -9.5f;
    public const float BackZ = 6.5f;

    /// <summary>Where the player's figure stands: beside the pad, watching its marbles go.</summary>
    private static readonly Vector3 FigureAt = new(1.35f, 0f, FireZ + 0.1f);

    // The square around the hole that the ring of triangles fills, and the cup's number of sides.
    private const float Inner = 1.5f;
    /// <summary>
    /// Must be a multiple of 8: the square's corners lie at 45 degrees and its odd multiples, and
    /// with 32 sides of 11.25 degrees the fourth step lands right on one. Otherwise the ring would
    /// cut the corners off and leave holes between it and the four strips.
    /// </summary>
    private const int Sides = 32;

    public static Marble_FieldRefs Build()
    {
        // Figure loads the character template by its path and takes it as present, so it has to be
        // registered before that.
        RLGL_CharacterTemplate.Register();
        var poses = CameraPoses();

        var camera = SceneBasics.MainCamera(55f, 200f, Marble_Palette.Sky);
        var camObj = camera.SceneObject;
        // The camera starts in the aiming pose, which is why the poses are made before it.
        camObj.Transform.Position = poses.Default!.Position;
        camObj.Transform.Rotation = poses.Default.Rotation;

        SceneBasics.Sun(0.45f, new Color(0.8f, 0.79f, 0.82f), new Color(0.64f, 0.6f, 0.58f), new Vector3(55f, 25f, 0f));

        var ground = Ground();
        Hole();
        Frame();
        Decor();

        var firePoint = new EngineObject("Fire Point").Transform;
        // Raised by one marble radius, so a marble centred here just rests on the sand at y = 0.
        firePoint.Position = new Vector3(0f, Marble_MarbleTemplate.Radius, FireZ);
        var marbles = new EngineObject("Marbles").Transform;

        // One template of each kind is shared by the three layouts' spawners; the layouts differ
        // only in their spawn points.
        var user = Marble_MarbleTemplate.Build("Marble_User", Marble_Palette.UserGlass, Marble_Palette.UserCore);
        var enemy = Marble_MarbleTemplate.Build("Marble_Enemy", Marble_Palette.EnemyGlass, Marble_Palette.EnemyCore);
        var obstacles = new[]
        {
            Layout("Layout 1", user, enemy, RoundOneSpawns),
            Layout("Layout 2", user, enemy, RoundTwoSpawns),
            Layout("Layout 3", user, enemy, RoundThreeSpawns),
        };

        var character = Figure();
        var guard = Guard();
        return new Marble_FieldRefs
        {
            Camera = camera,
            CameraProperties = poses,
            FirePoint = firePoint,
            MarblesRoot = marbles,
            Ground = ground,
            Obstacles = obstacles,
            Character = character,
            GuardAnimator = guard,
            AimHint = AimHint(),
        };
    }

    // Spawn points of the rival's marbles per round, closer around the hole as the rounds go on. In
    // round one none lies on the straight lane from the pad to the hole; in round two a pair flanks it
    // short of the hole, in round three most points line it, so a shot must keep to its line.
    private static readonly Vector2[] RoundOneSpawns =
    [
        new(-2.3f, 1.5f), new(2.4f, 1.2f), new(-2.0f, -2.6f), new(2.1f, -2.3f), new(-3.1f, -0.4f),
        new(3.2f, 0.3f), new(0.9f, 3.3f), new(-1.3f, 3.0f), new(1.9f, 2.7f),
    ];

    /// <summary>
    /// The flanking pair at x = -0.95 and 0.95 leaves 1.9 between centres, a wide gate about 1.4 in
    /// front of the hole.
    /// </summary>
    private static readonly Vector2[] RoundTwoSpawns =
    [
        new(-1.5f, 1.1f), new(1.6f, 0.9f), new(-0.95f, -1.4f), new(0.95f, -1.35f), new(-2.3f, -0.2f),
        new(2.4f, 0.1f), new(0.2f, 2.3f), new(-1.1f, 2.5f), new(1.2f, 2.4f),
    ];

    /// <summary>
    /// Three pairs form a corridor from z = -3.3 to -0.9 whose centres are only 0.9 to 1 apart. No
    /// point may come within HoleRadius of the origin, or a marble would start over the hole.
    /// </summary>
    private static readonly Vector2[] RoundThreeSpawns =
    [
        new(-1.15f, 0.6f), new(1.15f, 0.5f), new(-0.5f, -0.9f), new(0.5f, -0.95f), new(-0.5f, -2.0f),
        new(0.5f, -2.1f), new(-0.45f, -3.2f), new(0.45f, -3.3f), new(0.85f, 1.55f),
    ];

    // Authored stone places, off the lane and clear of the spawn points; each game shows some of them.
    private static readonly Vector2[] StonePlaces =
    [
        new(-3.9f, -5.6f), new(3.8f, -5.2f), new(-2.9f, -4.2f), new(2.8f, -3.9f), new(-4.3f, -2.6f),
        new(4.2f, -1.9f), new(-4.1f, 1.6f), new(4.2f, 2.3f), new(-3.3f, 3.6f), new(3.1f, 4.4f),
        new(-0.4f, 5.3f), new(1.6f, 5.4f), new(-2.1f, 5.0f), new(-4.4f, 4.9f), new(4.4f, -3.6f),
        new(-3.6f, -1.3f), new(3.6f, 3.4f),
    ];

    /// <summary>
    /// Stones around the firing pad, kept in a list of their own. None has its centre nearer the
    /// middle line than x = 1.7, so the lane to the hole stays open.
    /// </summary>
    private static readonly Vector2[] PadStonePlaces =
    [
        new(-1.8f, -8.3f), new(1.9f, -8.1f), new(-2.6f, -7.1f), new(2.7f, -6.9f), new(-1.7f, -5.9f),
        new(1.75f, -5.7f), new(-3.4f, -8.6f), new(3.5f, -8.4f),
    ];

    /// <summary>
    /// Each pose is a child object whose transform holds the view; the camera itself is not touched
    /// here. Four of the five poses are given relative to FireZ or the figure and move along with
    /// them, while Following is fixed near the hole.
    /// </summary>
    private static Marble_CameraPropertyController CameraPoses()
    {
        var holder = new EngineObject("Camera Properties");
        var c = holder.AddComponent<Marble_CameraPropertyController>();
        // A point 1.1 above the figure's feet, so the Survived shot looks at its upper body and
        // not at the sand.
        var figure = FigureAt + new Vector3(0f, 1.1f, 0f);
        c._default = Pose(holder, "Default", new Vector3(0f, 5.4f, FireZ - 6f), new Vector3(0f, 0f, -2.2f));
        c._following = Pose(holder, "Following", new Vector3(0f, 4.4f, -4.6f), new Vector3(0f, 0f, 1.2f));
        c._finish = Pose(holder, "Finish", new Vector3(0f, 11f, FireZ - 4f), new Vector3(0f, 0f, -2.2f));
        // The closing shots: the guard and the fallen player side by side, or the player cheering in front of the field.
        c._died = Pose(holder, "Died", new Vector3(4.6f, 3.6f, FireZ + 3.2f), new Vector3(-0.9f, 0.5f, FireZ - 2.4f));
        c._survived = Pose(holder, "Survived", FigureAt + new Vector3(1.2f, 2.2f, 4.6f), figure + new Vector3(-0.4f, 0.1f, 0f));
        return c;
    }

    /// <summary>
    /// The position is set before LookAt, because the direction to the target is worked out from
    /// where the object stands.
    /// </summary>
    private static Marble_CameraProperty Pose(EngineObject holder, string name, Vector3 at, Vector3 lookAt)
    {
        var t = EngineObject.CreateChild(holder.Transform, name).Transform;
        t.Position = at;
        t.LookAt(lookAt);
        return t.SceneObject.AddComponent<Marble_CameraProperty>();
    }

    /// <summary>The sand: a flat triangle mesh with a round opening at the origin, cupped below into the hole.</summary>
    private static Marble_Ground Ground()
    {
        var top = new MeshBuilder();
        // A ring from the opening's edge out to the square around it, then four strips to the frame.
        for (var i = 0; i < Sides; i++)
        {
            // The last step ends at a full turn, which closes the ring on its first edge. For i =
            // 0 the quad goes from (0.33, 0) out to (1.5, 0) in x and z, and its other side lies
            // 11.25 degrees on.
            var a0 = i * MathF.Tau / Sides;
            var a1 = (i + 1) * MathF.Tau / Sides;
            top.Quad(Circle(a0, HoleRadius, 0f), Square(a0), Square(a1), Circle(a1, HoleRadius, 0f), Vector3.UnitY);
        }
        // The two side strips run the field's whole length; the next two fill only the middle,
        // before and behind the square, so no two pieces overlap and none covers the opening.
        Flat(top, -HalfWidth, FrontZ, -Inner, BackZ);
        Flat(top, Inner, FrontZ, HalfWidth, BackZ);
        Flat(top, -Inner, FrontZ, Inner, -Inner);
        Flat(top, -Inner, Inner, Inner, BackZ);

        var cup = new MeshBuilder();
        for (var i = 0; i < Sides; i++)
        {
            var a0 = i * MathF.Tau / Sides;
            var a1 = (i + 1) * MathF.Tau / Sides;
            // One normal for the whole side, taken at its middle angle and turned toward the
            // hole's axis, since the wall is seen from inside.
            var inward = -Vector3.Normalize(Circle((a0 + a1) * 0.5f, 1f, 0f));
            cup.Quad(Circle(a0, HoleRadius, 0f), Circle(a1, HoleRadius, 0f), Circle(a1, HoleRadius, -HoleDepth), Circle(a0, HoleRadius, -HoleDepth), inward);
        }
        var floor = new MeshBuilder();
        for (var i = 0; i < Sides; i++)
        {
            var a0 = i * MathF.Tau / Sides;
            var a1 = (i + 1) * MathF.Tau / Sides;
            // A fan of triangles around the centre, on the same angles as the cup, so the floor's
            // edge meets the wall's lower edge.
            floor.Triangle(new Vector3(0f, -HoleDepth, 0f), Circle(a0, HoleRadius, -HoleDepth), Circle(a1, HoleRadius, -HoleDepth), Vector3.UnitY);
        }

        var obj = new EngineObject("Ground") { Layer = GameLayers.MarbleGround };
        // Three separate meshes because each has its own colour; they are only drawn, and
        // collision comes from the joined mesh below.
        Show(obj.Transform, "Sand", top.Build("Sand"), Marble_Palette.Sand);
        Show(obj.Transform, "Hole Wall", cup.Build("Hole Wall"), Marble_Palette.HoleWall);
        Show(obj.Transform, "Hole Floor", floor.Build("Hole Floor"), Marble_Palette.HoleFloor);

        // The collider is joined from the same builders as the drawn meshes, so marbles roll on
        // just what is seen. Without the cup and floor a marble entering the opening would find no
        // ground under it.
        var solid = new MeshBuilder();
        solid.Append(top);
        solid.Append(cup);
        solid.Append(floor);
        obj.AddComponent<MeshCollider>().SetMesh(solid.Vertices, solid.ColliderIndices);
        var g = obj.AddComponent<Marble_Ground>();
        g.Init();
        return g;
    }

    private static void Hole()
    {
        // The hole's volume sits below the sand, so only a marble that really drops in touches it; it is deep
        // enough for two marbles, one on the other.
        var hole = new EngineObject("Hole Volume") { Layer = GameLayers.FinishLine };
        // With a depth of 0.8 the centre is at y = -0.5 and the height is 0.6, so the box reaches
        // from the cup's floor at -0.8 up to -0.2. Raising its top to the sand would let marbles
        // touch it while merely rolling over.
        hole.Transform.Position = new Vector3(0f, (-HoleDepth - 0.2f) * 0.5f, 0f);
        var box = hole.AddComponent<BoxCollider>();
        box.Size = new Vector3(HoleRadius * 2f, HoleDepth - 0.2f, HoleRadius * 2f);
        box.IsTrigger = true;

        var zoom = new EngineObject("Zoom Area") { Layer = GameLayers.MarbleTrigger };
        zoom.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var area = zoom.AddComponent<BoxCollider>();
        // Covers 2.25 to each side of the hole and from the sand up to y = 1. It is a trigger, so
        // marbles pass through it.
        area.Size = new Vector3(4.5f, 1f, 4.5f);
        area.IsTrigger = true;

        // A pale rim and a few scratched rings in the sand make the hole easy to find from the pad.
        var rim = new MeshBuilder();
        // Drawn slightly above the sand so the two surfaces do not flicker through each other.
        // Ring uses the same angles as the opening, so the rim follows its edge side by side.
        Ring(rim, HoleRadius, HoleRadius + 0.12f, 0.006f);
        Show(new EngineObject("Hole Rim").Transform, "Rim", rim.Build("Hole Rim"), Marble_Palette.HoleRim, unlit: true);
        var marks = new MeshBuilder();
        Ring(marks, 1.9f, 1.96f, 0.004f);
        Ring(marks, 3.3f, 3.36f, 0.004f);
        Show(new EngineObject("Sand Rings").Transform, "Rings", marks.Build("Sand Rings"), Marble_Palette.SandDark, unlit: true);
    }

    private static void Frame()
    {
        var wood = new Material(Marble_Palette.Frame, "Frame");
        var top = new Material(Marble_Palette.FrameTop, "Frame Top");
        var length = BackZ - FrontZ;
        // The side walls stand with their inner faces at x = -5 and 5 and run 17 long, from z =
        // -10 to 7, which takes in the thickness of both end walls and closes the corners.
        var midZ = (BackZ + FrontZ) * 0.5f;
        foreach (var side in new[] { -1f, 1f })
            Wall(wood, top, new Vector3(side * (HalfWidth + 0.25f), 0.4f, midZ), new Vector3(0.5f, 0.8f, length + 1f));
        // The end walls are only as wide as the sand and fit between the side walls, with their
        // inner faces right at FrontZ and BackZ.
        Wall(wood, top, new Vector3(0f, 0.4f, FrontZ - 0.25f), new Vector3(HalfWidth * 2f, 0.8f, 0.5f));
        Wall(wood, top, new Vector3(0f, 0.4f, BackZ + 0.25f), new Vector3(HalfWidth * 2f, 0.8f, 0.5f));

        // The yard lies around the frame, never under the field, so it cannot cover the hole's cup.
        Yard(new Vector3(-HalfWidth - 15.5f, 0f, midZ), new Vector3(3f, 1f, 6f));
        // If a plane is ten units across at scale 1, this one is 30 wide and starts at x = 5.5,
        // the outer face of the wall.
        Yard(new Vector3(HalfWidth + 15.5f, 0f, midZ), new Vector3(3f, 1f, 6f));
        Yard(new Vector3(0f, 0f, FrontZ - 15.5f), new Vector3(1.1f, 1f, 3f));
        Yard(new Vector3(0f, 0f, BackZ + 15.5f), new Vector3(1.1f, 1f, 3f));
    }

    private static void Yard(Vector3 at, Vector3 scale)
    {
        var yard = Primitive.Create(PrimitiveType.Plane, Marble_Palette.SandDark, "Yard");
        // The height passed in is overridden: the yard always lies 0.02 below the sand's level.
        yard.Transform.Position = at with { Y = -0.02f };
        yard.Transform.LocalScale = scale;
    }

    /// <summary>
    /// Draws with the shared wood and top materials in place of those Primitive.Create made, and
    /// puts a collider on the wall itself but none on the cap.
    /// </summary>
    private static void Wall(Material wood, Material top, Vector3 at, Vector3 size)
    {
        var wall = Primitive.Create(PrimitiveType.Cube, wood.Color, "Frame");
        wall.GetComponent<MeshRenderer>()!.SharedMaterial = wood;
        wall.Transform.Position = at;
        wall.Transform.LocalScale = size;
        wall.AddComponent<BoxCollider>();
        var cap = Primitive.Create(PrimitiveType.Cube, top.Color, "Frame Top", wall.Transform);
        cap.GetComponent<MeshRenderer>()!.SharedMaterial = top;
        // Measured in the wall's own scaled space: 0.52 of a height of 0.8 lifts the cap 0.416
        // above the wall's centre, so it sits on the top edge. The 1.1 likewise makes an end
        // wall's cap 11 wide, enough to cover the corners.
        cap.Transform.LocalPosition = new Vector3(0f, 0.52f, 0f);
        cap.Transform.LocalScale = new Vector3(1.1f, 0.08f, 1.02f);
    }

    private static void Decor()
    {
        // Gives z = -14, -9, -4, 1, 6 and 11, six trees on each side, with the left row shifted by
        // 1.5 so the two do not mirror each other.
        for (var z = -14f; z <= 14f; z += 5f)
        {
            Tree(new Vector3(-8f, 0f, z + 1.5f));
            Tree(new Vector3(8f, 0f, z));
        }
        // Four larger trees at x = -6, -2, 2 and 6, behind the far wall.
        for (var x = -6f; x <= 6f; x += 4f) Tree(new Vector3(x, 0f, BackZ + 4f), 1.3f);
    }

    /// <summary>
    /// Size scales the heights along with the shapes, so a bigger tree still grows from the ground:
    /// at 1.3 the trunk's centre is at 1.3 and the crown's at 3.77.
    /// </summary>
    private static void Tree(Vector3 at, float size = 1f)
    {
        var trunk = Primitive.Create(PrimitiveType.Cylinder, Marble_Palette.Trunk, "Tree");
        trunk.Transform.Position = at + new Vector3(0f, 1f * size, 0f);
        trunk.Transform.LocalScale = new Vector3(0.45f, 1f, 0.45f) * size;
        var crown = Primitive.Create(PrimitiveType.Sphere, Marble_Palette.Tree, "Crown");
        crown.Transform.Position = at + new Vector3(0f, 2.9f * size, 0f);
        crown.Transform.LocalScale = new Vector3(2.8f, 2.5f, 2.8f) * size;
    }

    /// <summary>
    /// Builds one round's set under a single root: spawn markers, its own copies of the stones and
    /// the pad, with the controllers that hold them. The root is left inactive, so the three
    /// layouts can share the same ground without showing together.
    /// </summary>
    private static Marble_StageObstacle Layout(string name, Marble_Marble user, Marble_Marble enemy, Vector2[] spawns)
    {
        var root = new EngineObject(name);
        root.SetActive(false);
        var spawner = root.AddComponent<Marble_MarbleSpawnController>();
        spawner._prefabMarble_User = user;
        spawner._prefabMarble_Enemy = enemy;
        foreach (var p in spawns)
        {
            var marker = Primitive.Create(PrimitiveType.Cylinder, Marble_Palette.EnemyGlass, "Spawn Point", root.Transform);
            // The second number of a spawn point is its z on the field, not a height; the stones'
            // places are read the same way.
            marker.Transform.LocalPosition = new Vector3(p.X, 0.01f, p.Y);
            marker.Transform.LocalScale = new Vector3(0.3f, 0.01f, 0.3f);
            spawner._spawnPoints.Add(marker.Transform);
        }

        var stones = root.AddComponent<Marble_StoneController>();
        // Every authored stone is built here; which of them a game shows is left to the stone
        // controller.
        foreach (var p in StonePlaces) stones._stones.Add(Stone(root.Transform, p));
        foreach (var p in PadStonePlaces) stones._stonesForPad.Add(Stone(root.Transform, p));
        var pad = Primitive.Create(PrimitiveType.Cylinder, Marble_Palette.Pad, "Pad", root.Transform);
        pad.Transform.LocalPosition = new Vector3(0f, 0.008f, FireZ);
        pad.Transform.LocalScale = new Vector3(0.9f, 0.008f, 0.9f);
        stones._goForPad = pad;

        var obstacle = root.AddComponent<Marble_StageObstacle>();
        obstacle._marbleSpawnController = spawner;
        obstacle._stoneController = stones;
        return obstacle;
    }

    /// <summary>A rounded grey stone half sunk in the sand; its collider grows with its scale.</summary>
    private static Transform Stone(Transform parent, Vector2 at)
    {
        var stone = EngineObject.CreateChild(parent, "Stone");
        stone.Transform.LocalPosition = new Vector3(at.X, 0f, at.Y);
        var body = Primitive.Create(PrimitiveType.Sphere, Marble_Palette.Stone, "Rock", stone.Transform);
        body.Transform.LocalScale = new Vector3(1f, 0.72f, 0.86f);
        var chip = Primitive.Create(PrimitiveType.Sphere, Marble_Palette.StoneDark, "Chip", stone.Transform);
        chip.Transform.LocalPosition = new Vector3(0.22f, 0.08f, -0.12f);
        chip.Transform.LocalScale = new Vector3(0.5f, 0.42f, 0.46f);
        // Upright, so a marble glances off its side rather than being launched over the frame.
        var collider = stone.AddComponent<CapsuleCollider>();
        // Centred at sand level, the capsule reaches 1 up and 1 down. Less its round cap of 0.44,
        // it has an upright side to 0.56 above the sand, higher than the visible rock.
        collider.Radius = 0.44f;
        collider.Height = 2f;
        return stone.Transform;
    }

    /// <summary>
    /// Loads the registered template, places a copy beside the pad and sets it up as the user's
    /// character. A missing template or component fails here, since neither is checked for null.
    /// </summary>
    private static RLGL_Character Figure()
    {
        var template = Resources.LoadTemplate(RLGL_CharacterTemplate.Path);
        var obj = EngineObject.Instantiate(template!, null, false);
        obj.Name = "Player";
        obj.Transform.Position = FigureAt;
        obj.Transform.Rotation = Rotations.Euler(0f, -25f, 0f);
        var c = obj.GetComponent<RLGL_Character>()!;
        c.Init(0, null, null);
        c.SetToUserCharacter();
        // The orange suit marks the player; the ring under a runner is not wanted on the sand.
        c._bottomMark?.SetActive(false);
        return c;
    }

    /// <summary>The guard outside the frame, in a violet coat and cap, whose "pistol" pose raises a popper at the player.</summary>
    private static Animator Guard()
    {
        var root = new EngineObject("Guard");
        root.Transform.Position = new Vector3(-3.4f, 0f, FrontZ - 1.6f);
        // Guard and figure both stand at y = 0, so this only turns the guard level and does not
        // tilt it.
        root.Transform.LookAt(FigureAt);
        var suit = new Material(Marble_Palette.Guard, "Guard Coat");
        var skin = new Material(Marble_Palette.GuardFace, "Guard Face");
        var r = root.Transform;
        Part(r, "Body", PrimitiveType.Capsule, suit, new Vector3(0f, 1.05f, 0f), new Vector3(0.7f, 0.65f, 0.55f));
        Part(r, "Head", PrimitiveType.Sphere, skin, new Vector3(0f, 1.9f, 0f), new Vector3(0.55f));
        Part(r, "Cap", PrimitiveType.Sphere, suit, new Vector3(0f, 2.05f, -0.02f), new Vector3(0.6f, 0.32f, 0.6f));
        Part(r, "Peak", PrimitiveType.Cube, suit, new Vector3(0f, 2.0f, 0.28f), new Vector3(0.42f, 0.05f, 0.24f));
        foreach (var side in new[] { -1f, 1f })
            Part(r, "Leg", PrimitiveType.Capsule, suit, new Vector3(side * 0.17f, 0.35f, 0f), new Vector3(0.24f, 0.36f, 0.24f));
        Part(r, "Arm L", PrimitiveType.Capsule, suit, new Vector3(-0.42f, 1.15f, 0f), new Vector3(0.2f, 0.3f, 0.2f));
        // An empty pivot at the top of the right arm. The arm and the popper hang from it, so
        // turning this one transform swings both together.
        var shoulder = EngineObject.CreateChild(r, "Shoulder").Transform;
        shoulder.LocalPosition = new Vector3(0.42f, 1.45f, 0f);
        Part(shoulder, "Arm R", PrimitiveType.Capsule, suit, new Vector3(0f, -0.3f, 0f), new Vector3(0.2f, 0.3f, 0.2f));
        Part(shoulder, "Pistol", PrimitiveType.Cube, new Material(Marble_Palette.StoneDark, "Pistol"), new Vector3(0f, -0.62f, 0.08f),
            new Vector3(0.1f, 0.12f, 0.26f));

        var animator = root.AddComponent<Animator>();
        var controller = new AnimatorController();
        // A resting pose that does not depend on the time: the arm is held 6 degrees out for as
        // long as the state lasts.
        controller.DefaultState = controller.AddState("Stand", 2f, loop: true, (p, t) => p.SetEuler(shoulder, new Vector3(0f, 0f, 6f)));
        // Raises the arm evenly over 0.3 seconds and then holds it: at 0.15 the angle is -45
        // degrees, from 0.3 on it stays at -90. No transition back to standing is set up here.
        var aim = controller.AddState("pistol", 0.3f, loop: false,
            (p, t) => p.SetEuler(shoulder, new Vector3(-90f * MathF.Min(1f, t / 0.3f), 0f, 0f)));
        controller.AddTrigger("pistol");
        // The trigger can start the pose from any state, blending over 0.1 seconds. Its name is
        // matched as text, so whoever fires it must use exactly this one.
        controller.AddAnyStateTransition(aim).WhenTrigger("pistol").WithDuration(0.1f);
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// Makes the dots and ring that Marble_AimHint moves and recolours. The root stays active so
    /// its LateUpdate keeps running; its stage is not set here, and until it is, the hint shows
    /// nothing.
    /// </summary>
    private static Marble_AimHint AimHint()
    {
        var root = new EngineObject("Aim Hint");
        var hint = root.AddComponent<Marble_AimHint>();
        var material = new Material(Marble_Palette.AimWeak, "Aim") { Unlit = true };
        // The hint spaces the dots evenly short of the ring: with nine, they fall at one tenth to
        // nine tenths of the roll.
        var dots = new Transform[9];
        for (var i = 0; i < dots.Length; i++)
        {
            var dot = Primitive.Create(PrimitiveType.Cylinder, material.Color, "Aim Dot", root.Transform);
            dot.GetComponent<MeshRenderer>()!.SharedMaterial = material;
            dot.Transform.LocalScale = new Vector3(0.22f, 0.01f, 0.22f);
            // Must start off, to agree with IsShown being false: the hint only switches its parts
            // when that value changes, so dots left on would stay visible until a first aim had
            // ended.
            dot.SetActive(false);
            dots[i] = dot.Transform;
        }
        var ring = new MeshBuilder();
        Ring(ring, 0.3f, 0.45f, 0f);
        var target = Show(root.Transform, "Aim Ring", ring.Build("Aim Ring"), Marble_Palette.AimWeak, unlit: true);
        // Replaces the ring's own material with the dots' one, so the single colour change the
        // hint makes for the power reaches them all.
        target.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        target.SetActive(false);
        hint._dots = dots;
        hint._ring = target.Transform;
        hint._material = material;
        return hint;
    }

    /// <summary>
    /// Positions and scales are local to the parent, so the parts follow when the guard or the
    /// shoulder turns. No collider is added.
    /// </summary>
    private static EngineObject Part(Transform parent, string name, PrimitiveType type, Material m, Vector3 at, Vector3 scale)
    {
        var obj = Primitive.Create(type, m.Color, name, parent);
        obj.GetComponent<MeshRenderer>()!.SharedMaterial = m;
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = scale;
        return obj;
    }

    /// <summary>
    /// Puts a mesh on a child object for drawing only, with a new material named after it; a caller
    /// wanting a shared material replaces it afterwards.
    /// </summary>
    private static EngineObject Show(Transform parent, string name, Mesh mesh, Color color, bool unlit = false)
    {
        var obj = EngineObject.CreateChild(parent, name);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new Material(color, name) { Unlit = unlit };
        return obj;
    }

    /// <summary>
    /// Expects x0 &lt; x1 and z0 &lt; z1: swapping just one pair would reverse the order of the
    /// corners, which otherwise run the same way as in Ring.
    /// </summary>
    private static void Flat(MeshBuilder b, float x0, float z0, float x1, float z1) =>
        b.Quad(new Vector3(x0, 0f, z0), new Vector3(x1, 0f, z0), new Vector3(x1, 0f, z1), new Vector3(x0, 0f, z1), Vector3.UnitY);

    /// <summary>
    /// A flat band between two radii around the origin, facing up. The y is built into the mesh, so
    /// the aim ring is made at 0 and lifted by moving its object.
    /// </summary>
    private static void Ring(MeshBuilder b, float inner, float outer, float y)
    {
        for (var i = 0; i < Sides; i++)
        {
            var a0 = i * MathF.Tau / Sides;
            var a1 = (i + 1) * MathF.Tau / Sides;
            b.Quad(Circle(a0, inner, y), Circle(a0, outer, y), Circle(a1, outer, y), Circle(a1, inner, y), Vector3.UnitY);
        }
    }

    /// <summary>
    /// Angle 0 points along +x and a quarter turn along +z, the same as in Square, so equal angles
    /// give points on one ray.
    /// </summary>
    private static Vector3 Circle(float angle, float radius, float y) => new(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);

    /// <summary>The point of the square around the hole in the direction of the angle.</summary>
    private static Vector3 Square(float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        // Stretches the direction until its larger part reaches 1.5. At 45 degrees both parts are
        // about 0.707, so k is about 2.12 and the point is the corner (1.5, 1.5); at 0 degrees k
        // is 1.5. The larger part is never zero, so the division holds.
        var k = Inner / MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector3(c * k, 0f, s * k);
    }
}
