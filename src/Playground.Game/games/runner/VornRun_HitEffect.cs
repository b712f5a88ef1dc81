using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;
using Tessaro.Game.Common.Scripts;

namespace Tessaro.VornRun;

/// <summary>
/// What makes a punch land: sparks where the fist meets the boss and a white flash of the boss's
/// body that fades within a blink, so every tap reads at a glance.
/// </summary>
public sealed class VornRun_HitEffect : Component
{
    public const float FlashSeconds = 0.16f;

    public SimpleParticleControllerList? _sparks;

    /// <summary>Where the sparks fly from, one point per kind of punch (straight, straight, uppercut).</summary>
    public Transform[] _impactPoints = [];

    public Material[] _flashMaterials = [];

    private Color[] _baseColors = [];
    private float _flash;

    /// <summary>How many punches have landed so far.</summary>
    public int Landed { get; private set; }

    protected override void Awake()
    {
        _baseColors = new Color[_flashMaterials.Length];
        for (var i = 0; i < _flashMaterials.Length; i++) _baseColors[i] = _flashMaterials[i].Color;
    }

    public void Play(int kind)
    {
        Landed++;
        _flash = FlashSeconds;
        if (_impactPoints.Length > 0)
        {
            var at = _impactPoints[Math.Clamp(kind, 0, _impactPoints.Length - 1)];
            _sparks?.Show(at.Position, Vector3.One, Quaternion.Identity);
        }
        Tint(1f);
    }

    protected override void Update()
    {
        if (_flash <= 0f) return;
        _flash = MathF.Max(0f, _flash - Time.DeltaTime);
        Tint(_flash / FlashSeconds);
    }

    private void Tint(float amount)
    {
        for (var i = 0; i < _flashMaterials.Length; i++) _flashMaterials[i].Color = Color.Lerp(_baseColors[i], Color.White, 0.75f * amount);
    }
}
