/*
 * Offers the store link in an additive scene. Show loads it, the update button looks up its
 * address through PopupSns.Open, and Close unloads it by name. Following the link leaves the popup
 * loaded.
 */
using Playground.Engine.SceneManagement;
using Tessaro.Statics;
using Tessaro.UI;

/// <summary>Sends the player to the store page of this build's platform.</summary>
public sealed class PopupUpdate : UIMono
{
    public const string SCENE_NAME = "PopupUpdate";

    private static readonly AdditiveScene Scene = new(SCENE_NAME);

    public enum IMG { Max }
    public enum BTN { Update, Close, Max }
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
            case BTN.Update: PopupSns.Open(RemoteConfig.MARKET_URL_AOS); break;
            case BTN.Close: Close(); break;
        }
    }

    protected override void Awake()
    {
        // Back and menu are both bound to the close button, so neither key opens the store.
        KeyActions.Back(this, m_Btn[(int)BTN.Close]);
        KeyActions.Menu(this, m_Btn[(int)BTN.Close]);
    }

    private void Close() => Scenes.Unload(SCENE_NAME);
}
