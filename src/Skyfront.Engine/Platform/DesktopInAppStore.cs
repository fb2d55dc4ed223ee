/*
 * Sells catalogue products through a confirmation dialog and keeps a list of purchases the game
 * has not yet accepted, mirrored in a JSON file. Purchase adds a report, saves the list, then
 * posts Complete to the dispatcher; Complete drops the report from list and file once Deliver
 * returns true. Initialize reloads the file and posts whatever was left, marked as redelivered. It
 * must run before Purchase, as it replaces the list and hands the catalogue to the base class.
 */
using System.Text.Json;
using Skyfront.Engine.Localization;

namespace Skyfront.Engine;

/// <summary>
/// The desktop store: a purchase asks for confirmation in-game and, once confirmed, is written to
/// "purchases.json" in the data folder before it is reported, so a crash before the game has taken
/// it leads to a re-delivery at the next start. No money changes hands.
/// </summary>
public sealed class DesktopInAppStore : InAppStoreBase
{
    public const string FileName = "purchases.json";

    private readonly World world;
    private readonly string file;
    private List<PurchaseReport> unfinished = new();

    public DesktopInAppStore(World world, string dataFolder)
    {
        this.world = world;
        file = Path.Combine(dataFolder, FileName);
    }

    public IReadOnlyList<PurchaseReport> Unfinished => unfinished;

    public override void Initialize(IEnumerable<StoreProduct> catalogue)
    {
        base.Initialize(catalogue);
        unfinished = ReadUnfinished();
        var dispatcher = MainThreadDispatcher.Of(world);
        // Loops over a copy, since Complete removes entries from the list.
        foreach (var r in unfinished.ToArray())
            dispatcher.Post(() => Complete(r with { redelivered = true }));
    }

    public override void Purchase(string productId)
    {
        if (!CheckPurchasable(productId)) return;
        var product = products[productId];
        PlatformOverlay.Of(world).Show(new OverlayDialog
        {
            title = EngineText.Get("engine_store_confirm_title", "Confirm purchase"),
            message = EngineText.Format("engine_store_confirm_message", "{0}\nPrice: {1}\n(test store: nothing is charged)", product.title, product.priceText),
            buttons = [EngineText.Get("engine_store_buy", "Buy"), EngineText.Get("engine_store_cancel", "Cancel")],
            enterButton = 0,
            escapeButton = 1,
            chosen = i =>
            {
                // Button 0 is Buy; any other choice counts as cancelled.
                if (i != 0)
                {
                    RaiseFailed(productId, "cancelled");
                    return;
                }
#pragma warning disable RS0030 // a purchase receipt carries the real date of purchase
                var report = new PurchaseReport(productId, Guid.NewGuid().ToString("N"), DateTime.UtcNow, false);
#pragma warning restore RS0030
                unfinished.Add(report);
                WriteUnfinished();
                MainThreadDispatcher.Of(world).Post(() => Complete(report));
            },
        });
    }

    private void Complete(PurchaseReport report)
    {
        // A second start-up delivery of the same purchase must not grant it twice.
        if (!unfinished.Exists(r => r.transactionId == report.transactionId)) return;
        // A refused delivery stays in the list and the file, to be tried again by the next
        // Initialize.
        if (!Deliver(report)) return;
        // Matched by transactionId, because a redelivered copy differs from the stored entry in
        // its flag.
        unfinished.RemoveAll(r => r.transactionId == report.transactionId);
        WriteUnfinished();
    }

    /// <summary>
    /// A missing file or a JSON null gives an empty list.
    /// </summary>
    private List<PurchaseReport> ReadUnfinished()
    {
        if (!File.Exists(file)) return new();
        try
        {
            return JsonSerializer.Deserialize<List<PurchaseReport>>(File.ReadAllText(file), SaveValueCodec.Options) ?? new();
        }
        catch (JsonException e)
        {
            string aside = file + ".damaged";
            // Copied before the empty list is returned, because the next WriteUnfinished replaces
            // the file. An earlier damaged copy is overwritten.
            File.Copy(file, aside, overwrite: true);
            Debug.LogError($"The unfinished purchases could not be read ({e.Message}); the file was kept as '{aside}'.");
            return new();
        }
    }

    /// <summary>
    /// Writes the whole list to a temporary file beside the real one and then moves it into place,
    /// so a write that breaks off leaves the previous list readable.
    /// </summary>
    private void WriteUnfinished()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        string temp = file + ".tmp";
        File.WriteAllText(temp, JsonSerializer.Serialize(unfinished, SaveValueCodec.Options));
        File.Move(temp, file, overwrite: true);
    }
}
