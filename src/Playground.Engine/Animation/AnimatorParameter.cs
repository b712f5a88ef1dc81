namespace Playground.Engine.Animation;

/// <summary>A named parameter of a controller and the value an animator starts with (and returns to on rebind).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f)
{
    public int Hash { get; } = Animator.StringToHash(Name);
}
