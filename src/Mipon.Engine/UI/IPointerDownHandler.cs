/*
 * Receives a press through its own callback, separate from the click.
 */
namespace Mipon.Engine.UI;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
