/*
 * Declares the click callback, which InputField uses to take focus.
 */
namespace Skyfront.Engine;

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
