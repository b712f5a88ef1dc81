using Playground.Engine;
using Playground.Engine.UI;

namespace Tessaro.UI;

/// <summary>
/// The base of every screen: widget arrays filled by the scene that builds the screen, addressed
/// through the screen's own enumerations, and one entry point that all its buttons call with
/// their own number.
/// </summary>
public abstract class UIMono : Component
{
    public Text[] m_Txt = [];
    public Text[] m_Label = [];
    public Image[] m_Img = [];
    public Button[] m_Btn = [];
    public RectTransform[] m_Rt = [];
    public Text[] m_If = [];
    public SceneObject[] m_Go = [];
    public RectTransform? m_Transform;

    /// <summary>Every button of the screen, with its index in <see cref="m_Btn"/>.</summary>
    public virtual void OnButtonEvent(int buttonId) { }

    /// <summary>A text input field finished editing.</summary>
    public virtual void OnInputFieldEnd(Text inputField) { }

    /// <summary>A toggle changed.</summary>
    public virtual void OnToggleEvent(Button toggle) { }

    // Targets for scene-bound events that should do nothing.
    public void NULL_Event_UIVisible() { }
    public void NULL_Event_UISetWithInt(int v) { }
    public void NULL_Event_UISetWithInt2(int v1, int v2) { }
    public void NULL_Event_ButtonClickWithIB(int type, bool bFlag) { }
    public void NULL_Event_UISetWithBool(bool v) { }
    public void NULL_Event_ButtonClickWithString(string str) { }

    /// <summary>Binds each button of <see cref="m_Btn"/> to <see cref="OnButtonEvent"/> with its index; the scene calls it once.</summary>
    public void BindButtons()
    {
        for (var i = 0; i < m_Btn.Length; i++)
        {
            var id = i;
            m_Btn[i].OnClick.AddListener(() => OnButtonEvent(id));
        }
    }
}
