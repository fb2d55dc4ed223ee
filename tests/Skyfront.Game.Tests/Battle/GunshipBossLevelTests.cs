/*
 * Steps two designer scenes headless, one for the helicopter gunship and one for its enemy family,
 * and drives them by writing enemies' HP directly instead of flying a player. The gunship tests
 * first clear the field until the boss appears, then drop its HP past the script's thresholds and
 * look at its guns. The family tests run the level to victory, once with its emplacements merely
 * grazed and once with enemies shot down after a delay. Construction and disposal both clear the
 * static data sheets shared between tests.
 */
using Nimbra;
using Skyfront.Enemies;
using Skyfront.Engine;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Game.Tests.Framework;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Battle;

/// <summary>
/// The helicopter gunship in its designers' level: its phases come in by its HP, and out of HP its script
/// blows it up, removes it and the level ends in victory. The other enemies are shot down as they come,
/// as a player would.
/// </summary>
public sealed class GunshipBossLevelTests : IDisposable
{
    private readonly TestWorld t = new();

    public GunshipBossLevelTests()
    {
        FoundationWorld.ClearSheets();
        DemoContent.Install(t);
    }

    public void Dispose()
    {
        PointWave.speedProvider = null;
        FoundationWorld.ClearSheets();
        t.Dispose();
    }

    /// <summary>
    /// Sets the HP of started enemies inside the camera's view to zero; those still off screen or
    /// not yet started wait for a later call. It loops over a copy, since a kill may change
    /// AliveEnemy during the loop.
    /// </summary>
    private static void ShootDownAllBut(LevelManager level, BaseEnemy? keep)
    {
        foreach (var e in level.AliveEnemy.ToArray())
            if (e != keep && e.State == EnemyState.Started && NbkCamera.Inside(new System.Numerics.Vector2(e.transform.position.X, e.transform.position.Y)))
                e.CurrentHP = 0;
    }

    [Fact]
    public void The_gunship_arms_by_its_hp_and_once_shot_down_its_script_ends_the_level_in_victory()
    {
        SceneManager.LoadScene(Skyfront.Content.Scenes.SpecialEnemyDesignScenes.Gunship);
        t.StepFrames(2);
        var level = LevelManager.Instance!;
        HeliSpectre? boss = null;
        // The condition also does work: until the boss is in the list, it shoots down whatever
        // else has come on screen, for at most 3,600 steps.
        int frames = t.StepUntil(() =>
        {
            boss = level.AliveEnemy.OfType<HeliSpectre>().FirstOrDefault();
            if (boss is null) ShootDownAllBut(level, null);
            return boss is not null;
        }, 60 * 60);
        Assert.NotNull(boss);
        t.StepSeconds(5f);
        Assert.True(boss!.shotCtrls[0]!.shooting, "the nose gun fires once the gunship is in place");
        Assert.True(boss.childrenPlane!.activeSelf);

        // 65 % lies below the 70 % threshold but above 40 %, so just the rocket phase is due.
        boss.CurrentHP = (long)(boss.startHP * 0.65f);
        t.StepSeconds(1f);
        Assert.True(boss.shotCtrls[1]!.shooting, "rockets from 70 %");
        Assert.All(boss.TrailRocket, r => Assert.True(r!.activeSelf));
        Assert.False(boss.childrenPlane.activeSelf);
        Assert.Equal(2, level.AliveEnemy.Count(e => e.id == "Heli04"));

        boss.CurrentHP = (long)(boss.startHP * 0.35f);
        t.StepSeconds(2.5f);
        // Below 40 % the script swaps the nose gun for the hub ring. The cannon may be warning or
        // firing at this moment, so either object counts.
        Assert.False(boss.shotCtrls[0]!.shooting);
        Assert.True(boss.shotCtrls[2]!.shooting, "the hub ring from 40 %");
        Assert.True(boss.gunLaser!.activeSelf || boss.gunWarning!.activeSelf, "the lock-on cannon from 40 %");

        boss.CurrentHP = 0;
        // No step has run since the HP was written, so the shutdown must happen within that
        // assignment: hit box, picture and guns go off at once, while the state stays Started
        // until the script returns the boss to the pool, within 1.6 s.
        Assert.Equal(EnemyState.Started, boss.State);
        Assert.False(boss.boxEnemy!.activeSelf);
        Assert.False(boss.Avatar!.activeSelf);
        Assert.All(boss.shotCtrls, g => Assert.False(g!.shooting));
        t.StepSeconds(1.6f);
        Assert.Equal(EnemyState.InPool, boss.State);
        Assert.DoesNotContain(boss, level.AliveEnemy);

        t.StepUntil(() =>
        {
            ShootDownAllBut(level, null);
            return level.State == LevelState.Victory;
        }, 60 * 30);
        Assert.Equal(LevelState.Victory, level.State);
    }

