/*
 * Checks the battle HUD through HudFixture, which loads a level and hands over the live HUD. Tests
 * call the HUD's methods or set the shared statistics directly, then read labels, bars and
 * counters; no real fighting is needed. Anything the HUD reads when it starts, such as boosters,
 * passives or the event's bell count, has to be set in the fixture's prepare callback, before the
 * scene loads. Two tests also measure allocated memory, and the last one computes text contrast.
 */
using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Content.Levels;
using Skyfront.Content.Scenes;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Modes;
using Skyfront.Progression;

namespace Skyfront.Game.Tests.Battle;

/// <summary>The battle HUD's counters, mission, score, drop window, health bar and scene kinds.</summary>
public class HudTests
{
    [Fact]
    public void Mission_percentage_follows_kills_turns_yellow_at_the_condition_and_stops_at_100()
    {
        using var f = new HudFixture(enemyTotal: 10);
        var hud = f.Hud;
        var label = hud.txtProgessMission!;
        var start = label.color;
        Assert.Equal("<sprite=0>0%", label.text);

        for (int i = 0; i < 4; i++) hud.AddProgessMission(1);
        Assert.Equal("<sprite=0>40%", label.text);
        Assert.Equal(start, label.color);

        // Six kills of ten, 60 %, still keep the starting colour; the seventh reaches 70 % and
        // turns it.
        hud.AddProgessMission(2);
        Assert.Equal(start, label.color);
        hud.AddProgessMission(1);
        Assert.Equal("<sprite=0>70%", label.text);
        Assert.Equal(hud.missionPassedColor, label.color);

        // Twelve kills are now counted against a total of ten, so the ratio has to be capped at
        // 100.
        for (int i = 0; i < 5; i++) hud.AddProgessMission(1);
        Assert.Equal(100f, hud.ratioMission);
        Assert.Equal("<sprite=0>100%", label.text);
        Assert.Equal(hud.missionPassedColor, label.color);
    }

    [Fact]
    public void A_level_without_an_enemy_total_shows_zero_percent()
    {
        // With a total of zero the ratio cannot be found by dividing; it must stay at 0 rather
        // than become infinite.
        using var f = new HudFixture(enemyTotal: 0);
        f.Hud.AddProgessMission(3);
        Assert.Equal(0f, f.Hud.ratioMission);
        Assert.Equal("<sprite=0>0%", f.Hud.txtProgessMission!.text);
    }

    [Theory]
    [InlineData(0, "000 000 000")]
    [InlineData(1234, "000 001 234")]
    [InlineData(123456789, "123 456 789")]
    public void Score_shows_nine_digits_in_three_groups(int score, string shown)
    {
        using var f = new HudFixture();
        f.Hud.AddScoreEnemy(score);
        Assert.Equal(shown, f.Hud.txtScore!.text);
        Assert.Equal(score, f.Hud.ScorePlayer1);
    }

