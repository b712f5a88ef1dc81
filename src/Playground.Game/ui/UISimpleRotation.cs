using Playground.Engine;
using Playground.Engine.Mathematics;

namespace Tessaro.UI;

/// <summary>Spins its object about the screen axis at a steady speed: a reward ray, a loading wheel.</summary>
public sealed class UISimpleRotation : Component
{
    public float _rotationSpeed = 45f;

    [NotCopied] private float _rot;

    /// <summary>Degrees per second; negative turns clockwise.</summary>
    public float RotationSpeed
    {
        get => _rotationSpeed;
        set => _rotationSpeed = value;
    }

    /// <summary>The current angle in degrees, in [0, 360].</summary>
    public float Angle
    {
        get => _rot;
        set => _rot = value;
    }

    protected override void Update()
    {
        _rot += Time.DeltaTime * _rotationSpeed;
        if (_rot < 0f) _rot += 360f;
        if (_rot > 360f) _rot -= 360f;
        Transform.LocalRotation = Rotations.Euler(0f, 0f, _rot);
    }
}
