using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Ui;

namespace Mipon.Game.Kanji;

/// <summary>Pieces the kanji screens share: the kanji detail panel and the face of a kanji card.</summary>
internal static class KanjiLayout
{
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 Top = new(0.5f, 1);
    public static readonly Color CardFront = Color.Hex("#FFFDF8");
    public static readonly Color Ink = Color.Hex("#2B2230");

    /// <summary>
    /// The detail panel: the big kanji over its Sino-Vietnamese reading on the left; the readings, the example
    /// sentence and the example words on the right. Returns the item that fills it, its kanji box and its word list.
    /// </summary>
    public static KanjiCollectionItem Detail(RectTransform panel, float width, float height, out RectTransform kanjiBox)
    {
        var item = panel.gameObject.AddComponent<KanjiCollectionItem>();
        var box = UiFactory.RoundedImage(panel, "KanjiBox", CardFront, 24);
        box.rectTransform.Place(TopLeft, new Vector2(192, 192), new Vector2(120, -120), new Vector2(0.5f, 0.5f));
        var frame = UiFactory.Image(box.transform, "Frame", Skin.PanelBorder, ShapeSprites.RoundedFrame(24, 4));
        frame.rectTransform.Fill();
        kanjiBox = box.rectTransform;
        item.m_BigKanji = UiFactory.Label(box.transform, "Kanji", "", 128, Ink, TextAnchor.MiddleCenter);
        item.m_BigKanji.rectTransform.Fill(8, 8, 8, 8);
        item.m_BigKanji.bestFit = true;
        item.m_ChineseVietnamese = UiFactory.Label(panel, "ChineseVietnamese", "", Skin.BODY, Skin.Primary, TextAnchor.MiddleCenter, true);
        item.m_ChineseVietnamese.rectTransform.Place(TopLeft, new Vector2(208, 48), new Vector2(16, -224));
        item.m_ChineseVietnamese.bestFit = true;
        item.m_ChineseVietnamese.wrap = false;

        float x = 248, w = width - x - 24;
        var hint = UiFactory.LocalizedLabel(panel, "Hint", "KANJI_DETAIL_HINT", Skin.BODY, Skin.TextMuted, TextAnchor.MiddleCenter);
        hint.rectTransform.Place(TopLeft, new Vector2(w, height - 48), new Vector2(x, -24));
        hint.bestFit = true;
        item.m_EmptyHint = hint.gameObject;
        // the right column, hidden while there is nothing to show
        var details = UiFactory.Rect(panel, "Details").Fill();
        item.m_Details = details.gameObject;
        panel = details;
        item.m_Onyomi = Reading(panel, "Onyomi", "KANJI_ONYOMI", x, -24, w);
        item.m_Kunyomi = Reading(panel, "Kunyomi", "KANJI_KUNYOMI", x, -72, w);
        item.m_Sentence = UiFactory.Label(panel, "Sentence", "", Skin.CAPTION, Skin.Text, TextAnchor.UpperLeft);
        item.m_Sentence.rectTransform.Place(TopLeft, new Vector2(w, 72), new Vector2(x, -124));
        item.m_Sentence.bestFit = true;
        item.m_Sentence.lineSpacing = 1.1f;

        float listTop = 208, listHeight = Math.Max(64, height - listTop - 16);
        var view = UiFactory.Rect(panel, "Words").Place(TopLeft, new Vector2(w, listHeight), new Vector2(x, -listTop));
        var content = UiFactory.ScrollList(view, "Content", out var scroll);
        var list = view.gameObject.AddComponent<KanjiWordList>();
        list.m_Content = content;
        list.m_ScrollRect = scroll;
        list.m_ItemHeight = 32;
        list.m_FontSize = 24;
        item.m_WordList = list;
        return item;
    }

    /// <summary>A reading row: a muted caption ("On", "Kun") and the readings after it.</summary>
    private static Label Reading(RectTransform panel, string name, string captionId, float x, float y, float width)
    {
        var caption = UiFactory.LocalizedLabel(panel, name + "Caption", captionId, Skin.CAPTION, Skin.TextMuted, TextAnchor.MiddleLeft, true);
        caption.rectTransform.Place(TopLeft, new Vector2(72, 40), new Vector2(x, y));
        var value = UiFactory.Label(panel, name, "", 28, Skin.Text, TextAnchor.MiddleLeft);
        value.rectTransform.Place(TopLeft, new Vector2(width - 80, 40), new Vector2(x + 80, y));
        value.bestFit = true;
        value.wrap = false;
        return value;
    }

    /// <summary>A rounded card face with a thin rim.</summary>
    public static Image Face(Transform parent, string name, Color fill, Color rim)
    {
        var face = UiFactory.RoundedImage(parent, name, rim, 16);
        face.rectTransform.Fill();
        var inner = UiFactory.RoundedImage(face.transform, "Fill", fill, 14);
        inner.rectTransform.Fill(3, 5, 3, 3);
        return face;
    }
}
