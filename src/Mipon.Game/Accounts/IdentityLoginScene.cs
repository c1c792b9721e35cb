/*
 * Builds the identity popup and wires it to IdentityLoginController. The title, hint and panel are
 * made here, while the fields and buttons come from ConnectFbScene.Form, which returns them as a
 * tuple stored in the controller's fields. The tap methods passed to the form belong to that same
 * controller.
 */
using System.Numerics;
using Mipon.Engine.UI;
using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.Friends;
using Mipon.Game.Ui;

namespace Mipon.Game.Accounts;

/// <summary>Layout of the identity page: the provider's name, a hint, the e-mail and password form.</summary>
public static class IdentityLoginScene
{
    public static void Build(Scene scene)
    {
        var c = UiFactory.Screen<IdentityLoginController>(out var root);
        var panel = UiFactory.PopupPanel(root.transform, "Panel", new Vector2(624, 720));
        // Only a starting text: the controller's OnActive overwrites it with the name of the
        // requested provider.
        var title = UiFactory.Label(panel, "Title", "Google", Skin.HEADING, Skin.Text, TextAnchor.MiddleCenter, true);
        title.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(560, 96), new Vector2(0, -16), new Vector2(0.5f, 1));
        c.m_Title = title;
        var hint = UiFactory.LocalizedLabel(panel, "Hint", "IDENTITY_LOGIN_HINT", Skin.CAPTION, Skin.TextMuted);
        hint.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(544, 64), new Vector2(0, -112), new Vector2(0.5f, 1));
        hint.bestFit = true;
        (c.m_NameField, c.m_PasswordField, c.m_PasswordMask, c.m_Message, c.m_SignInButton, c.m_SignUpButton) =
            ConnectFbScene.Form(root, panel, "IDENTITY_LOGIN_EMAIL", c.OnSignInTap, c.OnSignUpTap, c.OnCancelTap);
        // Can only be set after the form call, which is what fills m_NameField.
        c.m_NameField.characterLimit = 254;
        c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
    }
}
