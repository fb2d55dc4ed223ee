/*
 * Declares the callback that receives pointer state on pointer exit.
 */
namespace Skyfront.Engine;

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
