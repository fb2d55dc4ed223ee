/*
 * Declares the callback that receives pointer state during a drag.
 */
namespace Skyfront.Engine;

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
