/*
 * Moves one camera between stored poses by running each flight as a routine on a component lent by
 * the caller. Init must come first, since MoveTo does nothing without an owner; it also snaps the
 * camera to a starting pose if one is given. At most one flight is kept, in _coMoveTo.
 */
using System.Collections;
using Playground.Engine;
using Playground.Engine.Routines;
using EngineCamera = Playground.Engine.Rendering.Camera;

namespace VornGame.Marble.SceneObject;

/// <summary>Flies the camera between the scene's poses; a new flight replaces the one under way.</summary>
public sealed class Marble_CameraController
{
    private Component? _coroutineOwner;
    private EngineCamera? _camera;
    private Transform? _cameraTf;
    private Routine? _coMoveTo;

    public void Init(Component coroutineOwner, EngineCamera camera, Marble_CameraProperty? property)
    {
        _coroutineOwner = coroutineOwner;
        _camera = camera;
        _cameraTf = camera.Transform;
        if (property is null) return;
        _cameraTf.Position = property.Position;
        _cameraTf.Rotation = property.Rotation;
    }

    /// <summary>
    /// Stops the flight before dropping the camera, so no routine goes on moving it.
    /// </summary>
    public void Release()
    {
        if (_coMoveTo is not null) _coroutineOwner?.StopRoutine(_coMoveTo);
        _coMoveTo = null;
        _camera = null;
        _cameraTf = null;
    }

    public void MoveTo(Marble_CameraProperty? property, float duration)
    {
        // A null pose is ignored before the running flight is touched, so that flight carries on.
        if (_coroutineOwner is null || property is null) return;
        if (_coMoveTo is not null) _coroutineOwner.StopRoutine(_coMoveTo);
        _coMoveTo = _coroutineOwner.StartRoutine(Co_MoveTo(property, duration));
    }

    private IEnumerator Co_MoveTo(Marble_CameraProperty property, float duration)
    {
        if (_cameraTf is not null) yield return property.Co_Fly(_cameraTf, System.Numerics.Vector3.Zero, duration);
        _coMoveTo = null;
    }
}
