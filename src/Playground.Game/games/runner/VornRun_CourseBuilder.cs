using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.Physics;
using Playground.Engine.Rendering;
using Tessaro.Game.Common.Scripts;
using Tessaro.Util;
using VornGame.RedLightGreenLight.SceneObject;
using EngineCamera = Playground.Engine.Rendering.Camera;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.VornRun;

/// <summary>
/// The course: a straight sand track in three pastel lanes, rows of food behind green gates (red
/// gates mark the empty lanes), the goal arch, and beyond it the round arena where the boss waits.
/// The runner starts at z = 0 and runs toward +z.
/// </summary>
public static class VornRun_CourseBuilder
{

    public const float RailEndZ = 125f;
    // Far enough before the rail's end that the camera behind the runner is through the arch when the battle begins.
    public const float GoalZ = RailEndZ - 12f;
    public const float Speed = 5f;
    public const float LaneX = 7f;
    public const float HalfWidth = 13f;
    public const float FoodStep = 1.3f;
    public const float BossWaitZ = RailEndZ + 10.5f;
    public const float BossFightZ = RailEndZ + 5f;
    public const float PlayerFightZ = 3f;

    /// <summary>One row of food along a lane: the lane (−1, 0, 1), where it starts, how many, beef or wine.</summary>
    public readonly record struct FoodRow(int Lane, float Z, int Count, bool Beef);

    /// <summary>
    /// The food of each round: a row down the middle to start on, then pairs of rows, the second a lane
    /// over right behind the first, so a player who turns late misses its first items. The runner drains
    /// more than the food gives back unless it takes nearly all of it; later rounds lay fewer pairs.
    /// </summary>
    public static FoodRow[] RowsFor(int round) => Courses[Math.Clamp(round, 1, Courses.Length) - 1];

    private static readonly FoodRow[][] Courses =
    [
        Course(5, 4, 1.3f, (0, -1), (1, 0), (-1, 1), (0, 1), (-1, 0)),
        Course(5, 4, 1.3f, (0, -1), (1, 0), (-1, 1), (0, 1)),
        Course(5, 4, 0.5f, (0, -1), (1, 0), (-1, 1)),
    ];

    // Where the pairs may lie and the items of a pair's first row. A course gives the items of the middle
    // row it starts with, the items of each pair's second row, the gap from a first row's last item to
    // its second row's first (the shorter, the quicker the turn), and the pairs' lanes.
    private const float PairsFromZ = 18f;
    private const float PairsToZ = 106f;
    private const int FirstRowCount = 3;
    private const float LongestTurnGap = 1.3f;

    private static FoodRow[] Course(int firstRowCount, int secondRowCount, float turnGap, params (int First, int Second)[] pairs)
    {
        var rows = new List<FoodRow> { new(0, 6f, firstRowCount, true) };
        var second = (FirstRowCount - 1) * FoodStep + turnGap;
        var length = second + (secondRowCount - 1) * FoodStep;
        var step = pairs.Length > 1 ? (PairsToZ - PairsFromZ - length) / (pairs.Length - 1) : 0f;
        for (var i = 0; i < pairs.Length; i++)
        {
            var z = PairsFromZ + i * step;
            rows.Add(new FoodRow(pairs[i].First, z, FirstRowCount, i % 2 == 1));
            rows.Add(new FoodRow(pairs[i].Second, z + second, secondRowCount, i % 2 == 0));
        }
        return [.. rows];
    }

    public static readonly Vector3[] RailPoints = [Vector3.Zero, new(0f, 0f, 40f), new(0f, 0f, 80f), new(0f, 0f, RailEndZ)];

