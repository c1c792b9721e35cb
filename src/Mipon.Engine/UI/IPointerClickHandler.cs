/*
 * Receives a completed click; InputField uses it to start typing.
 */
namespace Mipon.Engine.UI;

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
