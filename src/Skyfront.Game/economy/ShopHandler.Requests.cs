using QMNet;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Economy;

/// <summary>The store requests of the offer packs and the accessory pack's contents.</summary>
public partial class ShopHandler
{
    /// <summary>Called by the accessory pack's grant with the four new accessories.</summary>
    public Action<List<AccessoryItem>>? accessoryCallBack;

    /// <summary>Asks the store for the offer of <paramref name="kind"/>; the grant calls <paramref name="callBack"/> with the product id.</summary>
    public void BuyOffer(OfferKind kind, Action<string>? callBack) =>
        IAPController.Instance.RequestPurchase(ShopOfferWrapper.GetProductID(kind), callBack);

    public void BuyXmasEventOffer(XmasIAPKind kind, Action<string>? callBack) =>
        IAPController.Instance.RequestPurchase(XmasEventInfoWrapper.GetIAPProductID(kind), callBack);

    public void BuyCombatEventOffer(CombatEventIAPKind kind, Action<string>? callBack) =>
        IAPController.Instance.RequestPurchase(CombatEventWrapper.GetIAPProductID(kind), callBack);

    /// <summary>Asks the store for the accessory pack at its sale price; <paramref name="callBack"/> gets the new accessories.</summary>
    public void ClickBuyAccessoryPack(Action<List<AccessoryItem>>? callBack)
    {
        accessoryCallBack = callBack;
        IAPController.Instance.RequestPurchase(AccessoryPackInfo.ProductIdSale, _ => Debug.Log("Build Success"));
    }

    /// <summary>
    /// The accessory pack's contents: its gold and gems, one gold-quality accessory of each kind, and the pack
    /// marked bought; all saved in one transaction with the rest of the purchase's grant.
    /// </summary>
    public List<AccessoryItem> BuyAccessory()
    {
        var items = new List<AccessoryItem>();
        using (var tx = SaveLoadHandler.Begin())
        {
            var pack = AccessoryPack;
            GameUnitWrapper.Instance.AddMoney(pack.GoldCanGet());
            GameUnitWrapper.Instance.AddGem(pack.GemCanGet());
            foreach (var kind in Enum.GetValues<AccessoryKind>())
            {
                var item = AccessoryWrapper.GetNewItem(kind, 2);
                AccessoryHandler.Instance.AddNewAccessory(item);
                items.Add(item);
            }
            BoughtAccessoryPack();
            GameStatistic.Instance.logForServer += "buy accessory pack";
            GameStatistic.Instance.UpdateToServer(true);
            tx.Commit();
        }
        try
        {
            accessoryCallBack?.Invoke(items);
        }
        catch (Exception e)
        {
            // The pack is granted; a screen that fails to show it must not undo the grant.
            Debug.LogError("Showing the accessory pack's items failed; the pack itself was granted.");
            Debug.LogException(e);
        }
        return items;
    }
}
