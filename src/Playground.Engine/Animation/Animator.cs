using System.Numerics;
using System.Runtime.CompilerServices;
using Playground.Engine.Memory;
using Playground.Engine.Rendering;

namespace Playground.Engine.Animation;

/// <summary>
/// Plays a controller's states on a scene object: parameters (by name or by hash) choose the
/// transitions, each state's pose code moves the character's parts, and state events call back
/// at authored points. It runs in scaled time once a frame while it is enabled on an active object.
/// </summary>
public sealed class Animator : Component
{
    private const float NotStarted = -1f;

    private AnimatorController? _controller;

    // Runtime state: a copy of the object starts over from the controller's defaults.
    [NotCopied] private AnimatorController? _builtFor;
    [NotCopied] private float[]? _values;
    [NotCopied] private AnimatorState? _current;
    [NotCopied] private float _currentTime;
    [NotCopied] private AnimatorState? _next;
    [NotCopied] private float _nextTime;
    [NotCopied] private float _blendElapsed;
    [NotCopied] private float _blendDuration;
    [NotCopied] private Pose? _poseA;
    [NotCopied] private Pose? _poseB;
    // Every part a state has moved, in the order they were first moved (a figure has a handful); a part's
    // index here is its slot in the poses.
    [NotCopied] private Part[]? _parts;
    [NotCopied] private int _partCount;
    // No transition out of the current state passed, and none can until a parameter or the state changes.
    [NotCopied] private bool _settled;

