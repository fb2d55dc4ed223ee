using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Desktop.Tests;

/// <summary>The real program with the desktop store: a purchase the program did not live to grant is granted at the next start, once.</summary>
[Trait("Category", "RealTime")]
public sealed class StoreRedeliveryTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("skyfront-store-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private const string Unfinished = """[{"productId":"package_gem_2","transactionId":"killed-before-grant","purchasedUtc":"2026-12-28T04:00:00Z","redelivered":false}]""";

    private static int GemsIn(string data)
    {
        using var store = SaveSeed.Open(data);
        return store.Load(GameDataInfo.GAME_UNIT_GEM, -1);
    }

    [Fact]
    public void A_gem_pack_confirmed_before_the_program_was_killed_adds_its_gems_once_at_the_next_starts()
    {
        string data = Path.Combine(root, "data");
        string purchases = Path.Combine(data, DesktopInAppStore.FileName);
        Directory.CreateDirectory(data);
        File.WriteAllText(purchases, Unfinished);

        var run = ProgramRunner.Run(["--headless", "--frames", "60", "--data-dir", data], display: false);
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Equal(330, GemsIn(data));
        Assert.Equal("[]", File.ReadAllText(purchases));

        // Killed again after the grant was saved but before the store crossed the purchase off.
        File.WriteAllText(purchases, Unfinished);
        run = ProgramRunner.Run(["--headless", "--frames", "60", "--data-dir", data], display: false);
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Equal(330, GemsIn(data));
        Assert.Equal("[]", File.ReadAllText(purchases));
    }
}
