namespace Playground.Engine.Reactive;

/// <summary>Binds a subscription to the life of a scene object.</summary>
public static class SubscriptionLifetime
{
    /// <summary>Ends the subscription when <paramref name="owner"/> is destroyed (with its scene, or with a parent).</summary>
    public static T AddTo<T>(this T subscription, SceneObject owner) where T : IDisposable
    {
        Engine.Current.GetSystem<ReactiveSystem>().Bind(subscription, owner);
        return subscription;
    }

    /// <summary>Ends the subscription when the component's scene object is destroyed.</summary>
    public static T AddTo<T>(this T subscription, Component owner) where T : IDisposable =>
        subscription.AddTo(owner.SceneObject);
}
