using System.Numerics;
using Nimbra;
using Skyfront.Content.Art;
using Skyfront.Content.Templates.Tuning;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Player;

namespace Skyfront.Content.Templates;

/// <summary>
/// The formation fliers and what announces an attack: the teal drone and the crimson escort that formation
/// and group turns fly in shapes (they fire when the turn chooses them), the steel carrier of a compound
/// turn with the gun pods it carries (woken round by round), the warning marker of a positional spawn,
/// and the marker-rocket volley (a reticle that follows the player, rockets that home on it, their blast).
/// </summary>
public static class FormationTemplates
{
    public const string Drone = "Formation01", Escort = "Formation02", Carrier = "FormationCarrier", Pod = "FormationPod";
    public const string Warning = "FormationWarning", TargetMarker = "FormationTargetMarker", Rocket = "FormationRocket", Blast = "FormationRocketBlast";

    /// <summary>Seconds a warning marker shows before its enemy comes in.</summary>
    public const float WarningSeconds = 1.4f;

    /// <summary>The enemies of this family that read the sheets and drop pickups like the chapter roster.</summary>
    public static readonly string[] SheetEnemies = { Pod, Carrier };

    /// <summary>Makes and registers the templates in the current world (once per world).</summary>
    public static void Ensure()
    {
        if (Resources.Contains(Drone)) return;
        EnemyTemplates.Ensure();
        ArtLibrary.Install();
        var orb = FrameworkTemplates.Get(EnemyTemplates.Orb);
        var pink = FrameworkTemplates.Get(EnemyTemplates.Pink);
        var small = FrameworkTemplates.Get(EnemyTemplates.Explosion);
        var large = FrameworkTemplates.Get(EnemyTemplates.ExplosionLarge);

        // Members fire only when their turn chooses them: the gun waits for the Shoot action.
        var drone = Member(Drone, FormationTuning.Formation01, radius: 0.36f, small);
        EnemyTemplates.Fan(drone, orb, FormationTuning.Formation01.gun, aimed: true);
        Quiet(drone, FormationTuning.Formation01.damage);
        var escort = Member(Escort, FormationTuning.Formation02, radius: 0.44f, small);
        EnemyTemplates.Fan(escort, pink, FormationTuning.Formation02.gun, aimed: true);
        Quiet(escort, FormationTuning.Formation02.damage);

        var marker = TargetMarkerTemplate();
        var rocket = RocketTemplate(BlastTemplate());
        CarrierTemplate(large, marker, rocket);
        var pod = EnemyTemplates.Enemy(Pod, 0.9f, 0.34f, FormationTuning.FormationPod.score, small);
        pod.GetComponent<EnemyBehavior>()!.enemyCanStuck = false;
        EnemyTemplates.Fan(pod, orb, FormationTuning.FormationPod.gun, aimed: true);
        WaitForShotBullet(pod);
        WarningTemplate();
    }

    /// <summary>A formation member: a picture, the member component with its template strength, a flashing hit box.</summary>
    private static GameObject Member(string id, OwnStrengthRow row, float radius, GameObject explosion)
    {
        var go = EnemyTemplates.Root(id, "Enemy", FrameworkTemplates.EnemyLayer);
        var body = EnemyTemplates.Picture(go, EnemyTemplates.Sprite(id), 8);
        const float scale = 0.9f;
        go.transform.localScale = new Vector3(scale, scale, 1);
        var e = go.AddComponent<TweenEnemyExample>();
        e.id = id;
        e.score = row.score;
        e.startHP = row.hp;
        e.dieExplosion = explosion;
        e.powerEnemyEditor.damageCrashHit = row.crash;
        e.powerEnemyEditor.crashingType = CrashingType.EnemyDie;
        EnemyTemplates.HitBox(go, body, scale, radius);
        return go;
    }

    /// <summary>The member's guns hold fire until told and fire one round each time.</summary>
    private static void Quiet(GameObject member, int damage)
    {
        foreach (var ctrl in member.GetComponentsInChildren<ShotController>(true))
        {
            ctrl.startOnAwake = false;
            ctrl.loop = false;
            foreach (var s in ctrl.shotList)
                if (s.shotObj is not null) s.shotObj.damage = damage;
        }
    }

    /// <summary>The enemy's first gun waits for its ShotBullet action.</summary>
    private static void WaitForShotBullet(GameObject enemy)
    {
        var ex = enemy.GetComponent<EnemyEx>()!;
        var ctrl = enemy.GetComponentInChildren<ShotController>(true)!;
        ctrl.startOnAwake = false;
        ex.shotCtrl = ctrl;
    }

