using System.Collections;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Routines;
using Playground.Engine.SceneManagement;
using Tessaro.Statics;

namespace Tessaro.Core;

/// <summary>
/// The splash: loads static data and opens the lobby once the data has answered and the application
/// root is initialised, and never before <see cref="MinimumSeconds"/> have passed.
/// </summary>
public sealed class Loader : Component
{
    public const float MinimumSeconds = 2.2f;

    private sealed class RunState
    {
        public int NextSceneIdx = 1;
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    /// <summary>Build index of the scene opened after the splash.</summary>
    public static int NextSceneIdx
    {
        get => Run.NextSceneIdx;
        set => Run.NextSceneIdx = value;
    }

    internal static void Reset() => NextSceneIdx = 1;

    protected override void Start() => StartRoutine(Co_Load());

    private IEnumerator Co_Load()
    {
        var wait = false;
        var timer = MinimumSeconds;

        if (ParserRegistry.Create(Parser.RegisteredName) is { } parser)
        {
            wait = true;
            Helper.Init(parser);
            Helper.Load(_ => wait = false);
        }
        else
        {
            Log.Error("Tessaro.Statics.Parser is null");
        }

        while (wait || !App.IsInitialized)
        {
            timer -= Time.DeltaTime;
            yield return null;
        }
        if (timer > 0f) yield return new WaitForSeconds(timer);
        Scenes.Load(NextSceneIdx);
    }
}
