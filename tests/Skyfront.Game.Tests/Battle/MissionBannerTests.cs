/*
 * Checks when the mission banner shows and what it says, in the real battle scenes. Start installs
 * the content, loads the scene asked for and returns its banner; the tests then step time and end
 * the level by hand instead of fighting it.
 */
using Nimbra;
using Skyfront.Content;
using Skyfront.Engine;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Modes;

namespace Skyfront.Game.Tests.Battle;

/// <summary>The campaign battle's mission banner: up at the start with the objective, again at victory with its verdict; never outside the campaign.</summary>
public sealed class MissionBannerTests : IDisposable
{
    private readonly FoundationWorld w = new();

    public void Dispose() => w.Dispose();

    private UIMissionLevel Start(string scene)
    {
        GameContent.Install(w.World);
        SceneManager.LoadScene(scene);
        w.StepFrames(3);
        // The argument true includes inactive objects, so the banner is found even where it is
        // switched off.
        return EngineObject.FindObjectOfType<UIMissionLevel>(true)!;
    }

    [Theory]
    [InlineData(100f, " <sprite=3>")]
    [InlineData(40f, " <sprite=4>")]
    public void The_banner_pops_up_at_the_start_and_again_at_victory_with_a_tick_or_a_cross(float killedPercent, string verdict)
    {
        var banner = Start("Level1");
        var panel = banner.panelMission!;
        Assert.True(banner.isLevel);
        Assert.True(panel.activeSelf, "shown when the battle starts");
        Assert.Equal("<sprite=0> Destroy 70% of the enemies", banner.txtDescription!.text);
        // The checks follow one show of the banner: growing at 0.3 s, full size at 0.9 s and
        // hidden by 2 s.
        w.StepSeconds(0.3f);
        Assert.InRange(panel.transform.localScale.X, 0.3f, 0.99f);   // still growing
        w.StepSeconds(0.6f);
        Assert.Equal(1f, panel.transform.localScale.X, 3);
        w.StepSeconds(1.1f);
        Assert.False(panel.activeSelf, "gone after its show of 1.85 s");

        w.StepSeconds(1.5f);   // past the 3 s after which it listens to the level
        // The level is ended as won in both cases, so the kill ratio alone picks the sign: 100
        // meets the 70% objective and gives sprite 3, 40 misses it and gives sprite 4.
        UIStatePlayInGame.Instance!.ratioMission = killedPercent;
        LevelManager.Instance!.EndLevel(true);
        w.Step();
        Assert.True(panel.activeSelf, "shown again at victory");
        Assert.Equal("<sprite=0> Destroy 70% of the enemies" + verdict, banner.txtDescription.text);
    }

    [Fact]
    public void Outside_a_campaign_level_the_banner_never_shows()
    {
        var banner = Start(DialogManager.IntroBattleScene);
        Assert.False(banner.isLevel);
        Assert.False(banner.panelMission!.activeSelf);
        // Four seconds is past the 3 s after which a campaign banner listens, so a banner that
        // reacted here would be seen.
        w.StepSeconds(4f);
        LevelManager.Instance!.EndLevel(true);
        w.Step();
        Assert.False(banner.panelMission.activeSelf);
    }
}
