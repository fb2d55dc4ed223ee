using System.Text.RegularExpressions;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Progression;
using Skyfront.Progression;

namespace Skyfront.Game.Tests.Ui;

/// <summary>The names the hangar shows for aircraft, wingmen and devices, on a new save and on one written before the tables held them.</summary>
public sealed partial class ItemNameTests : IDisposable
{
    private readonly ProgressionWorld w = new();

    public void Dispose() => w.Dispose();

    [GeneratedRegex(@"[a-z][A-Z0-9]|[0-9][A-Za-z]")]
    private static partial Regex JoinedWords();

    [Fact]
    public void Every_item_has_a_name_in_words_and_a_record_saved_with_the_code_name_shows_it_too()
    {
        // An earlier version copied the code name into the record it saved.
        w.Store.Save("Aircraft_" + AircraftKind.BoeingP26Peashooter, new AircraftInfoNew(0) { name = "BoeingP26Peashooter", rank = 3 });
        w.Store.Save("Wingman_" + WingmanKind.P47Thunderbolt, new WingmanInfoNew(0) { name = "P47Thunderbolt" });

        var shown = Enumerable.Range(0, 29).Select(k => (code: ((AircraftKind)k).ToString(), name: AircraftHandler.Instance.GetAircraftInfo(k).name))
            .Concat(Enum.GetValues<WingmanKind>().Select(k => (code: k.ToString(), name: WingmanHandler.Instance.GetWingmanInfo((int)k).name)))
            .Concat(Enum.GetValues<DeviceKind>().Select(k => (code: k.ToString(), name: DeviceHandler.Instance.GetDeviceInfo((int)k).name))).ToList();
        // A code name of run-together words ("LaserBall") is never what a player reads; a plain one ("Missile") may be.
        Assert.DoesNotContain(shown, s => s.name.Length == 0 || (s.name == s.code && JoinedWords().IsMatch(s.code)));
        Assert.Equal("Boeing P26 Peashooter", AircraftHandler.Instance.GetAircraftInfo(0).name);
        Assert.Equal(3, AircraftHandler.Instance.GetAircraftInfo(0).rank);
        Assert.Equal("P47 Thunderbolt", WingmanHandler.Instance.GetWingmanInfo(0).name);
        Assert.Equal("Laser Ball", DeviceHandler.Instance.GetDeviceInfo((int)DeviceKind.LaserBall).name);
    }
}
