/*
 * Fires single skill and wingman bullets, or a whole skill, at placed targets and checks what each
 * bullet does to enemies, enemy bullets and rockets, and when it ends. Flying silences the other
 * guns, so a change in a target comes from the bullet under test. Fire takes a bullet from the
 * shared pool, gives it power and shoots it straight up; the last two tests start the skill
 * through the screen instead. Targets stand at chosen heights so that a counted number of frames
 * is enough to reach them.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Content.Templates;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Player;

namespace Skyfront.Game.Tests.PlayerAircraft;

public class SkillBulletTests
{
    /// <summary>A battle flown by the kind with its normal guns and wingmen silenced.</summary>
    private static AircraftKit Flying(AircraftKind kind = AircraftKind.BoeingP26Peashooter)
    {
        var kit = SkillWeaponTests.Flying(kind);
        // Wingmen are switched off as whole objects, since a stray shot from one would change the
        // HP the tests count.
        foreach (var w in EngineObject.FindObjectsOfType<WingmanShotControl>()) w.gameObject.SetActive(false);
        SkillWeaponTests.Silence(kit);
        return kit;
    }

    /// <summary>A bullet of the template fired straight up from the point, carrying the power.</summary>
    private static Bullet Fire(string template, Vector3 at, int power, float speed = 12f)
    {
        // The pool hands the bullet out already enabled; power is written next and the shot comes
        // last. Code that runs on enabling therefore still sees the power left from the bullet's
        // previous use.
        var b = BulletPool.Instance.GetBullet(PlayerTemplates.Get(template), at);
        ((BulletCore)b.bulletCore!).power = power;
        b.Shot(speed, 0f);
        return b;
    }

    /// <summary>
    /// A bare trigger circle with the enemy bullet's tag and nothing to move it or deal damage, so
    /// it stays in its lane until something switches it off.
    /// </summary>
    private static GameObject EnemyBullet(Vector3 at)
    {
        var go = new GameObject("enemy bullet") { tag = "EnemyBullet" };
        go.transform.position = at;
        var c = go.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = 0.1f;
        return go;
    }

    public static TheoryData<string, bool, bool, bool, bool> Contacts => new()
    {
        // template, flies on through enemies, cancels an enemy bullet, vanishes with it, kills a rocket
        { PlayerTemplates.WingmanA10, true, true, false, false },
        { PlayerTemplates.WingmanXF5U, true, true, true, false },
        { PlayerTemplates.WingmanXFV1, true, false, false, false },
        { PlayerTemplates.WingmanOsprey, true, false, false, false },
        { PlayerTemplates.ArsenalBullet, true, true, false, true },
        { PlayerTemplates.F6FBullet, true, true, true, true },
        { PlayerTemplates.CurtissBullet, true, false, false, true },
        { PlayerTemplates.F3FBullet, false, false, false, true },
        { PlayerTemplates.Bullet1, false, false, false, false },
    };

    /// <summary>
    /// Enemies start at 100 HP and the power is 30, so one hit leaves 70. The second enemy in the
    /// lane drops to 70 too if the bullet pierces and keeps 100 if it does not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Contacts))]
    public void Each_bullet_meets_enemies_enemy_bullets_and_rockets_its_own_way(string template, bool pierces, bool cancels, bool vanishes, bool killsRocket)
    {
        using var kit = Flying();
        // Three lanes: two enemies in a row, an enemy bullet, a rocket; all within the flak's short life.
        var first = kit.Rammer(at: new Vector3(-3, 1f, 0));
        var second = kit.Rammer(at: new Vector3(-3, 2.3f, 0));
        var enemyBullet = EnemyBullet(new Vector3(0, 0.6f, 0));
        var rocket = kit.Rammer(at: new Vector3(3, 1f, 0));
        rocket.id = "Rocket";
        var through = Fire(template, new Vector3(-3, -0.6f, 0), 30);
        var meeting = Fire(template, new Vector3(0, -0.6f, 0), 30);
        Fire(template, new Vector3(3, -0.6f, 0), 30);
        bool meetingGone = false;
        // At speed 12, fourteen frames carry a bullet 2.8 units, from -0.6 to 2.2, enough to touch
        // the enemy at 2.3. They also end before the flak's life of 0.25 s, or 15 frames, so a
        // bullet that timed out is not mistaken for one that vanished on contact.
        for (int i = 0; i < 14; i++)
        {
            kit.T.StepFrames(1);
            meetingGone |= !meeting.gameObject.activeSelf && !enemyBullet.activeSelf;
        }

        Assert.Equal(70, (int)first.CurrentHP);
        Assert.Equal(pierces ? 70 : 100, (int)second.CurrentHP);
        Assert.Equal(cancels, !enemyBullet.activeSelf);
        if (cancels) Assert.Equal(vanishes, meetingGone);
        // A rocket counts as killed when it is back in the pool, although a hit of 30 alone would
        // leave it 70 HP.
        Assert.Equal(killsRocket, rocket.State == EnemyState.InPool);
        GC.KeepAlive(through);
    }

    [Fact]
    public void The_Arsenal_bullet_without_its_switch_neither_cancels_bullets_nor_kills_rockets_but_still_pierces()
    {
        using var kit = Flying();
        var a = kit.Rammer(at: new Vector3(-3, 1f, 0));
        var b = kit.Rammer(at: new Vector3(-3, 2.3f, 0));
        var enemyBullet = EnemyBullet(new Vector3(0, 0.6f, 0));
        var rocket = kit.Rammer(at: new Vector3(3, 1f, 0));
        rocket.id = "Rocket";
        // The switch is turned off after firing but before the first step, so it is in force when
        // the bullets meet anything. The rocket then takes the plain 30 damage like another enemy.
        foreach (float x in new[] { -3f, 0f, 3f })
            Fire(PlayerTemplates.ArsenalBullet, new Vector3(x, -0.6f, 0), 30).GetComponent<BulletBehaviorArsenalDelanneSkill>()!.DestroyBulletEnemy = false;
        kit.T.StepFrames(14);
        Assert.Equal((70, 70), ((int)a.CurrentHP, (int)b.CurrentHP));
        Assert.True(enemyBullet.activeSelf);
        Assert.Equal(70, (int)rocket.CurrentHP);
    }

    [Theory]
    [InlineData(PlayerTemplates.WingmanA10, 0.25f)]
    [InlineData(PlayerTemplates.WingmanXF5U, 1.5f)]
    public void Short_lived_wingman_bullets_end_on_their_own(string template, float life)
    {
        using var kit = Flying();
        // A speed of 1 from the low start keeps the bullet within about 1.5 units, so its end
        // comes from its age. It is checked 0.05 s before and 0.05 s after the expected life.
        var b = Fire(template, new Vector3(0, -6f, 0), 10, speed: 1f);
        kit.T.StepSeconds(life - 0.05f);
        Assert.True(b.gameObject.activeSelf);
        kit.T.StepSeconds(0.1f);
        Assert.False(b.gameObject.activeSelf);
    }

    [Fact]
    public void The_A10_flak_grows_from_half_its_size_toward_twice_it_in_half_a_second()
    {
        using var kit = Flying();
        var flak = Fire(PlayerTemplates.WingmanA10, new Vector3(0, -6f, 0), 10, speed: 0f);
        Assert.Equal(0.5f, flak.transform.localScale.X);
        kit.T.StepSeconds(0.2f);
        // Even growth from 0.5 to 2 over half a second would stand at 1.1 by now. The lower limit
        // of 1.2 therefore asks for growth that is faster at the start.
        Assert.InRange(flak.transform.localScale.X, 1.2f, 1.9f);
    }

    /// <summary>
    /// The first enemy uses 60 of the budget and leaves 40. The next has 50 HP, more than that, so
    /// the bullet stops there, yet that enemy still dies. The third keeps its 100 HP.
    /// </summary>
    [Fact]
    public void A_de_Havilland_bullet_with_a_budget_of_100_passes_60_HP_and_vanishes_at_the_next_enemy()
    {
        using var kit = Flying();
        var weak = kit.Rammer(at: new Vector3(0, 1f, 0));
        weak.CurrentHP = 60;
        var next = kit.Rammer(at: new Vector3(0, 2.3f, 0));
        next.CurrentHP = 50;
        var last = kit.Rammer(at: new Vector3(0, 3.6f, 0));
        // The pool enables a bullet before its shot writes the damage: the budget is what it carried before.
        var first = Fire(PlayerTemplates.HavillandBullet, new Vector3(0, -20f, 0), 100);
        // Switching the first bullet off frees it for reuse, and the check for the same object
        // proves that the second shot got it with the power of 100 still on it.
        first.gameObject.SetActive(false);
        var b = Fire(PlayerTemplates.HavillandBullet, new Vector3(0, -0.6f, 0), 100);
        Assert.Same(first, b);
        Assert.Equal(100, b.GetComponent<BulletBehaviorHavillandNormal>()!.powerCur);
        kit.T.StepFrames(30);
        Assert.Equal(EnemyState.InPool, weak.State);
        Assert.Equal(EnemyState.InPool, next.State);
        Assert.False(b.gameObject.activeSelf);
        Assert.Equal(100, (int)last.CurrentHP);
    }

    [Fact]
    public void The_de_Havilland_blast_stays_at_the_centre_and_strikes_each_awake_enemy_on_screen_five_times_a_second_apart()
    {
        using var kit = Flying(AircraftKind.deHavillandVampire);
        var shots = kit.Active.GetComponent<PlayerShotManager>()!;
        var awake = kit.Rammer(at: new Vector3(-3, 4, 0));
        // The large HP lets this enemy outlive all five strikes, so the total can be counted.
        awake.CurrentHP = 10_000;
        var asleep = kit.Rammer(at: new Vector3(3, 4, 0));
        asleep.stateEnemy = EnemyBehavior.StateEnemy.Sleep;
        var away = kit.Rammer(at: new Vector3(0, 30, 0));
        var rocket = kit.Rammer(at: new Vector3(3, -3, 0));
        rocket.id = "Rocket";
        rocket.CurrentHP = 10_000;
        kit.Screen.useSkill();
        kit.T.Step();
        // Single fails unless exactly one blast is active, which also guards against the skill
        // starting twice.
        var blast = EngineObject.FindObjectsOfType<BulletBehaviorHavillandSkill>().Single(b => b.gameObject.activeSelf);
        Assert.Equal(shots.skillDamage, blast.power);
        // Nothing is struck at 0.9 s, one strike has landed by 1.1 s, and by 5.6 s there have been
        // five and the blast is gone. The rocket is removed at the first strike despite its 10,000
        // HP.
        kit.T.StepSeconds(0.9f);
        Assert.Equal(10_000, awake.CurrentHP);
        kit.T.StepSeconds(0.2f);
        Assert.Equal(10_000 - shots.skillDamage, awake.CurrentHP);
        Assert.Equal(EnemyState.InPool, rocket.State);
        Assert.Equal(Vector3.Zero, blast.transform.position);
        kit.T.StepSeconds(4.5f);
        Assert.Equal(10_000 - 5 * shots.skillDamage, awake.CurrentHP);
        Assert.False(blast.gameObject.activeSelf);
        // The sleeping enemy and the one at height 30, outside the screen, must have kept their
        // full 100 HP through all the strikes.
        Assert.Equal((100, 100), ((int)asleep.CurrentHP, (int)away.CurrentHP));
    }

    [Fact]
    public void The_Su34_sweeper_turns_at_the_top_opens_its_lasers_in_two_turns_and_explodes_after_six_seconds()
    {
        using var kit = Flying(AircraftKind.Su34Fullback);
        kit.Screen.useSkill();
        kit.T.Step();
        float start = Time.time;
        var sweeper = EngineObject.FindObjectsOfType<BulletBehaviorSu34Skill>().Single(b => b.gameObject.activeSelf);
        GameObject[] Guns() => new[] { sweeper.Gun3!, sweeper.Gun4!, sweeper.Gun5!, sweeper.Gun6! };
        Assert.All(Guns(), g => Assert.False(g.activeSelf));
        // The first pair of guns is open after 1.55 s and the second after 3.05 s, so each check
        // comes shortly after its turn.
        kit.T.StepSeconds(1.55f);
        Assert.Equal(new[] { true, true, false, false }, Guns().Select(g => g.activeSelf));
        kit.T.StepSeconds(1.5f);
        Assert.All(Guns(), g => Assert.True(g.activeSelf));
        float top = float.MinValue;
        // The highest point is recorded until the sweeper has dropped half a unit below it, which
        // proves that it turned back. The limit of 400 frames ends the wait if it never does.
        kit.T.StepUntil(() =>
        {
            float y = sweeper.transform.position.Y;
            top = MathF.Max(top, y);
            return y < top - 0.5f;
        }, 400);
        Assert.InRange(top, sweeper.topRight.Y - 0.1f, sweeper.topRight.Y + 0.2f);
        kit.T.StepUntil(() => !sweeper.gameObject.activeSelf, 400);
        // The time runs from just after the skill began, and the window around six seconds allows
        // for whole frames.
        Assert.InRange(Time.time - start, 5.95f, 6.1f);
    }
}
