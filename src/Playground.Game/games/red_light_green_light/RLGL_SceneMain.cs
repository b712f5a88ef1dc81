/*
 * Drives one play from scene start to result. Start sets up the stage with the StartParam values,
 * shows the chapter popup and gives the screen StartIngame as its start button's action;
 * StartIngame hides the popup and passes FinishIngame to the stage, which calls it with the
 * outcome.
 */
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Tessaro.Core;
using VornGame.RedLightGreenLight.SceneUI;

namespace VornGame.RedLightGreenLight.SceneObject;

/// <summary>Starts a game when its scene opens and hands the outcome to the result screen.</summary>
public sealed class RLGL_SceneMain : Component
{
    /// <summary>The size and length of every game.</summary>
    public static class StartParam
    {
        private sealed class RunState
        {
            public int TotalCharacterCount = 100;
            public float PlayDuration = 40f;
        }

        /// <summary>
        /// Looked up in the current run scope on each access, so no run's values are kept in a
        /// static field.
        /// </summary>
        private static RunState Run => RunScope.Current.Get<RunState>();

        public static int TotalCharacterCount
        {
            get => Run.TotalCharacterCount;
            set => Run.TotalCharacterCount = value;
        }

        public static float PlayDuration
        {
            get => Run.PlayDuration;
            set => Run.PlayDuration = value;
        }
    }

    public RLGL_SceneUI? _sceneUI;
    public RLGL_Stage? _stage;
    public RLGL_CameraPropertyController? _cameraProperties;

    protected override void Start()
    {
        // The parameters are read once here; setting them later does not alter a stage already set
        // up.
        if (_stage is null || !_stage.Init(StartParam.TotalCharacterCount, StartParam.PlayDuration, _sceneUI, _cameraProperties))
        {
            Log.Error("[RedLightGreenLight.SceneObject.SceneMain.Start] 스테이지 초기화에 실패하였습니다.");
            OnCloseScene();
            return;
        }
        ChapterInfo.Show();
        SoundManager.Init();
        _sceneUI?.Init(StartIngame);
        Log.Info("[RedLightGreenLight.SceneObject.SceneMain.Start] Done.");
    }

    public void OnCloseScene() => Result.Show(false);

    public void StartIngame()
    {
        // Ignores a press during the opening shot (ready) or the light cycle (playing), before the
        // popup is touched.
        if (_stage is null || _stage.IsStateReady || _stage.IsStatePlaying) return;
        ChapterInfo.Hide();
        _stage.StartIngame(FinishIngame);
    }

    private void FinishIngame(bool success) => Result.Show(success);
}
