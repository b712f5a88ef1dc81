namespace Playground.Engine.Animation;

/// <summary>
/// Writes a state's pose at a normalised time (0 to 1 over the state's length) into <paramref name="pose"/>.
/// The pose code belongs to the character: it finds its parts through <see cref="Pose.Animator"/>.
/// </summary>
public delegate void StatePose(Pose pose, float normalizedTime);
