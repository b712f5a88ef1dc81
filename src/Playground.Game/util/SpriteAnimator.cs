/*
 * Steps an image through the inherited sprite list at a fixed interval. Enabling the component or
 * calling Play starts the Co_Play routine, whose handle is kept in _coPlay so that a later Play
 * can stop it first.
 */
using System.Collections;
using Playground.Engine;
using Playground.Engine.Routines;
using Playground.Engine.UI;

namespace Tessaro.Util;

/// <summary>Flips through its sprite list on an image as a frame animation.</summary>
public sealed class SpriteAnimator : SpriteImport
{
    public bool m_SetNativeSize;
    public bool m_Loop = true;
    public bool playOnAwake = true;
    public Image? m_Image;
    public float m_Interval = 0.1f;

    [NotCopied] private Routine? _coPlay;

    protected override void OnEnable()
    {
        if (playOnAwake) Play(m_Loop);
    }

    public void Play(bool inLoop)
    {
        if (_coPlay is not null) StopRoutine(_coPlay);
        _coPlay = StartRoutine(Co_Play(inLoop));
    }

    private IEnumerator Co_Play(bool inLoop)
    {
        // Without sprites a loop would spin without ever waiting.
        if (m_Sprites.Length == 0)
        {
            _coPlay = null;
            yield break;
        }
        var wait = new WaitForSeconds(m_Interval);
        for (var i = 0; ; i++)
        {
            // Past the last index, a loop goes back to 0 and a single pass ends. The end is seen
            // only after the last sprite's own wait, so 3 sprites at 0.1 s take about 0.3 s.
            if (i >= m_Sprites.Length)
            {
                if (!inLoop) break;
                i = 0;
            }
            if (m_Image is not null)
            {
                m_Image.Sprite = m_Sprites[i];
                if (m_SetNativeSize) m_Image.SetNativeSize();
            }
            yield return wait;
        }
        _coPlay = null;
    }
}
