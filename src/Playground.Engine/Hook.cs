/*
 * Names the callbacks that Component.Invoke and, for the contact hooks, Component.InvokeContact
 * dispatch on.
 */
namespace Playground.Engine;

internal enum Hook
{
    Awake,
    OnEnable,
    Start,
    FixedUpdate,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
    OnTriggerEnter,
    OnTriggerExit,
    OnCollisionEnter,
}
