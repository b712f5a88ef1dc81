using System.Numerics;
using Playground.Engine;
using Playground.Engine.Animation;

namespace Tessaro.UI;

/// <summary>Pulses its object's scale along a curve, forever: a breathing button or badge.</summary>
public sealed class UISimpleScaler : Component
{
    public AnimationCurve _scaleCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float _minScale = 1f;
    public float _maxScale = 1.08f;
    public float _scalingDuration = 1f;

    [NotCopied] private float _curScale = 1f;
    [NotCopied] private float _scaleDist;
    [NotCopied] private float _timer;
    [NotCopied] private Vector3 _orgScale = Vector3.One;

    /// <summary>Moves the base of the pulse; the span stays what it was on the first frame.</summary>
    public float MinScale
    {
        get => _minScale;
        set => _minScale = value;
    }

    public float MaxScale
    {
        get => _maxScale;
        set => _maxScale = value;
    }

    protected override void Start()
    {
        _timer = 0f;
        _curScale = _minScale;
        _scaleDist = _maxScale - _minScale;
        _orgScale = Transform.LocalScale;
    }

    protected override void Update()
    {
        _curScale = _minScale + _scaleDist * _scaleCurve.Evaluate(_scalingDuration > 0f ? _timer / _scalingDuration : 0f);
        Transform.LocalScale = _orgScale * _curScale;
        _timer += Time.DeltaTime;
        if (_timer > _scalingDuration) _timer -= _scalingDuration;
    }
}
