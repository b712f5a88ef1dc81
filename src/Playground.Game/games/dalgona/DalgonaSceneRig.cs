/*
 * Turns a state's normalised time into positions for the camera, tins, lids and candy holder. The
 * animator's state callbacks reach it through Of and call one pose method per state, and the poses
 * are computed from fixed homes and shots, not from the previous frame, so nothing drifts. Chosen
 * is the one value carried between states: Open stores it, and Play and Ending rebuild the opened
 * table from it.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Animation;
using Playground.Engine.Mathematics;

namespace Tessaro.Dalgona;

/// <summary>
/// The parts the main animator moves: the camera, the four tins with their bodies and lids, and the
/// candy holder. Its poses stage the title, the intro, the choice, the candy coming out of the chosen
/// tin, the play and the two endings.
/// </summary>
public sealed class DalgonaSceneRig : Component
{
    public Transform Camera = null!;
    public Transform Holder = null!;
    /// <summary>
    /// Loops run over Tins and use the same index in Bodies, Lids and Homes, so those must be at
    /// least as long.
    /// </summary>
    public Transform[] Tins = [];
    public Transform[] Bodies = [];
    public Transform[] Lids = [];
    public Vector3[] Homes = [];

    /// <summary>The tin opened by the last choice.</summary>
    public int Chosen;

    /// <summary>
    /// Below the room's floor at -2.6, which keeps the candy out of view until a tin opens.
    /// </summary>
    private static readonly Vector3 Hidden = new(0f, -8f, 0f);
    private static readonly Vector3 LidClosed = new(0f, 0.9f, 0f);

    public static readonly (Vector3 At, Vector3 Look) TitleShot = (new Vector3(0f, 10f, -16f), new Vector3(0f, -0.6f, 3.6f));
    public static readonly (Vector3 At, Vector3 Look) ChoiceShot = (new Vector3(0f, 14.5f, -6.5f), new Vector3(0f, 0f, 3.4f));
    public static readonly (Vector3 At, Vector3 Look) PlayShot = (new Vector3(0f, 7.4f, -2.9f), new Vector3(0f, 0f, 0.05f));
    public static readonly (Vector3 At, Vector3 Look) SuccessShot = (new Vector3(0f, 4.2f, 4.4f), new Vector3(0f, 0.6f, -4.2f));
    public static readonly (Vector3 At, Vector3 Look) FailShot = (new Vector3(-4.5f, 6.5f, -13.5f), new Vector3(3f, 0.6f, 7.5f));

    /// <summary>
    /// The rig must sit on the animator's own object; the ! only silences the compiler, and a
    /// missing rig fails at the caller.
    /// </summary>
    public static DalgonaSceneRig Of(Pose p) => p.Animator.GetComponent<DalgonaSceneRig>()!;

    public void Title(Pose p, float t)
    {
        // One full sine per loop starts and ends at zero, so the sway repeats without a jump.
        Shot(p, TitleShot, TitleShot, 0f, new Vector3(0.6f * MathF.Sin(t * MathF.Tau), 0f, 0f));
        for (var i = 0; i < Tins.Length; i++) Closed(p, i, 0f);
        p.SetPosition(Holder, Hidden);
    }

    /// <summary>
    /// Tin i hops from t = i / 8 to half a loop later; the fourth is in the air from 0.375 to
    /// 0.875, so all have landed before the choice.
    /// </summary>
    public void Intro(Pose p, float t)
    {
        Shot(p, TitleShot, ChoiceShot, Smooth(t), Vector3.Zero);
        // The tins hop one after another, as if presented.
        for (var i = 0; i < Tins.Length; i++) Closed(p, i, 0.6f * MathF.Max(0f, MathF.Sin(Math.Clamp(t * 2f - i * 0.25f, 0f, 1f) * MathF.PI)));
        p.SetPosition(Holder, Hidden);
    }

    public void Choose(Pose p, float t)
    {
        Shot(p, ChoiceShot, ChoiceShot, 0f, Vector3.Zero);
        // Negative halves of the sine are cut to 0, so a tin never dips into the table.
        for (var i = 0; i < Tins.Length; i++) Closed(p, i, 0.08f * MathF.Max(0f, MathF.Sin((t + i * 0.25f) * MathF.Tau)));
        p.SetPosition(Holder, Hidden);
    }

    /// <summary>The chosen tin slides to the middle and opens, the others leave the table, the camera comes down over the candy.</summary>
    public void Open(Pose p, int chosen, float u)
    {
        Chosen = chosen;
        // The stages overlap in u: slide 0 to 0.3, lid 0.3 to 0.6, wall flattening 0.5 to 0.72,
        // camera 0.4 to 1.
        var slide = Smooth(u / 0.3f);
        var middle = Vector3.Zero;
        for (var i = 0; i < Tins.Length; i++)
        {
            if (i == chosen) continue;
            var away = new Vector3(Homes[i].X * 4.5f, Homes[i].Y, Homes[i].Z + 2f);
            p.SetPosition(Tins[i], Vector3.Lerp(Homes[i], away, slide));
            p.SetScale(Bodies[i], Vector3.One);
            p.SetPosition(Lids[i], LidClosed);
            p.SetRotation(Lids[i], Quaternion.Identity);
        }
        var at = Vector3.Lerp(Homes[chosen], middle, slide);
        p.SetPosition(Tins[chosen], at);
        var lift = Smooth((u - 0.3f) / 0.3f);
        // The sine adds an arc that is zero at both ends. The lid ends at y -0.85, below the
        // table's surface.
        p.SetPosition(Lids[chosen], Vector3.Lerp(LidClosed, new Vector3(0f, -0.85f, 6.3f), lift) + new Vector3(0f, 2.4f * MathF.Sin(lift * MathF.PI), 0f));
        p.SetEuler(Lids[chosen], new Vector3(-180f * lift, 0f, 0f));
        p.SetScale(Bodies[chosen], new Vector3(1f, 1f - 0.88f * Smooth((u - 0.5f) / 0.22f), 1f));
        p.SetPosition(Holder, at);
        Shot(p, ChoiceShot, PlayShot, Smooth((u - 0.4f) / 0.6f), Vector3.Zero);
    }

    public void Play(Pose p) => Open(p, Chosen, 1f);

    public void Ending(Pose p, (Vector3 At, Vector3 Look) to, float k)
    {
        // Open also places the camera, so the ending's shot has to be written after it.
        Open(p, Chosen, 1f);
        Shot(p, PlayShot, to, Smooth(k), Vector3.Zero);
    }

    /// <summary>
    /// Resets everything Open changes on a tin, lid rotation and body scale included.
    /// </summary>
    private void Closed(Pose p, int i, float hop)
    {
        p.SetPosition(Tins[i], Homes[i] + new Vector3(0f, hop, 0f));
        p.SetScale(Bodies[i], Vector3.One);
        p.SetPosition(Lids[i], LidClosed);
        p.SetRotation(Lids[i], Quaternion.Identity);
    }

    private void Shot(Pose p, (Vector3 At, Vector3 Look) from, (Vector3 At, Vector3 Look) to, float k, Vector3 sway)
    {
        var at = Vector3.Lerp(from.At, to.At, k) + sway;
        var look = Vector3.Lerp(from.Look, to.Look, k);
        p.SetPosition(Camera, at);
        p.SetRotation(Camera, Rotations.LookRotation(look - at));
    }

    /// <summary>
    /// Clamping lets callers pass a stage's raw progress: (0.2 - 0.3) / 0.3 gives 0 before it
    /// starts, and past its end it stays 1. In between, 0.25 eases to about 0.16.
    /// </summary>
    private static float Smooth(float t)
    {
        var k = Math.Clamp(t, 0f, 1f);
        return k * k * (3f - 2f * k);
    }
}