    /// <summary>
    /// A flying fortress that carries gun pods. Once its pods are gone (its enemyActive) it fires marker
    /// rockets at the player: a reticle follows the player for a moment, then the rockets home on it.
    /// </summary>
    private static void CarrierTemplate(GameObject explosion, GameObject marker, GameObject rocket)
    {
        var row = FormationTuning.FormationCarrier;
        var go = EnemyTemplates.Enemy(Carrier, 1f, 0f, row.score, explosion, boxSize: new Vector2(2.6f, 1.6f));
        var carrier = go.GetComponent<EnemyEx>()!;
        carrier.enemyCanStuck = false;
        // Its level data can shield it (DeactiveBox) while it still carries pods.
        carrier.boxEnemy = go.transform.Find("HitBox")!.gameObject;
        var launcher = EnemyTemplates.Child(go, "RocketLauncher", new Vector3(0, -0.9f, 0));
        var volley = launcher.AddComponent<LinearLockOnShotWarning>();
        volley.bulletPrefab = rocket;
        volley.bulletNum = row.gun.count;
        volley.bulletSpeed = row.gun.speed;
        volley.m_betweenDelay = row.gun.between;
        volley.Warning = marker;
        volley.timeWarning = row.gun.warning;
        EnemyTemplates.Gun(go, volley, row.gun.every, row.gun.start);
        WaitForShotBullet(go);
    }

    private static GameObject TargetMarkerTemplate()
    {
        var go = EnemyTemplates.Root(TargetMarker);
        EnemyTemplates.Picture(go, "marker_target", 5).color = new Color(1f, 1f, 1f, 0.9f);
        go.transform.localScale = new Vector3(0.9f, 0.9f, 1);
        go.AddComponent<WarningRocketHeligen2_1>();
        go.AddComponent<Rotate>().speed = 90f;
        return go;
    }

    private static GameObject RocketTemplate(GameObject blast)
    {
        var go = EnemyTemplates.BulletTemplate(Rocket, "bullet_marker_rocket", 1f, 0.14f, FrameworkTemplates.Get(FrameworkTemplates.HitSpark));
        var homing = go.AddComponent<BulletRocketHeligen21>();
        homing.boom = blast;
        homing.speedRotation = FormationTuning.RocketTurn;
        return go;
    }

    /// <summary>The rocket's blast at its marker: it hurts the player it touches with the rocket's damage.</summary>
    private static GameObject BlastTemplate()
    {
        var frames = Enumerable.Range(0, GameArt.ExplosionFrames).Select(i => GameArt.ExplosionPrefix + i).ToArray();
        var go = EnemyTemplates.Root(Blast, "EnemyBullet", EnemyTemplates.EnemyBulletLayer);
        EnemyTemplates.Picture(go, frames[0], 20);
        go.transform.localScale = new Vector3(1.4f, 1.4f, 1);
        go.AddComponent<BulletCore>();
        var c = go.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = 0.45f;
        var ani = go.AddComponent<Animation>();
        ani.playAutomatically = false;
        ani.clip = Flipbook.Clip(Blast, frames, 20f);
        go.AddComponent<Flipbook>();
        go.AddComponent<ItemPoolEffect>();
        return go;
    }

    /// <summary>The marker of a positional spawn: a red ring with chevrons and sparks, shown for <see cref="WarningSeconds"/>.</summary>
    private static void WarningTemplate()
    {
        var go = EnemyTemplates.Root(Warning);
        EnemyTemplates.Picture(go, "warning_marker", 5);
        go.transform.localScale = new Vector3(1.1f, 1.1f, 1);
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.main.duration = WarningSeconds;
        sparks.main.loop = false;
        sparks.main.startLifetime = 0.5f;
        sparks.main.startSpeed = 1.2f;
        sparks.main.startSize = 0.12f;
        sparks.main.startColor = new Color(1f, 0.55f, 0.3f, 1f);
        sparks.rateOverTime = 18f;
        sparks.shapeRadius = 0.4f;
        sparks.sprite = Sprites.Get(FrameworkArt.Spark);
        sparks.sortingOrder = 6;
        var warning = go.AddComponent<WarningRocket>();
        warning.isRocket = false;
        // The enemy comes in just below the marker, at the top of the field.
        warning.PosSpawnEnemy = new Vector3(0, -0.4f, 0);
    }
}
