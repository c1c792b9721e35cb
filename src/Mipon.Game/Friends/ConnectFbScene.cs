/*
 * Builds the sign-in dialog in code and hands its widgets to ConnectFbController. Build makes the
 * panel, title and hint, then calls Form, which lays out the boxes, message and buttons and wires
 * the taps to the actions it is given. Form knows nothing of the controller: it returns the
 * widgets as a tuple, and the caller must store them and keep the mask in step with the password.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Friends;

/// <summary>Layout of the social sign-in dialog: title, name and password boxes, a message line, sign in / sign up and cancel.</summary>
public static class ConnectFbScene
{
    public static void Build(Scene scene)
    {
        var c = UiFactory.Screen<ConnectFbController>(out var root);
        // The column is fitted by hand to the 720 height. From the top, the title ends at 112
        // where the hint starts, the boxes span 192 to 288 and 312 to 408, and the message 424 to
        // 480. The sign buttons reach 240 up from the bottom, which is 480 from the top, so a
        // taller row needs a taller panel.
        var panel = UiFactory.PopupPanel(root.transform, "Panel", new Vector2(624, 720));
        var title = UiFactory.LocalizedLabel(panel, "Title", "SOCIAL_LOGIN_TITLE", Skin.HEADING, Skin.Text, TextAnchor.MiddleCenter, true);
        title.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(560, 96), new Vector2(0, -16), new Vector2(0.5f, 1));
        title.bestFit = true;
        var hint = UiFactory.LocalizedLabel(panel, "Hint", "SOCIAL_LOGIN_HINT", Skin.CAPTION, Skin.TextMuted);
        hint.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(544, 64), new Vector2(0, -112), new Vector2(0.5f, 1));
        hint.bestFit = true;

        var form = Form(root, panel, "SOCIAL_LOGIN_NAME", c.OnSignInTap, c.OnSignUpTap, c.OnCancelTap);
        (c.m_NameField, c.m_PasswordField, c.m_PasswordMask, c.m_Message, c.m_SignInButton, c.m_SignUpButton) = form;

        // "Panel" is the name given to the popup panel above; rename both together.
        c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
    }

    /// <summary>
    /// The sign-in form shared with the identity pages: a name (or e-mail) box and a password box drawn as dots, a message
    /// line, sign in / sign up and cancel, with the keyboard moving between them.
    /// </summary>
    internal static (InputField name, InputField password, Label mask, Label message, Button signIn, Button signUp) Form(
        GameObject root, RectTransform panel, string namePlaceholderId, Action onSignIn, Action onSignUp, Action onCancel)
    {
        var nav = root.AddComponent<FocusNavigator>();
        var nameField = Field(panel, "NameField", namePlaceholderId, new Vector2(0, -192), out _);
        var passwordField = Field(panel, "PasswordField", "SOCIAL_LOGIN_PASSWORD", new Vector2(0, -312), out var text);
        // the typed password stays in the box's own label, drawn clear; the player sees dots over it
        text.color = new Color(0, 0, 0, 0);
        // A sibling of the hidden text with the same insets, so the dots start where the typed
        // text would. It stays empty until the caller fills it.
        var mask = UiFactory.Label(text.transform.parent!, "Mask", "", Skin.BODY, Skin.Text, TextAnchor.MiddleLeft);
        mask.rectTransform.Fill(24, 0, 24, 0);

        var message = UiFactory.Label(panel, "Message", "", Skin.CAPTION, Skin.TextMuted);
        message.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(544, 56), new Vector2(0, -424), new Vector2(0.5f, 1));
        message.bestFit = true;

        // Offsets of 136 either side of the centre with a width of 256 leave a gap of 16 and a
        // total of 528, the width of the boxes.
        var signIn = UiFactory.Button(panel, "SignInButton", "SOCIAL_LOGIN_SIGN_IN", ButtonStyle.Primary, new Vector2(256, 96), onSignIn);
        ((RectTransform)signIn.transform).Place(new Vector2(0.5f, 0), new Vector2(256, 96), new Vector2(136, 144), new Vector2(0.5f, 0));
        var signUp = UiFactory.Button(panel, "SignUpButton", "SOCIAL_LOGIN_SIGN_UP", ButtonStyle.Secondary, new Vector2(256, 96), onSignUp);
        ((RectTransform)signUp.transform).Place(new Vector2(0.5f, 0), new Vector2(256, 96), new Vector2(-136, 144), new Vector2(0.5f, 0));
        var cancel = UiFactory.Button(panel, "CancelButton", "BUTTON_CANCEL", ButtonStyle.Light, new Vector2(256, 80), onCancel);
        ((RectTransform)cancel.transform).Place(new Vector2(0.5f, 0), new Vector2(256, 80), new Vector2(0, 40), new Vector2(0.5f, 0));
        // This list follows the order of filling in the form, not the screen from left to right:
        // sign in comes before sign up although it stands to its right.
        nav.selectables.AddRange(new Selectable[] { nameField, passwordField, signIn, signUp, cancel });
        return (nameField, passwordField, mask, message, signIn, signUp);
    }

    internal static InputField Field(RectTransform panel, string name, string placeholderId, Vector2 position, out Label text)
    {
        var box = UiFactory.RoundedImage(panel, name, Skin.PanelBorder, 24, raycast: true);
        box.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(528, 96), position, new Vector2(0.5f, 1));
        // The inset of 3 on each side leaves the outer box showing as a border, and the radius of
        // 21 is its 24 less that inset, which keeps the border even round the corners.
        var fill = UiFactory.RoundedImage(box.transform, "Fill", Color.Hex("#FFF7EE"), 21);
        fill.rectTransform.Fill(3, 3, 3, 3);
        var placeholder = UiFactory.LocalizedLabel(box.transform, "Placeholder", placeholderId, Skin.BODY, Skin.TextMuted, TextAnchor.MiddleLeft);
        placeholder.rectTransform.Fill(24, 0, 24, 0);
        text = UiFactory.Label(box.transform, "Text", "", Skin.BODY, Skin.Text, TextAnchor.MiddleLeft);
        text.rectTransform.Fill(24, 0, 24, 0);
        var field = box.gameObject.AddComponent<InputField>();
        field.targetGraphic = box;
        field.textComponent = text;
        field.placeholder = placeholder;
        // Applies to each box made here, so names, e-mails and passwords all stop at 32
        // characters.
        field.characterLimit = 32;
        return field;
    }
}
