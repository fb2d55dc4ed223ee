using Skyfront.Engine;

namespace Skyfront.Modes;

/// <summary>One reward slot of a side-mode result panel: the reward's icon, the tier's threshold and the amount.</summary>
[Serializable]
public sealed class UIGroupSlotReward
{
    public Image? iconSlotItemObject;
    public Text? txtProgess;
    public Text? txtAmountItem;
}
