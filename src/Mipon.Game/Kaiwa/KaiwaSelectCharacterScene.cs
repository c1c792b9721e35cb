/*
 * Builds the role screen with two rows, each added to the controller's list to be filled in
 * OnActive and to the navigator's list to take key focus.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Audio;
using Mipon.Game.Ui;

namespace Mipon.Game.Kaiwa;

/// <summary>Layout of the role choice: the stage's title card and one row per role.</summary>
public static class KaiwaSelectCharacterScene
{
    public static void Build(Scene scene)
    {
        var c = UiFactory.Screen<KaiwaSelectCharacterController>(out var root);
        UiFactory.Background(root.transform);
        KaiwaLayout.TopBar(root.transform, c.OnKeyBack, "KAIWA_CHOOSE_ROLE");
        c.m_Title = KaiwaLayout.TitleCard(root.transform, new Vector2(0, 240));
        var nav = root.AddComponent<FocusNavigator>();
        for (int i = 0; i < 2; i++)
        {
            // Rows lie 152 apart, so row 0 sits at y -640 and row 1 at -792.
            var item = KaiwaLayout.RoleItem(root.transform, "Role" + i, new Vector2(0, -640 - i * 152), c.OnItemTap);
            var rt = (RectTransform)item.transform;
            // Anchoring to the parent's top centre makes those negative offsets count down from
            // the top edge.
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1);
            c.m_Items.Add(item);
            nav.selectables.Add(item.m_Button!);
        }
        nav.Focus(c.m_Items[0].m_Button);
        Music.Create(root.transform, "music/bgm_conversation", 0.5f);
    }
}
