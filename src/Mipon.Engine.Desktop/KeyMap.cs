/*
 * Translates a key without keeping state: runs of consecutive keys are shifted by their offset,
 * the rest go through a switch, and whatever matches nothing becomes None.
 */
using Microsoft.Xna.Framework.Input;

namespace Mipon.Engine.Desktop;

/// <summary>MonoGame keys as the engine's key codes (keys the game never reads map to None).</summary>
public static class KeyMap
{
    public static KeyCode ToKeyCode(Keys key)
    {
        // The offset holds only while both enums number the letters consecutively in the same
        // order: Keys.C is 2 past Keys.A, so it gives KeyCode.A + 2.
        if (key >= Keys.A && key <= Keys.Z) return KeyCode.A + (key - Keys.A);
        if (key >= Keys.D0 && key <= Keys.D9) return KeyCode.Alpha0 + (key - Keys.D0);
        // Number pad digits share the codes of the top row, so NumPad5 and D5 both give Alpha0 + 5
        // and callers cannot tell them apart.
        if (key >= Keys.NumPad0 && key <= Keys.NumPad9) return KeyCode.Alpha0 + (key - Keys.NumPad0);
        if (key >= Keys.F1 && key <= Keys.F12) return KeyCode.F1 + (key - Keys.F1);
        return key switch
        {
            Keys.Back => KeyCode.Backspace,
            Keys.Tab => KeyCode.Tab,
            Keys.Enter => KeyCode.Return,
            Keys.Escape => KeyCode.Escape,
            Keys.Space => KeyCode.Space,
            Keys.Delete => KeyCode.Delete,
            Keys.Up => KeyCode.UpArrow,
            Keys.Down => KeyCode.DownArrow,
            Keys.Left => KeyCode.LeftArrow,
            Keys.Right => KeyCode.RightArrow,
            Keys.Home => KeyCode.Home,
            Keys.End => KeyCode.End,
            Keys.PageUp => KeyCode.PageUp,
            Keys.PageDown => KeyCode.PageDown,
            Keys.LeftShift => KeyCode.LeftShift,
            Keys.RightShift => KeyCode.RightShift,
            Keys.LeftControl => KeyCode.LeftControl,
            Keys.RightControl => KeyCode.RightControl,
            Keys.LeftAlt => KeyCode.LeftAlt,
            Keys.RightAlt => KeyCode.RightAlt,
            _ => KeyCode.None,
        };
    }
}
