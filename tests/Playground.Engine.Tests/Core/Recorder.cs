namespace Playground.Engine.Tests.Core;

/// <summary>A component that writes every hook it receives, prefixed by its object's name, to <see cref="Calls"/>.</summary>
public class Recorder : Component
{
    /// <summary>The test classes whose recorders share <see cref="NextCalls"/>, and so run one at a time.</summary>
    public const string Collection = "Recorders";

    /// <summary>Where new recorders write; set before adding them so their first hooks are seen too.</summary>
    public static List<string> NextCalls = [];

    public List<string> Calls = NextCalls;
    public Action<Recorder, string>? OnHook;

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");

    private void Note(string hook)
    {
        Calls.Add($"{Name}.{hook}");
        OnHook?.Invoke(this, hook);
    }
}
