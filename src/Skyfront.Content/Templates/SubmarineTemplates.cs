/*
 * Builds the submarine battle's templates in code: pickups, the canoes that carry them, the boss
 * with its guns, shield and claws, and the escort. Ensure is the entry point and works from the
 * parts upwards, because each canoe holds its pickup template and the boss holds the array of
 * canoes. The boss's components refer to one another through fields filled in here, so most of the
 * work is wiring one object's collider, skeleton or transform into another's component. Colliders
 * are split over layers so that catching items, being hit and hurting the player stay separate.
 */
using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Content.Templates.Tuning;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Player;
using static Skyfront.Content.Templates.EnemyTemplates;

namespace Skyfront.Content.Templates;

/// <summary>
/// The submarine mode: the boss "BossSubmarine" (a skeleton hull that dives and surfaces, two deck guns,
/// three power-up guns, a shield bubble, three claws on chains and the body that takes what they bring),
/// the item canoes "CanoBring_Hp", "CanoBring_Shiels" and "CanoBring_Powerup" with the pickups they drop,
/// the icons that rise from the boss, and the small escort submarine "Submarine02".
/// </summary>
public static class SubmarineTemplates
{
    /// <summary>
    /// Child shares its name with the helper method that the static import brings in, so calls to
    /// the helper are written EnemyTemplates.Child to keep the two apart.
    /// </summary>
    public const string Boss = "BossSubmarine", Child = "Submarine02";
    public const string CanoeHp = "CanoBring_Hp", CanoeShield = "CanoBring_Shiels", CanoePowerUp = "CanoBring_Powerup";
    /// <summary>
    /// Completed with the name of the item kind: HP gives "SubItem_HP" for the pickup and
    /// "SubIcon_HP" for the icon. Renaming an enum member therefore changes these ids.
    /// </summary>
    public const string ItemPrefix = "SubItem_", IconPrefix = "SubIcon_";
    public const string BossSheet = "Submarine01", CanoeSheet = "Plane05";
    /// <summary>
    /// Hull names a bone, a slot and an attachment alike; the wake has only a slot and an
    /// attachment, and its slot rides the hull's bone.
    /// </summary>
    public const string Hull = "hull", Wake = "wake";

    /// <summary>
    /// The layer of what catches and takes items (the chain, the claws' grab, the body): it meets only the
    /// canoes' hit boxes and the pickups.
    /// </summary>
    public const int CatchLayer = 21;

    /// <summary>
    /// Can be called repeatedly: the boss's id stands for the whole set, so once it is registered
    /// the layer rules, pickups, canoes and escort are skipped too.
    /// </summary>
    public static void Ensure()
    {
        FrameworkTemplates.Ensure();
        if (Resources.Contains(Boss)) return;
        // Sets the catching layer's rule against all 32 layers, itself included. The pattern is
        // true, meaning ignore, except for the enemy and item layers, where false switches the
        // contact on. The rule belongs to the physics world, not to the boss, so anything else put
        // on this layer obeys it as well.
        for (int layer = 0; layer < 32; layer++)
            Physics2D.IgnoreLayerCollision(CatchLayer, layer, layer is not (FrameworkTemplates.EnemyLayer or FrameworkTemplates.ItemLayer));
        var large = Get(ExplosionLarge);
        var small = Get(EnemyTemplates.Explosion);
        var hp = Pickup(GameStatistic.ItemKind.HP);
        var shield = Pickup(GameStatistic.ItemKind.Shield);
        var power = Pickup(GameStatistic.ItemKind.Powerup);
        var canoes = new[] { Canoe(CanoeHp, "canoe_hp", hp, small), Canoe(CanoeShield, "canoe_shield", shield, small), Canoe(CanoePowerUp, "canoe_powerup", power, small) };
        BossTemplate(canoes, large);
        ChildTemplate(small);
    }

    /// <summary>A pickup a claw can carry off: the player's usual pickup of that kind.</summary>
    private static GameObject Pickup(GameStatistic.ItemKind kind)
    {
        var go = Root(ItemPrefix + kind, "Item", FrameworkTemplates.ItemLayer);
        // The sprite key is built from the enum name as well, so HP needs a sprite called
        // "item_HP"; Icon relies on the same key.
        Picture(go, "item_" + kind, BattleDrawOrder.Pickups).transform.localScale = new Vector3(0.9f, 0.9f, 1);
        var item = go.AddComponent<ItemBossSubmarine>();
        item.kind = kind;
        item.normalSpeed = 0.025f;
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(0.7f, 0.7f);
        item.box = box;
        return go;
    }

