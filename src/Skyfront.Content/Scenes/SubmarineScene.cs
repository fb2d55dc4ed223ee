using Nimbra;
using Skyfront.Content.Levels;
using Skyfront.Content.Templates;
using Skyfront.Engine;
using Skyfront.Modes;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The submarine side mode's battle ("Submarine"): the battle scaffolding, the loadout and the full battle
/// HUD with the campaign's time limit (when it runs out the boss gives up the fight), and the level from Submarine.json, which puts one submarine boss ahead of the
/// escort waves it draws. The boss's end or the time limit ends the battle.
/// </summary>
public static class SubmarineScene
{
    public const string Name = "Submarine";
    internal static void Register() =>
        SceneManager.Register(Name, (Scene scene) => Build(LevelFile.Load(FrameworkDemoScene.LevelPath(Name))));

    public static SubmarineLevelManager Build(LevelFile file)
    {
        SubmarineTemplates.Ensure();
        var level = CampaignLevelScene.Build(file, out var hud);
        BossHpLabel(hud);
        return level as SubmarineLevelManager ?? throw new LevelDataException($"{file.source}: level: the submarine battle needs a SubmarineLevelManager");
    }

    /// <summary>
    /// The boss's HP left, under the time limit. The boss comes from its template when its wave starts, so
    /// the template is given this battle's label and every copy of it writes there.
    /// </summary>
    private static void BossHpLabel(UIStatePlayInGame hud)
    {
        var clock = hud.GetComponentsInChildren<Transform>(true).FirstOrDefault(t => t.name == "TimeCountdown");
        if (clock?.parent is not { } root) return;
        var label = ScreenParts.Label(ScreenParts.Place(root, "txtProgessHp", new Rect(788, 1672, 206, 56)), "100%", 40, BattleHud.Gold, TextAnchor.MiddleCenter);
        label.fontStyle = FontStyle.Bold;
        if (Resources.Load<GameObject>(SubmarineTemplates.Boss)?.GetComponentInChildren<Skyfront.Enemies.BossSubmarineHitDame>(true) is { } hit) hit.txtProgessHp = label;
    }
}
