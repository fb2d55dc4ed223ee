/*
 * Declares the callback that receives pointer state on pointer entry.
 */
namespace Skyfront.Engine;

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
