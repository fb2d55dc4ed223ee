/*
 * Rebuilds two fixed save folders under /tmp, both with ten three-star levels and closed
 * tutorials: one has today's gift taken, the other a last closing time 80 hours ago.
 */
using Skyfront.Foundation;
using Skyfront.Services;
namespace Skyfront.Desktop.Tests;
public sealed class TmpSeed
{
    [Fact]
    public void Seed()
    {
        foreach (var (dir, hours) in new[] { ("/tmp/offers-vet", 0.0), ("/tmp/offers-away", 80.0) })
        {
            // Removed first, so nothing from an earlier run survives.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
            SaveSeed.Campaign(dir, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3);
            SaveSeed.TutorialsSeen(dir);
            using var store = SaveSeed.Open(dir);
            if (hours > 0) store.Save(InitNTNotification.key_last_time_close_game, DateTimeTarvo.Now.AddHours(-hours));
            else store.Save(GameDataInfo.KEY_DAILY_REWARD_DATE, new Skyfront.Economy.DailyRewardDate { lastDateTime = DateTimeTarvo.Now.Date });
        }
    }
}
