namespace Playground.Engine.Animation;

/// <summary>Where an animator stands in a state: normalised time counts plays (1.5 = halfway through the second).</summary>
public readonly record struct AnimatorStateInfo(string Name, int NameHash, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => NameHash == Animator.StringToHash(name);
}
