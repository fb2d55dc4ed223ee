/*
 * Keeps the star count and forwards pickups to listeners, leaving the shield to the subclass.
 */
using Skyfront.Engine;

namespace Nimbra;

/// <summary>The player's pickups and timed items as battle code sees them.</summary>
public abstract class APlayerState : Behaviour
{
    public Action<NbkItem>? onPickUpItem;
    public float itemActiveTime;
    private int _star;
    public Action<int>? onAddStar;

    public virtual void PickUpItem(NbkItem item) => onPickUpItem?.Invoke(item);

    public virtual int Star
    {
        get => _star;
        set
        {
            int old = _star;
            _star = value;
            // Sends the signed difference, so spending 5 stars sends -5, and an unchanged count
            // sends 0.
            onAddStar?.Invoke(value - old);
        }
    }

    public abstract void SetShieldActive(float activeTime);
}
