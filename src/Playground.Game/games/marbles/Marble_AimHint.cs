using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;

namespace VornGame.Marble.SceneObject;

/// <summary>
/// While the finger is down on a marble ready to fire (or the keys aim it), a row of dots on the sand shows
/// where letting go now would send it: its direction, and a ring where it should come to rest, coloured by the power.
/// </summary>
public sealed class Marble_AimHint : Component
{
    // Rest distance on open sand at the lowest and highest power, measured on the field's physics.
    public const float ShortestRoll = 3.5f;
    public const float LongestRoll = 12.5f;

    public Marble_Stage? _stage;
    public Transform[] _dots = [];
    public Transform? _ring;
    public Material? _material;

    public bool IsShown { get; private set; }

    /// <summary>Where a marble fired with this power from the origin along +z comes to rest on open sand, roughly.</summary>
    public static float RollDistance(float power)
    {
        var f = Math.Clamp((power - Marble_InputController.MinPower) / (Marble_InputController.MaxPower - Marble_InputController.MinPower), 0f, 1f);
        return ShortestRoll + (LongestRoll - ShortestRoll) * f * (0.75f + 0.25f * f);
    }

    protected override void LateUpdate()
    {
        var input = _stage?.InputController;
        var marble = _stage?.MarbleToFire;
        var show = _stage is { State: Marble_Stage.EState.ReadyToFire } && input is not null && marble is not null
            && input.CurrentShot(out _, out _);
        if (show) Place(input!, marble!);
        if (show == IsShown) return;
        IsShown = show;
        foreach (var d in _dots) d.SceneObject.SetActive(show);
        _ring?.SceneObject.SetActive(show);
    }

    private void Place(Marble_InputController input, Marble_Marble marble)
    {
        input.CurrentShot(out var dir, out var power);
        var from = marble.Transform.Position with { Y = 0.03f };
        var length = RollDistance(power);
        for (var i = 0; i < _dots.Length; i++) _dots[i].Position = from + dir * (length * (i + 1) / (_dots.Length + 1));
        if (_ring is not null) _ring.Position = from + dir * length;
        var f = (power - Marble_InputController.MinPower) / (Marble_InputController.MaxPower - Marble_InputController.MinPower);
        if (_material is not null) _material.Color = Color.Lerp(Marble_Palette.AimWeak, Marble_Palette.AimStrong, f);
    }
}