    public static VornRun_CourseRefs Build()
    {
        SceneBasics.Sun(0.42f, new Color(0.8f, 0.79f, 0.82f), new Color(0.64f, 0.6f, 0.58f), new Vector3(50f, -25f, 0f));

        var course = new EngineObject("Course").Transform;
        Ground(course);
        var eat = EffectPools.Pool("Eat Effects", 8, Sparkle);
        var rows = RowsFor(UserData.Round);
        for (var i = 0; i < rows.Length; i++)
        {
            Food(course, rows[i], eat);
            // A row right behind another shares its gates: green over both of the pair's lanes.
            if (i > 0 && RightBehind(rows[i - 1], rows[i])) continue;
            var then = i + 1 < rows.Length && RightBehind(rows[i], rows[i + 1]) ? rows[i + 1].Lane : rows[i].Lane;
            for (var lane = -1; lane <= 1; lane++) Gate(course, lane, rows[i].Z - 2.5f, lane == rows[i].Lane || lane == then);
        }
        Goal(course);
        Arena(course);

        // The rail carrier, the runner steered inside it, and the holder the staging walks to the fight.
        var railObj = EngineObject.CreateChild(course, "Rail");
        var rail = railObj.AddComponent<RailTracker>();
        rail._speed = Speed;
        rail._points = RailPoints;
        var runner = EngineObject.CreateChild(railObj.Transform, "Runner");
        runner.Layer = GameLayers.VornRunRunner;
        var body = runner.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var volume = runner.AddComponent<CapsuleCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.45f;
        volume.Height = 1.8f;
        volume.Center = new Vector3(0f, 0.9f, 0f);
        var playerFighter = EngineObject.CreateChild(runner.Transform, "Player Fighter").Transform;
        var player = VornRun_Fighter.Player(playerFighter);
        Marker(runner.Transform);

        var bossFighter = EngineObject.CreateChild(course, "Boss Fighter").Transform;
        bossFighter.LocalPosition = new Vector3(0f, 0f, BossWaitZ);
        bossFighter.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var boss = VornRun_Fighter.Boss(bossFighter);

        var rig = EngineObject.CreateChild(course, "Camera Rig").Transform;
        var pivot = EngineObject.CreateChild(rig, "Horizontal Pivot").Transform;
        var camObj = EngineObject.CreateChild(pivot, "Main Camera");
        camObj.Tag = EngineCamera.MainCameraTag;
        var camera = camObj.AddComponent<EngineCamera>();
        camera.FieldOfView = 66f;
        camera.FarClipPlane = 320f;
        camera.ClearColor = VornRun_Palette.Sky;
        // High and far enough back that the lanes either side stay in view beside the runner in a tall window.
        var follow = VornRun_CameraShot.Looking(new Vector3(0f, 11.5f, -13f), new Vector3(0f, 0f, 10f));
        camObj.Transform.LocalPosition = follow.Position;
        camObj.Transform.LocalRotation = follow.Rotation;

        return new VornRun_CourseRefs
        {
            Camera = camera,
            CameraRig = rig,
            HorizontalPivot = pivot,
            Rail = rail,
            Runner = runner.Transform,
            PlayerFighter = playerFighter,
            BossFighter = bossFighter,
            Player = player,
            Boss = boss,
            HitSparks = EffectPools.Pool("Hit Sparks", 4, Spark),
            Follow = follow,
        };
    }

    /// <summary>
    /// The staging's camera shots, inside the camera rig as it stands at the rail's end (the fight)
    /// or anywhere along the course (the fall in the run), and where the fighters meet.
    /// </summary>
    public static void Shots(VornRun_Staging staging)
    {
        var boss = BossFightZ - RailEndZ;
        staging._battle = VornRun_CameraShot.Looking(new Vector3(5.2f, 4.4f, -2.4f), new Vector3(0f, 2.1f, boss - 0.8f));
        // On the battle shot's side, so the swing round never passes through the falling boss.
        staging._win = VornRun_CameraShot.Looking(new Vector3(5.2f, 4.6f, PlayerFightZ + 8.4f), new Vector3(0f, 0.8f, PlayerFightZ + 1.4f));
        // High beside the runner, looking down past the fallen runner at the boss standing over it.
        staging._battleFail = VornRun_CameraShot.Looking(new Vector3(4.6f, 4.8f, PlayerFightZ - 4.2f), new Vector3(0f, 1.2f, PlayerFightZ + 0.6f));
        staging._runFail = VornRun_CameraShot.Looking(new Vector3(2.6f, 3f, -3.6f), new Vector3(0f, 0.4f, -0.3f));
        staging._playerFightZ = PlayerFightZ;
        staging._bossWaitZ = BossWaitZ;
        staging._bossFightZ = BossFightZ;
    }

    /// <summary>The world x of a lane's middle.</summary>
    public static float LaneCentre(int lane) => lane * LaneX;

