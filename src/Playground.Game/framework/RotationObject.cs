using System.Numerics;
using Playground.Engine;
using Playground.Engine.Motion;

namespace Moving;

/// <summary>Keeps turning an object by authored Euler degrees per pass, or turns it back and forth.</summary>
public sealed class RotationObject : Component
{
    public Vector3 rotateTo = new(0f, 0f, 360f);
    public float durationToRotate = 3f;
    public Ease moveEase = Ease.Linear;
    public bool loop = true;
    public bool pingpong;

    [NotCopied] private Quaternion initRotation;
    [NotCopied] private Transform? transformCache;
    [NotCopied] private Sequence? rotateSeq;

    /// <summary>The world rotation the current motion started from.</summary>
    public Quaternion InitRotation => initRotation;

    protected override void Awake()
    {
        transformCache = Transform;
        Init();
    }

    public void Init()
    {
        var t = transformCache ?? Transform;
        initRotation = t.Rotation;
        if (rotateSeq is { IsActive: true }) rotateSeq.Stop();
        var seq = Tween.Sequence().Then(t.TurnBy(rotateTo, durationToRotate).WithEase(moveEase));
        if (loop) seq.WithLoops(-1, pingpong ? LoopMode.BackAndForth : LoopMode.Accumulate);
        rotateSeq = seq.WithTarget(SceneObject);
    }
}