    [Fact]
    public void A_gun_its_script_stops_before_its_delayed_start_stays_silent()
    {
        SceneManager.LoadScene(Skyfront.Content.Scenes.SpecialEnemyDesignScenes.Gunship);
        t.StepFrames(2);
        var level = LevelManager.Instance!;
        HeliSpectre? boss = null;
        t.StepUntil(() =>
        {
            boss = level.AliveEnemy.OfType<HeliSpectre>().FirstOrDefault();
            if (boss is null) ShootDownAllBut(level, null);
            return boss is not null;
        }, 60 * 60);
        Assert.NotNull(boss);
        // Shot down to 35 % on its way in: its script stops the nose gun at 40 %, before the nose gun's
        // delayed start has come.
        boss!.CurrentHP = (long)(boss.startHP * 0.35f);
        // The first test finds the nose gun firing 5 s after the boss appears, so 6 s is long
        // enough for a delayed start that was not cancelled to show.
        t.StepSeconds(6f);
        Assert.False(boss.shotCtrls[0]!.shooting, "the nose gun stopped at 40 % never starts");
        Assert.True(boss.shotCtrls[2]!.shooting, "the hub ring from 40 %");
    }

    [Fact]
    public void Left_alone_every_enemy_of_the_familys_level_leaves_the_field_even_hidden_and_the_level_ends()
    {
        SceneManager.LoadScene(Skyfront.Content.Scenes.SpecialEnemyDesignScenes.Enemies);
        t.StepFrames(2);
        var level = LevelManager.Instance!;
        // Only grazed: each time an emplacement comes up it is hit once and so sinks again, out of reach, as it scrolls on.
        var up = new HashSet<BaseEnemy>();
        t.StepUntil(() =>
        {
            foreach (var e in level.AliveEnemy.OfType<InvisibleMain>())
            {
                if (!e.boxEnemy!.activeSelf) up.Remove(e);
                else if (up.Add(e)) e.anim!.SetTrigger(EnemyHitInvisibleMain.hide);
            }
            return level.State == LevelState.Victory;
        }, 60 * 200);
        Assert.True(level.State == LevelState.Victory, $"still {level.State} with {string.Join(", ", level.AliveEnemy.Select(e => e.name + " at " + e.transform.position))}");
    }

    [Fact]
    public void The_designers_level_of_the_family_plays_through_to_victory_without_errors()
    {
        SceneManager.LoadScene(Skyfront.Content.Scenes.SpecialEnemyDesignScenes.Enemies);
        t.StepFrames(2);
        var level = LevelManager.Instance!;
        var seen = new HashSet<string>();
        // Each enemy is shot down a few seconds after it comes on screen, so its weapons get to act.
        var onScreen = new Dictionary<BaseEnemy, float>();
        t.StepUntil(() =>
        {
            foreach (var e in level.AliveEnemy.ToArray())
            {
                // Noted before the screen check, so an enemy counts as seen even if it is still
                // outside the view.
                seen.Add(e.id);
                if (!NbkCamera.Inside(new System.Numerics.Vector2(e.transform.position.X, e.transform.position.Y))) continue;
                // The first step on screen stores the game time; from then on the enemy has 4 s to
                // act before it is shot down. Leaving the view does not restart that count.
                if (!onScreen.TryGetValue(e, out float since)) onScreen[e] = Time.time;
                else if (Time.time - since > 4f && e.State == EnemyState.Started) e.CurrentHP = 0;
            }
            return level.State == LevelState.Victory;
        }, 60 * 150);
        Assert.Equal(LevelState.Victory, level.State);
        Assert.Superset(new HashSet<string> { "Hidden01", "Hidden02", "Stealth01", "Flame01", "Flash01", "LaserNet01", "LaserX01", "LaserTank01", "Heli04", "Heli05" }, seen);
        Assert.Empty(t.Log.Errors);
    }
}
