/*
 * Clones an image template property by property into a new image under a given parent, as
 * RewardAnimation does for each flying piece.
 */
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Ui;

namespace Mipon.Game.Rewards;

/// <summary>Copies of a hidden image template (flying rewards, sparkles): same picture, colour and size, shown.</summary>
internal static class ImageCopies
{
    public static Image Copy(Image template, Transform parent, string name)
    {
        var copy = UiFactory.Image(parent, name, template.color, template.sprite);
        copy.preserveAspect = template.preserveAspect;
        copy.type = template.type;
        var from = template.rectTransform;
        var rt = copy.rectTransform;
        rt.anchorMin = from.anchorMin;
        rt.anchorMax = from.anchorMax;
        rt.pivot = from.pivot;
        rt.sizeDelta = from.sizeDelta;
        rt.anchoredPosition = from.anchoredPosition;
        rt.localScale = System.Numerics.Vector3.One;
        // RewardAnimation keeps its templates inactive, so the copy is switched on here whatever
        // state the template is in.
        copy.gameObject.SetActive(true);
        return copy;
    }
}
