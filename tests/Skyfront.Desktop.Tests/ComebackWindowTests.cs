using Skyfront.Foundation;
using Skyfront.Services;

namespace Skyfront.Desktop.Tests;

/// <summary>Back in the menu after a long absence, in the real window: the comeback notice with its gold.</summary>
public sealed class ComebackWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("skyfront-comeback-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Eighty_hours_away_opens_the_comeback_notice_over_the_pages_with_5000_gold()
    {
        var data = Path.Combine(folder, "data");
        SaveSeed.Campaign(data, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3);
        SaveSeed.TutorialsSeen(data);
        using (var store = SaveSeed.Open(data))
            store.Save(InitNTNotification.key_last_time_close_game, DateTimeTarvo.Now.AddHours(-80));
        var png = Path.Combine(folder, "comeback.png");
        var run = ProgramRunner.Run(["--frames", "90", "--scene", "Menu", "--screenshot", png, "--data-dir", data]);
        Assert.True(run.ExitCode == 0 && File.Exists(png), run.Stdout + run.Stderr);
        var image = PngImage.Load(png);
        // the gold icon of the reward cell, in the notice's middle
        Assert.True(image.Count(400, 850, 680, 1100, p => p.r > 200 && p.g > 150 && p.b < 110) > 1500, "no gold in the comeback notice");
    }
}
