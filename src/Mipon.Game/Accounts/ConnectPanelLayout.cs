/*
 * Builds the account panel in code and wires its buttons to a ConnectPanel. Build adds that
 * component first, because the rows and buttons take its methods as tap actions, then fills its
 * fields with the labels, provider buttons and rename board it creates. Row, Small, Check and
 * Board each make one repeated or self-contained piece. Positions are fixed offsets, mostly from
 * the panel's top edge, so a change to one height or offset means checking the neighbours below
 * it.
 */
using System.Numerics;
using Mipon.Engine.UI;
using Mipon.Engine;
using Mipon.Game.Ui;
using Mipon.Protocol.Accounts;

namespace Mipon.Game.Accounts;

/// <summary>
/// The account panel's layout, shared by the "Settings" popup and the "Auth" screen: the id and the name with their
/// buttons, one button per provider with its check mark, the e-mail buttons, the analytics switch, sign-out, and the
/// rename board above them.
/// </summary>
public static class ConnectPanelLayout
{
    /// <summary>
    /// The offsets in Build rely on this size. The lowest item hung from the top, the analytics
    /// row, ends at 848 + 72 = 920, and the sign-out button, hung from the bottom, starts at 1088 -
    /// 40 - 96 = 952, which leaves a gap of 32.
    /// </summary>
    public const float WIDTH = 624;
    public const float HEIGHT = 1088;

    /// <summary>
    /// The order here is the order on screen, top to bottom. The provider id does double duty: it
    /// picks the tap action in Build and is matched against the account's providers to show the
    /// check mark.
    /// </summary>
    private static readonly (string name, string providerId, string textId, ButtonStyle style)[] s_Providers =
    {
        ("AppleButton", AccountProvider.APPLE, "ACCOUNT_APPLE", ButtonStyle.Light),
        ("GoogleButton", AccountProvider.GOOGLE, "ACCOUNT_GOOGLE", ButtonStyle.Light),
        ("FacebookButton", AccountProvider.FACEBOOK, "ACCOUNT_FACEBOOK", ButtonStyle.Secondary),
    };

    /// <summary>Fills <paramref name="panel"/> (a popup panel of <see cref="WIDTH"/> × <see cref="HEIGHT"/>) and returns its <see cref="ConnectPanel"/>.</summary>
    public static ConnectPanel Build(RectTransform panel, Transform boardParent)
    {
        var p = panel.gameObject.AddComponent<ConnectPanel>();
        var title = UiFactory.LocalizedLabel(panel, "Title", "ACCOUNT_TITLE", Skin.TITLE, Skin.Text, TextAnchor.MiddleCenter, true);
        title.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(440, 96), new Vector2(0, -16), new Vector2(0.5f, 1));

        // Offsets count down from the panel's top: the title ends at 112, this 80-high row runs
        // from 128 to 208, and the name row from 216 to 296.
        p.m_UserId = Row(panel, "UserId", -128, "CopyIdButton", "ACCOUNT_COPY_ID", p.OnCopyIdTap);
        p.m_UserName = Row(panel, "UserName", -216, "RenameButton", "ACCOUNT_RENAME", p.OnRenameTap);

        var buttons = new List<ConnectButton>();
        for (int i = 0; i < s_Providers.Length; i++)
        {
            var (name, providerId, textId, style) = s_Providers[i];
            // The last case catches whatever is not Apple or Google, so a new entry in s_Providers
            // needs its own case here or it would open the Facebook login.
            Action tap = providerId switch { AccountProvider.APPLE => p.OnAppleTap, AccountProvider.GOOGLE => p.OnGoogleTap, _ => p.OnFacebookTap };
            // Each button is 96 high on a step of 112, so they lie 16 apart: the tops are at 320,
            // 432 and 544, and the third ends at 640, above the small buttons at 664.
            var b = UiFactory.Button(panel, name, textId, style, new Vector2(528, 96), tap);
            ((RectTransform)b.transform).Place(new Vector2(0.5f, 1), new Vector2(528, 96), new Vector2(0, -320 - i * 112), new Vector2(0.5f, 1));
            var cb = b.gameObject.AddComponent<ConnectButton>();
            cb.m_ProviderId = providerId;
            // The mark hangs on the button's "Face" child, which must exist under that name.
            cb.m_LinkCheck = Check(b.transform.Find("Face")!);
            buttons.Add(cb);
        }
        p.m_ConnectButtons = buttons.ToArray();

        // Pairs sit at x -136 and 136. At 256 wide they span -264 to -8 and 8 to 264, which gives
        // a gap of 16 and the same 528 overall as the provider buttons.
        Small(panel, "AnonymousButton", "ACCOUNT_ANONYMOUS", -664, -136, p.OnAnonymousTap);
        Small(panel, "ProvidersButton", "ACCOUNT_PROVIDERS", -664, 136, p.OnProvidersTap);
        Small(panel, "VerifyCheckButton", "ACCOUNT_VERIFY_CHECK", -752, -136, p.OnVerifyCheckTap);
        Small(panel, "SendVerificationButton", "ACCOUNT_SEND_VERIFICATION", -752, 136, p.OnSendVerificationTap);

