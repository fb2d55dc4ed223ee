using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Social;

namespace Skyfront.Economy;

/// <summary>The chest video allowance: its views also count toward a supply container of a drawn kind.</summary>
public class AdsWatchItemChest : AdsWatchItem
{
    public int counter;
    public ChestKind kind;
    public int targetPoint;

    /// <summary>A fresh counter for a chest row drawn with equal chance.</summary>
    public static new AdsWatchItemChest CreateNew()
    {
        var rows = EntertainmentChestAdsMechanimSheet.GetDictionary();
        var chest = new AdsWatchItemChest { lastWatchDate = DateTimeTarvo.Now.Date };
        if (rows.Count == 0) return chest;
        var row = rows.GetAt(GameRandom.Range(0, rows.Count)).Value;
        chest.kind = Enum.Parse<ChestKind>(row.chestKind);
        chest.targetPoint = row.targetPoint;
        return chest;
    }

    public override void WatchAds()
    {
        base.WatchAds();
        counter++;
    }

    public bool CanOpenChest() => counter >= targetPoint;

    public new AdsWatchItemChestServer ToServer() => new()
    {
        numberItemLeft = numberItemLeft,
        lastWatchDate = ServerDates.ToDateText(lastWatchDate),
        counter = counter,
        kind = kind.ToString(),
        targetPoint = targetPoint,
    };
}
