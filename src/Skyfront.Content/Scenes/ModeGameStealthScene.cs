using System.Numerics;
using Nimbra;
using Skyfront.Content.Levels;
using Skyfront.Content.Templates;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Modes;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The stealth battle ("ModeGameStealth"): the battle scaffolding and the player's loadout, the level of its
/// file with the wave library the stealth manager draws six waves from, three sweeping searchlights, the
/// antennas of the three item types and the battle HUD with the antenna counter.
/// </summary>
public static class ModeGameStealthScene
{
    public const string Name = GameDataInfo.SCENE_NAME_STEALTH;

    /// <summary>Where each searchlight stands, the way it faces (degrees, 0 up, counter-clockwise), its swing and period.</summary>
    private static readonly (Vector2 at, float center, float swing, float period, float phase)[] Lights =
    {
        (new(-4.4f, -0.6f), -118f, 28f, 8f, 0f),
        (new(4.4f, -4.2f), 92f, 32f, 10f, 0.35f),
        (new(0.6f, 5.8f), 178f, 36f, 12f, 0.7f),
    };

    internal static void Register() => SceneManager.Register(Name, (Scene scene) => Build(LevelFile.Load(FrameworkDemoScene.LevelPath(Name)), scene));

    public static ModeGameStealthManager Build(LevelFile file, Scene scene)
    {
        // A battle started on its own (from the command line or a tool) reads the data set the boot scene would have.
        if (EnemyCounterSheet.dictionary.Count == 0) Deserializer.Deserialize(SheetFiles.LoadShipped());
        FrameworkDemoScene.Scaffold(file);
        // Below the field: every life flies in from there.
        PlayerTemplates.Spawner(new Vector3(0, -11.2f, 0));
        var level = LevelBuilder.Build(file);
        // The battle draws its six waves from the file's library, as the stealth manager wakes.
        // The library is an inactive tree beside the level: look among the scene's roots, where searches for awake objects do not reach.
        var library = scene.GetRootGameObjects().Select(g => g.GetComponent<WaveLibrary>()).FirstOrDefault(l => l is not null)
            ?? throw new LevelDataException($"{file.source}: the stealth battle draws its waves from a waveLibrary, and the file has none");
        var waves = library.waves.Select(w => (GameObject?)w).ToList();
        var hud = BattleHud.Build(0f);
        level.OnScoreChange += hud.AddScoreEnemy;

        StealthTemplates.Ensure();
        var manager = new GameObject("ModeGameStealthManager");
        manager.SetActive(false);
        var stealth = manager.AddComponent<ModeGameStealthManager>();
        stealth.levelManager = level;
        stealth.storeTemplateWaves = waves;
        stealth.stealthItem_1 = StealthTemplates.Items(0);
        stealth.stealthItem_2 = StealthTemplates.Items(1);
        stealth.stealthItem_3 = StealthTemplates.Items(2);
        stealth.tutorialText = StealthTemplates.Get(StealthTemplates.Hint);
        var ring = EngineObject.Instantiate(StealthTemplates.Get(StealthTemplates.PlayerRing));
        ring.name = "FxFollowPlayer";
        ring.SetActive(true);
        stealth.fxFollowPlayer = ring.transform;
        manager.SetActive(true);
        Searchlights();
        return stealth;
    }

    private static void Searchlights()
    {
        var template = StealthTemplates.Get(StealthTemplates.Searchlight);
        for (int i = 0; i < Lights.Length; i++)
        {
            var (at, center, swing, period, phase) = Lights[i];
            var mount = new GameObject("SearchlightMount" + i);
            mount.transform.position = new Vector3(at, 0);
            var sweep = mount.AddComponent<SwingRotate>();
            (sweep.center, sweep.amplitude, sweep.period, sweep.phase) = (center, swing, period, phase);
            var light = EngineObject.Instantiate(template, mount.transform);
            light.name = "Searchlight" + i;
            light.SetActive(true);
        }
    }
}
