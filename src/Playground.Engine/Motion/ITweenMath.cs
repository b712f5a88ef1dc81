namespace Playground.Engine.Motion;

/// <summary>The arithmetic a tweened value type needs; static so tweens call it without boxing.</summary>
internal interface ITweenMath<T>
{
    static abstract T Lerp(T a, T b, double t);

    static abstract T Add(T a, T b);

    static abstract T Subtract(T a, T b);

    static abstract T Scale(T a, double k);
}
