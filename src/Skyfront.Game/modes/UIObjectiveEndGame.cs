/*
 * Builds the objective text once, in Start, from the campaign's current state, so the mission
 * result must be settled before then. The kill condition is a fraction shown as a percentage: 0.8
 * reads as 80%. An unlisted difficulty gets no icon.
 */
using System.Globalization;
using Skyfront.Engine;
using Skyfront.Progression;

namespace Skyfront.Modes;

/// <summary>The result panel's objective line: difficulty, kill condition, and whether the mission was met.</summary>
public class UIObjectiveEndGame : Behaviour
{
    public Text? txtDescriptionObjective;

    protected override void Start()
    {
        if (txtDescriptionObjective is null) return;
        var campaign = CampainLevelManager.Instance;
        string prefix = (int)campaign.CurrentDifficult switch { 0 => "<sprite=0> ", 1 => "<sprite=1> ", 2 => "<sprite=2> ", _ => "" };
        txtDescriptionObjective.text = prefix + "Kill <color=yellow>" + (campaign.GetKilledEnemyCondition() * 100).ToString(CultureInfo.InvariantCulture)
            + "%</color> Enemy or More" + (campaign.isCompleteMission ? " <sprite=3>" : " <sprite=4>");
    }
}
