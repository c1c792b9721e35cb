/*
 * Shows one stage of the map and opens the mode popup when it is tapped. SetData comes first: it
 * stores the stage and redraws every part, clearing avatar and gem, so SetGem, SetImageFriend and
 * SetDummyImage take effect only when called after it. The part references are filled in from
 * outside, and most are checked for null before use.
 */
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Runner;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Hub;

/// <summary>One stage on a level map: number, score, stars, lock, the item lying there, the stage gem and an avatar.</summary>
public class StageButton : Behaviour
{
    public Button? m_Button;
    public Label? m_LabelStage;
    public Label? m_LabelScore;

    public Image? m_ButtonImage;
    public Image[] m_Stars = Array.Empty<Image>();
    public Sprite? m_StarOn;
    public Sprite? m_StarOff;
    public Sprite? m_StageLock;
    public Sprite? m_StageUnlock;
    public Color m_OpenColor = Skin.Primary;
    public Color m_LockColor = Skin.Disabled;
    public GameObject? m_LockIcon;
    public Image? m_ImageFriend;
    public GameObject? m_Avatar;
    public Sprite?[] m_DummyAvatars = Array.Empty<Sprite?>();
    public GameObject? m_ItemBox;
    public Image? m_Gem;
    public StageData? m_StageData;
    /// <summary>
    /// True until SetDummyImage runs; OnDestroy reads it to decide whether the picture is an
    /// outside one.
    /// </summary>
    public bool m_UsedExternalAvatar = true;

    /// <summary>The stage index of the button's stage (0 before it has data).</summary>
    public int index => m_StageData == null ? 0 : Static.GetIndexByLevelUnitStage(m_StageData.level, m_StageData.unit, m_StageData.stage);

    public void SetData(StageData stageData)
    {
        m_StageData = stageData;
        bool open = !stageData.isLock;
        if (m_Button != null) m_Button.interactable = open;
        // The root takes the size of the face, so both keep the same bounds.
        if (m_ButtonImage != null)
        {
            m_ButtonImage.sprite = open ? m_StageUnlock : m_StageLock;
            m_ButtonImage.color = open ? m_OpenColor : m_LockColor;
            ((RectTransform)transform).sizeDelta = m_ButtonImage.rectTransform.sizeDelta;
        }
        m_LockIcon?.SetActive(!open);
        if (m_LabelStage != null)
        {
            m_LabelStage.text = stageData.stageDisplay.ToString();
            m_LabelStage.gameObject.SetActive(open);
        }
        if (m_LabelScore != null)
        {
            m_LabelScore.text = stageData.score + "/" + stageData.maxScore;
            m_LabelScore.gameObject.SetActive(open);
        }
        m_ItemBox?.SetActive(!string.IsNullOrEmpty(stageData.item));
        for (int k = 0; k < m_Stars.Length; k++)
        {
            var star = m_Stars[k];
            // With 2 stars, k = 0 and 1 are lit and k = 2 is not.
            star.sprite = k < stageData.stars ? m_StarOn : m_StarOff;
            star.color = Color.white.WithAlpha(open ? 1f : 0.4f);
            // Brings back a third star that an earlier SetGem(true) had hidden.
            star.gameObject.SetActive(true);
        }
        // Empties the picture as well, since a new one is accepted only while there is none.
        SetImageFriend(null);
        // Also writes false into the stage data's gem, so the gem has to be set again after
        // SetData.
        SetGem(false);
    }

    public void SetGem(bool gem)
    {
        // Kept in the data because GetGameData passes it on to the popup.
        if (m_StageData != null) m_StageData.gem = gem;
        if (m_Stars.Length >= 3) m_Stars[2].gameObject.SetActive(!gem);
        if (m_Gem == null) return;
        m_Gem.gameObject.SetActive(gem);
        // Solid once the stage has three stars, half transparent before that or without data.
        m_Gem.color = Color.white.WithAlpha(m_StageData?.stars == 3 ? 1f : 0.5f);
    }

    public void SetImageFriend(Sprite? sprite)
    {
        if (sprite != null)
        {
            if (m_Avatar != null) { m_Avatar.SetActive(true); SetFrameWhite(); }
            // The first picture wins: to replace one, pass null first.
            if (m_ImageFriend != null && m_ImageFriend.sprite == null) m_ImageFriend.sprite = sprite;
            return;
        }
        m_Avatar?.SetActive(false);
        if (m_ImageFriend != null) m_ImageFriend.sprite = null;
    }

    public void SetDummyImage(int dummyIndex)
    {
        m_UsedExternalAvatar = false;
        if (m_Avatar != null) { m_Avatar.SetActive(true); SetFrameWhite(); }
        // An index outside the array still shows the avatar frame, but with no picture in it.
        if (m_ImageFriend != null && m_ImageFriend.sprite == null && dummyIndex >= 0 && dummyIndex < m_DummyAvatars.Length)
            m_ImageFriend.sprite = m_DummyAvatars[dummyIndex];
    }

    private void SetFrameWhite()
    {
        var frame = m_Avatar?.GetComponent<Image>();
        if (frame != null) frame.color = Color.white;
    }

    public bool IsMe(int level, int unit, int stage) =>
        m_StageData != null && m_StageData.level == level && m_StageData.unit == unit && m_StageData.stage == stage;

    public StageData? GetData() => m_StageData;

    public GameData GetGameData()
    {
        // Without data the values come from a fresh StageData, so the result is never null.
        var d = m_StageData ?? new StageData();
        return new GameData(d.level, d.unit, d.stage, d.stageDisplay, d.item, d.gem);
    }

    public void OnStageClick()
    {
        // Checked here as well as through the button's interactable flag, so a direct call can't
        // open a locked stage.
        if (m_StageData == null || m_StageData.isLock) return;
        if (!Static.Speech.IsLanguageReady && Static.GoogleTTSReady(false)) Static.Speech.Initialize(false);
        // Runs on the first tap of an open stage only: the flag is saved at once, and later taps
        // skip the block.
        if (PlayerPrefs.GetInt(Const.KEY_FIRST_MAP_2, 0) == 0)
        {
            PlayerPrefs.SetInt(Const.KEY_FIRST_MAP_2, 1);
            PlayerPrefs.Save();
            TutorialShield.instance?.HideTutorial();
        }
        SceneManager.Popup(SceneNames.MODE, true, GetGameData());
    }

    protected override void OnDestroy()
    {
        // an outside picture belongs to this button alone
        if (m_UsedExternalAvatar && m_ImageFriend?.sprite != null && Array.IndexOf(m_DummyAvatars, m_ImageFriend.sprite) < 0)
            m_ImageFriend.sprite = null;
    }
}
