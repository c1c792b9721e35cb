/*
 * Receives the start of a drag, with its pointer event data.
 */
namespace Mipon.Engine.UI;

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