    private static GameObject Canoe(string id, string sprite, GameObject pickup, GameObject explosion)
    {
        // The component type passed as kind is the one fetched on the next line, so the two must
        // be changed together.
        var go = Enemy(id, 1f, 0.5f, SubmarineTuning.CanoeScore, explosion, ground: true, boxSize: new Vector2(0.8f, 1.8f), kind: typeof(CanoBringItem), sprite: sprite);
        var canoe = go.GetComponent<CanoBringItem>()!;
        canoe.enemyCanStuck = false;
        canoe.powerEnemyEditor.IDEnemyChapter = CanoeSheet;
        // The crash type is looked up with the same sheet name as IDEnemyChapter; keep the two in
        // step, or the canoe would take its crash behaviour from another enemy's row.
        canoe.powerEnemyEditor.crashingType = Foundation.EnemyInfoWrapper.GetEnemyCrashType(CanoeSheet, 1, 0);
        canoe.items = pickup;
        return go;
    }

    /// <summary>
    /// Only a picture and its script: unlike the pickup it gets no collider here, so it cannot be
    /// caught. It sorts two above the pickups.
    /// </summary>
    private static GameObject Icon(GameStatistic.ItemKind kind)
    {
        var go = Root(IconPrefix + kind);
        Picture(go, "item_" + kind, BattleDrawOrder.Pickups + 2).transform.localScale = new Vector3(0.8f, 0.8f, 1);
        go.AddComponent<iconItemBossSub>();
        return go;
    }

    /// <summary>
    /// Reuses the shield bubble's sprite, told apart only by its tint. It sorts at 12, just over
    /// the real shield at 11, and stays inactive until the body's script needs it.
    /// </summary>
    private static GameObject Flash(GameObject body, string name, Color tint)
    {
        var fx = EnemyTemplates.Child(body, name, Vector3.Zero);
        var sr = Picture(fx, "sub_shield", 12);
        sr.color = tint;
        fx.transform.localScale = new Vector3(0.9f, 0.9f, 1);
        fx.SetActive(false);
        return fx;
    }

