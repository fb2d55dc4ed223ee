/*
 * Gives the four side modes one shape, so that shared screens need not know which manager they
 * drive. Of picks a builder by mode kind, and the builder binds the manager's methods as delegates
 * beside the mode's fixed texts. No play state is stored here: turns, difficulty and mission stay
 * in the manager, so two objects for one mode act on the same state. Run the day check before
 * asking for free plays, and choose a difficulty before reading the gem price.
 */
using Skyfront.Foundation;

namespace Skyfront.Modes;

/// <summary>
/// What the entry popup and the result panels need of one side mode: its texts, scene and log words, and
/// its manager's operations under their shared meaning (the four managers name them differently).
/// </summary>
internal sealed class SideMode
{
    public required GameModeKind Kind { get; init; }
    public required string TitleTerm { get; init; }
    public required string MissionTerm { get; init; }
    public required string Scene { get; init; }
    /// <summary>How a threshold is written: a count, or a percentage of hit points.</summary>
    public required string ThresholdFormat { get; init; }
    public required string GemLogItemType { get; init; }
    /// <summary>
    /// Stealth, protection and submarine rewards are claimed under the same prefix plus the
    /// difficulty number, as in "protect_difficult_1", so change both places together.
    /// </summary>
    public required string ItemIdPrefix { get; init; }
    public required string ChangeLogWord { get; init; }
    public required Func<int, int> PilotRank { get; init; }
    /// <summary>
    /// Loads the saved turns and restores three when their date is before today.
    /// </summary>
    public required Action DayCheck { get; init; }
    public required Func<int> TurnRemain { get; init; }
    /// <summary>
    /// Compares the turn count with zero and loads nothing, so it answers false on a new manager
    /// until DayCheck or TurnRemain has run.
    /// </summary>
    public required Func<bool> CheckCanPlayFree { get; init; }
    /// <summary>
    /// Priced from the chosen difficulty's sheet row, so read it again after SetDifficult.
    /// </summary>
    public required Func<int> GemToPlay { get; init; }
    public required Func<int> Difficult { get; init; }
    /// <summary>Chooses a difficulty, rolls its mission and returns its thresholds and reward ranges.</summary>
    public required Func<int, (int[] thresholds, List<ItemRandomReward> reward)> SetDifficult { get; init; }
    /// <summary>
    /// Does not refuse at zero turns, because PlayByGem runs the same play once the free ones are
    /// gone. Check CheckCanPlayFree first.
    /// </summary>
    public required Action PlayFree { get; init; }
    /// <summary>
    /// Returns false and spends nothing while a free play is left or gems are short.
    /// </summary>
    public required Func<bool> PlayByGem { get; init; }

    /// <summary>
    /// Kinds not named here, not just Submarine, get the submarine mode.
    /// </summary>
    public static SideMode Of(GameModeKind kind) => kind switch
    {
        GameModeKind.Bombarding => Bombarding(),
        GameModeKind.Protect => Protect(),
        GameModeKind.Stealth => Stealth(),
        _ => Submarine(),
    };

    private static SideMode Bombarding()
    {
        // The delegates stay bound to the manager instance read here. In SetDifficult, "is var p"
        // matches whatever is returned and merely names it, so the default branch is not reached.
        var m = BombardingLevelManager.Instance;
        return new SideMode
        {
            Kind = GameModeKind.Bombarding, TitleTerm = "modegame_bombarding_title", MissionTerm = "modegame_bombarding_des_mission",
            Scene = "Bombarding", ThresholdFormat = "{0}", GemLogItemType = "play_bombarding", ItemIdPrefix = "bombarding_difficult_",
            ChangeLogWord = " Bombarding, ", PilotRank = BombardingLevelInfoWrapper.GetPilotRankByDifficult, DayCheck = m.CheckBombarding,
            TurnRemain = m.GetTurnRemain, CheckCanPlayFree = m.CheckCanPlayFree, GemToPlay = m.GetGemToPlay, Difficult = m.GetCurrentDifficult,
            SetDifficult = d => m.SetDifficult(d) is var p ? (p.numberOfBase, p.reward) : default,
            PlayFree = m.PlayBombarding, PlayByGem = m.PlayByGem,
        };
    }

    private static SideMode Protect()
    {
        var m = ProtectionLevelManager.Instance;
        return new SideMode
        {
            Kind = GameModeKind.Protect, TitleTerm = "modegame_protect_title", MissionTerm = "modegame_protect_des_mission",
            Scene = "Protect", ThresholdFormat = "{0}%", GemLogItemType = "play_protect", ItemIdPrefix = "protect_difficult_",
            ChangeLogWord = " Protect, ", PilotRank = ProtectionLevelInfoWrapper.GetPilotRankByDifficult, DayCheck = m.CheckProtect,
            TurnRemain = m.GetTurnRemain, CheckCanPlayFree = m.CheckCanPlayFree, GemToPlay = m.GetGemToPlay, Difficult = m.GetCurrentDifficult,
            SetDifficult = d => m.SetDifficult(d) is var p ? (p.rationHpRemain, p.reward) : default,
            PlayFree = m.PlayBombarding, PlayByGem = m.PlayByGem,
        };
    }

    /// <summary>
    /// Thresholds count collected item value. SetDifficult rolls a new mission but returns the
    /// stored preview at that list position, so difficulties must match the sheet's row order from
    /// 0.
    /// </summary>
    private static SideMode Stealth()
    {
        var m = StealthMissionManager.Instance;
        return new SideMode
        {
            Kind = GameModeKind.Stealth, TitleTerm = "modegame_stealth_title", MissionTerm = "modegame_stealth_des_mission",
            Scene = "ModeGameStealth", ThresholdFormat = "{0}", GemLogItemType = "Play_stealth", ItemIdPrefix = "stealth_difficult_",
            ChangeLogWord = " Stealth, ", PilotRank = StealthMissionWrapper.GetPilotRankByDifficult, DayCheck = m.CheckStealth,
            TurnRemain = m.GetTurnRemain, CheckCanPlayFree = m.CheckCanPlayFree, GemToPlay = m.GetGemToPlay, Difficult = m.GetCurrentDifficult,
            SetDifficult = d => m.SetDifficult(d) is var p ? (p.numberOfItem, p.reward) : default,
            PlayFree = m.PlayStealth, PlayByGem = m.PlayByGem,
        };
    }

    /// <summary>
    /// Thresholds are percentages of boss hit points left, descending, so lower is better. With 70,
    /// 40 and 10, a boss at 35% stops at 10 and gives tier 1.
    /// </summary>
    private static SideMode Submarine()
    {
        var m = SubmarineMissionManager.Instance;
        return new SideMode
        {
            Kind = GameModeKind.Submarine, TitleTerm = "modegame_submarine_title", MissionTerm = "modegame_submarine_des_mission",
            Scene = "Submarine", ThresholdFormat = "{0}%", GemLogItemType = "play_Assault", ItemIdPrefix = "assault_difficult_",
            ChangeLogWord = " Assault, ", PilotRank = SubmarineMissionWrapper.GetPilotRankByDifficult, DayCheck = m.CheckAssault,
            TurnRemain = m.GetTurnRemain, CheckCanPlayFree = m.CheckCanPlayFree, GemToPlay = m.GetGemToPlay, Difficult = m.GetCurrentDifficult,
            SetDifficult = d => m.SetDifficult(d) is var p ? (p.ratioEnemyHP, p.reward) : default,
            PlayFree = m.PlayAssault, PlayByGem = m.PlayByGem,
        };
    }
}
