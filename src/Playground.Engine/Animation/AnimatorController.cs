using Playground.Engine.Diagnostics;

namespace Playground.Engine.Animation;

/// <summary>
/// The authored part of an animator: parameters, states and transitions. One controller may be
/// shared by many animators (every copy of a template); each animator keeps its own values.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly Dictionary<int, int> _parameterIndex = [];
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _anyState = [];

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    internal List<AnimatorTransition> AnyStateList => _anyState;
    internal List<AnimatorParameter> ParameterList => _parameters;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        var p = new AnimatorParameter(name, type, defaultValue);
        if (_parameterIndex.ContainsKey(p.Hash)) throw new InvalidOperationException($"Parameter '{name}' is already defined.");
        _parameterIndex[p.Hash] = _parameters.Count;
        _parameters.Add(p);
        return p;
    }

    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);
    public AnimatorParameter AddBool(string name, bool value = false) => AddParameter(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public AnimatorParameter AddFloat(string name, float value = 0f) => AddParameter(name, AnimatorParameterType.Float, value);
    public AnimatorParameter AddInt(string name, int value = 0) => AddParameter(name, AnimatorParameterType.Int, value);

    public AnimatorState AddState(string name, float length = 1f, bool loop = false, StatePose? pose = null)
    {
        var s = new AnimatorState(name, length, loop, pose);
        _states.Add(s);
        DefaultState ??= s;
        return s;
    }

    public AnimatorState? FindState(string name)
    {
        var hash = Animator.StringToHash(name);
        foreach (var s in _states)
            if (s.Hash == hash) return s;
        return null;
    }

    public AnimatorState? FindState(int hash)
    {
        foreach (var s in _states)
            if (s.Hash == hash) return s;
        return null;
    }

    /// <summary>A transition checked from whatever state the animator is in (before that state's own).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(null, destination);
        _anyState.Add(t);
        return t;
    }

    internal int IndexOf(int hash) => _parameterIndex.TryGetValue(hash, out var i) ? i : -1;

    internal static void ReportMissing(string what) => Log.Warning($"[Animator] {what} does not exist.");
}
