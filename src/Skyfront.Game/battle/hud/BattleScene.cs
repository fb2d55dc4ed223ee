/*
 * Sorts battle scenes by testing the scene name for a fixed piece of text, with no table or state
 * behind it. The tests are independent, so one name can pass several or none: "LevelProtect" is
 * both campaign and protect, "level1" is not a campaign. A null name throws.
 */
namespace Skyfront.Battle.Hud;

/// <summary>A battle scene's kind, read from its name (case-sensitive substrings).</summary>
public static class BattleScene
{
    public static bool IsCampaign(string scene) => scene.Contains("Level", StringComparison.Ordinal);
    public static bool IsTryOut(string scene) => scene.Contains("TryEquipment", StringComparison.Ordinal);
    public static bool IsIntro(string scene) => scene.Contains("Introduce", StringComparison.Ordinal);
    public static bool IsProtect(string scene) => scene.Contains("Protect", StringComparison.Ordinal);
    public static bool IsBombarding(string scene) => scene.Contains("Bombarding", StringComparison.Ordinal);
    public static bool IsSubmarine(string scene) => scene.Contains("Submarine", StringComparison.Ordinal);
    public static bool IsStealth(string scene) => scene.Contains("ModeGameStealth", StringComparison.Ordinal);
    public static bool IsCombatEvent(string scene) => scene.Contains("CombatBossEventA", StringComparison.Ordinal);
}