    /// <summary>
    /// The hit box's script is added before the boss component exists, so its link back to the boss
    /// is filled in further down. The guns must come before their animators, and the boss before
    /// the claws, which take it as an argument.
    /// </summary>
    private static void BossTemplate(GameObject[] canoes, GameObject explosion)
    {
        var go = Root(Boss, "Enemy", FrameworkTemplates.EnemyLayer);
        // The hit box first: the shield takes the first child's box collider.
        var hitBox = EnemyTemplates.Child(go, "HitBox", Vector3.Zero);
        hitBox.tag = "Enemy";
        hitBox.layer = FrameworkTemplates.EnemyLayer;
        var hb = hitBox.AddComponent<BoxCollider2D>();
        hb.isTrigger = true;
        hb.size = new Vector2(1.7f, 5f);
        var hit = hitBox.AddComponent<BossSubmarineHitDame>();

        go.AddComponent<SplineMove>().pathMode = PathMode.Ignore;
        var boss = go.AddComponent<BossSubmarine>();
        boss.id = Boss;
        boss.score = SubmarineTuning.BossScore;
        boss.dieExplosion = explosion;
        boss.dieBoss = explosion;
        boss.enemyCanStuck = false;
        boss.powerEnemyEditor.IDEnemyChapter = BossSheet;
        boss.powerEnemyEditor.crashingType = Foundation.EnemyInfoWrapper.GetEnemyCrashType(BossSheet, 1, 0);
        boss.boxEnemy = hitBox;
        hit.enemyBehavior = boss;
        // Cycles, the roaming corners and the surfacing points are copied from the tuning tables,
        // with z set to 0, so the movement is adjusted there and not here.
        boss.listBoss = SubmarineTuning.Cycles.Select(c => new BossSubmarine.BossData(c.dive, c.grownUp)).ToArray();
        boss.min = new Vector3(SubmarineTuning.RoamMin.x, SubmarineTuning.RoamMin.y, 0);
        boss.max = new Vector3(SubmarineTuning.RoamMax.x, SubmarineTuning.RoamMax.y, 0);
        boss.posGrownUp = SubmarineTuning.Surfacing.Select(p => new Vector3(p.x, p.y, 0)).ToArray();
        boss.items = canoes;

        var bodyGo = EnemyTemplates.Child(go, "Body", Vector3.Zero);
        var body = bodyGo.AddComponent<SkeletonAnimation>();
        body.skeletonData = Skeleton();
        // The name comes from the boss component, so the clip names in Skeleton have to match the
        // ones that component asks for.
        body.AnimationName = boss.AnimDiveIdle;
        // The hull sorts lowest of the boss's pictures ordered here: chains lie at 6, claws at 7,
        // the shield at 11 and the flashes at 12.
        body.sortingOrder = 5;
        boss.animSubmarine = body;
        boss.animationEnemy = body;
        hit.renderAvatars = new Renderer[] { body };
        var take = bodyGo.AddComponent<BossSubmarineHitdameCheck>();
        // The body's circle sits on the catching layer while the hit box stays on the enemy layer,
        // so taking an item and taking damage go through different colliders.
        bodyGo.layer = CatchLayer;
        var bodyCircle = bodyGo.AddComponent<CircleCollider2D>();
        bodyCircle.isTrigger = true;
        bodyCircle.radius = 0.9f;
        take.bossSubmarine = boss;
        take.bossSubmarineHitDame = hit;
        take.fxHP = Flash(bodyGo, "FxHp", new Color(0.4f, 1f, 0.5f, 0.8f));
        take.fxShield = Flash(bodyGo, "FxShield", new Color(0.5f, 0.8f, 1f, 0.8f));
        take.fxPowerup = Flash(bodyGo, "FxPowerup", new Color(1f, 0.7f, 0.3f, 0.8f));
        take.iconHP = Icon(GameStatistic.ItemKind.HP);
        take.iconShield = Icon(GameStatistic.ItemKind.Shield);
        take.iconPowerup = Icon(GameStatistic.ItemKind.Powerup);

        var shell = Get(Shell);
        boss.gunNormal = new[] { -0.55f, 0.55f }.Select((x, i) => DeckGun(go, "DeckGun" + i, new Vector3(x, -1.5f, 0), "sub_gun", shell, SubmarineTuning.DeckGun)).ToArray();
        var orb = Get(Orb);
        // The outer guns sit lower than the middle one: at x = 0.6 the height is -0.9 - 0.36 =
        // -1.26, against -0.9 at the centre.
        boss.gunPowerUp = new[] { -0.6f, 0f, 0.6f }.Select((x, i) => DeckGun(go, "PowerGun" + i, new Vector3(x, -0.9f - Math.Abs(x) * 0.6f, 0), "sub_gun_power", orb, SubmarineTuning.PowerGun)).ToArray();
        // Order matters to whoever indexes this array: entries 0 and 1 are the deck guns, 2 to 4
        // the power-up guns.
        boss.animGunBoss = boss.gunNormal.Concat(boss.gunPowerUp).Select(g => GunAnimator(g!)).ToArray();

        boss.shiel = EnemyTemplates.Child(go, "Shield", Vector3.Zero);
        Picture(boss.shiel, "sub_shield", 11).transform.localScale = new Vector3(0.75f, 0.92f, 1);
        boss.shiel.SetActive(false);

        // Its HP left shows as the battle screen's percentage label, not as a bar over the hull.
        Claws(go, boss);
    }

    /// <summary>
    /// Builds a turret, a muzzle in front of it and an aimed fan fired from that muzzle. The
    /// interval and first delay come from the row, but the turning speed is the shared one. The
    /// turret is left inactive, so the guns are hidden at first.
    /// </summary>
    private static GameObject DeckGun(GameObject boss, string name, Vector3 at, string sprite, GameObject bullet, GunTuning row)
    {
        var turret = GunTurret(boss, name, sprite, at, 6);
        var muzzle = EnemyTemplates.Child(turret, "Muzzle", new Vector3(0, 0.6f, 0));
        Gun(boss, AimedFan(muzzle, bullet, row), row.every, row.start);
        LockGun(turret, turret.transform, SharedGunTuning.AimedTurn);
        turret.SetActive(false);
        return turret;
    }

