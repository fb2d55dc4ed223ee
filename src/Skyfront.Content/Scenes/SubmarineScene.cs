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
        var level = CampaignLevelScene.Build(file, out _);
        return level as SubmarineLevelManager ?? throw new LevelDataException($"{file.source}: level: the submarine battle needs a SubmarineLevelManager");
    }
}
