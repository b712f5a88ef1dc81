using System.Runtime.ExceptionServices;
using R3;

namespace Playground.Engine.Reactive;

/// <summary>
/// Streams of the frame loop. R3's own operators use the same engine clocks by default: ThrottleFirst
/// by seconds runs on scaled time, ThrottleFirstFrame lets one event through per N frames, and
/// DebounceFrame reports a value only once it has held for N frames.
/// </summary>
public static class GameStreams
{
    /// <summary>Fires once a frame, after the every-frame hooks and routines.</summary>
    public static Observable<Unit> EveryFrame() => Observable.EveryUpdate(EngineFrameProvider.EveryFrame);

    /// <summary>Fires once a physics step.</summary>
    public static Observable<Unit> EveryPhysicsStep() => Observable.EveryUpdate(EngineFrameProvider.EveryPhysicsStep);

    /// <summary>Reads a value once a frame: its current value at once, then each change.</summary>
    public static Observable<TValue> Watch<TSource, TValue>(TSource source, Func<TSource, TValue> read) where TSource : class =>
        Observable.EveryValueChanged(source, read, EngineFrameProvider.EveryFrame);

    /// <summary>Makes R3's defaults follow the engine: frames, scaled time and error reporting through our log.</summary>
    public static void InstallDefaults()
    {
        ObservableSystem.DefaultFrameProvider = EngineFrameProvider.EveryFrame;
        ObservableSystem.DefaultTimeProvider = EngineTimeProvider.Scaled;
        ObservableSystem.RegisterUnhandledExceptionHandler(ReportError);
    }

    /// <summary>A subscriber's error is logged; under test it is also thrown so the test fails.</summary>
    private static void ReportError(Exception ex)
    {
        Diagnostics.Log.Exception(ex);
        if (Engine.TryGetCurrent() is { Options.RethrowExceptions: true }) ExceptionDispatchInfo.Throw(ex);
    }
}
