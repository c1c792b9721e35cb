using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Ui;

namespace Mipon.Game.Friends;

/// <summary>The small ranking on a result screen: three slots, best first, with placeholder players where friends are missing.</summary>
public class FriendGroup : Behaviour
{
    public const int SLOTS = 3;
    public static readonly Vector2 ROW_SIZE = new(304, 80);

    public FriendSingle?[] m_Friends = new FriendSingle?[SLOTS];
    public Sprite?[] m_DummyAvatars = Array.Empty<Sprite?>();
    public string[] m_DummyNames = { "Sakura", "Kenta", "Yuki" };

    /// <summary>Shows the first three entries; a placeholder entry takes its avatar and name from the group, unused slots hide.</summary>
    public void Set(IReadOnlyList<FriendData> friends)
    {
        for (int i = 0; i < m_Friends.Length; i++)
        {
            var slot = m_Friends[i];
            if (slot == null) continue;
            if (i >= friends.Count)
            {
                slot.gameObject.SetActive(false);
                continue;
            }
            var f = friends[i];
            if (f.dummyIndex >= 0)
            {
                if (f.dummyIndex < m_DummyAvatars.Length) f.avatar = m_DummyAvatars[f.dummyIndex];
                if (!f.isYou && f.dummyIndex < m_DummyNames.Length) f.name = m_DummyNames[f.dummyIndex];
            }
            slot.Set(f);
        }
    }

    /// <summary>The widget: three rows of rank, avatar, and the name over the score, stacked from the top of the column.</summary>
    public static FriendGroup Create(Transform parent, string name, Vector2 position)
    {
        var root = UiFactory.Rect(parent, name).Place(new Vector2(0.5f, 0.5f), new Vector2(ROW_SIZE.X, ROW_SIZE.Y * SLOTS + 16 * (SLOTS - 1)), position);
        var group = root.gameObject.AddComponent<FriendGroup>();
        bool art = Resources.Exists("Atlases/" + MascotFace.ATLAS);
        group.m_DummyAvatars = Enumerable.Range(0, SLOTS).Select(i => art ? SimpleAtlas.Get(MascotFace.ATLAS, "avatar_" + i) : null).ToArray();
        for (int i = 0; i < SLOTS; i++)
        {
            var row = UiFactory.RoundedImage(root, "Friend" + i, Color.Hex("#FFF7EE"), 24);
            row.rectTransform.Place(new Vector2(0.5f, 1), ROW_SIZE, new Vector2(0, -i * (ROW_SIZE.Y + 16)), new Vector2(0.5f, 1));
            var rank = UiFactory.Label(row.transform, "Rank", (i + 1).ToString(), Skin.BODY, Skin.Primary, TextAnchor.MiddleCenter, true);
            rank.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(32, 56), new Vector2(8, 0), new Vector2(0, 0.5f));
            var ring = UiFactory.Image(row.transform, "Ring", Skin.PanelBorder, ShapeSprites.Circle(32));
            ring.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(60, 60), new Vector2(44, 0), new Vector2(0, 0.5f));
            var avatar = UiFactory.Image(ring.transform, "Avatar", Color.white, null);
            avatar.preserveAspect = true;
            avatar.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(52, 52));
            // the name over the score: a name gets the row's whole width, and a long one shrinks, then ends in "…"
            var label = UiFactory.Label(row.transform, "Name", "", Skin.CAPTION, Skin.Text, TextAnchor.LowerLeft, true);
            label.rectTransform.Fill(116, 40, 12, 6);
            label.bestFit = true;
            label.wrap = false;
            label.ellipsis = true;
            var score = UiFactory.Label(row.transform, "Score", "", 24, Skin.TextMuted, TextAnchor.UpperLeft, true);
            score.rectTransform.Fill(116, 8, 12, 40);
            score.bestFit = true;
            score.wrap = false;
            var slot = row.gameObject.AddComponent<FriendSingle>();
            slot.m_Avatar = avatar;
            slot.m_Name = label;
            slot.m_Score = score;
            group.m_Friends[i] = slot;
        }
        return group;
    }
}
