/*
 * Declares the callback that receives pointer state on a release.
 */
namespace Skyfront.Engine;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
