using Mipon.Engine.UI;

namespace Mipon.Game.Kaiwa;

/// <summary>A slider that tells when it is pressed and let go, so playback can wait while it is dragged.</summary>
public sealed class SeekSlider : Slider
{
    public Action? onPressed, onReleased;

    public bool held { get; private set; }

    public override void OnPointerDown(PointerEventData e)
    {
        held = true;
        onPressed?.Invoke();
        base.OnPointerDown(e);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        if (!held) return;
        held = false;
        onReleased?.Invoke();
    }
}
