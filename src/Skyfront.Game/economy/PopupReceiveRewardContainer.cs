using Skyfront.Engine;

namespace Skyfront.Economy;

/// <summary>The container-opening popup's content; it rolls and reveals the containers it is asked to open.</summary>
public class PopupReceiveRewardContainer : Behaviour
{
    public int indexContainer;
    public int countContainer;

    public virtual void ForceOpenShop(int index, int count)
    {
        indexContainer = index;
        countContainer = count;
    }
}
