using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Mascot;

/// <summary>The medal badge of the run screen: the player's highest login medal and its experience multiplier.</summary>
public class Medal : Behaviour
{
    public Image? m_MedalImage;
    public Label? m_MedalName;

    protected override void OnEnable() => Refresh();

    public void Refresh() => Show(m_MedalImage, m_MedalName);

    /// <summary>Shows the player's current medal in a picture and a name label (both hidden without one); gives the medal.</summary>
    public static DailyLoginData? Show(Image? image, Label? name)
    {
        var medal = DailyLogins.Get();
        if (medal == null && User.data.medal > 0) Log.Warning("Not exist: medal " + User.data.medal);
        var sprite = DailyLogins.Sprite(medal);
        if (image != null)
        {
            image.gameObject.SetActive(sprite != null);
            if (sprite != null)
            {
                image.sprite = sprite;
                image.SetNativeSize();
            }
        }
        if (name != null)
        {
            name.gameObject.SetActive(medal != null);
            name.text = medal != null ? MedalName(medal) : "";
        }
        return medal;
    }

    /// <summary>"x{0} exp" with the medal's multiplier.</summary>
    public static string MedalName(DailyLoginData medal) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "x{0} exp", medal.exp_multiply);

    /// <summary>A badge "Medal" (136 × 48, anchored at its left middle): a small medal picture and "x{0} exp" beside it.</summary>
    public static Medal Create(Transform parent, string name = "Medal")
    {
        var root = UiFactory.Rect(parent, name).Place(new Vector2(0, 0.5f), new Vector2(136, 48), Vector2.Zero, new Vector2(0, 0.5f));
        var medal = root.gameObject.AddComponent<Medal>();
        medal.enabled = false;
        var holder = UiFactory.Rect(root, "Holder").Place(new Vector2(0, 0.5f), new Vector2(48, 48), Vector2.Zero, new Vector2(0, 0.5f));
        medal.m_MedalImage = UiFactory.Image(holder, "MedalImage", Color.white);
        medal.m_MedalImage.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(160, 160));
        // the atlas picture is 160 wide; the badge shows it at 48
        medal.m_MedalImage.transform.localScale = new Vector3(0.3f, 0.3f, 1);
        medal.m_MedalName = UiFactory.Label(root, "MedalName", "", Skin.CAPTION, Skin.Primary, TextAnchor.MiddleLeft, true);
        medal.m_MedalName.rectTransform.Fill(52, 0, 0, 0);
        medal.m_MedalName.wrap = false;
        medal.enabled = true;
        return medal;
    }
}