    private static void Ground(Transform course)
    {
        var grass = Shape(PrimitiveType.Cube, new Material(VornRun_Palette.Grass, "Grass"), "Grass", new Vector3(0f, -0.3f, 70f),
            new Vector3(140f, 0.4f, 340f), course);
        grass.Layer = GameLayers.VornRunCourse;
        Shape(PrimitiveType.Cube, new Material(VornRun_Palette.Sand, "Track"), "Track", new Vector3(0f, -0.05f, RailEndZ / 2f - 6f),
            new Vector3(HalfWidth * 2f, 0.1f, RailEndZ + 24f), course);

        // Pastel lanes in blocks, so the speed shows as they stream past.
        var pink = new Material(VornRun_Palette.LanePink, "Lane Pink") { Unlit = true };
        var mint = new Material(VornRun_Palette.LaneMint, "Lane Mint") { Unlit = true };
        var cream = new Material(VornRun_Palette.Track, "Lane Cream") { Unlit = true };
        var block = 0;
        for (var z = -10f; z < RailEndZ - 4f; z += 8f, block++)
            for (var lane = -1; lane <= 1; lane++)
            {
                var m = ((block + lane) & 1) == 0 ? (lane == 0 ? cream : pink) : mint;
                Shape(PrimitiveType.Cube, m, "Lane", new Vector3(LaneCentre(lane), 0.01f, z + 4f), new Vector3(5.2f, 0.02f, 7.6f), course);
            }

        // Striped curbs and trees along both sides.
        var curb = new Material(VornRun_Palette.Curb, "Curb");
        var curbAlt = new Material(VornRun_Palette.CurbAlt, "Curb Alt");
        foreach (var side in new[] { -1f, 1f })
        {
            var i = 0;
            for (var z = -12f; z < RailEndZ + 2f; z += 3f, i++)
                Shape(PrimitiveType.Cube, (i & 1) == 0 ? curb : curbAlt, "Curb", new Vector3(side * (HalfWidth + 0.5f), 0.25f, z + 1.5f),
                    new Vector3(1f, 0.5f, 3f), course);
            for (var z = -8f; z < RailEndZ + 30f; z += 10f) Shapes.Tree(new Vector3(side * (HalfWidth + 4.5f), 0f, z + (side > 0f ? 5f : 0f)));
        }

        // The steering ray's ground: wide enough that a drag past the curbs still reads.
        var ground = EngineObject.CreateChild(course, "Ground");
        ground.Layer = GameLayers.Ground;
        ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 80f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 600f);
    }

    private static bool RightBehind(FoodRow first, FoodRow second) => second.Z - (first.Z + (first.Count - 1) * FoodStep) <= LongestTurnGap + 0.01f;

    /// <summary>A row of food down one lane.</summary>
    private static void Food(Transform course, FoodRow row, SimpleParticleControllerList eat)
    {
        var x = LaneCentre(row.Lane);
        for (var i = 0; i < row.Count; i++)
        {
            var at = new Vector3(x, 0f, row.Z + i * FoodStep);
            var food = row.Beef ? Beef(course, at) : Wine(course, at);
            food.AddComponent<CollisionObject>()._eatEffects = eat;
        }
    }

    private static EngineObject Beef(Transform course, Vector3 at)
    {
        var root = Pickup(course, CollisionObject.FOOD_BEEF, at);
        var meat = new Material(VornRun_Palette.Beef, "Beef");
        var bone = new Material(VornRun_Palette.Bone, "Bone");
        var t = root.Transform.Find("Spin")!;
        Shape(PrimitiveType.Sphere, meat, "Meat", new Vector3(0f, 0.15f, 0f), new Vector3(0.85f, 0.7f, 0.7f), t);
        Shape(PrimitiveType.Sphere, new Material(VornRun_Palette.BeefFat, "Fat"), "Fat", new Vector3(0f, 0.28f, -0.22f), new Vector3(0.5f, 0.32f, 0.3f), t);
        var stick = Shape(PrimitiveType.Cylinder, bone, "Bone", new Vector3(0.45f, -0.15f, 0f), new Vector3(0.16f, 0.3f, 0.16f), t);
        stick.Transform.LocalEulerAngles = new Vector3(0f, 0f, 50f);
        Shape(PrimitiveType.Sphere, bone, "Knob", new Vector3(0.7f, -0.36f, 0f), new Vector3(0.26f), t);
        return root;
    }

    private static EngineObject Wine(Transform course, Vector3 at)
    {
        var root = Pickup(course, CollisionObject.FOOD_WINE, at);
        var wine = new Material(VornRun_Palette.Wine, "Wine");
        var t = root.Transform.Find("Spin")!;
        Shape(PrimitiveType.Cylinder, wine, "Bottle", new Vector3(0f, 0f, 0f), new Vector3(0.5f, 0.38f, 0.5f), t);
        Shape(PrimitiveType.Sphere, wine, "Shoulder", new Vector3(0f, 0.36f, 0f), new Vector3(0.5f, 0.3f, 0.5f), t);
        Shape(PrimitiveType.Cylinder, wine, "Neck", new Vector3(0f, 0.62f, 0f), new Vector3(0.18f, 0.2f, 0.18f), t);
        Shape(PrimitiveType.Cylinder, new Material(VornRun_Palette.Cream, "Label"), "Label", new Vector3(0f, 0f, 0f), new Vector3(0.52f, 0.16f, 0.52f), t);
        Shape(PrimitiveType.Cylinder, new Material(VornRun_Palette.BossBelt, "Cork"), "Cork", new Vector3(0f, 0.84f, 0f), new Vector3(0.2f, 0.05f, 0.2f), t);
        return root;
    }

    /// <summary>A pickup hovers and turns over its glowing spot, with a volume the runner runs into.</summary>
    private static EngineObject Pickup(Transform course, string name, Vector3 at)
    {
        var root = EngineObject.CreateChild(course, name);
        root.Layer = GameLayers.VornRunCourse;
        root.Transform.LocalPosition = at;
        var spin = EngineObject.CreateChild(root.Transform, "Spin");
        spin.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        spin.AddComponent<Moving.RotationObject>().rotateTo = new Vector3(0f, 360f, 0f);
        var glow = Shape(PrimitiveType.Cylinder, new Material(VornRun_Palette.Cream.WithAlpha(0.7f), "Spot") { Unlit = true }, "Spot",
            new Vector3(0f, 0.03f, 0f), new Vector3(1.1f, 0.01f, 1.1f), root.Transform);
        glow.Layer = GameLayers.VornRunCourse;
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.4f, 2f, 1.2f);
        box.Center = new Vector3(0f, 1f, 0f);
        return root;
    }

    private static void Gate(Transform course, int lane, float z, bool green)
    {
        var root = EngineObject.CreateChild(course, green ? CollisionObject.GATE_O : CollisionObject.GATE_X);
        root.Layer = GameLayers.VornRunCourse;
        root.Transform.LocalPosition = new Vector3(LaneCentre(lane), 0f, z);
        var frame = EngineObject.CreateChild(root.Transform, "Frame").Transform;
        var color = new Material(green ? VornRun_Palette.GateGreen : VornRun_Palette.GateRed, green ? "Gate Green" : "Gate Red");
        var post = new Material(VornRun_Palette.GatePost, "Gate Post");
        foreach (var side in new[] { -1f, 1f })
            Shape(PrimitiveType.Cylinder, post, "Post", new Vector3(side * 2.3f, 1.1f, 0f), new Vector3(0.26f, 1.1f, 0.26f), frame);
        Shape(PrimitiveType.Cube, color, "Bar", new Vector3(0f, 2.3f, 0f), new Vector3(4.9f, 0.42f, 0.26f), frame);
        // A round sign over the bar: a ring on green, a cross on red, readable from far down the course.
        var sign = Shape(PrimitiveType.Cylinder, color, "Sign", new Vector3(0f, 2.95f, 0f), new Vector3(0.9f, 0.06f, 0.9f), frame);
        sign.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var mark = new Material(VornRun_Palette.Cream, "Sign Mark") { Unlit = true };
        if (green)
        {
            var ring = Shape(PrimitiveType.Cylinder, mark, "Ring", new Vector3(0f, 2.95f, -0.08f), new Vector3(0.52f, 0.02f, 0.52f), frame);
            ring.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            var hole = Shape(PrimitiveType.Cylinder, color, "Hole", new Vector3(0f, 2.95f, -0.1f), new Vector3(0.28f, 0.02f, 0.28f), frame);
            hole.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        }
        else
            foreach (var tilt in new[] { 45f, -45f })
            {
                var stroke = Shape(PrimitiveType.Cube, mark, "Cross", new Vector3(0f, 2.95f, -0.08f), new Vector3(0.58f, 0.12f, 0.02f), frame);
                stroke.Transform.LocalEulerAngles = new Vector3(0f, 0f, tilt);
            }
        // The volume spans the whole row, so all three gates fold as the runner comes through any of them.
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(LaneX * 3f, 3f, 0.4f);
        box.Center = new Vector3(0f, 1.5f, 0f);
        root.AddComponent<CollisionObject>();
        root.AddComponent<VornRun_GateDrop>()._frame = frame;
    }

    private static void Goal(Transform course)
    {
        var root = EngineObject.CreateChild(course, CollisionObject.GOAL);
        root.Layer = GameLayers.VornRunCourse;
        root.Transform.LocalPosition = new Vector3(0f, 0f, GoalZ);
        var gold = new Material(VornRun_Palette.Goal, "Goal");
        foreach (var side in new[] { -1f, 1f })
            Shape(PrimitiveType.Cylinder, gold, "Pillar", new Vector3(side * (HalfWidth - 0.5f), 2.6f, 0f), new Vector3(0.9f, 2.6f, 0.9f), root.Transform);
        Shape(PrimitiveType.Cube, gold, "Banner", new Vector3(0f, 5.6f, 0f), new Vector3(HalfWidth * 2f, 1.2f, 0.5f), root.Transform);
        // A chequered line across the track.
        var dark = new Material(VornRun_Palette.Ink, "Check Dark") { Unlit = true };
        var light = new Material(VornRun_Palette.Cream, "Check Light") { Unlit = true };
        for (var i = 0; i < 13; i++)
            for (var j = 0; j < 2; j++)
                Shape(PrimitiveType.Cube, ((i + j) & 1) == 0 ? dark : light, "Check", new Vector3(-HalfWidth + 1f + i * 2f, 0.03f, j * 1f - 0.5f),
                    new Vector3(2f, 0.02f, 1f), root.Transform);
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(HalfWidth * 2f, 3f, 0.6f);
        box.Center = new Vector3(0f, 1.5f, 0f);
        root.AddComponent<CollisionObject>();
    }

    /// <summary>A round stage past the goal with rope posts, where the boss stands waiting.</summary>
    private static void Arena(Transform course)
    {
        var centre = new Vector3(0f, 0f, RailEndZ + 6f);
        Shape(PrimitiveType.Cylinder, new Material(VornRun_Palette.ArenaRing, "Arena Ring"), "Arena Ring", centre + new Vector3(0f, 0.1f, 0f),
            new Vector3(19f, 0.1f, 19f), course);
        Shape(PrimitiveType.Cylinder, new Material(VornRun_Palette.Arena, "Arena"), "Arena", centre + new Vector3(0f, 0.16f, 0f),
            new Vector3(16f, 0.1f, 16f), course);
        var postMat = new Material(VornRun_Palette.Cream, "Arena Post");
        var rope = new Material(VornRun_Palette.Rope, "Rope");
        const int posts = 8;
        for (var i = 0; i < posts; i++)
        {
            var a = (i + 0.5f) / posts * MathF.Tau;
            // The side facing the course stays open, so the runner comes in and the camera sees in.
            if (MathF.Cos(a) < -0.6f) continue;
            var at = centre + new Vector3(MathF.Sin(a) * 8.8f, 0f, MathF.Cos(a) * 8.8f);
            Shape(PrimitiveType.Cylinder, postMat, "Post", at + new Vector3(0f, 1.1f, 0f), new Vector3(0.4f, 1.1f, 0.4f), course);
            Shape(PrimitiveType.Sphere, rope, "Post Cap", at + new Vector3(0f, 2.3f, 0f), new Vector3(0.6f), course);
        }
        for (var x = -12f; x <= 12f; x += 6f) Shapes.Tree(new Vector3(x + 3f, 0f, RailEndZ + 22f), 1.5f);
    }

    /// <summary>The orange ring under the runner's feet: the one figure to watch.</summary>
    private static void Marker(Transform runner)
    {
        var mark = Primitive.Create(PrimitiveType.Cylinder, VornRun_Palette.Player, "Bottom Mark", runner);
        mark.GetComponent<MeshRenderer>()!.SharedMaterial.Unlit = true;
        mark.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        mark.Transform.LocalScale = new Vector3(1.3f, 0.01f, 1.3f);
        var inner = Primitive.Create(PrimitiveType.Cylinder, VornRun_Palette.Cream, "Ring", mark.Transform);
        inner.GetComponent<MeshRenderer>()!.SharedMaterial.Unlit = true;
        inner.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        inner.Transform.LocalScale = new Vector3(0.8f, 1f, 0.8f);
    }

    private static SimpleParticleController Sparkle(EngineObject at) =>
        EffectPools.Effect(at, new Color(1f, 0.95f, 0.6f), new Color(0.6f, 1f, 0.75f, 0f), burst: 14, speed: 3f, spread: 180f, gravity: -1f,
            life: 0.45f, size: 0.22f);

    private static SimpleParticleController Spark(EngineObject at) =>
        EffectPools.Effect(at, Color.White, new Color(1f, 0.75f, 0.2f, 0f), burst: 22, speed: 7f, spread: 180f, gravity: 2f, life: 0.3f,
            size: 0.3f);

    private static EngineObject Shape(PrimitiveType type, Material m, string name, Vector3 at, Vector3 scale, Transform parent) =>
        Shapes.Shape(type, m, name, at, scale, parent);
}
