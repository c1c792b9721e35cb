using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Mascot;
using Mipon.Game.Startup;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Hub;

/// <summary>Layout of the vocabulary hub: the mascot's status, the settings row, one card per level and the side screens along the bottom.</summary>
public static class TopScene
{
    /// <summary>Top of the settings row, and of the first level card below the row's captions.</summary>
    public const float ROW_Y = -224, CARDS_Y = -360;

    /// <summary>Distance between the side buttons: a caption's room.</summary>
    public const float SIDE_SPACING = 136;

    public static void Build(Scene scene) => Build<TopController>();

    public static T Build<T>() where T : TopController, new()
    {
        var c = UiFactory.Screen<T>(out var root);
        UiFactory.Background(root.transform);
        MainScene.Scenery(root.transform);

        var status = MiponWidgets.Status(root.transform);
        ((RectTransform)status.transform).Place(new Vector2(0.5f, 1), MiponWidgets.STATUS_SIZE, new Vector2(0, -32), new Vector2(0.5f, 1));
        status.enabled = true;

        // settings row: the settings button on the left, whose drawer opens over the side buttons on the right
        var setting = HubIcons.Button(root.transform, "SettingButton", null, null, "≡", null, 88, c.OnSettingButtonTap);
        ((RectTransform)setting.transform).Place(new Vector2(0, 1), new Vector2(88, 88), new Vector2(32, ROW_Y), new Vector2(0, 1));
        c.m_SettingButton = (RectTransform)setting.transform;
        var side = UiFactory.Rect(root.transform, "SideButtons").Place(new Vector2(1, 1), new Vector2(SIDE_SPACING * 3 + 88, 88), new Vector2(-32, ROW_Y), new Vector2(1, 1));
        c.m_SideButtons = side.gameObject;
        var rating = root.AddComponent<RatingPrompt>();
        var download = SideButton(side, 2, HubIcons.Button(side, "DownloadButton", null, null, "↓", "TOP_VOICE", 88, c.OnSoundDownloadButtonTap));
        c.m_DownloadButton = download.gameObject;
        download.gameObject.SetActive(false);
        SideButton(side, 1, HubIcons.Button(side, "FacebookButton", null, null, "♥", "TOP_NEWS", 88, c.OnFacebookButtonTap));
        SideButton(side, 0, HubIcons.Button(side, "VoteButton", HubIcons.StarOn, "★", "TOP_RATE", 88, rating.OnVoteButtonTap));
        // the day's review, its badge counting the words due
        var review = SideButton(side, 3, HubIcons.Button(side, "ReviewButton", null, null, "復", "REVIEW_TITLE", 88, c.OnReviewButtonTap));
        c.m_ReviewBadge = HubIcons.Badge(review.transform, "ReviewBadge");
        c.m_ReviewBadge.SetActive(false);

        // the drawer: switches and settings, far enough apart that their captions never meet
        var group = UiFactory.RoundedImage(root.transform, "SettingButtonGroup", Skin.Panel, 45, raycast: true);
        group.rectTransform.Place(new Vector2(0, 1), new Vector2(520, 90), new Vector2(136, ROW_Y + 1), new Vector2(0, 1));
        c.m_SettingButtonGroup = group.rectTransform;
        var row = group.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.padding = new RectOffset(16, 16, 5, 5);
        row.spacing = (520 - 32 - 4 * 80) / 3f;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.childControlWidth = row.childControlHeight = false;
        // the settings first: the tutorial's hand, right of each, then rests on a switch and leaves every caption clear
        var language = HubIcons.Button(group.transform, "LanguageButton", null, "A", "TOP_LANGUAGE", 80, c.OnLanguageButtonTap, HubIcons.SWITCH_CAPTION_GAP);
        c.m_LanguageButton = (RectTransform)language.transform;
        var difficulty = HubIcons.Button(group.transform, "DifficultyButton", null, "»", "TOP_DIFFICULTY", 80, c.OnDiffcultyButtonTap, HubIcons.SWITCH_CAPTION_GAP);
        c.m_DifficultyButton = (RectTransform)difficulty.transform;
        // the pause screen's switches: a note and a loudspeaker, barred when off
        c.m_BGMToggleButton = HubIcons.Switch(group.transform, "MusicToggle", VectorShape.Music, "TOP_MUSIC", 80, c.OnMusicToogleChanged);
        c.m_SFXToggleButton = HubIcons.Switch(group.transform, "SoundToggle", VectorShape.Sound, "TOP_SOUND", 80, c.OnSoundToogleChanged);
        group.gameObject.SetActive(false);

        // one card per level, the first level of study (N5) on top
        var nav = root.AddComponent<FocusNavigator>();
        for (int i = 0; i < 5; i++)
        {
            int level = 5 - i;
            var card = LevelCard(root.transform, c, level, new Vector2(0, CARDS_Y - i * 144));
            c.m_LevelButtons[level - 1] = card;
            nav.selectables.Add(card);
        }
        c.m_LevelNavigator = nav;

        // the side screens along the bottom
        var bottom = HubIcons.BottomBar(root.transform, 48);
        HubIcons.Button(bottom, "StoreButton", "nocompress_ui", "icon_gem", "◆", "TOP_STORE", 80, c.OnStoreButtonTap);
        // the player's progress: the study figures, or a course's own summary
        HubIcons.Button(bottom, "StatsButton", "nocompress_ui", "medal_trophy", "▲", "PROGRESS_BUTTON", 80, c.OnStatsButtonTap);
        var collection = HubIcons.Button(bottom, "CollectionButton", "nocompress_ui", "RedPaperLantern", "●", "TOP_COLLECTION", 80, c.OnCollectionButtonTap);
        c.m_CollectionExclamationMarks = new[] { HubIcons.Badge(collection.transform) };
        HubIcons.Button(bottom, "AlphabetButton", null, null, "あ", "TOP_ALPHABET", 80, c.OnAlphabetButtonTap);
        HubIcons.Button(bottom, "DailyLoginButton", "nocompress_ui", "icon_gift", "□", "TOP_DAILY", 80, c.OnDailyLoginButtonTap);

        HubIcons.HubMusic(root.transform);
        c.m_Tutorial = TutorialShield.Create(root.transform);
        return c;
    }

