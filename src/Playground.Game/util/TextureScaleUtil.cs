/*
 * Resizes a texture in place: ChangeScale reads its pixels, has the destination rows filled by
 * PointScale or BilinearScale, then reinitializes the texture at the new size and writes the
 * result back. The inputs and the count of unfinished ranges sit in a RunState that each routine
 * fetches through Run, so they must be set before a thread starts. SplitRows gives each thread
 * rows of its own, so the destination array is written without a lock and only the count is
 * guarded. The calling thread scales the last range itself, then polls until the count reaches
 * zero.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Mathematics;
using Playground.Engine.Platform;
using Playground.Engine.Rendering;

namespace Tessaro.Util;

/// <summary>
/// Rescales a texture's pixels, point-sampled or bilinear, splitting the rows across worker threads.
/// Its state is kept for the run of the game, so one scaling runs at a time in each run.
/// </summary>
public static class TextureScaleUtil
{
    /// <summary>A range of destination rows: <see cref="Start"/> up to, not including, <see cref="End"/>.</summary>
    public sealed class ThreadData(int start, int end)
    {
        public int Start { get; } = start;
        public int End { get; } = end;
    }

    // The scaling in progress, shared by its worker threads; each run of the game has its own.
    private sealed class RunState
    {
        public Color[]? TextureColors;
        public Color[]? NewColors;
        /// <summary>
        /// Source pixels per destination pixel on each axis; multiplying a destination index by it
        /// gives the source position.
        /// </summary>
        public Vector2 Ratio;
        public int OrgWidth;
        public int OrgHeight;
        public int TargetWidth;
        /// <summary>
        /// Ranges not yet finished, the calling thread's included; Finish lowers it under the
        /// mutex.
        /// </summary>
        public int FinishCount;
        public Mutex? Mutex;
    }

    /// <summary>
    /// Looked up again on whichever thread asks, so a worker must resolve to the same run as the
    /// thread that called ChangeScale.
    /// </summary>
    private static RunState Run => RunScope.Current.Get<RunState>();

    public static void ChangeScale(Texture2D? texture, int width, int height, bool useBilinear)
    {
        var run = Run;
        if (texture is null)
        {
            Log.Error("[TextureScaleUtil.ChangeScale] 텍스쳐가 정상적이지 않습니다.");
            return;
        }
        if (width == 0 || height == 0)
        {
            // Names the side that is zero; when both are, only the width is reported.
            Log.Error("[TextureScaleUtil.ChangeScale] " + (width != 0 ? "height" : "width") + " 가 정상적이지 않습니다.");
            return;
        }
        run.TextureColors = texture.GetPixels();
        run.NewColors = new Color[width * height];
        // Bilinear divides the gaps between source pixels, point sampling the pixels themselves:
        // from 4 wide to 8 the ratios are 3/8 and 4/8. A source one pixel wide divides by 0f,
        // which gives infinity and then a ratio of 0, so column 0 is sampled throughout.
        run.Ratio = useBilinear
            ? new Vector2(1f / (width / (float)(texture.Width - 1)), 1f / (height / (float)(texture.Height - 1)))
            : new Vector2(texture.Width / (float)width, texture.Height / (float)height);
        run.OrgWidth = texture.Width;
        run.OrgHeight = texture.Height;
        run.TargetWidth = width;

        var (workers, last) = SplitRows(height, Device.ProcessorCount);
        // Set before any thread starts, since a worker may finish at once; the extra one is the
        // calling thread's range.
        run.FinishCount = workers.Length + 1;
        run.Mutex ??= new Mutex(false);
        ParameterizedThreadStart routine = useBilinear ? BilinearScale : PointScale;
        if (workers.Length > 0)
        {
            foreach (var range in workers) new Thread(routine) { IsBackground = true }.Start(range);
            routine(last);
            // Logged after the calling thread's own rows are done, so the two messages enclose
            // only the wait for the workers.
            Log.Info("Scaleing Process Begin.");
            while (Volatile.Read(ref run.FinishCount) > 0) Thread.Sleep(1);
            Log.Info("Scaleing Process End.");
        }
        else routine(last);

        // The new size comes first, because the array holds width * height pixels and no longer
        // fits the old one.
        texture.Reinitialize(width, height);
        texture.SetPixels(run.NewColors);
        texture.Apply();
        // The state outlives the call, so the references are dropped to let the pixel arrays be
        // collected.
        run.TextureColors = null;
        run.NewColors = null;
    }

    /// <summary>
    /// How the rows are shared: k = min(processors, height) ranges of height / k rows, the first k − 1
    /// on worker threads, the last (with the remainder) on the calling thread.
    /// </summary>
    public static (ThreadData[] Workers, ThreadData CallingThread) SplitRows(int height, int processors)
    {
        // Height 10 on 4 processors gives k = 4 and s = 2: workers take 0–2, 2–4 and 4–6, the
        // calling thread 6–10. Capping k at the height keeps s at 1 or more.
        var k = Math.Min(processors, height);
        if (k <= 1) return ([], new ThreadData(0, height));
        var s = height / k;
        var workers = new ThreadData[k - 1];
        for (var i = 0; i < k - 1; i++) workers[i] = new ThreadData(i * s, (i + 1) * s);
        return (workers, new ThreadData((k - 1) * s, height));
    }

    private static void BilinearScale(object? obj)
    {
        var run = Run;
        if (Range(obj) is { } range)
        {
            var src = run.TextureColors!;
            var dst = run.NewColors!;
            for (var y = range.Start; y < range.End; y++)
            {
                var yF = (int)MathF.Floor(run.Ratio.Y * y);
                // The last row and column have no neighbour beyond them: sample the edge again.
                var r1 = Math.Min(yF, run.OrgHeight - 1) * run.OrgWidth;
                var r2 = Math.Min(yF + 1, run.OrgHeight - 1) * run.OrgWidth;
                // The fraction is taken from the unclamped row: at ratio 0.375, y = 7 lies at
                // 2.625, so rows 2 and 3 blend with weight 0.625 on row 3.
                var yL = run.Ratio.Y * y - yF;
                for (var x = 0; x < run.TargetWidth; x++)
                {
                    var xF = (int)MathF.Floor(run.Ratio.X * x);
                    var x1 = Math.Min(xF, run.OrgWidth - 1);
                    var x2 = Math.Min(xF + 1, run.OrgWidth - 1);
                    var xL = run.Ratio.X * x - xF;
                    var top = ColorLerpUnclamped(src[r1 + x1], src[r1 + x2], xL);
                    var bottom = ColorLerpUnclamped(src[r2 + x1], src[r2 + x2], xL);
                    dst[y * run.TargetWidth + x] = ColorLerpUnclamped(top, bottom, yL);
                }
            }
        }
        // Reached even when Range rejected the argument, or the wait in ChangeScale would not end.
        Finish();
    }

    private static void PointScale(object? obj)
    {
        var run = Run;
        if (Range(obj) is { } range)
        {
            var src = run.TextureColors!;
            var dst = run.NewColors!;
            for (var y = range.Start; y < range.End; y++)
            {
                var row = Math.Min((int)MathF.Floor(run.Ratio.Y * y), run.OrgHeight - 1) * run.OrgWidth;
                for (var x = 0; x < run.TargetWidth; x++)
                    dst[y * run.TargetWidth + x] = src[row + Math.Min((int)MathF.Floor(run.Ratio.X * x), run.OrgWidth - 1)];
            }
        }
        Finish();
    }

    private static ThreadData? Range(object? obj)
    {
        switch (obj)
        {
            case null:
                Log.Error("obj is null");
                return null;
            case ThreadData data:
                return data;
            default:
                Log.Error("변환 실패!");
                return null;
        }
    }

    private static void Finish()
    {
        var run = Run;
        // The decrement is a read and a write, so two threads finishing together could lose one
        // without the lock.
        run.Mutex!.WaitOne();
        try
        {
            run.FinishCount--;
        }
        finally
        {
            run.Mutex.ReleaseMutex();
        }
    }

    /// <summary>
    /// Each channel, alpha included, is c1 at t = 0 and c2 at t = 1; a t outside that range
    /// extrapolates.
    /// </summary>
    public static Color ColorLerpUnclamped(Color c1, Color c2, float t) =>
        new(c1.R + (c2.R - c1.R) * t, c1.G + (c2.G - c1.G) * t, c1.B + (c2.B - c1.B) * t, c1.A + (c2.A - c1.A) * t);
}
