using System.Numerics;
using Nimbra;
using Skyfront.Content.Art;
using Skyfront.Content.Levels;
using Skyfront.Content.Templates;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Modes;
using Skyfront.Services;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The bombarding mode's battle ("Bombarding"): the battle of its level file with the full battle HUD, and
/// the ground bases that scroll in among the waves, with their targeting line and points label.
/// </summary>
public static class BombardingScene
{
    public const string Name = GameDataInfo.SCENE_NAME_BOMBARDING;
    /// <summary>How fast the targeting line grows: it reaches the base in about a third of a second.</summary>
    public const float LineDrawSpeed = 2f;
    public static readonly Color LineColor = new(1f, 0.23f, 0.19f, 0.9f);

    internal static void Register() => SceneManager.Register(Name, (Scene _) => Build(LevelFile.Load(FrameworkDemoScene.LevelPath(Name))));

    public static LevelManager Build(LevelFile file)
    {
        // A battle started on its own (from the command line or a tool) reads the data set the boot scene would have.
        if (EnemyCounterSheet.dictionary.Count == 0) Deserializer.Deserialize(SheetFiles.LoadShipped());
        FrameworkDemoScene.Scaffold(file);
        Bases();
        PlayerTemplates.Spawner(new Vector3(0, -11.2f, 0));
        var level = LevelBuilder.Build(file);
        // The bases outlast the waves by a while: the battle carries no time limit.
        var hud = BattleHud.Build(0f);
        level.OnScoreChange += hud.AddScoreEnemy;
        PointsLabel();
        return level;
    }

    private static void Bases()
    {
        BombardingTemplates.Ensure();
        var controller = new GameObject(nameof(BombardingController)).AddComponent<BombardingController>();
        controller.bombardingBases_1 = BombardingTemplates.Bases(0);
        controller.bombardingBases_2 = BombardingTemplates.Bases(1);
        controller.bombardingBases_3 = BombardingTemplates.Bases(2);
        controller.explosion = FrameworkTemplates.Get(BombardingTemplates.Explosion);
        controller.tutorialText = FrameworkTemplates.Get(BombardingTemplates.Hint);

        var lineObject = new GameObject(nameof(DrawLineBombarding));
        var line = lineObject.AddComponent<LineRenderer>();
        line.startWidth = 0.09f;
        line.endWidth = 0.05f;
        line.startColor = line.endColor = LineColor;
        line.sortingOrder = BombardingTemplates.LockOnOrder;
        line.SetPosition(0, Vector3.Zero);
        line.SetPosition(1, Vector3.Zero);
        var draw = lineObject.AddComponent<DrawLineBombarding>();
        draw.line = line;
        draw.drawSpeed = LineDrawSpeed;
    }

    /// <summary>The bases' points at the top of the field, under the health bar and the score.</summary>
    private static void PointsLabel()
    {
        var canvas = ScreenParts.Canvas("BombardingCounter", 19);
        var box = ScreenParts.Place(canvas, "BaseDestroyedCounter", new Rect(440, 1730, 200, 64));
        ScreenParts.Picture(ScreenParts.Place(box, "icon", new Rect(0, 4, 56, 56)), Sprites.Get(BombardingArt.Icon)!, Color.white);
        var label = ScreenParts.Label(ScreenParts.Place(box, "txtBaseDestroyedCounter", new Rect(66, 0, 134, 64)), "0", 48, BattleHud.Gold, TextAnchor.MiddleLeft);
        label.fontStyle = FontStyle.Bold;
        box.gameObject.AddComponent<BombardingTextCounter>().txtBaseDestroyedCounter = label;
    }
}
