/*
 * Declares the callback that receives pointer state on a press.
 */
namespace Skyfront.Engine;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
