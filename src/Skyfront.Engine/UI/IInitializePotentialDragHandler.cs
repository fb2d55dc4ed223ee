/*
 * Declares the callback for a potential drag, given pointer state.
 */
namespace Skyfront.Engine;

public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
