namespace Playground.Engine;

/// <summary>
/// An engine-wide service stepped by the frame loop (physics, tweens, animation, cameras).
/// One instance per engine, created on first use through <see cref="Engine.GetSystem{T}"/>; the systems
/// step in the order their <see cref="Order"/> declares, not in the order they were created.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Where this system steps among the others.</summary>
    protected internal abstract SystemOrder Order { get; }

    /// <summary>Once per physics step, after the components' physics-step hooks.</summary>
    protected internal virtual void PhysicsStep(float stepSeconds) { }

    /// <summary>Once per frame after the every-frame hooks and routines (tweens, animators).</summary>
    protected internal virtual void Update() { }

    /// <summary>Once per frame after the components' late hooks (cameras).</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>When a scene object is destroyed, before it leaves its scene.</summary>
    protected internal virtual void ObjectDestroyed(SceneObject obj) { }

    /// <summary>
    /// When a single-mode load has removed the old scenes, before the new one is built: whatever a scene
    /// changed in the system goes back to the game's defaults, so no scene's settings outlive it.
    /// </summary>
    protected internal virtual void RestoreSceneDefaults() { }

    /// <summary>When the engine shuts down.</summary>
    protected internal virtual void Shutdown() { }
}