    [Fact]
    public void Kills_write_the_score_and_mission_labels_without_making_strings()
    {
        using var f = new HudFixture(enemyTotal: 200);
        var hud = f.Hud;
        var score = hud.txtScore!;
        var mission = hud.txtProgessMission!;
        // Reads the labels' pieces as well, so that whatever this read costs falls inside the
        // measured span.
        void Kill()
        {
            hud.AddScoreEnemy(130);
            hud.AddProgessMission(1);
            _ = score.pieces.Count;
            _ = mission.pieces.Count;
        }
        // One kill outside the measurement lets one-time costs happen first. It still counts in
        // the totals: 61 kills at 130 make 7,930 points, and 61 of 200 is 30.5 %, shown as 30.
        Kill();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) Kill();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("000 007 930", score.text);
        Assert.Equal("<sprite=0>30%", mission.text);
    }

    [Fact]
    public void The_drop_window_empties_its_counts_every_30_seconds_of_game_time()
    {
        using var f = new HudFixture();
        var hud = f.Hud;
        // Stops just short of the 30 s mark, so the extra 0.05 s step below still falls inside the
        // old window and must leave the counts alone.
        f.T.StepUntil(() => hud.timerDefault >= 29.8f, 3000);
        hud.numberRing = 23;
        hud.numberMoney = 2;
        hud.numberCombatEnergy = 4;
        f.T.Step(0.05f);
        Assert.Equal(23, hud.numberRing);
        f.T.StepUntil(() => hud.numberRing == 0, 30);
        Assert.Equal(0, hud.numberMoney);
        Assert.Equal(0, hud.numberCombatEnergy);
        // The timer starts over along with the counts.
        Assert.True(hud.timerDefault < 1f);
    }

    [Fact]
    public void The_health_bar_moves_at_once_and_its_trail_follows_after_a_delay()
    {
        using var f = new HudFixture();
        var hud = f.Hud;
        f.T.StepSeconds(0.5f);
        Assert.Equal(1f, hud.imgValueHearthBar!.fillAmount);
        Assert.Equal(1f, hud.imgValueHearthBarEffect!.fillAmount);

        hud.ChangeValueHearthBar(0.5f);
        // At 0.17 s the bar has arrived but its trail has barely moved; 0.4 s later the trail has
        // caught up.
        f.T.StepSeconds(0.17f);
        Assert.Equal(0.5f, hud.imgValueHearthBar.fillAmount, 3);
        Assert.True(hud.imgValueHearthBarEffect.fillAmount > 0.9f, "the trail waits before it follows");
        f.T.StepSeconds(0.4f);
        Assert.Equal(0.5f, hud.imgValueHearthBarEffect.fillAmount, 3);
    }

    [Fact]
    public void The_first_hit_of_a_battle_moves_the_health_bar_and_its_trail_without_garbage()
    {
        // The first HUD runs the code once in this process: the second HUD's first hit is what is measured.
        for (int run = 0; run < 2; run++)
        {
            using var f = new HudFixture();
            var hud = f.Hud;
            f.T.StepSeconds(0.5f);
            var bar = hud.imgValueHearthBar!;
            // The span covers just the two calls that start the tweens; the frames that play them
            // are stepped after the reading is taken.
            long before = GC.GetAllocatedBytesForCurrentThread();
            hud.ChangeValueHearthBar(0.5f);
            hud.TweenHearthBarEffect(0.5f);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            f.T.StepSeconds(0.6f);
            Assert.Equal((0.5f, 0.5f), (MathF.Round(bar.fillAmount, 3), MathF.Round(hud.imgValueHearthBarEffect!.fillAmount, 3)));
            Assert.True(run == 0 || allocated == 0, $"the first hit's bar tweens allocated {allocated} B");
        }
    }

    public static TheoryData<string, int, bool, bool> Kinds => new()
    {
        // scene, both drop caps, mission text shown, playing HUD shown
        { "Level1", 20, true, true },
        { "ProtectSea", 15, false, true },
        { "ModeGameStealthNight", 15, false, true },
        { "TryEquipment_mapbien", 0, false, true },
        { "CombatBossEventA", 0, true, false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_scene_kind_sets_the_drop_caps_and_what_shows(string scene, int caps, bool mission, bool root)
    {
        // Scenes other than Level1 are registered under their own name but built from Level1's
        // file, so the scene name is what differs between the cases. Registration has to come
        // before the fixture loads the scene, hence prepare.
        using var f = new HudFixture(scene, prepare: () =>
        {
            if (scene != "Level1")
                SceneManager.Register(scene, _ => CampaignLevelScene.Build(LevelFile.Load(FrameworkDemoScene.LevelPath("Level1"))));
        });
        Assert.Equal(caps, f.Hud.maxDropRing);
        Assert.Equal(caps, f.Hud.maxDropCombatEnergy);
        Assert.Equal(mission, f.Hud.txtProgessMission!.gameObject.activeSelf);
        Assert.Equal(root, f.Hud.rectUIStatePlayingInGame!.gameObject.activeSelf);
        Assert.Equal(scene, f.Hud.activeSceneName);
    }

    [Fact]
    public void A_day_with_1000_campaign_bells_halves_the_bell_cap()
    {
        // Just the bell cap is halved, from 20 to 10; the combat energy cap keeps its 20.
        using var f = new HudFixture(prepare: () => XmasEventManager.Instance.XmasBellInfo.numberOfBellGetPerday = 1000);
        Assert.Equal(10, f.Hud.maxDropRing);
        Assert.Equal(20, f.Hud.maxDropCombatEnergy);
    }

    [Fact]
    public void A_battle_starts_its_run_counters_from_nothing()
    {
        using var f = new HudFixture();
        GameStatistic.Instance.money = 40;
        // Loads the same level a second time, so the 40 gold set above stands for what an earlier
        // run left behind. f.Hud then returns the new scene's HUD.
        SceneManager.LoadScene("Level1");
        f.T.StepFrames(2);
        Assert.Equal(0, GameStatistic.Instance.money);
        Assert.Equal(0, f.Hud.refillCounter);
        Assert.Equal(0, f.Hud.ScorePlayer1);
        Assert.Equal(30f, f.Hud.timeRemainButtonSkills);
        Assert.Equal(30f, f.Hud.timeRemainButtonDevice);
    }

    /// <summary>
    /// Adds a passive to the shared list of those in use. The tests call it from prepare, so it is
    /// there when the HUD starts.
    /// </summary>
    private static void Wear(AccessoryPassiveSkillKind kind, float value) =>
        AccessoryHandler.Instance.ListAccessoryPassiveSkillUsing.Add(new UserAccessoryPassiveAttribute { kind = kind, value = value });

    /// <summary>
    /// Reductions are added, not multiplied: a booster of 20 takes 20 % off 30 s, giving 24, and a
    /// passive of 0.1 takes another 10 % of the full 30 s, giving 21 and not 21.6.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 30f, 30f)]
    [InlineData(20, 0f, 24f, 24f)]
    [InlineData(20, 0.1f, 24f, 21f)]
    public void The_overclock_booster_and_the_low_health_passive_set_the_cooldowns(int booster, float passive, float cooldown, float lowHealth)
    {
        using var f = new HudFixture(prepare: () =>
        {
            if (booster > 0)
            {
                var b = BoostHandler.Instance.GetBoost((int)BoosterKind.SystemOverclocking)!;
                b.value = booster;
                b.AddBoostNumber(1);
                // Preparing for play uses up the one booster just added, which is why the stock is
                // checked to be 0 later.
                Assert.True(b.PrepareToPlay());
            }
            if (passive > 0) Wear(AccessoryPassiveSkillKind.DecreaseSkillCooldown_FuelLow, passive);
        });
        var hud = f.Hud;
        Assert.Equal(cooldown, hud.timeRemainButtonSkills, 3);
        Assert.Equal(cooldown, hud.timeRemainButtonDevice, 3);
        if (booster > 0) Assert.Equal(0, BoostHandler.Instance.GetBoost((int)BoosterKind.SystemOverclocking)!.numberOfBoost);

        hud.ActiveDecreaseSkillCooldown_FuelLow(true);
        Assert.Equal(lowHealth, hud.timeRemainButtonSkills, 3);
        // Switching the passive off must bring back the booster's cooldown, not the plain 30 s.
        hud.ActiveDecreaseSkillCooldown_FuelLow(false);
        Assert.Equal(cooldown, hud.timeRemainButtonSkills, 3);
    }

    [Fact]
    public void The_gold_counter_shows_the_collect_bonus_and_books_it()
    {
        using var f = new HudFixture(prepare: () => Wear(AccessoryPassiveSkillKind.IncreaseGold_Collect, 0.2f));
        var counter = EngineObject.FindObjectOfType<NumberMoney>()!;
        Assert.False(counter.txtNumber!.gameObject.activeSelf);
        GameStatistic.Instance.money = 10;
        // Money was written straight to the statistics, so the HUD has to be told. The bonus is 10
        // × 0.2 = 2, kept apart in moneyAdd and shown in the bonus label instead of the plain one.
        f.Hud.OnChangeMoney();
        Assert.Equal(2, GameStatistic.Instance.moneyAdd);
        Assert.Equal("10 <color=#B7EF1F>(+2)</color> ", counter.txtNumberBonus!.text);
    }

    [Fact]
    public void Without_the_passive_the_gold_counter_shows_the_plain_count()
    {
        using var f = new HudFixture();
        var counter = EngineObject.FindObjectOfType<NumberMoney>()!;
        GameStatistic.Instance.money = 7;
        f.Hud.OnChangeMoney();
        Assert.Equal("7", counter.txtNumber!.text);
        Assert.Equal(0, GameStatistic.Instance.moneyAdd);
    }
    /// <summary>
    /// Relative luminance as in the web contrast guidelines: channels are made linear, then
    /// weighted, so black gives 0 and white 1. Alpha is ignored.
    /// </summary>
    private static float Luminance(Color c)
    {
        static float Lin(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Lin(c.r) + 0.7152f * Lin(c.g) + 0.0722f * Lin(c.b);
    }

    /// <summary>
    /// Every light counter stays readable over the brightest ground (snow, a white cloud): where its text
    /// starts, the pictures drawn before it shade that ground enough for 3:1 contrast.
    /// </summary>
    [Fact]
    public void The_counters_text_reads_at_3_to_1_over_a_white_ground()
    {
        using var f = new HudFixture();
        var hud = f.Hud;
        var labels = new[]
        {
            hud.txtScore!, hud.txtProgessMission!, EngineObject.FindObjectOfType<NumberMoney>()!.txtNumber!,
            EngineObject.FindObjectOfType<NumberRing>()!.txtNumber!, EngineObject.FindObjectOfType<TimeCountdown>()!.txtTime!,
        };
        var drawn = new List<Graphic>(); // the HUD's pictures and labels in drawing order
        // Goes depth first, parent before children and siblings in order, so what stands before a
        // label in the list is drawn beneath it. An inactive object drops its whole subtree; a
        // disabled graphic drops just itself.
        void Walk(Transform tr)
        {
            if (!tr.gameObject.activeInHierarchy) return;
            if (tr.GetComponent<Graphic>() is { enabled: true } g) drawn.Add(g);
            for (int i = 0; i < tr.childCount; i++) Walk(tr.GetChild(i));
        }
        Walk(hud.transform);
        var wrong = new List<string>();
        foreach (var label in labels)
        {
            var r = ((RectTransform)label.transform).screenRect;
            bool right = label.alignment is TextAnchor.MiddleRight or TextAnchor.UpperRight or TextAnchor.LowerRight;
            // Samples near the edge where the text begins, 0.4 of the height inwards: 16 units for
            // a label 40 high. Alignments other than the three right-hand ones are sampled from
            // the left.
            var at = new Vector2(right ? r.xMax - r.height * 0.4f : r.xMin + r.height * 0.4f, r.center.Y);
            var ground = Color.white;
            foreach (var g in drawn.TakeWhile(g => g != label))
            {
                // Skips labels, images without a sprite and pictures that do not cover the sampled
                // point.
                if (g is not Image { sprite: { } s } img || !((RectTransform)img.transform).screenRect.Contains(at)) continue;
                // Takes the sprite's centre pixel, tinted by the image's colour, as the shade of
                // the whole picture.
                var shade = s.texture.GetPixel((int)s.rect.center.X, (int)s.rect.center.Y) * img.color;
                ground = Color.Lerp(ground, shade, shade.a); // blended as the screen does, on the stored colour values
            }
            // Assumes text lighter than its ground. White text over a black picture at alpha 0.4
            // on white sees grey 0.6, luminance about 0.32, and gets 2.8:1, which fails; at alpha
            // 0.6 it gets about 5.7:1.
            float contrast = (Luminance(label.color) + 0.05f) / (Luminance(ground) + 0.05f);
            if (contrast < 3f) wrong.Add($"{label.name}: {contrast:0.0}:1");
        }
        // Failures are gathered first, so one run names all the labels that fall short.
        Assert.True(wrong.Count == 0, string.Join(", ", wrong));
    }
}
