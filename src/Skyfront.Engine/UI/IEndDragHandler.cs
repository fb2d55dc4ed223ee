/*
 * Declares the callback that receives pointer state when dragging ends.
 */
namespace Skyfront.Engine;

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