        var analytics = UiFactory.LocalizedLabel(panel, "AnalyticsLabel", "ACCOUNT_ANALYTICS", Skin.CAPTION, Skin.Text, TextAnchor.MiddleLeft);
        // The label spans -264 to 96 and the toggle 112 to 264, so this row lines up with the
        // buttons above.
        analytics.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(360, 72), new Vector2(-84, -848), new Vector2(0.5f, 1));
        analytics.bestFit = true;
        // Gets neither a text nor a tap action here: AnalyticsSwitch writes the on or off text and
        // adds its own listener to the Button, so it has to sit on this same object.
        var toggle = UiFactory.Button(panel, "AnalyticsButton", null, ButtonStyle.Light, new Vector2(152, 72));
        ((RectTransform)toggle.transform).Place(new Vector2(0.5f, 1), new Vector2(152, 72), new Vector2(188, -848), new Vector2(0.5f, 1));
        var state = toggle.GetComponentInChildren<Label>()!;
        state.fontSize = Skin.CAPTION;
        toggle.gameObject.AddComponent<AnalyticsSwitch>().m_Label = state;

        var signOut = UiFactory.Button(panel, "SignOutButton", "ACCOUNT_SIGN_OUT", ButtonStyle.Danger, new Vector2(360, 96), p.OnSignOutTap);
        ((RectTransform)signOut.transform).Place(new Vector2(0.5f, 0), new Vector2(360, 96), new Vector2(0, 40), new Vector2(0.5f, 0));

        // The board goes under a parent of the caller's choice, not under the panel, so its shield
        // can cover more than the panel's own area.
        p.m_RenameBoard = Board(boardParent, p);
        return p;
    }

    private static Label Row(RectTransform panel, string name, float y, string buttonName, string buttonText, Action onTap)
    {
        var box = UiFactory.RoundedImage(panel, name + "Box", Color.Hex("#FFF7EE"), 24);
        box.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(560, 80), new Vector2(0, y), new Vector2(0.5f, 1));
        var label = UiFactory.Label(box.transform, name, "", Skin.CAPTION, Skin.Text, TextAnchor.MiddleLeft);
        // The right inset of 160 keeps the text clear of the button, which is 136 wide and 8 from
        // the edge: 144 in use, 16 to spare.
        label.rectTransform.Fill(24, 0, 160, 0);
        // a user id is one word: it shrinks to its line rather than breaking
        label.wrap = false;
        label.bestFit = true;
        var b = UiFactory.Button(box.transform, buttonName, buttonText, ButtonStyle.Secondary, new Vector2(136, 64), onTap);
        ((RectTransform)b.transform).Place(new Vector2(1, 0.5f), new Vector2(136, 64), new Vector2(-8, 0), new Vector2(1, 0.5f));
        var caption = b.GetComponentInChildren<Label>()!;
        caption.fontSize = Skin.CAPTION;
        caption.wrap = false;
        return label;
    }

    private static void Small(RectTransform panel, string name, string textId, float y, float x, Action onTap)
    {
        var b = UiFactory.Button(panel, name, textId, ButtonStyle.Light, new Vector2(256, 72), onTap);
        ((RectTransform)b.transform).Place(new Vector2(0.5f, 1), new Vector2(256, 72), new Vector2(x, y), new Vector2(0.5f, 1));
        var caption = b.GetComponentInChildren<Label>()!;
        caption.fontSize = Skin.CAPTION;
        caption.wrap = false;
    }

    /// <summary>A green disc with a tick at the button's right end, shown while that provider is linked.</summary>
    private static GameObject Check(Transform face)
    {
        var disc = UiFactory.Image(face, "LinkCheck", Skin.Success, ShapeSprites.Circle(24));
        disc.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(56, 56), new Vector2(-20, 0), new Vector2(1, 0.5f));
        var tick = UiFactory.Label(disc.transform, "Tick", "✓", Skin.BODY, Color.white, TextAnchor.MiddleCenter, true);
        tick.rectTransform.Fill();
        // Starts hidden, tick included, since the tick is a child of the disc;
        // ConnectPanel.ShowUser turns it on through ConnectButton.ShowLinked.
        disc.gameObject.SetActive(false);
        return disc.gameObject;
    }

    private static RenameBoard Board(Transform parent, ConnectPanel panel)
    {
        var go = GameObject.Create("RenameBoard", parent, true);
        ((RectTransform)go.transform).Fill();
        // Fills the whole board and takes raycasts, so taps beside the box do not reach the panel
        // beneath.
        var shield = UiFactory.Image(go.transform, "Shield", new Color(0.235f, 0.235f, 0.235f, 0.6f), raycast: true);
        shield.rectTransform.Fill();
        var box = UiFactory.PopupPanel(go.transform, "Board", new Vector2(592, 416));
        var title = UiFactory.LocalizedLabel(box, "Title", "ACCOUNT_RENAME_TITLE", Skin.HEADING, Skin.Text, TextAnchor.MiddleCenter, true);
        title.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(400, 96), new Vector2(0, -16), new Vector2(0.5f, 1));
        // Added before the buttons because they take its methods as tap actions.
        var board = go.AddComponent<RenameBoard>();
        board.m_Panel = panel;
        // The field starts 128 below the top, and the OK button's upper edge is at 416 - 40 - 96 =
        // 280, so the field has 152 of height to fit in.
        var input = Friends.ConnectFbScene.Field(box, "NameField", "ACCOUNT_RENAME_HINT", new Vector2(0, -128), out _);
        board.m_Input = input;
        var ok = UiFactory.Button(box, "OkButton", "BUTTON_OK", ButtonStyle.Primary, new Vector2(256, 96), board.OnOkTap);
        ((RectTransform)ok.transform).Place(new Vector2(0.5f, 0), new Vector2(256, 96), new Vector2(0, 40), new Vector2(0.5f, 0));
        var close = HubIcons.Button(box, "CloseButton", null, null, "×", null, 72, board.OnCloseTap);
        ((RectTransform)close.transform).Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-24, -24), new Vector2(1, 1));
        // Hidden until the player asks to rename; ConnectPanel.CloseBoard reads this active state
        // to decide whether the back key has a board to close.
        go.SetActive(false);
        return board;
    }
}