    /// <summary>A gun's "open" and "close": it pops up to full size, or folds down to nothing.</summary>
    private static Animator GunAnimator(GameObject gun)
    {
        // The curves use an empty path, which targets the gun itself, so the muzzle below it
        // shrinks and grows along. Opening starts at 0.2 of full size, while closing goes all the
        // way to 0.
        var c = new AnimatorController("SubmarineGun");
        c.AddState("open", new AnimationClip("open", 0.3f, loop: false)
            .Curve("", ClipProperty.ScaleX, new ClipKey(0, 0.2f), new ClipKey(0.3f, 1)).Curve("", ClipProperty.ScaleY, new ClipKey(0, 0.2f), new ClipKey(0.3f, 1)));
        c.AddState("close", new AnimationClip("close", 0.3f, loop: false)
            .Curve("", ClipProperty.ScaleX, new ClipKey(0, 1), new ClipKey(0.3f, 0)).Curve("", ClipProperty.ScaleY, new ClipKey(0, 1), new ClipKey(0.3f, 0)));
        // A gun with no state chosen yet starts by popping open.
        c.defaultState = "open";
        var anim = gun.AddComponent<Animator>();
        anim.runtimeAnimatorController = c;
        return anim;
    }

    /// <summary>Three claws hanging from the bow on chains: each rests at its point, flies out to a target and reels it in.</summary>
    private static void Claws(GameObject go, BossSubmarine boss)
    {
        // The chain's reach sits on the catching layer, which meets only canoes and pickups.
        var reach = EnemyTemplates.Child(go, "ChainReach", Vector3.Zero);
        reach.layer = CatchLayer;
        var xich = reach.AddComponent<Xich>();
        xich.bossSubmarine = boss;
        var catchBox = reach.AddComponent<CapsuleCollider2D>();
        catchBox.isTrigger = true;
        catchBox.direction = CapsuleDirection2D.Horizontal;
        catchBox.size = new Vector2(7.5f, 4.5f);
        // Disabled at the start, so the reach catches nothing until it is switched on. The boss
        // and the chain script both hold this same collider.
        catchBox.enabled = false;
        xich.box = catchBox;
        boss.boxXich = catchBox;
        boss.xich = xich;
        var chain = go.AddComponent<Chain>();
        var rests = new[] { new Vector3(-0.75f, -2.1f, 0), new Vector3(0, -2.7f, 0), new Vector3(0.75f, -2.1f, 0) };
        for (int i = 0; i < 3; i++)
        {
            // The rest point and the claw start at the same place but are siblings under the boss.
            // The claw can then fly off while the rest point stays with the hull, as the place to
            // return to and the chain's fixed end.
            var rest = EnemyTemplates.Child(go, "ClawRest" + i, rests[i]);
            var clawGo = EnemyTemplates.Child(go, "Claw" + i, rests[i]);
            Picture(clawGo, "sub_claw", 7).transform.localScale = new Vector3(0.8f, 0.8f, 1);
            var claw = clawGo.AddComponent<MocxichBossSubmarine>();
            clawGo.layer = CatchLayer;
            var grab = clawGo.AddComponent<CircleCollider2D>();
            grab.isTrigger = true;
            grab.radius = 0.45f;
            // Off until the claw is in use, like the reach above.
            grab.enabled = false;
            claw.box = grab;
            // The index equals the claw's slot in the chain script's array, and the line, start
            // and end below use the same number, so all of them must stay aligned.
            claw.index = i;
            claw.xich = xich;
            claw.bossSubmarine = boss;
            claw.start = rest.transform;
            claw.pointTarget = EnemyTemplates.Child(clawGo, "Hold", new Vector3(0, -0.7f, 0)).transform;
            // An object has one layer only, so the part that hurts the player is a child of its
            // own: tagged and layered as an enemy bullet, while the claw itself stays on the
            // catching layer.
            var hurt = EnemyTemplates.Child(clawGo, "Hurt", new Vector3(0, -0.3f, 0));
            hurt.tag = "BulletFire";
            hurt.layer = EnemyBulletLayer;
            var hurtBox = hurt.AddComponent<CircleCollider2D>();
            hurtBox.isTrigger = true;
            hurtBox.radius = 0.3f;
            hurt.AddComponent<MocXichTakeDame>().enemyBehavior = boss;
            xich.mocxichBossSubmarine[i] = claw;

            var lineGo = EnemyTemplates.Child(go, "Chain" + i, Vector3.Zero);
            var line = lineGo.AddComponent<LineRenderer>();
            line.positionCount = 2;
            line.startWidth = line.endWidth = 0.09f;
            line.startColor = line.endColor = new Color(0.66f, 0.7f, 0.77f, 1f);
            line.sortingOrder = 6;
            chain.lineRenderer[i] = line;
            chain.start[i] = rest.transform;
            chain.end[i] = clawGo.transform;
        }
    }

