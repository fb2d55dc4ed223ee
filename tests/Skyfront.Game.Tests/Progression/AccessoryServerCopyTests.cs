/*
 * Sends the accessory lists through their server form and back, and checks that items and empty
 * cells survive. The handler's server lists are gathered into one AccessoryInfoServer, which
 * SetAccessoryFromServer then loads into the same handler.
 */
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Social;

namespace Skyfront.Game.Tests.Progression;

public sealed class AccessoryServerCopyTests : IDisposable
{
    private readonly ProgressionWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void Inventory_entries_travel_with_isNull_set_and_come_back_as_items_while_empty_cells_stay_empty()
    {
        w.F.StepFrames(1);
        var accessories = AccessoryHandler.Instance;
        w.F.StepFrames(1);
        accessories.AddNewAccessory(AccessoryWrapper.GetNewItem(AccessoryKind.Gloves, 2));
        accessories.AddNewAccessory(AccessoryWrapper.GetNewItem(AccessoryKind.Helmet, 1));
        // The helmet was added last, so the last index equips it and leaves the gloves in the
        // inventory.
        accessories.EquipAccessory(accessories.ListInventoryAccessory.Count - 1);
        int held = accessories.ListInventoryAccessory.Count;

        var copy = new AccessoryInfoServer
        {
            listEquiping = accessories.listEquipingServer,
            listInventory = accessories.listInventoryServer,
            listRecycle = accessories.listRecycleServer,
        };
        Assert.Equal(held, copy.listInventory.Count);
        // isNull means different things in the two lists: inventory entries carry true although
        // they hold items, while among the equipped cells true marks an empty one.
        Assert.All(copy.listInventory, e => Assert.True(e.isNull));
        Assert.Equal([false, true, true, true], copy.listEquiping.Select(c => c.isNull));

        accessories.SetAccessoryFromServer(copy);
        // An equal count also shows that loading replaces the inventory and doesn't add to it.
        Assert.Equal(held, accessories.ListInventoryAccessory.Count);
        Assert.Contains(accessories.ListInventoryAccessory, a => a.accessoryKind == AccessoryKind.Gloves && a.quality == 2);
        Assert.Equal(AccessoryKind.Helmet, accessories.ListEquipingAccessory[0]!.accessoryKind);
        Assert.All(accessories.ListEquipingAccessory.Skip(1), Assert.Null);
    }
}
