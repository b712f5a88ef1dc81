using System.Numerics;
using Playground.Engine;
using Playground.Engine.Motion;
using Playground.Engine.Rendering;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Dalgona;

/// <summary>
/// One candy of the table: darkens its stamped outline as the needle carves along it, and shows a
/// crack (dark splits running into the shape and a shake) when a shape piece breaks.
/// </summary>
public sealed class DalgonaCandy : Component
{
    public DalgonaController? _controller;
    public EngineObject? _crack;

    /// <summary>The stamped outline's marks, in the order the needle reaches them, with the distance at which it does.</summary>
    public MeshRenderer[] _groove = [];
    public float[] _grooveAt = [];
    public Material? _carved;

    private int _nextGroove;

    public int CarvedMarks => _nextGroove;
    public bool IsCrackShown => _crack is { ActiveSelf: true };

    protected override void Update()
    {
        if (_controller is null || _carved is null) return;
        var moved = _controller.MovedLength;
        while (_nextGroove < _groove.Length && _grooveAt[_nextGroove] <= moved) _groove[_nextGroove++].SharedMaterial = _carved;
    }

    public void ShowCrack(CandyPiece at)
    {
        if (_crack is not null)
        {
            var p = at.Transform.LocalPosition;
            var t = _crack.Transform;
            t.LocalPosition = new Vector3(p.X, t.LocalPosition.Y, p.Z);
            // The splits run from the broken piece toward the middle of the shape.
            t.LocalEulerAngles = new Vector3(0f, MathF.Atan2(-p.X, -p.Z) * 180f / MathF.PI, 0f);
            _crack.SetActive(true);
        }
        Transform.Jolt(0.45f, new Vector3(0.12f, 0f, 0.12f), 18);
        UIController.FlashCrack(true);
    }

    public void HideCrack()
    {
        _crack?.SetActive(false);
        UIController.FlashCrack(false);
    }
}
