/*
 * Scales a bar node to show a value against a maximum. Callers switch it on with activeUse and
 * raise the value by UpdateBar or AddCurValue; Update redraws the width each frame and switches
 * the bar off once it is full.
 */
namespace Pawbright.Farm;

/// <summary>A bar widget that fills by steps up to its maximum; its width follows the value while active.</summary>
public class ProgressCtrl : Behaviour
{
    public Node? m_midBar, m_midBg, m_leftpBar, m_rightmBar, m_leftBg, m_rightBg;
    public float m_maxSize = 100, m_stepSize = 1, m_curValue;
    public bool m_bActive;

    public void SetSize(int stepSize, int maxSize)
    {
        m_stepSize = stepSize;
        m_maxSize = maxSize;
    }

    public void SetCurValue(float v) => m_curValue = v;

    public void AddCurValue(float v) => m_curValue += v;

    public float GetCurValue() => m_curValue;

    public float GetMaxValue() => m_maxSize;

    public float GetStepValue() => m_stepSize;

    public void activeUse(bool on) => m_bActive = on;

    public void UpdateBar()
    {
        if (m_bActive) m_curValue += m_stepSize;
    }

    protected override void Update()
    {
        if (!m_bActive || m_midBar is null || m_maxSize <= 0) return;
        if (m_curValue >= m_maxSize)
        {
            m_curValue = m_maxSize;
            m_bActive = false;
        }
        // Still runs in the frame that fills the bar, so the full width is drawn. With a node
        // scale of 1, a maximum of 100 and a value of 25, X becomes 0.25.
        m_midBar.LocalScale = m_midBar.LocalScale with { X = Node.LocalScale.X / m_maxSize * m_curValue };
    }
}
