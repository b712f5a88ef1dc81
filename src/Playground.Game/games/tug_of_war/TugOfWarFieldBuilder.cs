/*
 * Builds the tug-of-war scene in code and returns references to its movable parts, cameras and
 * effects. Build is the entry: it registers the puller template, sets up camera and light, then
 * makes the arena, the knife, the rope and both teams, and gathers the results in a
 * TugOfWarFieldRefs. The helpers share one layout: the pit is centred on z = 0, the platform
 * blocks end at y = 0, and the two sides mirror each other by the sign of z.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Cameras;
using Playground.Engine.Mathematics;
using Playground.Engine.Physics;
using Playground.Engine.Platform;
using Playground.Engine.Rendering;
using Tavik_Template.CustomEvent;
using Tessaro.Game._3._Tug_of_war.Scripts.Rope;
using Tessaro.Game._5._Glass_bridge.Scripts;
using Tessaro.Game.Common.Scripts;
using Tessaro.Util;
using EngineCamera = Playground.Engine.Rendering.Camera;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Game._3._Tug_of_war.Scripts;

/// <summary>
/// The arena: two raised platforms facing each other over a pit, the player's team on the near one
/// (toward −z) and the other team on the far one, the rope between them, and a knife hanging on a
/// frame over the pit's middle. The pit floor is where fallen pullers land.
/// </summary>
public static class TugOfWarFieldBuilder
{
    /// <summary>
    /// Also sets the rope's length in RopeObject. The fifth puller stands 5.6 + 4 × 1.1 = 10 from
    /// the middle, on a platform that runs from 1.5 to 17, so check a larger team against
    /// DeckLength.
    /// </summary>
    public const int TeamSize = 5;
    public const float PitHalfWidth = 1.5f;
    public const float FrontPuller = 5.6f;
    public const float PullerSpacing = 1.1f;
    public const float RopeHeight = 1.0f;
    /// <summary>
    /// Measured from the platform blocks' top at y = 0 down to the pit floor's top at y = -5.
    /// Blocks, trees and frame posts are sized or placed from it.
    /// </summary>
    public const float PitDepth = 5f;
    private const float DeckHalfWidth = 2.6f;
    private const float DeckLength = 15.5f;

    public static TugOfWarFieldRefs Build(GameEventVec3 bloodEvent)
    {
        // Has to come before LoadTemplate below, which looks the template up by path and whose
        // result is used without a null check.
        TugOfWarPullerTemplate.Register();

        var camera = SceneBasics.MainCamera(50f, 300f, TugOfWarPalette.Sky);
        var camObj = camera.SceneObject;
        camObj.AddComponent<CameraBrain>().BlendSeconds = 0.8f;

        SceneBasics.Sun(0.42f, new Color(0.8f, 0.79f, 0.82f), new Color(0.62f, 0.58f, 0.56f), new Vector3(50f, -30f, 0f));

        Arena();
        var (knife, knifeDown) = Knife();

        // Rope, pullers and the centre marker are children of this object, so moving it carries
        // them together, while arena and knife stay put.
        var teams = new EngineObject("Teams").Transform;
        var centre = EngineObject.CreateChild(teams, "Rope Centre").Transform;
        centre.LocalPosition = new Vector3(0f, RopeHeight, 0f);
        var rope = RopeObject(teams);
        var template = Resources.LoadTemplate(TugOfWarPullerTemplate.Path)!;
        var mine = new Material(TugOfWarPalette.MyTeam, "Team Blue");
        var theirs = new Material(TugOfWarPalette.Enemy, "Team Pink");
        var user = new Material(TugOfWarPalette.User, "User");
        var myTeam = new TugOfWarPlayer[TeamSize];
        var enemies = new TugOfWarPlayer[TeamSize];
        for (var i = 0; i < TeamSize; i++)
        {
            // Index 0 stands nearest the pit, so the user is at z = -5.6 and the team mates follow
            // at -6.7, -7.8, -8.9 and -10. The enemies take the same distances at positive z,
            // turned by 180 degrees.
            myTeam[i] = Puller(template, teams, -(FrontPuller + i * PullerSpacing), 0f, i == 0 ? user : mine, i == 0, bloodEvent);
            enemies[i] = Puller(template, teams, FrontPuller + i * PullerSpacing, 180f, theirs, false, bloodEvent);
        }

        return new TugOfWarFieldRefs
        {
            Cameras =
            [
                Cam("Play Camera", new Vector3(7.5f, 12.5f, -22f), new Vector3(0f, -1.2f, -1.2f), 11),
                Cam("Ending Camera", new Vector3(10.5f, 5.5f, -7f), new Vector3(0f, 0.2f, 0f), 10, shaker: true),
            ],
            EdgeCamera = Cam("Edge Camera", new Vector3(4.2f, 3.8f, -12.5f), new Vector3(0f, 0.2f, -2.5f), 10),
            MyTeam = myTeam,
            Enemies = enemies,
            RopeCentre = centre,
            Teams = teams,
            Knife = knife,
            KnifeDown = knifeDown,
            Rope = rope,
            BloodEffects = EffectPools.Pool("Blood Effects", 6, EffectPools.Blood),
            HitEffects = EffectPools.Pool("Hit Effects", 6, EffectPools.Hit),
        };
    }

    private static TugOfWarPlayer Puller(EngineObject template, Transform teams, float z, float yaw, Material shirt, bool isUser, GameEventVec3 blood)
    {
        var copy = EngineObject.Instantiate(template, teams);
        copy.Name = isUser ? "USER" : "Puller";
        copy.Transform.LocalPosition = new Vector3(0f, 0.02f, z);
        copy.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        // The template must carry a TugOfWarPlayer: the result is used unchecked by Dress and the
        // event assignment.
        var puller = copy.GetComponent<TugOfWarPlayer>()!;
        TugOfWarPullerTemplate.Dress(puller, shirt, isUser);
        puller.showBloodEffectEvent = blood;
        return puller;
    }

    private static VirtualCamera Cam(string name, Vector3 at, Vector3 lookAt, int priority, bool shaker = false)
    {
        var obj = new EngineObject(name);
        obj.Transform.Position = at;
        // The position is set first because LookAt works out the direction from where the object
        // stands.
        obj.Transform.LookAt(lookAt);
        var cam = obj.AddComponent<VirtualCamera>();
        cam.Priority = priority;
        cam.FieldOfView = 50f;
        if (shaker) obj.AddComponent<VirtualCameraShaker>();
        return cam;
    }

    private static void Arena()
    {
        // The slab is 0.2 thick and centred 0.1 below the pit depth, which puts its top at y = -5,
        // level with the foot of the platforms.
        var floor = Shapes.Shape(PrimitiveType.Cube, new Material(TugOfWarPalette.PitFloor, "Pit Floor"), "Pit Floor",
            new Vector3(0f, -PitDepth - 0.1f, 0f), new Vector3(80f, 0.2f, 90f));
        // Uses the constant from TugOfWarPlayer so that the tag on the floor and the one named
        // there stay the same.
        floor.Tag = TugOfWarPlayer.PitFloorTag;
        floor.AddComponent<BoxCollider>();
        // A darker trench right under the gap, so the drop reads as a pit from above.
        Shapes.Shape(PrimitiveType.Cube, new Material(TugOfWarPalette.PitShadow, "Pit Shadow") { Unlit = true }, "Pit Shadow",
            new Vector3(0f, -PitDepth + 0.01f, 0f), new Vector3(DeckHalfWidth * 2f + 1.2f, 0.02f, PitHalfWidth * 2f));

        var tower = new Material(TugOfWarPalette.Tower, "Tower");
        var deck = new Material(TugOfWarPalette.Deck, "Deck");
        var edge = new Material(TugOfWarPalette.Danger, "Edge") { Unlit = true };
        var cream = new Material(TugOfWarPalette.DeckEdge, "Trim") { Unlit = true };
        // Runs once per side, with side as the sign of z. The band loop inside gives y = -1.3,
        // -2.7 and -4.1, and stops there because -5.5 is past its limit of -4.5.
        foreach (var side in new[] { -1f, 1f })
        {
            // Half the pit plus half the platform: 1.5 + 7.75 = 9.25 from the middle, so the inner
            // face lies right at the pit's edge.
            var midZ = side * (PitHalfWidth + DeckLength / 2f);
            var block = Shapes.Shape(PrimitiveType.Cube, tower, "Platform", new Vector3(0f, -PitDepth / 2f, midZ),
                new Vector3(DeckHalfWidth * 2f, PitDepth, DeckLength));
            block.AddComponent<BoxCollider>();
            // The slab's top is at y = 0.01, and the strips below cover 0.01 to 0.03, so their
            // upper faces do not share a plane with it and flicker.
            Shapes.Shape(PrimitiveType.Cube, deck, "Deck", new Vector3(0f, -0.04f, midZ), new Vector3(DeckHalfWidth * 2f + 0.2f, 0.1f, DeckLength + 0.1f));
            // A red lip and a cream line mark the edge of the drop.
            Shapes.Shape(PrimitiveType.Cube, edge, "Edge Strip", new Vector3(0f, 0.02f, side * (PitHalfWidth + 0.25f)),
                new Vector3(DeckHalfWidth * 2f + 0.2f, 0.02f, 0.5f));
            Shapes.Shape(PrimitiveType.Cube, cream, "Edge Line", new Vector3(0f, 0.02f, side * (PitHalfWidth + 0.62f)),
                new Vector3(DeckHalfWidth * 2f + 0.2f, 0.02f, 0.16f));
            // Window bands down the tower face give it scale.
            for (var y = -1.3f; y > -PitDepth + 0.5f; y -= 1.4f)
                Shapes.Shape(PrimitiveType.Cube, new Material(TugOfWarPalette.TowerShade, "Tower Band"), "Tower Band",
                    new Vector3(0f, y, side * PitHalfWidth - side * 0.02f), new Vector3(DeckHalfWidth * 2f + 0.04f, 0.35f, 0.06f));
        }
        // Nine rows of two trees. Rows at multiples of 14 shift by 1.5 in x and the others by -1,
        // so the trees stand at -7.5 and 10.5, then at -10 and 8, and do not form straight lines.
        for (var z = -28f; z <= 28f; z += 7f)
            foreach (var x in new[] { -9f, 9f })
                Tree(new Vector3(x + (z % 14f == 0f ? 1.5f : -1f), -PitDepth, z));
    }

    private static (Transform Knife, Transform Down) Knife()
    {
        var wood = new Material(TugOfWarPalette.Wood, "Frame");
        // The posts stand at x = ±3.4, clear of the deck's half-width of 2.6. A height of 9.9
        // centred on -0.1 runs from -5.05 to 4.85, so they start just inside the pit floor and end
        // inside the beam, which covers 4.6 to 5.
        foreach (var side in new[] { -1f, 1f })
            Shapes.Shape(PrimitiveType.Cube, wood, "Frame Post", new Vector3(side * 3.4f, -0.1f, 0f), new Vector3(0.35f, PitDepth + 4.9f, 0.35f));
        Shapes.Shape(PrimitiveType.Cube, wood, "Frame Beam", new Vector3(0f, 4.8f, 0f), new Vector3(7.2f, 0.4f, 0.45f));

        // Blade, edge and rod are children placed relative to this origin, which lies near the
        // cutting edge, so moving this one object moves the whole knife.
        var knife = new EngineObject("Knife").Transform;
        knife.Position = new Vector3(0f, 2.2f, 0f);
        Shapes.Shape(PrimitiveType.Cube, new Material(TugOfWarPalette.Blade, "Blade"), "Blade", new Vector3(0f, 0.6f, 0f), new Vector3(1.5f, 1.1f, 0.08f), knife);
        Shapes.Shape(PrimitiveType.Cube, new Material(TugOfWarPalette.BladeEdge, "Blade Edge"), "Blade Edge", new Vector3(0f, 0.06f, 0f),
            new Vector3(1.5f, 0.14f, 0.1f), knife);
        Shapes.Shape(PrimitiveType.Cylinder, new Material(TugOfWarPalette.Pants, "Rod"), "Rod", new Vector3(0f, 2.15f, 0f), new Vector3(0.14f, 1.05f, 0.14f), knife);
        // An empty marker for the lowered position; nothing is moved here. From 2.2 to 0.45 the
        // knife drops 1.75, and blade and edge then reach from 0.44 to 1.6, across the rope at
        // height 1.
        var down = new EngineObject("Knife Down").Transform;
        // Low enough that the edge passes right through the rope.
        down.Position = new Vector3(0f, RopeHeight - 0.55f, 0f);
        return (knife, down);
    }

    /// <summary>The rope: segments chained end to end, each held (kinematic) until something lets it go.</summary>
    private static EngineObject RopeObject(Transform teams)
    {
        const int segments = 16;
        // Reaches 0.6 past the last puller at both ends: 2 × (5.6 + 4.4 + 0.6) = 21.2, which makes
        // 16 steps of 1.325.
        var length = 2f * (FrontPuller + (TeamSize - 1) * PullerSpacing + 0.6f);
        var step = length / segments;
        var root = EngineObject.CreateChild(teams, "Rope");
        root.Layer = GameLayers.TugOfWarPuller;
        root.Transform.LocalPosition = new Vector3(0f, RopeHeight, -length / 2f);
        var material = new Material(TugOfWarPalette.Rope, "Rope");
        var parent = root.Transform;
        // The root needs a body of its own, because the first segment's connector looks for one on
        // its parent.
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        root.AddComponent<SphereCollider>().Radius = 0.06f;
        for (var i = 0; i < segments; i++)
        {
            var seg = EngineObject.CreateChild(parent, "Rope Segment");
            seg.Layer = GameLayers.TugOfWarPuller;
            // Each segment is a child of the one before, so the same local offset adds up along
            // the rope. The first sits on the root itself, and the strands together run from z =
            // -10.6 to 10.6.
            seg.Transform.LocalPosition = i == 0 ? Vector3.Zero : new Vector3(0f, 0f, step);
            // Centred half a step ahead so the strand fills the stretch up to the next segment.
            // The cylinder's long axis is y, so the turn of 90 degrees about x lays it along the
            // rope.
            var mesh = Shapes.Shape(PrimitiveType.Cylinder, material, "Strand", new Vector3(0f, 0f, step / 2f), new Vector3(0.12f, step / 2f, 0.12f), seg.Transform);
            mesh.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            mesh.Layer = GameLayers.TugOfWarPuller;
            seg.AddComponent<SphereCollider>().Radius = 0.06f;
            var segBody = seg.AddComponent<Rigidbody>();
            // A kinematic body is not moved by forces or joints, so the chain stays straight until
            // this is switched off.
            segBody.IsKinematic = true;
            seg.AddComponent<SpringJoint>();
            // Added after the joint and the body, because its Awake looks up the joint on this
            // segment and the body on the parent to connect them.
            seg.AddComponent<RopeJointAutoConnector>();
            parent = seg.Transform;
        }
        // Added before Rope, whose Awake looks this component up and keeps it.
        root.AddComponent<RagdollController>();
        // Written as Rope.Rope because the plain name means the namespace here.
        root.AddComponent<Rope.Rope>();
        return root;
    }

    /// <summary>
    /// The point given is the foot of the tree: trunk and crown are centred 1.2 and 3.4 above it,
    /// which is why Arena passes the height of the pit floor.
    /// </summary>
    private static void Tree(Vector3 at)
    {
        Shapes.Shape(PrimitiveType.Cylinder, new Material(TugOfWarPalette.Wood, "Trunk"), "Tree", at + new Vector3(0f, 1.2f, 0f), new Vector3(0.5f, 1.2f, 0.5f));
        Shapes.Shape(PrimitiveType.Sphere, new Material(TugOfWarPalette.Tree, "Crown"), "Crown", at + new Vector3(0f, 3.4f, 0f), new Vector3(3.2f, 2.8f, 3.2f));
    }
}
