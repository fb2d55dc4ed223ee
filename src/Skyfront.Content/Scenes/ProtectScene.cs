using Nimbra;
using Skyfront.Content.Levels;
using Skyfront.Content.Templates;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Modes;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The protection battle ("Protect"): the battle scaffolding, the player's loadout, the level's drawn waves,
/// the battle HUD, and the transport the player escorts, which lands on an airfield at victory.
/// </summary>
public static class ProtectScene
{
    public const string Name = GameDataInfo.SCENE_NAME_PROTECT;

    internal static void Register() => SceneManager.Register(Name, (Scene scene) => Build(LevelFile.Load(FrameworkDemoScene.LevelPath(Name)), out _));

    public static LevelManager Build(LevelFile file, out ProtectHitDame host)
    {
        // A battle started on its own (from the command line or a tool) reads the data set the boot scene would have.
        if (EnemyCounterSheet.dictionary.Count == 0) Deserializer.Deserialize(SheetFiles.LoadShipped());
        FrameworkDemoScene.Scaffold(file);
        PlayerTemplates.Spawner(new System.Numerics.Vector3(0, -11.2f, 0));
        var level = LevelBuilder.Build(file);
        // No time limit: the battle ends with its waves or with the host.
        var hud = BattleHud.Build(0f);
        level.OnScoreChange += hud.AddScoreEnemy;

        // The host comes after the level and the HUD: it listens to both from the moment it is enabled.
        ProtectTemplates.Ensure();
        ProtectTemplates.SetUpLayer();
        ProtectTemplates.Get(ProtectTemplates.Airfield).GetComponent<AutoMove>()!.translationSpeed = new System.Numerics.Vector3(0f, -file.scrollSpeed, 0f);
        var copy = EngineObject.Instantiate(ProtectTemplates.Get(ProtectTemplates.Host), ProtectTemplates.Start, System.Numerics.Quaternion.Identity);
        copy.name = ProtectTemplates.Host;
        host = copy.GetComponentInChildren<ProtectHitDame>()!;
        return level;
    }
}
