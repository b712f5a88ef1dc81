using Playground.Engine.Animation;

namespace Playground.Engine.Motion;

/// <summary>Settings chained onto a tween right after it is made, before it starts playing.</summary>
public static class TweenSettings
{
    public static T WithEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.EaseKind = ease;
        tween.EaseCurve = null;
        return tween;
    }

    /// <summary>Eases by a curve over [0, 1] instead of a named easing.</summary>
    public static T WithEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        tween.EaseCurve = curve;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> passes (-1 for ever) in the given way.</summary>
    public static T WithLoops<T>(this T tween, int loops, LoopMode mode = LoopMode.Repeat) where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.Mode = mode;
        return tween;
    }

    /// <summary>Waits before the first pass; the start value is taken when the wait ends.</summary>
    public static T WithDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = Math.Max(0, seconds);
        return tween;
    }

    /// <summary>Plays in real time, unaffected by the time scale (a tween inside a sequence follows its sequence).</summary>
    public static T WithUnscaledTime<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.Unscaled = unscaled;
        return tween;
    }

    /// <summary>Stops the tween quietly once this object or component is destroyed.</summary>
    public static T WithTarget<T>(this T tween, EngineObject? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Called when the tween reaches its end (also when it is stopped with completion).</summary>
    public static T WhenComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.OnComplete += callback;
        return tween;
    }

    /// <summary>Called after every change the tween writes.</summary>
    public static T WhenStep<T>(this T tween, Action callback) where T : Tween
    {
        tween.OnStep += callback;
        return tween;
    }

    /// <summary>Called when the tween is stopped before its end, or its target is destroyed.</summary>
    public static T WhenStopped<T>(this T tween, Action callback) where T : Tween
    {
        tween.OnStopped += callback;
        return tween;
    }

    internal static float SafeDuration(float seconds) => float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
}
