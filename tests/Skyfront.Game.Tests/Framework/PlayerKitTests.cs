/*
 * Plays the demo battle's stock player against single events: contacts, an automatic move,
 * pickups, a bullet near the field edge and a change of screen shape. The constructor installs the
 * demo content, builds the scene from an empty level file and runs two frames, so a test finds
 * Nimbra.Player and its parts in place. Those parts are reached through statics, which is why each
 * test has its own world and Dispose also clears the static speed provider.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Content.Levels;
using Skyfront.Content.Scenes;
using Skyfront.Content.Templates;
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Game.Tests.Framework;

/// <summary>The stock player of the demo battle, in a scene without waves.</summary>
public class PlayerKitTests : IDisposable
{
    private readonly TestWorld t = new();
    private readonly LevelManager level;

    public PlayerKitTests()
    {
        DemoContent.Install(t);
        // With a start delay of -1 the level stays in NotStarted, so a later change of state comes
        // from the test's own actions.
        level = FrameworkDemoScene.Build(new LevelFile { source = "empty.json", startLevelDelay = -1 });
        t.StepFrames(2);
    }

    public void Dispose()
    {
        PointWave.speedProvider = null;
        t.Dispose();
    }

    private void Touch()
    {
        // Spawning the enemy exactly on the player makes them overlap at once. Two frames let the
        // contact register, and the enemy is then removed so that it cannot hit again when the
        // shield ends.
        var enemy = EngineObject.Instantiate(FrameworkTemplates.Get(FrameworkTemplates.Saucer), Nimbra.Player.transform!.position, Quaternion.Identity);
        t.StepFrames(2);
        EngineObject.Destroy(enemy);
        t.StepFrames(1);
    }

    [Fact]
    public void Three_spare_lives_survive_three_contacts_and_the_fourth_ends_the_level()
    {
        var health = Nimbra.Player.Health!;
        Assert.Equal(3, health.CurrentHP);
        for (int i = 0; i < 3; i++)
        {
            Touch();
            // After each hit the aircraft flies in again behind a shield; wait it out.
            Assert.False(health.playerCanTakeDamage, $"contact {i + 1}: no shield after the hit");
            t.StepSeconds(3.5f);
            Assert.True(health.playerCanTakeDamage, $"contact {i + 1}: the shield outlasted 3.5 s");
        }
        // Three contacts take HP from 3 to 0 and the level still runs on; it is the contact made
        // at 0 HP that brings defeat.
        Assert.Equal(0, health.CurrentHP);
        Assert.Equal(LevelState.NotStarted, level.State);
        Touch();
        Assert.Equal(LevelState.Defeat, level.State);
        Assert.True(Nimbra.Player.Attack!.LockShot);
    }

    [Fact]
    public void A_lock_asked_for_during_an_automatic_move_is_refused_and_the_earlier_lock_comes_back()
    {
        var move = Nimbra.Player.Move!;
        move.AutoMove(new Vector2(0, -3), 0.5f, null);
        // The write is refused while the 0.5 s move runs: LockMove still reads true and a log line
        // tells of it. When the move ends, the value from before it, false, returns.
        move.LockMove = false;
        Assert.True(move.LockMove);
        Assert.True(t.Log.Contains("Player đang tự di chuyển, không được set LookMove"));
        t.StepSeconds(0.6f);
        Assert.False(move.LockMove);
        Assert.Equal(-3f, Nimbra.Player.transform!.position.Y, 3);
    }

    [Fact]
    public void Pickups_act_by_the_item_name()
    {
        var state = Nimbra.Player.State!;
        var item = EngineObject.Instantiate(FrameworkTemplates.Get(FrameworkTemplates.ItemPowerUp)).GetComponent<NbkItem>()!;
        state.PickUpItem(item);
        Assert.Equal(1, Nimbra.Player.Attack!.BulletLevel);
        // Only the name of the same object changes, and the level stays at 1 instead of rising to
        // 2, so the name decides the effect.
        item.name = "PowerUp";
        state.PickUpItem(item);
        Assert.Equal(1, Nimbra.Player.Attack.BulletLevel);
        state.PickUpItem(EngineObject.Instantiate(FrameworkTemplates.Get(FrameworkTemplates.ItemStar)).GetComponent<NbkItem>()!);
        Assert.Equal(1, state.Star);
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1.5f, true)]
    public void A_bullet_leaves_once_it_is_more_than_a_unit_outside_the_field(float outside, bool released)
    {
        Nimbra.Player.Attack!.LockShot = true;
        t.Step();
        // The position is relative to the right edge: 0.5 out lies within the one-unit margin and
        // the bullet stays active, 1.5 out lies beyond it. A released bullet is recognised by
        // being inactive.
        var bullet = BulletPool.Instance.GetBullet(FrameworkTemplates.Get(FrameworkTemplates.Bullet), new Vector3(NbkCamera.topRight.X + outside, 0, 0));
        t.StepFrames(6);
        Assert.Equal(!released, bullet.gameObject.activeSelf);
    }

    [Fact]
    public void A_narrow_screen_keeps_the_width_and_shows_more_height()
    {
        var cam = Camera.main!;
        // The half width is held at 4.5, so the half height is 4.5 divided by the aspect: 4.5 /
        // (1080 / 2340) = 9.75 here, and 4.5 / (1080 / 1920) = 8 below.
        NbkCamera.FitCorners(cam, 1080f / 2340f);
        Assert.Equal(9.75f, cam.orthographicSize, 2);
        Assert.Equal(-4.5f, NbkCamera.bottomLeft.X, 3);
        Assert.Equal(9.75f, NbkCamera.topRight.Y, 2);
        NbkCamera.FitCorners(cam, 1080f / 1920f);
        Assert.Equal(new Vector2(4.5f, 8f), NbkCamera.topRight);
    }

    [Fact]
    public void Singletons_answer_none_in_a_scene_without_them()
    {
        Assert.Null(FreeWave.Instance);
        Assert.Same(level, LevelManager.Instance);
    }
}
