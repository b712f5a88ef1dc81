/*
 * Shows the social links as an additive scene. Show loads it, OnButtonEvent turns a button index
 * into an action, and each link button passes its RemoteConfig key to Open, which PopupUpdate also
 * uses. Close unloads the scene by the name it was loaded under.
 */
using Playground.Engine.Platform;
using Playground.Engine.SceneManagement;
using Tessaro.Statics;
using Tessaro.UI;

/// <summary>Invites the player to the game's social channels; every link comes from remote config.</summary>
public sealed class PopupSns : UIMono
{
    public const string SCENE_NAME = "PopupSns";

    private static readonly AdditiveScene Scene = new(SCENE_NAME);

    public enum IMG { Max }
    /// <summary>
    /// Member order is button order: an incoming id is cast to this enum and m_Btn is indexed by
    /// it, so the two must change together.
    /// </summary>
    public enum BTN { Close, Insta, YouTube, TikTok, Max }
    public enum TXT { Max }
    public enum LABEL { Max }
    public enum RT { Max }
    public enum IF { Max }
    public enum GO { Max }

    public static void Show() => Scene.Load();

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        switch ((BTN)buttonId)
        {
            case BTN.Close: Close(); break;
            case BTN.Insta: Open(RemoteConfig.INSTAGRAM); break;
            case BTN.YouTube: Open(RemoteConfig.YOUTUBE); break;
            case BTN.TikTok: Open(RemoteConfig.TIKKTOK); break;
        }
    }

    /// <summary>The link as configured; the opener refuses anything but http and https.</summary>
    internal static void Open(string key) => Application.OpenUrl(DataBase.Get<RemoteConfig>(key)?.value);

    protected override void Awake()
    {
        KeyActions.Back(this, m_Btn[(int)BTN.Close]);
        KeyActions.Menu(this, m_Btn[(int)BTN.Close]);
    }

    private void Close() => Scenes.Unload(SCENE_NAME);
}