    /// <summary>Slot in the animator system plus one; 0 while not registered.</summary>
    [NotCopied] internal int SystemSlotPlusOne;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            RestoreRestPose();
            _controller = value;
            _builtFor = null;
        }
    }

    /// <summary>Playback factor of the whole animator; 0 freezes it.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// Radius of a sphere around the object that holds the whole figure in every pose. Above 0, the
    /// pose is not written while that sphere is outside every camera's view: time, transitions and
    /// events go on, so the figure is in step the frame it comes into view. 0 (the default) always poses.
    /// </summary>
    public float OffScreenRadius { get; set; }

    internal int SystemSlot
    {
        get => SystemSlotPlusOne - 1;
        set => SystemSlotPlusOne = value + 1;
    }

    /// <summary>The hash under which a parameter or state name is known.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: stable across runs and platforms, unlike string.GetHashCode.
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return unchecked((int)hash);
    }

    public void SetTrigger(string name) => Set(StringToHash(name), 1f, name);
    public void SetTrigger(int hash) => Set(hash, 1f, null);
    public void ResetTrigger(string name) => Set(StringToHash(name), 0f, name);
    public void ResetTrigger(int hash) => Set(hash, 0f, null);
    public void SetBool(string name, bool value) => Set(StringToHash(name), value ? 1f : 0f, name);
    public void SetBool(int hash, bool value) => Set(hash, value ? 1f : 0f, null);
    public bool GetBool(string name) => Get(StringToHash(name), name) != 0f;
    public bool GetBool(int hash) => Get(hash, null) != 0f;
    public void SetFloat(string name, float value) => Set(StringToHash(name), value, name);
    public void SetFloat(int hash, float value) => Set(hash, value, null);
    public float GetFloat(string name) => Get(StringToHash(name), name);
    public float GetFloat(int hash) => Get(hash, null);
    public void SetInteger(string name, int value) => Set(StringToHash(name), value, name);
    public void SetInteger(int hash, int value) => Set(hash, value, null);
    public int GetInteger(string name) => (int)Get(StringToHash(name), name);
    public int GetInteger(int hash) => (int)Get(hash, null);

    /// <summary>Whether a trigger is still waiting for a transition to use it.</summary>
    public bool IsTriggerSet(string name) => Get(StringToHash(name), name) != 0f;

    public bool IsInTransition(int layer = 0) => layer == 0 && EnsureBuilt() && _next is not null;

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0) => Info(layer == 0 && EnsureBuilt() ? _current : null, _currentTime);

    public AnimatorStateInfo GetNextStateInfo(int layer = 0) => Info(layer == 0 && EnsureBuilt() ? _next : null, _nextTime);

    /// <summary>Clips playing in the current state of a layer: 1 for a state with a length, else 0. There is one layer.</summary>
    public int CurrentClipCount(int layer = 0) =>
        layer == 0 && EnsureBuilt() && _current is { Length: > 0f } ? 1 : 0;

    /// <summary>Jumps straight into a state, with no blend.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!EnsureBuilt()) return;
        var state = _controller!.FindState(stateName);
        if (state is null)
        {
            AnimatorController.ReportMissing($"State '{stateName}'");
            return;
        }
        _current = state;
        _currentTime = normalizedTime <= 0f ? NotStarted : normalizedTime;
        _next = null;
        _settled = false;
    }

    /// <summary>Blends into a state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        if (!EnsureBuilt()) return;
        var state = _controller!.FindState(stateName);
        if (state is null)
        {
            AnimatorController.ReportMissing($"State '{stateName}'");
            return;
        }
        BeginTransition(state, seconds);
    }

    /// <summary>Back to the default state with default parameter values, every moved part back in its rest placement.</summary>
    public void Rebind()
    {
        RestoreRestPose();
        _builtFor = null;
        EnsureBuilt();
    }

    protected override void OnEnable() => Engine.Current.GetSystem<AnimatorSystem>().Add(this);

    protected override void OnDisable() => Engine.Current.GetSystem<AnimatorSystem>().Remove(this);

    /// <param name="views">What the cameras see this frame; empty when there is no camera.</param>
    internal void Advance(float deltaTime, ReadOnlySpan<ViewVolume> views)
    {
        if (!EnsureBuilt() || _current is null) return;
        var step = deltaTime * Speed;
        if (_next is null)
        {
            AdvanceState(_current, ref _currentTime, step);
            if (!_settled) TryTransition();
        }
        else
        {
            AdvanceState(_current, ref _currentTime, step);
            AdvanceState(_next, ref _nextTime, step);
            _blendElapsed += step;
            if (_blendElapsed >= _blendDuration) EndTransition();
        }
        if (OffScreenRadius <= 0f || views.IsEmpty || InView(views)) WritePose();
    }

    /// <summary>Starts loading what <see cref="PrefetchParts"/> and <see cref="Advance"/> read after the animator itself.</summary>
    internal void PrefetchOwn()
    {
        Prefetch.Object(_parts);
        Prefetch.Object(_poseA);
        Prefetch.Object(SceneObject);
    }

    /// <summary>Starts loading the object and the parts a pose moves, a couple of animators before this one's turn.</summary>
    internal void PrefetchParts()
    {
        var parts = _parts;
        if (parts is null) return;
        Prefetch.Object(Transform);
        for (var i = 0; i < _partCount; i++) Prefetch.Object(parts[i].Transform);
    }

    private bool InView(ReadOnlySpan<ViewVolume> views)
    {
        var centre = Transform.Position;
        for (var i = 0; i < views.Length; i++)
            if (views[i].Touches(centre, OffScreenRadius)) return true;
        return false;
    }

    private bool EnsureBuilt()
    {
        if (_controller is null) return false;
        if (_builtFor == _controller && _values is not null) return true;
        var parameters = _controller.Parameters;
        _values = new float[parameters.Count];
        for (var i = 0; i < _values.Length; i++)
            _values[i] = parameters[i].Type == AnimatorParameterType.Trigger ? 0f : parameters[i].DefaultValue;
        _current = _controller.DefaultState;
        _currentTime = NotStarted;
        _next = null;
        _settled = false;
        _poseA ??= new Pose(this);
        _poseB ??= new Pose(this);
        _parts ??= new Part[8];
        _builtFor = _controller;
        return true;
    }

    private void Set(int hash, float value, string? name)
    {
        if (!EnsureBuilt())
        {
            AnimatorController.ReportMissing($"Controller of {Name}");
            return;
        }
        var i = _controller!.IndexOf(hash);
        if (i < 0)
        {
            AnimatorController.ReportMissing(name is null ? $"Parameter hash {hash}" : $"Parameter '{name}'");
            return;
        }
        _values![i] = value;
        _settled = false;
    }

    private float Get(int hash, string? name)
    {
        if (!EnsureBuilt()) return 0f;
        var i = _controller!.IndexOf(hash);
        if (i >= 0) return _values![i];
        AnimatorController.ReportMissing(name is null ? $"Parameter hash {hash}" : $"Parameter '{name}'");
        return 0f;
    }

    private float Value(int hash)
    {
        var i = _controller!.IndexOf(hash);
        return i >= 0 ? _values![i] : 0f;
    }

    /// <summary>Moves a state's normalised time on and fires the events it passes.</summary>
    private void AdvanceState(AnimatorState state, ref float time, float step)
    {
        var before = time;
        var from = before < 0f ? 0f : before;
        var speed = state.Speed * (state.SpeedParameterHash != 0 ? Value(state.SpeedParameterHash) : 1f);
        var to = state.Length > 0f ? from + step * speed / state.Length : 1f;
        if (to < from) to = from;
        time = to;
        var events = state.EventList;
        if (events.Count == 0) return;
        if (!state.Loop)
        {
            foreach (var e in events)
                if (Passed(e.NormalizedTime, before, to)) Fire(e);
            return;
        }
        // A looping state passes each event once per play.
        var firstPlay = (int)MathF.Floor(from);
        var lastPlay = (int)MathF.Floor(to);
        for (var play = firstPlay; play <= lastPlay; play++)
            foreach (var e in events)
                if (e.NormalizedTime <= 1f && Passed(play + e.NormalizedTime, before, to)) Fire(e);
    }

    private static bool Passed(float at, float before, float now) => before < 0f ? at >= 0f && at <= now : at > before && at <= now;

    private void Fire(AnimatorEvent e)
    {
        var engine = Engine.Current;
        try
        {
            e.Handler(this);
        }
        catch (Exception ex) when (!engine.Options.RethrowExceptions)
        {
            engine.Log.Exception(ex);
        }
    }

    private void TryTransition()
    {
        var waitsOnTime = false;
        foreach (var t in _controller!.AnyStateList)
        {
            if (t.Destination == _current && !t.CanTransitionToSelf) continue;
            waitsOnTime |= WaitsOnTime(t);
            if (!Passes(t)) continue;
            Take(t);
            return;
        }
        foreach (var t in _current!.TransitionList)
        {
            waitsOnTime |= WaitsOnTime(t);
            if (!Passes(t)) continue;
            Take(t);
            return;
        }
        // Conditions on parameters alone give the same answer until a parameter is set or the state changes.
        _settled = !waitsOnTime;
    }

    private static bool WaitsOnTime(AnimatorTransition t) => t.HasExitTime || t.ConditionList.Count == 0;

    private bool Passes(AnimatorTransition t)
    {
        var conditions = t.ConditionList;
        // A transition without conditions waits for its exit time (the end of the state by default).
        if ((t.HasExitTime || conditions.Count == 0) && _currentTime < t.ExitTime) return false;
        foreach (var c in conditions)
        {
            var v = Value(c.ParameterHash);
            var ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        // A transition uses up the triggers it tested.
        foreach (var c in t.ConditionList)
        {
            var i = _controller!.IndexOf(c.ParameterHash);
            if (i >= 0 && _controller.ParameterList[i].Type == AnimatorParameterType.Trigger) _values![i] = 0f;
        }
        BeginTransition(t.Destination, t.Duration);
    }

    private void BeginTransition(AnimatorState destination, float seconds)
    {
        _next = destination;
        _nextTime = NotStarted;
        _blendElapsed = 0f;
        _blendDuration = Math.Max(0f, seconds);
        AdvanceState(destination, ref _nextTime, 0f);
        if (_blendDuration <= 0f) EndTransition();
    }

    private void EndTransition()
    {
        _current = _next;
        _currentTime = _nextTime;
        _next = null;
        _settled = false;
    }

    private static float SampleTime(AnimatorState state, float time)
    {
        if (time < 0f) return 0f;
        if (!state.Loop) return Math.Min(time, 1f);
        var f = time - MathF.Floor(time);
        return f == 0f && time > 0f ? 0f : f;
    }

    private void WritePose()
    {
        var a = _poseA!;
        if (_next is null)
        {
            // Nothing to blend: the pose places the parts itself.
            a.Begin(direct: true);
            _current!.Pose?.Invoke(a, SampleTime(_current, _currentTime));
        }
        else
        {
            var b = _poseB!;
            a.Begin(direct: false);
            b.Begin(direct: false);
            _current!.Pose?.Invoke(a, SampleTime(_current, _currentTime));
            _next.Pose?.Invoke(b, SampleTime(_next, _nextTime));
            var weight = _blendDuration > 0f ? Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f) : 1f;
            for (var i = 0; i < a.Count; i++)
            {
                var slot = a.SlotAt(i);
                Write(slot, in a.AtSlot(slot), in b.AtSlot(slot), weight);
            }
            for (var j = 0; j < b.Count; j++)
            {
                var slot = b.SlotAt(j);
                if (a.AtSlot(slot).Channels != Pose.Channel.None) continue;
                Write(slot, default, in b.AtSlot(slot), weight);
            }
        }

        // Parts a state moved last frame and no state moves now go back to rest.
        for (var i = 0; i < _partCount; i++)
        {
            ref var p = ref _parts![i];
            if (p.WrittenNow == Pose.Channel.None && p.WrittenBefore != Pose.Channel.None)
            {
                if ((p.WrittenBefore & Pose.Channel.Position) != 0) p.Transform.LocalPosition = p.Position;
                if ((p.WrittenBefore & Pose.Channel.Rotation) != 0) p.Transform.LocalRotation = p.Rotation;
                if ((p.WrittenBefore & Pose.Channel.Scale) != 0) p.Transform.LocalScale = p.Scale;
            }
            p.WrittenBefore = p.WrittenNow;
            p.WrittenNow = Pose.Channel.None;
        }
    }

    internal void PlacePosition(int slot, Vector3 localPosition)
    {
        ref var p = ref _parts![slot];
        p.Transform.LocalPosition = localPosition;
        p.WrittenNow |= Pose.Channel.Position;
    }

    internal void PlaceRotation(int slot, Quaternion localRotation)
    {
        ref var p = ref _parts![slot];
        p.Transform.LocalRotation = localRotation;
        p.WrittenNow |= Pose.Channel.Rotation;
    }

    internal void PlaceScale(int slot, Vector3 localScale)
    {
        ref var p = ref _parts![slot];
        p.Transform.LocalScale = localScale;
        p.WrittenNow |= Pose.Channel.Scale;
    }

    /// <summary>Blends one part between two samples; a channel a sample lacks is taken from the rest placement.</summary>
    private void Write(int slot, in Pose.Sample from, in Pose.Sample to, float weight)
    {
        ref var rest = ref _parts![slot];
        var part = rest.Transform;
        var channels = from.Channels | to.Channels;
        // A blend starts at weight 0: the first pose is written as it stands, with no blend to work out.
        if ((channels & Pose.Channel.Position) != 0)
        {
            var p0 = (from.Channels & Pose.Channel.Position) != 0 ? from.Position : rest.Position;
            if (weight == 0f) part.LocalPosition = p0;
            else part.LocalPosition = Vector3.Lerp(p0, (to.Channels & Pose.Channel.Position) != 0 ? to.Position : rest.Position, weight);
        }
        if ((channels & Pose.Channel.Rotation) != 0)
        {
            var r0 = (from.Channels & Pose.Channel.Rotation) != 0 ? from.Rotation : rest.Rotation;
            if (weight == 0f) part.LocalRotation = r0;
            else part.LocalRotation = Quaternion.Slerp(r0, (to.Channels & Pose.Channel.Rotation) != 0 ? to.Rotation : rest.Rotation, weight);
        }
        if ((channels & Pose.Channel.Scale) != 0)
        {
            var s0 = (from.Channels & Pose.Channel.Scale) != 0 ? from.Scale : rest.Scale;
            if (weight == 0f) part.LocalScale = s0;
            else part.LocalScale = Vector3.Lerp(s0, (to.Channels & Pose.Channel.Scale) != 0 ? to.Scale : rest.Scale, weight);
        }
        rest.WrittenNow = channels;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool IsSlotOf(int slot, Transform part) => slot < _partCount && _parts![slot].Transform == part;

    /// <summary>The part's slot; a part no state has moved yet gets one, with its rest placement taken from where it stands.</summary>
    internal int SlotOf(Transform part)
    {
        var parts = _parts!;
        for (var i = 0; i < _partCount; i++)
            if (parts[i].Transform == part) return i;
        if (_partCount == parts.Length) Array.Resize(ref _parts, parts.Length * 2);
        _parts![_partCount] = new Part { Transform = part, Position = part.LocalPosition, Rotation = part.LocalRotation, Scale = part.LocalScale };
        return _partCount++;
    }

    private void RestoreRestPose()
    {
        if (_parts is null) return;
        for (var i = 0; i < _partCount; i++)
        {
            ref var p = ref _parts[i];
            p.Transform.LocalPosition = p.Position;
            p.Transform.LocalRotation = p.Rotation;
            p.Transform.LocalScale = p.Scale;
            p = default;
        }
        _partCount = 0;
    }

    private static AnimatorStateInfo Info(AnimatorState? state, float time) =>
        state is null ? default : new AnimatorStateInfo(state.Name, state.Hash, Math.Max(0f, time), state.Length, state.Loop);

    /// <summary>A moved part: its rest placement and the channels the animator wrote last frame and this frame.</summary>
    private struct Part
    {
        public Transform Transform;
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;
        public Pose.Channel WrittenBefore;
        public Pose.Channel WrittenNow;
    }
}
