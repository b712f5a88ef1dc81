using System.Numerics;
using Playground.Engine;

namespace Playground.Desktop.Demo;

/// <summary>Turns its object about the vertical axis and bobs it, so the demo is visibly alive.</summary>
internal sealed class Spinner : Component
{
    private Vector3 _origin;

    public float DegreesPerSecond { get; set; } = 45f;
    public float BobHeight { get; set; }
    public float BobSpeed { get; set; } = 2f;

    protected override void Start() => _origin = Transform.LocalPosition;

    protected override void Update()
    {
        Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
        if (BobHeight > 0f)
            Transform.LocalPosition = _origin + new Vector3(0f, MathF.Abs(MathF.Sin(Time.Elapsed * BobSpeed)) * BobHeight, 0f);
    }
}
