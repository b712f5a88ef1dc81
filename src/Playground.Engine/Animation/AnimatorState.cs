namespace Playground.Engine.Animation;

/// <summary>One state of a controller: a pose played over a length, its events and its ways out.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly List<AnimatorEvent> _events = [];

    internal AnimatorState(string name, float length, bool loop, StatePose? pose)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Length = Math.Max(0f, length);
        Loop = loop;
        Pose = pose;
    }

    public string Name { get; }
    public int Hash { get; }

    /// <summary>Seconds of one play of the state; 0 for a state without a clip (it counts no clip playing).</summary>
    public float Length { get; }
    public bool Loop { get; }
    public StatePose? Pose { get; set; }

    /// <summary>Playback factor of this state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter multiplying the playback factor, if any.</summary>
    public string? SpeedParameter
    {
        get => _speedParameter;
        set
        {
            _speedParameter = value;
            SpeedParameterHash = value is null ? 0 : Animator.StringToHash(value);
        }
    }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    public IReadOnlyList<AnimatorEvent> Events => _events;

    internal int SpeedParameterHash { get; private set; }

    // The lists themselves, so the animator walks them without boxing an enumerator each frame.
    internal List<AnimatorTransition> TransitionList => _transitions;
    internal List<AnimatorEvent> EventList => _events;

    private string? _speedParameter;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(this, destination);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Calls <paramref name="handler"/> when the state's normalised time passes <paramref name="normalizedTime"/>.</summary>
    public AnimatorState AddEvent(float normalizedTime, string name, Action<Animator> handler)
    {
        _events.Add(new AnimatorEvent(Math.Max(0f, normalizedTime), name, handler));
        _events.Sort(static (a, b) => a.NormalizedTime.CompareTo(b.NormalizedTime));
        return this;
    }
}
