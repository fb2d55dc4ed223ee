/*
 * Walks the campaign chapter by chapter, adding up gold, upgrade cost and honour from the same
 * curves as the tables, and returns the result as text.
 */
using System.Text;
using static Skyfront.SheetTool.Curves;

namespace Skyfront.SheetTool;

/// <summary>A per-chapter check of the economy: what first clears pay against what the expected upgrades cost.</summary>
internal static class Pacing
{
    public static string Summary()
    {
        var sb = new StringBuilder();
        sb.AppendLine("chapter | first-clear gold easy/medium/hard | aircraft upgrades of the chapter (10 levels) | honour all difficulties | pilot rank reached");
        int honour = 0, rank = 0, spent = 0;
        for (int c = 0; c < Chapters; c++)
        {
            int[] gold = new int[3];
            int cost = 0;
            for (int n = c * LevelsPerChapter; n < (c + 1) * LevelsPerChapter; n++)
            {
                for (int d = 0; d < 3; d++)
                {
                    gold[d] += CampaignTables.Gold(n, d);
                    honour += CampaignTables.Honor(n, d);
                }
                int level = n + 1;
                // Levels 11, 22 and so on are left out of the gold cost.
                if (level % 11 != 0) cost += AircraftGold(level);
            }
            // Ranks are bought one after another; honour left over carries into the next chapter,
            // because honour and spent are never reset, unlike gold and cost.
            while (rank + 1 < PilotRanks && honour - spent >= CampaignTables.RequiredHonor(rank + 1))
            {
                spent += CampaignTables.RequiredHonor(rank + 1);
                rank++;
            }
            sb.AppendLine($"{c + 1,7} | {gold[0],8} / {gold[1],8} / {gold[2],8} | {cost,10} | {honour,6} | {rank,2}");
        }
        return sb.ToString();
    }
}
