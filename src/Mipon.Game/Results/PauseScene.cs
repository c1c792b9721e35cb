/*
 * Builds the pause popup in code: the controller and root come first, then a panel with the title,
 * close button, face, switches and buttons, each wired to a controller method. The switches and
 * the navigator are kept in the controller's fields, since OnActive later sets the switch states
 * and Update passes the navigator on. Place takes an anchor, a size, an offset and a pivot; a
 * negative y moves down from a top anchor.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Results;

/// <summary>Layout of the pause popup: the title, the music and sound switches, resume and quit.</summary>
public static class PauseScene
{
    public static void Build(Scene scene) => Build<PauseController>();

    /// <summary>
    /// The type parameter lets a controller derived from PauseController reuse the same layout.
    /// </summary>
    public static T Build<T>() where T : PauseController, new()
    {
        var c = UiFactory.Screen<T>(out var root);
        var panel = UiFactory.PopupPanel(root.transform, "Panel", new Vector2(624, 736));
        var title = UiFactory.LocalizedLabel(panel, "Title", "PAUSE_TITLE", Skin.TITLE, Skin.Text, TextAnchor.MiddleCenter, true);
        title.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(440, 96), new Vector2(0, -16), new Vector2(0.5f, 1));
        var close = HubIcons.Button(panel, "CloseButton", null, null, "×", null, 72, c.CancelButtonTap);
        ((RectTransform)close.transform).Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-24, -24), new Vector2(1, 1));

        var face = MascotFace.Create(panel, "Mipon", 128, "mipon_face_normal");
        face.rectTransform.Place(new Vector2(0.5f, 1), face.rectTransform.sizeDelta, new Vector2(0, -120), new Vector2(0.5f, 1));

        // No state is given here: OnActive sets it without notifying, so opening the popup does
        // not run the change handlers.
        c.BGMToggleButton = HubIcons.Switch(panel, "MusicToggle", VectorShape.Music, "TOP_MUSIC", 112, c.OnMusicToogleChanged);
        c.BGMToggleButton.rectTransform().Place(new Vector2(0.5f, 1), new Vector2(112, 112), new Vector2(-96, -280), new Vector2(0.5f, 1));
        c.SFXToggleButton = HubIcons.Switch(panel, "SoundToggle", VectorShape.Sound, "TOP_SOUND", 112, c.OnSoundToogleChanged);
        c.SFXToggleButton.rectTransform().Place(new Vector2(0.5f, 1), new Vector2(112, 112), new Vector2(96, -280), new Vector2(0.5f, 1));

        var resume = UiFactory.Button(panel, "ResumeButton", "PAUSE_RESUME", ButtonStyle.Primary, new Vector2(480, 96), c.ResumeButtonTap);
        // Measured from the bottom edge: quit covers 40 to 128 and resume starts at 160, leaving a
        // gap of 32.
        resume.rectTransform().Place(new Vector2(0.5f, 0), new Vector2(480, 96), new Vector2(0, 160), new Vector2(0.5f, 0));
        var top = UiFactory.Button(panel, "TopButton", "PAUSE_QUIT", ButtonStyle.Light, new Vector2(480, 88), c.TopButtonTap);
        top.rectTransform().Place(new Vector2(0.5f, 0), new Vector2(480, 88), new Vector2(0, 40), new Vector2(0.5f, 0));

        var nav = root.AddComponent<FocusNavigator>();
        c.m_Navigator = nav;
        // The close button is not in this list; its tap ends in the same Resume as the first
        // entry.
        nav.selectables.AddRange(new Selectable[] { resume, c.BGMToggleButton, c.SFXToggleButton, top });
        nav.Focus(resume);
        c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
        return c;
    }

    private static RectTransform rectTransform(this Selectable s) => (RectTransform)s.transform;
}
