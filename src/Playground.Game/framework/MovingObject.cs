/*
 * Awake fixes the start and target positions once, then Init builds the tween sequence that moves
 * the object between them.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Motion;

namespace Moving;

/// <summary>Glides an object to an authored offset and back (or over again), forever.</summary>
public sealed class MovingObject : Component
{
    public float startDelay;
    public Vector3 moveToward;
    public float durationToMove = 3f;
    public Ease moveEase = Ease.InSine;
    public bool loop = true;
    public bool pingpong = true;

    [NotCopied] private Vector3 initPosition;
    [NotCopied] private Vector3 targetPosition;
    [NotCopied] private Transform? transformCache;
    [NotCopied] private Sequence? moveSeq;

    protected override void Awake()
    {
        transformCache = Transform;
        initPosition = transformCache.Position;
        targetPosition = initPosition + moveToward;
        Init();
    }

    /// <summary>
    /// Can be called again to restart: the running sequence is stopped first, so two never drive
    /// the same transform, and the target stays the one from Awake, so moveToward is not added
    /// twice.
    /// </summary>
    public void Init()
    {
        if (moveSeq is { IsActive: true }) moveSeq.Stop();
        var t = transformCache ?? Transform;
        var seq = Tween.Sequence().Wait(startDelay).Then(t.SlideTo(targetPosition, durationToMove).WithEase(moveEase));
        // Without loop the object glides once and stays, and pingpong has no effect.
        if (loop) seq.WithLoops(-1, pingpong ? LoopMode.BackAndForth : LoopMode.Repeat);
        moveSeq = seq.WithTarget(SceneObject);
    }
}
