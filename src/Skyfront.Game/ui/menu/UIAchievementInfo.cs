using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>One league's medal row of the profile: gold, silver and bronze counts.</summary>
[Serializable]
public class UIAchievementInfo
{
    public Text[] txtValueAchievements = [];
}
