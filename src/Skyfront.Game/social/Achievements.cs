/*
 * Groups the server-form medal records of five leagues, one nullable field each, so a league can
 * lack one.
 */
namespace Skyfront.Social;

/// <summary>A player's achievements in the side-mode leagues.</summary>
public sealed class Achievements
{
    public AchievementInfoServer? bombardingAchieve;
    public AchievementInfoServer? protectAchieve;
    public AchievementInfoServer? eventAchieve;
    public AchievementInfoServer? stealthAchieve;
    public AchievementInfoServer? assaultAchieve;
}
