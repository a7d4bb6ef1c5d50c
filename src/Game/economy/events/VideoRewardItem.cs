/*
 * Shows one video's offer in a pop-up cell: ResetComponent hides the tick and extra reward and
 * refills the rest, so SetExtraReward and VideoConsumend must come after it.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Data;

/// <summary>One video's cell on the event-coin multiplier pop-up: its multiplier, duration, extra reward and tick.</summary>
public class VideoRewardItem : Behaviour
{
    /// <summary>
    /// Any of these may be null; the methods then skip that part.
    /// </summary>
    public UiLabel? m_MultiplierLbl, m_MultiplierDurationLbl, m_ExtraRewardLbl;
    public GameObject? m_SawTick;

    public void SetMultiplier(int value)
    {
        if (m_MultiplierLbl is not null) m_MultiplierLbl.Text = "x" + value.ToString(CultureInfo.InvariantCulture);
    }

    public void SetDuration(float seconds)
    {
        if (m_MultiplierDurationLbl is not null) m_MultiplierDurationLbl.Text = Utilities.Utils.SecondsToMinutes(seconds);
    }

    public void VideoConsumend() => m_SawTick?.SetActive(true);

    public void SetExtraReward(int amount)
    {
        if (m_ExtraRewardLbl is null) return;
        // ResetComponent hides the label's whole object, so new text alone would stay unseen.
        m_ExtraRewardLbl.GameObject.SetActive(true);
        m_ExtraRewardLbl.Text = "x" + amount.ToString(CultureInfo.InvariantCulture);
    }

    public void ResetComponent(int multiplier, float duration)
    {
        m_SawTick?.SetActive(false);
        // Only hidden: the old amount stays in the label until SetExtraReward overwrites it.
        m_ExtraRewardLbl?.GameObject.SetActive(false);
        SetMultiplier(multiplier);
        SetDuration(duration);
    }
}
