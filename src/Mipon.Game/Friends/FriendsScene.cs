/*
 * Builds the object tree of the friends screen and wires it to its FriendsController. Build makes
 * the panel, tabs and pages once and gives the controller the three row builders as templates; the
 * controller calls them later, once for each entry of an answer, and stacks the rows itself. Tab
 * names, texts, handlers and pages run parallel by index, and that index has to equal the
 * FriendsTab value, because the controller picks its toggles and pages by casting the enum. The
 * row builders share Row for the card, and those with an action button share RowButton.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Friends;

/// <summary>Layout of the friends screen: a title bar, three tabs, and each tab's page with its list.</summary>
public static class FriendsScene
{
    public static readonly Vector2 PANEL = new(656, 1152);
    /// <summary>
    /// The tabs are 88 high, so they end 200 below the panel's top and the pages start 24 under
    /// them.
    /// </summary>
    public const float TABS_TOP = 112, PAGE_TOP = 224, AVATAR = 80;

    private static readonly string[] s_TabNames = { "InviteTab", "AskGemsTab", "NotificationsTab" };
    private static readonly string[] s_TabTexts = { "FRIENDS_TAB_INVITE", "FRIENDS_TAB_ASK_GEMS", "FRIENDS_TAB_NOTIFICATIONS" };
    private static readonly string[] s_PageNames = { "InvitePage", "AskGemsPage", "NotificationsPage" };

    public static void Build(Scene scene)
    {
        var c = UiFactory.Screen<FriendsController>(out var root);
        var panel = UiFactory.PopupPanel(root.transform, "Panel", PANEL);
        var title = UiFactory.LocalizedLabel(panel, "Title", "COURSE_FRIENDS", Skin.TITLE, Skin.Text, TextAnchor.MiddleCenter, true);
        title.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(448, 96), new Vector2(0, -8), new Vector2(0.5f, 1));
        var close = HubIcons.Button(panel, "CloseButton", null, null, "×", null, 72, c.OnCloseButtonTap);
        ((RectTransform)close.transform).Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-20, -20), new Vector2(1, 1));

        // The group is shared by the three tabs, so switching one on switches the others off; the
        // controller's handlers ignore the call for the tab that went off.
        var group = panel.gameObject.AddComponent<ToggleGroup>();
        Action<bool>[] handlers = { c.OnInviteToggle, c.OnAskGemsToggle, c.OnNotificationsToggle };
        for (int i = 0; i < 3; i++)
        {
            var tab = Tab(panel, s_TabNames[i], s_TabTexts[i], i, group);
            tab.onValueChanged.AddListener(handlers[i]);
            c.m_Toggles[i] = tab;
            // Insets of 32 on both sides leave 656 - 64 = 592 units, the width that the hint, the
            // bottom text and the rows are laid out for.
            var page = UiFactory.Rect(panel, s_PageNames[i]).Fill(32, 32, 32, PAGE_TOP);
            c.m_Pages[i] = page.gameObject;
        }
        // one tab is on from the start, so the group has nothing to switch on (and no handler to run) when it starts
        c.m_Toggles[0]!.SetIsOnWithoutNotify(true);
        // The badge hangs on the tab and not on its page, so it can be seen while another page is
        // shown.
        c.m_NotificationNotice = HubIcons.Badge(c.m_Toggles[2]!.transform, "Notice");
        c.m_NotificationNotice.SetActive(false);

        // invitation: the friends who do not play yet, all picked, and the send button
        var invite = (RectTransform)c.m_Pages[0]!.transform;
        var hint = UiFactory.LocalizedLabel(invite, "Hint", "INVITE_HINT", Skin.CAPTION, Skin.TextMuted);
        hint.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(592, 72), Vector2.Zero, new Vector2(0.5f, 1));
        hint.bestFit = true;
        // The top inset clears the 72 high hint by 16. The bottom inset clears the send button,
        // which reaches 8 + 96 = 104, by 24.
        c.m_InviteContainer = List(invite, 88, 128);
        c.m_InviteEmptyText = Empty(invite, "INVITE_NOBODY");
        // A template must return its item with all references set, since the controller calls Set
        // on it right after parenting and naming it.
        c.m_InviteItemTemplate = InviteRow;
        var send = UiFactory.Button(invite, "SendButton", "INVITE_SEND", ButtonStyle.Primary, new Vector2(384, 96), c.OnSendButtonTap);
        ((RectTransform)send.transform).Place(new Vector2(0.5f, 0), new Vector2(384, 96), new Vector2(0, 8), new Vector2(0.5f, 0));

        var ask = (RectTransform)c.m_Pages[1]!.transform;
        // The bottom inset of 104 keeps the list off the text below it, which reaches 8 + 88 = 96.
        c.m_AskContainer = List(ask, 0, 104);
        c.m_AskItemTemplate = AskRow;
        // Starts empty; the controller picks the wording once it knows whether the answer holds
        // any friends.
        c.m_BottomAskGemText = UiFactory.Label(ask, "BottomText", "", Skin.CAPTION, Skin.TextMuted);
        c.m_BottomAskGemText.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(592, 88), new Vector2(0, 8), new Vector2(0.5f, 0));
        c.m_BottomAskGemText.bestFit = true;

        var notes = (RectTransform)c.m_Pages[2]!.transform;
        c.m_NotificationContainer = List(notes, 0, 0);
        c.m_NotificationEmptyText = Empty(notes, "NOTIFICATIONS_NONE");
        c.m_NotificationItemTemplate = NotificationRow;

        var nav = root.AddComponent<FocusNavigator>();
        // Send and close must stay the last two entries: the controller inserts each row's
        // selectables at Count - 2. With three tabs and these two, the first row goes in at index
        // 3, between the tabs and the send button, and later rows follow it.
        nav.selectables.AddRange(c.m_Toggles.OfType<Selectable>());
        nav.selectables.Add(send);
        nav.selectables.Add(close);
        c.m_Navigator = nav;

        c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
    }

    /// <summary>A tab: a light pill that turns peach while on.</summary>
    private static Toggle Tab(RectTransform panel, string name, string textId, int index, ToggleGroup group)
    {
        var bg = UiFactory.RoundedImage(panel, name, Color.Hex("#FFF7EE"), 24, raycast: true);
        // Index 0, 1 and 2 give centres at -200, 0 and 200; tabs 192 wide then stand 8 apart and
        // span 592.
        bg.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(192, 88), new Vector2((index - 1) * 200, -TABS_TOP), new Vector2(0.5f, 1));
        var on = UiFactory.RoundedImage(bg.transform, "On", Skin.PanelBorder, 24);
        on.rectTransform.Fill();
        var label = UiFactory.LocalizedLabel(bg.transform, "Label", textId, Skin.CAPTION, Skin.Text, TextAnchor.MiddleCenter, true);
        label.rectTransform.Fill(8, 0, 8, 0);
        label.bestFit = true;
        // The toggle gets the peach image as its mark, which covers the light background but lies
        // under the label, as it was added before it.
        return UiFactory.Toggle(bg, on, group);
    }

    /// <summary>A scrolling list between <paramref name="top"/> and <paramref name="bottom"/> of the page; rows go in its content.</summary>
    private static RectTransform List(RectTransform page, float top, float bottom) =>
        UiFactory.ScrollList(UiFactory.Rect(page, "View").Fill(0, bottom, 0, top), "Content", out _);

    /// <summary>
    /// Made inactive, so the page does not claim to be empty while an answer is still awaited. The
    /// controller shows it when an answer has no entries, or when the last notification row is
    /// removed.
    /// </summary>
    private static Label Empty(RectTransform page, string textId)
    {
        var label = UiFactory.LocalizedLabel(page, "EmptyText", textId, Skin.BODY, Skin.TextMuted);
        label.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(528, 192), new Vector2(0, 64));
        label.bestFit = true;
        label.gameObject.SetActive(false);
        return label;
    }

    /// <summary>The common row: a rounded card with the avatar in its ring and the name beside it.</summary>
    private static Image Row(Transform parent, out FriendAvatar avatar, out Label name, float nameRight)
    {
        var row = UiFactory.RoundedImage(parent, "Item", Color.Hex("#FFF7EE"), 24);
        // Only a starting size: the controller's Layout stretches the row to the container's width
        // and sets the same ROW_HEIGHT, which it also uses to space the rows.
        row.rectTransform.sizeDelta = new Vector2(592, FriendsController.ROW_HEIGHT);
        var ring = UiFactory.Image(row.transform, "Ring", Skin.PanelBorder, ShapeSprites.Circle(40));
        // The ring is 80 high in a row of 112, which leaves 16 above and below, the same as its
        // left margin.
        ring.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(AVATAR, AVATAR), new Vector2(16, 0), new Vector2(0, 0.5f));
        // The picture is 80 - 24 = 56 square. Half its diagonal is about 39.6, so its corners just
        // stay within the ring's radius of 40.
        var picture = UiFactory.Image(ring.transform, "Avatar", Color.white, ShapeSprites.Circle(36));
        picture.preserveAspect = true;
        // a square picture inside the round frame
        picture.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(AVATAR - 24, AVATAR - 24));
        avatar = picture.gameObject.AddComponent<FriendAvatar>();
        avatar.m_Image = picture;
        // Taken while the image still holds the plain circle; the item's Set starts loading a
        // picture only after the row is built.
        avatar.m_Placeholder = picture.sprite;
        name = UiFactory.Label(row.transform, "Name", "", Skin.BODY, Skin.Text, TextAnchor.MiddleLeft, true);
        // The ring ends at 96, so the name starts 16 after it. nameRight is the room kept for the
        // control at the right end: 112 for the check box (24 + 64), 216 for a button (16 + 184).
        name.rectTransform.Fill(AVATAR + 32, 0, nameRight, 0);
        // These settings keep a long name on its one line beside the control instead of letting it
        // grow over the row.
        name.bestFit = true;
        name.wrap = false;
        name.ellipsis = true;
        return row;
    }

    /// <summary>A white caption of a row's button; rows are made while the screen is up, so the text is put in at once too.</summary>
    private static Label Caption(Transform parent, string name, string id, TextAnchor alignment)
    {
        var label = UiFactory.LocalizedLabel(parent, name, id, Skin.CAPTION, Color.white, alignment, true);
        label.text = Localizes.GetString(id);
        label.bestFit = true;
        return label;
    }

    /// <summary>The button at a row's right end; its face holds the captions.</summary>
    private static Button RowButton(Image row, string name, ButtonStyle style, Action onClick, out Transform face)
    {
        var button = UiFactory.Button(row.transform, name, null, style, new Vector2(184, 72), onClick);
        ((RectTransform)button.transform).Place(new Vector2(1, 0.5f), new Vector2(184, 72), new Vector2(-16, 0), new Vector2(1, 0.5f));
        // Depends on UiFactory.Button naming its inner object "Face". The "!" checks nothing at
        // run time, so a renamed child would only fail where the caller first uses face.
        face = button.transform.Find("Face")!;
        return button;
    }

    public static InviteFriendItem InviteRow(Transform parent)
    {
        var row = Row(parent, out var avatar, out var name, 112);
        var item = row.gameObject.AddComponent<InviteFriendItem>();
        item.m_Avatar = avatar;
        item.m_DisplayName = name;
        // The box takes the raycasts, so the tap target is the 64 square and not the whole row.
        var box = UiFactory.RoundedImage(row.transform, "Check", Skin.PanelBorder, 16, raycast: true);
        box.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(64, 64), new Vector2(-24, 0), new Vector2(1, 0.5f));
        var fill = UiFactory.RoundedImage(box.transform, "On", Skin.Primary, 12);
        fill.rectTransform.Fill(6, 6, 6, 6);
        var tick = UiFactory.Label(fill.transform, "Tick", "✓", Skin.BODY, Color.white, TextAnchor.MiddleCenter, true);
        tick.rectTransform.Fill();
        // No group is passed, unlike for the tabs, so rows are picked independently and any number
        // can be on.
        item.m_Toggle = UiFactory.Toggle(box, fill);
        return item;
    }

    public static AskFriendItem AskRow(Transform parent)
    {
        var row = Row(parent, out var avatar, out var name, 216);
        // The item is added before the button because the button's handler is a method of that
        // item.
        var item = row.gameObject.AddComponent<AskFriendItem>();
        item.m_Avatar = avatar;
        item.m_DisplayName = name;
        var button = RowButton(row, "AskButton", ButtonStyle.Secondary, item.OnAskButtonTap, out var face);
        // The face carries two contents: the button's own label, kept here, and the "Gem" group
        // with a caption and an icon. The item holds both.
        item.m_ButtonText = face.Find("Label")!.GetComponent<Label>();
        var gem = UiFactory.Rect(face, "Gem").Fill();
        var caption = Caption(gem, "Caption", "FRIENDS_ASK_GEM", TextAnchor.MiddleRight);
        // The icon takes 24 + 40 = 64 from the right edge, so an inset of 72 leaves 8 between
        // caption and icon.
        caption.rectTransform.Fill(8, 0, 72, 0);
        caption.bestFit = true;
        var icon = HubIcons.Icon(gem, "nocompress_ui", "icon_gem", "◆", 40);
        ((RectTransform)icon.transform).Place(new Vector2(1, 0.5f), new Vector2(40, 40), new Vector2(-24, 0), new Vector2(1, 0.5f));
        item.m_Gem = gem.gameObject;
        item.m_Button = button;
        return item;
    }

    public static NotificationItem NotificationRow(Transform parent)
    {
        var row = Row(parent, out var avatar, out var name, 216);
        // Replaces the full-height placing from Row: the name gets the upper 112 - 52 - 8 = 52
        // units, and the message below gets 112 - 8 - 56 = 48.
        name.rectTransform.Fill(AVATAR + 32, 52, 216, 8);
        var item = row.gameObject.AddComponent<NotificationItem>();
        // A group on the row's root lets the item act on the whole card at once, avatar and button
        // included.
        item.m_CanvasGroup = row.gameObject.AddComponent<CanvasGroup>();
        item.m_Avatar = avatar;
        item.m_DisplayName = name;
        item.m_Message = UiFactory.Label<RichLabel>(row.transform, "Message", "", Skin.CAPTION, Skin.TextMuted, TextAnchor.MiddleLeft);
        item.m_Message.rectTransform.Fill(AVATAR + 32, 8, 216, 56);
        item.m_Message.bestFit = true;
        var button = RowButton(row, "ActionButton", ButtonStyle.Success, item.OnButtonTap, out var face);
        item.m_ButtonImage = face.GetComponent<Image>();
        // The accept caption and the gem amount stand in for the button's own label, so it is
        // switched off.
        face.Find("Label")!.gameObject.SetActive(false);
        item.m_ButtonAcceptText = Caption(face, "Accept", "FRIENDS_ACCEPT", TextAnchor.MiddleCenter);
        item.m_ButtonAcceptText.rectTransform.Fill(16, 0, 16, 0);
        // The button's own image is its edge, while the image on the face, kept above, is its
        // front; the item needs both to restyle the button.
        item.m_ButtonEdge = button.GetComponent<Image>();
        var amount = UiFactory.Label(face, "Amount", "", Skin.BODY, Color.white, TextAnchor.MiddleRight, true);
        // The icon takes 28 + 40 = 68 from the right edge, so the amount ends 12 before it.
        amount.rectTransform.Fill(8, 0, 80, 0);
        item.m_ButtonText = amount;
        var icon = HubIcons.Icon(face, "nocompress_ui", "icon_gem", "◆", 40);
        ((RectTransform)icon.transform).Place(new Vector2(1, 0.5f), new Vector2(40, 40), new Vector2(-28, 0), new Vector2(1, 0.5f));
        item.m_Gem = icon.gameObject;
        return item;
    }
}