    /// <summary>
    /// The hull and its shadow with the periscope: surfaced the hull is solid and the wake gone; submerged the
    /// hull is a faint shape under the wake. "grow up" and "dive" blend between the two.
    /// </summary>
    private static SkeletonData Skeleton()
    {
        // Clips cross-fade over 0.1 s unless a mix of their own is set.
        var data = new SkeletonData("submarine") { DefaultMix = 0.1f };
        data.Bones.Add(new BoneData("root", null, Vector2.Zero));
        data.Bones.Add(new BoneData(Hull, "root", Vector2.Zero));
        data.Slots.Add(new SlotData(Hull, Hull, Hull));
        data.Slots.Add(new SlotData(Wake, Hull, Wake));
        data.AddAttachment("default", Hull, Hull, Sprites.Get("sub_hull"));
        data.AddAttachment("default", Wake, Wake, Sprites.Get("sub_wake"));
        // The submerged hull's opacity, shared by the idle, the start of "grow up" and the end of
        // "dive", so that the hull doesn't jump in brightness between clips.
        const float low = 0.22f;
        // Two equal keys keep each opacity constant for the whole second.
        SkeletonClip Hold(string name, float hull, float wake) => new SkeletonClip(name, 1f)
            .SlotColor(Hull, ClipProperty.Alpha, new ClipKey(0, hull), new ClipKey(1, hull))
            .SlotColor(Wake, ClipProperty.Alpha, new ClipKey(0, wake), new ClipKey(1, wake));
        data.AddAnimation(Hold("idle dive", low, 1f));
        data.AddAnimation(Hold("idle grow up", 1f, 0f));
        // The hull widens from 0.92 past its full width to 1.04 at 0.6 s, then settles at 1, which
        // gives the surfacing a small swell.
        data.AddAnimation(new SkeletonClip("grow up", 0.9f)
            .SlotColor(Hull, ClipProperty.Alpha, new ClipKey(0, low), new ClipKey(0.9f, 1))
            .SlotColor(Wake, ClipProperty.Alpha, new ClipKey(0, 1), new ClipKey(0.9f, 0))
            .Bone(Hull, ClipProperty.ScaleX, new ClipKey(0, 0.92f), new ClipKey(0.6f, 1.04f), new ClipKey(0.9f, 1)));
        // Ends on the values "grow up" starts from: opacity 0.22, wake 1, width 0.92. There is no
        // overshoot on the way down.
        data.AddAnimation(new SkeletonClip("dive", 0.9f)
            .SlotColor(Hull, ClipProperty.Alpha, new ClipKey(0, 1), new ClipKey(0.9f, low))
            .SlotColor(Wake, ClipProperty.Alpha, new ClipKey(0, 0), new ClipKey(0.9f, 1))
            .Bone(Hull, ClipProperty.ScaleX, new ClipKey(0, 1), new ClipKey(0.9f, 0.92f)));
        // The wake is keyed at 0 throughout, so it stays hidden while the hull fades out.
        data.AddAnimation(new SkeletonClip("die", 1f)
            .SlotColor(Hull, ClipProperty.Alpha, new ClipKey(0, 1), new ClipKey(1, 0))
            .SlotColor(Wake, ClipProperty.Alpha, new ClipKey(0, 0), new ClipKey(1, 0)));
        return data;
    }

    /// <summary>
    /// Worth twice a canoe's score, so changing CanoeScore changes this too. The sheet name
    /// "Ship01" appears twice below and must be the same in both places.
    /// </summary>
    private static void ChildTemplate(GameObject explosion)
    {
        var go = Enemy(Child, 1f, 0.5f, SubmarineTuning.CanoeScore * 2, explosion, ground: true, boxSize: new Vector2(0.8f, 1.2f), kind: typeof(ChildSubmarine), sprite: "sub_child");
        var sub = go.GetComponent<ChildSubmarine>()!;
        sub.enemyCanStuck = false;
        sub.powerEnemyEditor.IDEnemyChapter = "Ship01";
        sub.powerEnemyEditor.crashingType = Foundation.EnemyInfoWrapper.GetEnemyCrashType("Ship01", 1, 0);
        sub.De = go.GetComponent<SpriteRenderer>();
    }
}
