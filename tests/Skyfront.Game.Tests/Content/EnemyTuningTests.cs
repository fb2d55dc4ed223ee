using System.Reflection;
using Nimbra;
using Skyfront.Content;
using Skyfront.Content.Templates;
using Skyfront.Content.Templates.Tuning;
using Skyfront.Engine;
using Skyfront.Game.Tests.Foundation;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Content;

/// <summary>
/// The tuning tables are what the enemy templates are made of: every enemy row belongs to a template,
/// the template's score and HP are the row's, and each gun of the row is a gun on the template (or on
/// what it drops) with the row's interval, first delay, bullet speed and count. A boss part's gun row
/// is a gun on some template.
/// </summary>
public sealed class EnemyTuningTests
{
    private static readonly Type[] Tables =
    {
        typeof(EnemyTuning), typeof(SpecialEnemyTuning), typeof(BossTuning), typeof(DragonTuning), typeof(ShipTuning),
        typeof(WarshipTuning), typeof(SnakeTuning), typeof(FormationTuning),
    };

    /// <summary>Rows named after the kind where the template's name is not a plain identifier.</summary>
    private static readonly Dictionary<string, string> TemplateOf = new()
    {
        ["Boss02Rocket"] = BossTemplates.Rocket, ["Boss03Gun3"] = "BossCanon_Gun3", ["Boss03Gun6"] = "BossCanon_Gun6", ["Boss03Gun7"] = "BossCanon_Gun7",
        ["Boss03Door"] = BossTemplates.Door, ["Trap"] = BossTemplates.Trap, ["Boss06Battery"] = WarshipTemplates.BatteryLeft,
        ["Whelp"] = DragonTemplates.Whelp, ["Swallow"] = SpecialEnemyTemplates.Swallow, ["Glider"] = SpecialEnemyTemplates.Glider,
    };

    [Fact]
    public void Every_enemy_row_is_read_by_its_template()
    {
        using var w = new FoundationWorld();
        GameContent.Install(w.World);
        FrameworkTemplates.Ensure();
        EnemyTemplates.Ensure();
        SpecialEnemyTemplates.Ensure();
        BossTemplates.Ensure();
        DragonTemplates.Ensure();
        ShipTemplates.Ensure();
        WarshipTemplates.Ensure();
        SnakeTemplates.Ensure();
        FormationTemplates.Ensure();

        var problems = new List<string>();
        int rows = 0;
        foreach (var table in Tables)
            foreach (var field in table.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                (int score, long hp, GunTuning[] guns) row;
                if (field.GetValue(null) is EnemyRow e) row = (e.score, 0, new[] { e.gun, e.gun2, e.gun3 });
                else if (field.GetValue(null) is OwnStrengthRow o) row = (o.score, o.hp, new[] { o.gun });
                else continue;
                rows++;
                string name = TemplateOf.GetValueOrDefault(field.Name, field.Name), where = $"{table.Name}.{field.Name} ({name})";
                if (!Resources.Contains(name))
                {
                    problems.Add(where + ": no template of that name");
                    continue;
                }
                var template = FrameworkTemplates.Get(name);
                var enemy = template.GetComponent<BaseEnemy>();
                if (enemy is null)
                {
                    problems.Add(where + ": not an enemy");
                    continue;
                }
                if (enemy.score != row.score) problems.Add($"{where}: score {enemy.score}, row {row.score}");
                if (row.hp != 0 && enemy.startHP != row.hp) problems.Add($"{where}: HP {enemy.startHP}, row {row.hp}");
                var guns = GunsOf(template);
                for (int i = 0; i < row.guns.Length; i++)
                {
                    var gun = row.guns[i];
                    if (gun == default) continue;
                    if (!guns.Any(c => Fires(c, gun)))
                        problems.Add($"{where}: no gun fires its gun {i + 1} ({gun}); guns: " + string.Join("; ", guns.Select(Describe)));
                }
            }
        var everyGun = TestWorld.TemplateRoots(w.World).SelectMany(r => r.GetComponentsInChildren<ShotController>(true)).ToList();
        foreach (var table in Tables)
            foreach (var field in table.GetFields(BindingFlags.Public | BindingFlags.Static))
                if (field.GetValue(null) is GunTuning gun && !everyGun.Any(c => Fires(c, gun)))
                    problems.Add($"{table.Name}.{field.Name}: no template has a gun that fires it ({gun})");
        Assert.True(rows > 60, $"only {rows} enemy rows found in the tuning tables");
        Assert.True(problems.Count == 0, "tuning rows the templates do not carry:\n" + string.Join("\n", problems));
    }

    /// <summary>The template's guns and those of the templates it drops (a minelayer's time bomb).</summary>
    private static List<ShotController> GunsOf(GameObject template)
    {
        var guns = template.GetComponentsInChildren<ShotController>(true).ToList();
        foreach (var component in template.GetComponentsInChildren<Component>(true))
            foreach (var f in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                if (f.FieldType == typeof(GameObject) && f.GetValue(component) is GameObject { isTemplate: true } dropped && dropped != template)
                    guns.AddRange(dropped.GetComponentsInChildren<ShotController>(true));
        return guns;
    }

    /// <summary>Whether one of the controller's shots has the row's numbers (the first delay is the controller's, so it counts for its first shot only).</summary>
    private static bool Fires(ShotController c, GunTuning gun) => c.shotList.Select((info, i) => (info, i)).Any(s =>
        s.info.shotObj is { } shot && s.info.afterDelay == gun.every && (s.i > 0 || c.startOnAwakeDelay == gun.start)
        && shot.bulletSpeed == gun.speed && (gun.count == 0 || shot.bulletNum == gun.count));

    private static string Describe(ShotController c) => c.shotList.Count == 0 || c.shotList[0].shotObj is not { } s ? c.gameObject.name + ": empty"
        : $"{c.gameObject.name}: every {c.shotList[0].afterDelay}, start {c.startOnAwakeDelay}, speed {s.bulletSpeed}, count {s.bulletNum}";
}
