/*
 * Lets a component react to the pointer leaving it, with no default response.
 */
namespace Mipon.Engine.UI;

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
