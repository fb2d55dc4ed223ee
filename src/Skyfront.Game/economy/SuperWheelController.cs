using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Economy;

/// <summary>The prize wheel's segments, one per wheel table row, and the grant of the segment it stops on.</summary>
public class SuperWheelController : SceneSingleton<SuperWheelController>
{
    private List<SuperWheelItem>? listReward;

    public List<SuperWheelItem> GetListReward() => listReward ??= GetNewListReward();

    public static List<SuperWheelItem> GetNewListReward()
    {
        var rows = SuperWheelRewardSheet.GetDictionary();
        var list = new List<SuperWheelItem>(rows.Count);
        for (int key = 0; key < rows.Count; key++)
        {
            var row = SuperWheelRewardSheet.Get(key);
            list.Add(new SuperWheelItem
            {
                accessoryKind = Enum.Parse<AccessoryKind>(row.kind),
                number = row.number,
                quality = row.quality,
                ratio = row.ratio,
                style = GameRandom.Range(0, 2),
            });
        }
        return list;
    }

    /// <summary>Adds a new accessory of the segment's slot and quality to the inventory and returns it.</summary>
    public AccessoryItem ClaimAccessoryReward(int index)
    {
        var segment = GetListReward()[index];
        var item = AccessoryWrapper.GetNewItem(segment.accessoryKind, segment.quality);
        AccessoryHandler.Instance.AddNewAccessory(item);
        return item;
    }
}
