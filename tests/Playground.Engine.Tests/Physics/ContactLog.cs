/*
 * Turns trigger and collision callbacks into strings such as "enter Ball", so a test can compare
 * their order, and keeps the Collision objects for closer checks.
 */
using Playground.Engine.Physics;

namespace Playground.Engine.Tests.Physics;

/// <summary>Records the physics callbacks its object receives, in order.</summary>
internal sealed class ContactLog : Component
{
    public List<string> Events { get; } = [];
    public List<Collision> Collisions { get; } = [];
    public Action<Collider>? OnEnter { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        Events.Add("enter " + other.Name);
        // Runs after the entry is added, so a handler already finds its own event in the list.
        OnEnter?.Invoke(other);
    }

    protected override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);

    protected override void OnCollisionEnter(Collision collision)
    {
        Events.Add("hit " + collision.SceneObject.Name);
        Collisions.Add(collision);
    }
}
