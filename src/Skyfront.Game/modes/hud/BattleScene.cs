namespace Skyfront.Modes;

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
    /// <summary>The campaign level index (0-based) of a scene named "Level" and its number, else -1.</summary>
    public static int CampaignLevelIndex(string scene) =>
        scene.StartsWith("Level", StringComparison.Ordinal) && int.TryParse(scene.AsSpan(5), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n > 0 ? n - 1 : -1;

    public static bool IsCombatEvent(string scene) => scene.Contains("CombatBossEventA", StringComparison.Ordinal);
}
