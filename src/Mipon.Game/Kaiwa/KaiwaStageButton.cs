/*
 * Shows one stage of the conversation list and opens that stage when tapped. SetData writes the
 * number, stars and score and also clears the friend picture, so a picture has to be set after it.
 * Once a picture is shown, later ones do not replace it until it is cleared. The button destroys
 * the texture of a shown outside picture when it is cleared or when the button itself is
 * destroyed.
 */
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Ui;

namespace Mipon.Game.Kaiwa;

/// <summary>A stage of the conversation list: its number, score, stars and the picture of a friend who is there.</summary>
public sealed class KaiwaStageButton : Behaviour
{
    public KaiwaStageData m_Data = new();
    public Button? m_Button;
    public Label? m_Stage, m_Score;
    public Image[] m_Stars = Array.Empty<Image>();
    public Sprite? m_StarOn, m_StarOff;
    public Image? m_FriendImage, m_FriendFrame;
    public Sprite[] m_DummyImages = Array.Empty<Sprite>();
    /// <summary>
    /// While true, FreePicture may destroy the shown picture's texture; SetDummyImage turns it off
    /// because the dummies belong to the atlas set, not to this card.
    /// </summary>
    public bool m_UsedExternalAvatar = true;

    public void SetData(KaiwaStageData stageData)
    {
        m_Data = stageData;
        if (m_Button != null) m_Button.interactable = true;
        if (m_Stage != null) m_Stage.text = stageData.stage.ToString();
        for (int i = 0; i < m_Stars.Length; i++)
        {
            m_Stars[i].color = m_Stars[i].color.WithAlpha(1);
            // With 2 stars, images 0 and 1 are lit and image 2 is not.
            m_Stars[i].sprite = i < stageData.stars ? m_StarOn : m_StarOff;
        }
        // The score is held between 0 and the maximum: 120 of 100 shows as 100/100 and -5 as
        // 0/100.
        if (m_Score != null) m_Score.text = Math.Min(Math.Max(stageData.score, 0), stageData.maxScore) + "/" + stageData.maxScore;
        SetImageFriend(null);
    }

    public KaiwaStageData GetData() => m_Data;

    public bool IsMe(int stage) => m_Data.stage == stage;

    /// <summary>
    /// The sprite is checked as well as the active flag, because a newly built card has an active
    /// image object with no picture in it.
    /// </summary>
    public bool HasFriendImage => m_FriendImage != null && m_FriendImage.sprite != null && m_FriendImage.gameObject.activeSelf;

    public void SetImageFriend(Sprite? picture)
    {
        if (m_FriendImage == null || m_FriendFrame == null) return;
        if (picture != null)
        {
            m_FriendFrame.gameObject.SetActive(true);
            m_FriendFrame.color = Color.white;
            if (!HasFriendImage) { m_FriendImage.sprite = picture; m_FriendImage.gameObject.SetActive(true); }
            return;
        }
        // Must come before the sprite is set to null, as the texture is reached through the
        // sprite.
        FreePicture();
        m_FriendFrame.gameObject.SetActive(false);
        m_FriendFrame.color = Color.white.WithAlpha(0);
        m_FriendImage.sprite = null;
        m_FriendImage.gameObject.SetActive(false);
    }

    public void SetDummyImage(int index)
    {
        m_UsedExternalAvatar = false;
        if (m_FriendImage == null || m_FriendFrame == null || m_DummyImages.Length == 0) return;
        m_FriendFrame.gameObject.SetActive(true);
        m_FriendFrame.color = Color.white;
        // The remainder wraps any large index into the array: with three dummies, index 4 or -4
        // picks number 1.
        if (!HasFriendImage) { m_FriendImage.sprite = m_DummyImages[Math.Abs(index) % m_DummyImages.Length]; m_FriendImage.gameObject.SetActive(true); }
    }

    public void OnTap() => KaiwaOpening.Open(m_Data.stage);

    private void FreePicture()
    {
        // Dummy sprites are shared between the cards, so destroying one's texture here would take
        // it from the others too.
        if (m_UsedExternalAvatar && m_FriendImage?.sprite is { } s && Array.IndexOf(m_DummyImages, s) < 0) Destroy(s.texture);
    }

    protected override void OnDestroy() => FreePicture();
}
