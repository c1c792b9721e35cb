/*
 * Lets a component receive a pointer's release separately from its click.
 */
namespace Mipon.Engine.UI;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
