/*
 * Declares the callback that receives pointer state when dragging begins.
 */
namespace Skyfront.Engine;

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
