/*
 * Delivers scrolling through the same PointerEventData type that presses and clicks use.
 */
namespace Mipon.Engine.UI;

public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
