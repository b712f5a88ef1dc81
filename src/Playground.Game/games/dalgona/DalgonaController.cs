using System.Numerics;
using Playground.Engine;
using Playground.Engine.Paths;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Dalgona;

/// <summary>Picks the candy's shape and moves the needle backwards along its outline while the player holds.</summary>
public sealed class DalgonaController : Component
{
    public float _speed = 5f;
    public SplinePath[] _objs = [];
    public NeedleController? _needle;
    public EngineObject[] _dalgona = [];

    private SplinePath? _target;
    private float _fullLength;
    private float _moveLength = 0.1f;
    private bool _update;

    /// <summary>The chosen shape, an index into <see cref="_objs"/> and <see cref="_dalgona"/>.</summary>
    public int ShapeIndex { get; private set; } = -1;

    /// <summary>How far along the outline the needle has come.</summary>
    public float MovedLength => _moveLength;

    public float FullLength => _fullLength;

    protected override void Start()
    {
        if (_objs.Length == 0) return;
        var a = Rng.Range(0, _objs.Length);
        for (var i = 0; i < _objs.Length; i++)
        {
            _objs[i].SceneObject.SetActive(i == a);
            if (i < _dalgona.Length) _dalgona[i].SetActive(i == a);
        }
        ShapeIndex = a;
        _target = _objs[a];
        _fullLength = _target.Length;
        if (a < _dalgona.Length) _needle?.UseCandy(_dalgona[a]);
        // The needle waits over the point it will start from.
        if (_needle is not null) _needle.Transform.Position = GetCurrentPosition();
    }

    protected override void Update()
    {
        if (!GameManager.IsNeddleMove || _target is null) return;
        if (!_update)
        {
            _update = true;
            _target.Rebuild();
        }
        _moveLength += Time.DeltaTime * _speed;
        if (_needle is not null) _needle.Transform.Position = GetCurrentPosition();
    }

    /// <summary>The outline runs from its end back to its start; past the start the needle rests there.</summary>
    private Vector3 GetCurrentPosition()
    {
        _target!.Travel(0f, _fullLength - _moveLength, out var fraction);
        var p = _target.EvaluatePosition(Math.Clamp(fraction, 0f, 1f));
        return new Vector3(p.X, _target.Transform.Position.Y, p.Z);
    }
}
