using Mipon.Engine.UI;

namespace Mipon.Game.Kaiwa;

/// <summary>A button that also tells when it is pressed down and let go (the record button).</summary>
public sealed class HoldButton : Button
{
    public Action? onDown, onUp;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) onDown?.Invoke();
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        onUp?.Invoke();
    }
}
