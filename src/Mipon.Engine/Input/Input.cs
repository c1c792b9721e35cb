using System.Numerics;

namespace Mipon.Engine;

/// <summary>What the player pressed this frame. The mouse stands in for touch.</summary>
public static class Input
{
    private static InputState S => Runtime.Current.Input;

    public static bool GetKey(KeyCode key) => S.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);
    public static bool anyKeyDown => S.AnyKeyDown;

    /// <summary>Pointer in pixels, origin bottom-left.</summary>
    public static Vector2 mousePosition => S.PointerPosition;
    public static bool GetMouseButton(int button) => button == 0 && S.PointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && S.PointerDownThisFrame;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.PointerUpThisFrame;
    public static Vector2 mouseScrollDelta => S.ScrollDelta;

    /// <summary>Text typed this frame.</summary>
    public static string inputString => S.TypedText;
}
