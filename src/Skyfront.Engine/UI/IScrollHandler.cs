/*
 * Declares the scroll callback; the event data carries a scrollDelta.
 */
namespace Skyfront.Engine;

public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