    /// <summary>Side button <paramref name="fromRight"/> places from the right end of the side group.</summary>
    private static Button SideButton(RectTransform side, int fromRight, Button b)
    {
        ((RectTransform)b.transform).Place(new Vector2(1, 0.5f), new Vector2(88, 88), new Vector2(-fromRight * SIDE_SPACING, 0), new Vector2(1, 0.5f));
        return b;
    }

    private static Button LevelCard(Transform parent, TopController c, int level, Vector2 position)
    {
        var card = UiFactory.Button(parent, "Level" + level, null, level % 2 == 1 ? ButtonStyle.Primary : ButtonStyle.Secondary, new Vector2(560, 120), () => c.OnStartButtonTap(level));
        var rt = (RectTransform)card.transform;
        rt.Place(new Vector2(0.5f, 1), new Vector2(560, 120), position + new Vector2(-48, 0), new Vector2(0.5f, 1));
        var face = card.transform.Find("Face")!;
        var label = face.Find("Label")!.GetComponent<Label>()!;
        label.text = "N" + level;
        label.fontSize = Skin.TITLE;
        label.alignment = TextAnchor.MiddleLeft;
        label.rectTransform.Fill(32, 0, 300, 0);
        var name = UiFactory.LocalizedLabel(face, "Name", c.LevelNameId(level), Skin.BODY, Color.white, TextAnchor.MiddleLeft, true);
        name.rectTransform.Fill(144, 48, 24, 8);
        name.bestFit = true;
        int total = 0, max = 0;
        // a damaged level file leaves the card blank; the screen reports it once it is up
        try { (total, max) = c.LevelProgress(level); }
        catch (InvalidDataException e) { c.m_DataError ??= e; }
        var progress = UiFactory.Label(face, "Progress", max > 0 ? total + "/" + max : "", Skin.CAPTION, Color.white.WithAlpha(0.9f), TextAnchor.MiddleLeft);
        progress.rectTransform.Fill(144, 12, 24, 64);

        var ranking = HubIcons.Button(parent, "Ranking" + level, "nocompress_ui", "medal_trophy", "▲", null, 88, () => c.OnRankingButtonTap(level));
        ((RectTransform)ranking.transform).Place(new Vector2(0.5f, 1), new Vector2(88, 88), position + new Vector2(284, -16), new Vector2(0.5f, 1));
        return card;
    }
}
