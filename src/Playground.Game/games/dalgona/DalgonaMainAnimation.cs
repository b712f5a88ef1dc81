/*
 * Builds the controller that runs the game's whole staging. Each state's pose callback looks up
 * the DalgonaSceneRig on the animated object and passes it the state's normalised time, while the
 * events placed along a state drive the screen, the needle and the manager. GameManager moves it
 * forward by setting triggers: the intro runs on into the choice and an opening runs on into the
 * play, but the endings wait for their own trigger.
 */
using Playground.Engine.Animation;
using Tessaro.Core;

namespace Tessaro.Dalgona;

/// <summary>
/// The main animator's states and their events: title, intro and choice, the four openings ending in
/// <see cref="GameManager.OnPlay"/>, the play, and the success and failure scenes ending in
/// <see cref="GameManager.ShowResult"/>.
/// </summary>
public static class DalgonaMainAnimation
{
    /// <summary>
    /// State lengths in seconds; event times are fractions of them, so changing a length moves its
    /// events. In an ending, 0.3 falls at 1.02 s.
    /// </summary>
    public const float IntroSeconds = 1.4f;
    public const float OpenSeconds = 2.2f;
    public const float EndingSeconds = 3.4f;

    public static AnimatorController Build(GameManager manager, UIController ui, NeedleController needle)
    {
        var c = new AnimatorController();
        var title = c.AddState("Title", 5f, loop: true, static (p, t) => DalgonaSceneRig.Of(p).Title(p, t));
        c.DefaultState = title;

        var choose = c.AddState("Choose", 2f, loop: true, static (p, t) => DalgonaSceneRig.Of(p).Choose(p, t));
        var intro = c.AddState("Intro", IntroSeconds, loop: false, static (p, t) => DalgonaSceneRig.Of(p).Intro(p, t));
        intro.AddEvent(1f, "ShowCases", _ => ui.ShowCaseChoice(true));
        intro.AddTransition(choose).WithExitTime(1f).WithDuration(0f);
        Enter(c, GameManager.TRIGGER_INTRO, intro);

        var play = c.AddState("Play", 1f, loop: true, static (p, _) => DalgonaSceneRig.Of(p).Play(p));
        string[] selects = [GameManager.TRIGGER_SELECT_1, GameManager.TRIGGER_SELECT_2, GameManager.TRIGGER_SELECT_3, GameManager.TRIGGER_SELECT_4];
        for (var i = 0; i < selects.Length; i++)
        {
            // The loop has a single i, so a lambda capturing it would read 4 after the loop; this
            // copy keeps each opening on its own tin.
            var chosen = i;
            var open = c.AddState("Open_" + (i + 1), OpenSeconds, loop: false, (p, t) => DalgonaSceneRig.Of(p).Open(p, chosen, t));
            open.AddEvent(1f, "OnPlay", _ =>
            {
                // The needle is handed over with the candy: it stays out of sight inside the tin until now.
                needle._pivot?.SceneObject.SetActive(true);
                ui.ShowHud(true);
                manager.OnPlay();
            });
            // No blend is needed, because the play's pose is the opening's pose at its end.
            open.AddTransition(play).WithExitTime(1f).WithDuration(0f);
            Enter(c, selects[i], open);
        }

        // Time runs threefold for the camera, so the move is over after a third of the scene,
        // about 1.13 s, and the shot then holds.
        var success = c.AddState("Success", EndingSeconds, loop: false,
            static (p, t) => DalgonaSceneRig.Of(p).Ending(p, DalgonaSceneRig.SuccessShot, t * 3f));
        success.AddEvent(0.02f, "SetDanceAni", _ =>
        {
            ui.ShowHud(false);
            ui.ShowEnding(true);
            manager.SetDanceAni();
        });
        success.AddEvent(0.3f, "ShowNext", _ => ui.ShowNext());
        // The result may already have been shown through OnNext; the manager shows it once only.
        success.AddEvent(1f, "ShowResult", _ => manager.ShowResult());
        Enter(c, GameManager.TRIGGER_SUCCESS, success);

        var fail = c.AddState("Fail", EndingSeconds, loop: false, static (p, t) => DalgonaSceneRig.Of(p).Ending(p, DalgonaSceneRig.FailShot, t * 3f));
        fail.AddEvent(0.02f, "Cracked", _ =>
        {
            ui.ShowHud(false);
            ui.ShowEnding(false);
        });
        fail.AddEvent(0.15f, "SetPistolAni", _ => manager.SetPistolAni());
        fail.AddEvent(0.3f, "ShowNext", _ => ui.ShowNext());
        fail.AddEvent(0.42f, "Shot", _ =>
        {
            SoundManager.PlaySFX("Gun_4_1");
            manager._playerAni?.SetTrigger("fall");
        });
        fail.AddEvent(1f, "ShowResult", _ => manager.ShowResult());
        Enter(c, GameManager.TRIGGER_FAIL, fail);
        return c;
    }

    /// <summary>
    /// Registers the trigger and lets it cut to the state from whichever one is running. Nothing
    /// here checks the order, so GameManager's own flags keep a choice from preceding the intro and
    /// an ending from firing twice.
    /// </summary>
    private static void Enter(AnimatorController c, string trigger, AnimatorState state)
    {
        c.AddTrigger(trigger);
        c.AddAnyStateTransition(state).WhenTrigger(trigger).WithDuration(0f);
    }
}
