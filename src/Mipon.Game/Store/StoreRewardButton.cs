namespace Mipon.Game.Store;

/// <summary>The store's free box: its own text takes the countdown's place when the box is ready, and it does not pulse.</summary>
public class StoreRewardButton : RewardButton
{
    /// <summary>The button's own text, shown in the countdown label once the box can be opened.</summary>
    public string m_ButtonText = "";

    public override void TextCountDownFinish()
    {
        if (m_CountDownText == null) return;
        m_CountDownText.gameObject.SetActive(true);
        m_CountDownText.text = m_ButtonText;
    }

    public override void SetButtonInteractable(bool interactable)
    {
        if (m_Button != null) m_Button.interactable = interactable;
    }
}
