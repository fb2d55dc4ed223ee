/*
 * Runs the craft conversion through simulated restarts of the game. A test adds crafts in the
 * world made by the constructor, then StartConverter replaces that world with one whose scene
 * holds the converter. The in-memory save store is shared by both worlds, so it carries crafts,
 * gems and the conversion record across. The record under CONVERT_CRAFT_TO_GEM is absent while an
 * offer is open, 1 once it was paid and 0 when there was nothing to convert.
 */
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Shop;

/// <summary>The one-time conversion of the crafts of four craft-only items into gems.</summary>
public sealed class CraftsToGemsTests : IDisposable
{
    /// <summary>
    /// Outlives the worlds, and so plays the part of the save files on disk.
    /// </summary>
    private readonly InMemorySaveFileStore store = new();
    private FoundationWorld w;
    private CraftsToGemsConverter converter = null!;

    public CraftsToGemsTests()
    {
        w = new FoundationWorld(store);
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        w.StartScene("Menu", _ => { });
    }

    public void Dispose() => w.Dispose();

    /// <summary>A new process whose scene holds the converter, run past its first frame.</summary>
    private void StartConverter()
    {
        // The old world is closed before the next one opens on the same store.
        w.Dispose();
        w = new FoundationWorld(store);
        Deserializer.Deserialize(SheetFiles.LoadShipped());
        w.StartScene("Converter", _ =>
        {
            var popup = new GameObject("PopupConvert").AddComponent<Popup>();
            converter = new GameObject(nameof(CraftsToGemsConverter)).AddComponent<CraftsToGemsConverter>();
            // The popup and text are wired inside the scene callback, before the first frame is
            // stepped, because the converter writes its offer into txtGem.
            converter.popUpConvert = popup;
            converter.txtGem = popup.gameObject.AddComponent<Text>();
        });
        w.StepFrames(3);
    }

    /// <summary>
    /// The handler is looked up at each call, so after a restart these read the new world's items
    /// and not ones kept from the old.
    /// </summary>
    private static EquipmentInfoNew Aircraft(AircraftKind k) => AircraftHandler.Instance.GetAircraftInfo((int)k);
    private static EquipmentInfoNew Device(DeviceKind k) => DeviceHandler.Instance.GetDeviceInfo((int)k);
    private static EquipmentInfoNew Wingman(WingmanKind k) => WingmanHandler.Instance.GetWingmanInfo((int)k);

    [Fact]
    public void Crafts_of_unassembled_items_are_offered_paid_once_and_stay_cleared_after_a_restart()
    {
        Aircraft(AircraftKind.Su34Fullback).AddCraft(3);
        Device(DeviceKind.Doppelganger).AddCraft(4);
        // Assembled: its crafts are cleared but not paid.
        var assembled = Wingman(WingmanKind.XFY1Pogo);
        assembled.Buy();
        assembled.AddCraft(10);

        StartConverter();
        // The 3 and 4 crafts of the two unassembled items make up the 250. The 10 crafts of the
        // assembled wingman add nothing.
        Assert.Equal("Gem: 250 <sprite=3>", converter.txtGem!.text);
        // Showing the offer must not write the record, or a player who quits here would lose the
        // gems.
        Assert.False(SaveLoadHandler.Exist(GameDataInfo.CONVERT_CRAFT_TO_GEM));

        // The second confirmation stands for a double press and must not pay again.
        converter.ConfirmConvert();
        converter.ConfirmConvert();
        Assert.Equal(250, GameUnitWrapper.Instance.Gem);

        StartConverter();
        Assert.Equal(250, GameUnitWrapper.Instance.Gem);
        Assert.Equal(1, SaveLoadHandler.Load<int>(GameDataInfo.CONVERT_CRAFT_TO_GEM));
        Assert.Equal([0, 0, 0, 0], new[]
        {
            Aircraft(AircraftKind.Su34Fullback).craftNumber, Aircraft(AircraftKind.LockheedF117Nighthawk).craftNumber,
            Wingman(WingmanKind.XFY1Pogo).craftNumber, Device(DeviceKind.Doppelganger).craftNumber,
        });
        Assert.Equal(0, converter.gemToCollect);
    }

    [Fact]
    public void An_unconfirmed_offer_is_made_again_at_the_next_start()
    {
        Aircraft(AircraftKind.LockheedF117Nighthawk).AddCraft(2);
        StartConverter();
        // The first start shows the offer and is left without a confirmation. The second must
        // still find the 2 crafts and offer the same 100 gems.
        StartConverter();
        Assert.Equal("Gem: 100 <sprite=3>", converter.txtGem!.text);
    }

    [Fact]
    public void Nothing_to_convert_settles_the_conversion_at_0_for_good()
    {
        StartConverter();
        // The default of -1 tells a stored 0 from a missing record.
        Assert.Equal(0, SaveLoadHandler.Load(GameDataInfo.CONVERT_CRAFT_TO_GEM, -1));
        Assert.Equal("", converter.txtGem!.text);

        // Crafts gained after the record was settled at 0 no longer lead to an offer.
        Aircraft(AircraftKind.Su34Fullback).AddCraft(3);
        StartConverter();
        Assert.Equal((0, ""), (converter.gemToCollect, converter.txtGem!.text));
    }
}
