using System.Numerics;
using Nimbra;
using Skyfront.Content.Levels;
using Skyfront.Content.Templates;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Modes;
using Skyfront.Services;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The campaign's battle scenes ("Level" and the level number), each built from its level file:
/// the battle scaffolding, the player's loadout, the level's waves and the battle HUD.
/// </summary>
public static class CampaignLevelScene
{
    public const string Prefix = "Level";
    /// <summary>The time limit a campaign battle shows, in seconds.</summary>
    public const float TimeLimit = 180f;

    /// <summary>The level the aircraft carrier ends: its entrance works on the carrier stage.</summary>
    public const int CarrierLevel = 80;

    /// <summary>Campaign levels that ship a level file.</summary>
    public static readonly int[] Levels = Enumerable.Range(1, 110).ToArray();

    internal static void Register()
    {
        foreach (int n in Levels)
        {
            string name = Prefix + n;
            SceneManager.Register(name, (Scene scene) =>
            {
                var level = Build(LevelFile.Load(FrameworkDemoScene.LevelPath(name)));
                LevelPoolSizes.MakeAhead(name);
                // No more enemies live at once than the enemy pool holds copies at its peak.
                level.ReserveAlive(LevelPoolSizes.CopiesIn(name, Const.ENEMY_POOL));
                if (n == CarrierLevel) BossDesignScenes.AddCarrierStage();
            });
        }
    }

    public static LevelManager Build(LevelFile file) => Build(file, out _);

    public static LevelManager Build(LevelFile file, out UIStatePlayInGame hud)
    {
        // A battle started on its own (from the command line or a tool) reads the data set the boot scene would have.
        if (EnemyCounterSheet.dictionary.Count == 0) Deserializer.Deserialize(SheetFiles.LoadShipped());
        FrameworkDemoScene.Scaffold(file);
        // Below the field: every life flies in from there.
        PlayerTemplates.Spawner(new Vector3(0, -11.2f, 0));
        var level = LevelBuilder.Build(file);
        hud = BattleHud.Build(TimeLimit);
        // The scene binds the battle score to the level's: every kill's score shows on the HUD.
        level.OnScoreChange += hud.AddScoreEnemy;
        // The result panel logs the health lost per wave that this records.
        new GameObject("WavePowerLogger").AddComponent<WavePowerFireBaseLogger>();
        return level;
    }
}
