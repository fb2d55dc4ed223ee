/*
 * Exercises the battle HUD: pausing, the revive popup, cooldowns, item slots, hit and heal
 * flashes, the time limit and the scene's switch-offs. Each test builds its own world, mostly
 * through HudFixture, acts on the HUD by a click, a key or a direct call, and steps time to just
 * before and just after the moment a change is due. Tests that need quiet surroundings register a
 * bare scene with little more than the HUD or the clock. The allocation tests run an action once
 * to warm it up, then read the thread's allocated bytes before and after a later run and expect no
 * difference.
 */
using System.Numerics;
using Nimbra;
using QMNet;
using Skyfront.Engine;
using Skyfront.Modes;
using Skyfront.TestSupport;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Battle;

/// <summary>A revive popup stand-in that records a skip.</summary>
public class SkipRecorder : Popup
{
    /// <summary>
    /// A count rather than a flag, so that a second skip from the same key press would show.
    /// </summary>
    public int skips;

    public void SkipExtraLife() => skips++;
}

/// <summary>Pause and its resume countdown, the skill and device buttons, item timers, flashes and the time limit.</summary>
public class PauseAndButtonTests
{
    /// <summary>
    /// Raises the click event directly, without the pointer, so layout and whatever covers the
    /// button play no part.
    /// </summary>
    private static void Press(Button? button) => button!.onClick.Invoke();

    [Fact]
    public void Pause_stops_at_the_frame_end_and_play_resumes_after_a_3_3_second_countdown_in_real_time()
    {
        using var f = new HudFixture();
        var hud = f.Hud;
        Press(hud.btnPauseGame);
        // The pause takes hold at the end of the frame, so one step has to pass before the time
        // scale reads 0.
        f.T.Step();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(hud.IsPaused, "not paused by the pause button");
        Assert.False(hud.popupCoolDownPauseGame!.gameObject.activeSelf, "the countdown shows while paused");

        f.Tap(KeyCode.Escape);
        Assert.True(hud.IsResuming, "the back key did not start the resume countdown");
        Assert.False(f.Ui.EscIsBack, "the back key still goes back during the countdown");
        Assert.True(hud.popupCoolDownPauseGame.gameObject.activeSelf, "no countdown shows after the back key");
        Assert.Equal(0f, Time.timeScale);

        // The back key and the pause button during the countdown change nothing.
        f.T.StepSeconds(1.5f);
        f.Tap(KeyCode.Escape);
        Press(hud.btnPauseGame);
        f.T.StepSeconds(1.55f);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(hud.IsPaused, "paused again by a press during the countdown");
        Assert.Same(hud.sprCoolDownPauseGame[2], hud.iconCoolDown!.sprite);

        f.T.StepSeconds(0.3f);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(f.Ui.EscIsBack, "the back key does not go back after the countdown");
        Assert.False(hud.IsResuming, "still resuming 3.35 s after the back key");
        // The popup goes off a frame after the time scale returns, hence the extra step.
        f.T.Step();
        Assert.False(hud.popupCoolDownPauseGame.gameObject.activeSelf, "the countdown still shows after play resumed");

        // Paused again at once: no countdown left over from the earlier press lets the game run under the panel.
        Press(hud.btnPauseGame);
        f.T.StepSeconds(2f);
        Assert.True(hud.IsPaused, "the second pause did not hold");
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void The_back_key_skips_the_revive_popup_instead_of_pausing()
    {
        using var f = new HudFixture();
        var hud = f.Hud;
        // The recorder takes the place of the scene's own popup and is marked visible, so that the
        // back key finds a revive popup up.
        var revive = new GameObject("extraLife").AddComponent<SkipRecorder>();
        revive.Visible = true;
        hud.extraLife = revive;
        f.Tap(KeyCode.Escape);
        f.T.Step();
        Assert.Equal(1, revive.skips);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(hud.IsPaused, "the back key paused instead of skipping the revive popup");
    }

    [Theory]
    [InlineData("BtnSkip", LevelState.Defeat)]
    [InlineData("BtnFree", LevelState.Started)]
    public void The_revive_popup_moves_out_before_the_battle_goes_on_or_is_lost(string button, LevelState after)
    {
        using var f = new HudFixture();
        // The battle has to be running first, because the free revive is expected to leave it in
        // Started and the skip to turn that into Defeat.
        f.T.StepUntil(() => f.Level.State == LevelState.Started, 600);
        var hud = f.Hud;
        var popup = hud.extraLife!;
        hud.ShowExtraLifePopUp();
        // Covers the delay before the popup, its move in and a 0.1 s margin, so the buttons stand
        // at their final places when their rectangle is read.
        f.T.StepSeconds(UIStatePlayInGame.ExtraLifeDelay + ReviveLayoutMoves.MoveInTime + 0.1f);
        Assert.True(popup.gameObject.activeInHierarchy, "the revive popup did not open");

        // Takes the button of that name that is really on show; First throws if there is none.
        var target = popup.GetComponentsInChildren<Button>().First(b => b.name == button && b.gameObject.activeInHierarchy);
        var input = f.Input;
        var r = ((RectTransform)target.transform).screenRect;
        input.SetPointer(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
        input.SetMouseButton(0, true);
        f.T.Step();
        input.SetMouseButton(0, false);
        f.T.Step();
        // Moving out: the battle still stands and nothing is decided yet.
        Assert.True(popup.gameObject.activeInHierarchy, "the popup vanished without its move-out");
        // State and time scale are compared as one pair: a time scale of 0 shows that the battle
        // is still held, and Started that neither outcome has been applied.
        Assert.Equal((LevelState.Started, 0f), (f.Level.State, Time.timeScale));

        f.T.StepSeconds(ReviveLayoutMoves.MoveOutTime);
        Assert.False(popup.gameObject.activeInHierarchy, "the popup stayed after its move-out");
        Assert.Equal((after, 1f), (f.Level.State, Time.timeScale));
    }

    [Fact]
    public void Losing_focus_pauses_the_battle_once()
    {
        using var f = new HudFixture();
        f.T.World.SetFocused(false);
        f.T.Step();
        Assert.True(f.Hud.IsPaused, "losing focus did not pause");
        Assert.Equal(0f, Time.timeScale);
        // Focus comes back and goes again with no frame between. The second loss must not toggle
        // the pause off, and the return must not start the resume countdown.
        f.T.World.SetFocused(true);
        f.T.World.SetFocused(false);
        f.T.StepFrames(3);
        Assert.True(f.Hud.IsPaused, "no longer paused after the focus came and went again");
        Assert.False(f.Hud.IsResuming, "regaining focus started the resume countdown");
    }

    [Fact]
    public void Pause_holds_everything_the_game_clock_drives_and_nothing_else()
    {
        using var f = new HudFixture();
        var hud = f.Hud;
        // Waits for at least one enemy and one bullet; with empty lists the position checks below
        // would pass without proving anything.
        f.T.StepUntil(() => EngineObject.FindObjectsOfType<BaseEnemy>().Length > 0 && EngineObject.FindObjectsOfType<Bullet>().Length > 0, 600);
        f.T.StepSeconds(0.5f);
        Press(hud.btnPauseGame);
        f.T.Step();
        Assert.True(hud.IsPaused, "not paused by the pause button");

        var moving = EngineObject.FindObjectsOfType<BaseEnemy>().Select(e => e.transform)
            .Concat(EngineObject.FindObjectsOfType<Bullet>().Select(b => b.transform)).ToArray();
        // ToArray copies the positions now. A lazy query would read them again at the compare and
        // match itself whatever had moved.
        var before = moving.Select(t => t.position).ToArray();
        var countdown = EngineObject.FindObjectOfType<TimeCountdown>()!;
        (float window, float fly, float limit) = (hud.timerDefault, GameStatistic.Instance.flyKilometerNumber, countdown.t);
        // Using the skill while paused starts its cooldown, which runs on game time, so the fill
        // read here must be the same 5 s later.
        hud.ButtonUseSkill();
        float fill = hud.countDownUseSkill!.fillAmount;
        float realBefore = Time.realtimeSinceStartup;

        f.T.StepSeconds(5f);
        Assert.Equal(before, moving.Select(t => t.position).ToArray());
        Assert.Equal(window, hud.timerDefault);
        Assert.Equal(fly, GameStatistic.Instance.flyKilometerNumber);
        Assert.Equal(limit, countdown.t);
        Assert.Equal(fill, hud.countDownUseSkill.fillAmount);
        // The limit is 4.99 rather than 5 to leave room for rounding in the summed frame times.
        Assert.True(Time.realtimeSinceStartup - realBefore >= 4.99f, "real time goes on");

        // The resume countdown runs on real time while the game stays held.
        f.Tap(KeyCode.Escape);
        // Just past the 3.3 s countdown, so the game runs again; the half second after it gives
        // enemies and bullets time to move.
        f.T.StepSeconds(3.4f);
        Assert.Equal(1f, Time.timeScale);
        f.T.StepSeconds(0.5f);
        Assert.NotEqual(before, moving.Select(t => t.position).ToArray());
        Assert.True(hud.timerDefault > window, $"the window timer {hud.timerDefault} did not run on after resuming from {window}");
    }

    [Fact]
    public void The_skill_cooldown_locks_the_button_for_30_seconds_of_game_time()
    {
        using var f = new HudFixture();
        var hud = f.Hud;
        int fired = 0, done = 0;
        hud.useSkill += () => fired++;
        hud.completeUseSkill += () => done++;
        hud.ButtonUseSkill();
        Assert.Equal(1, fired);
        Assert.False(hud.btnSkill!.interactable, "the skill button is usable right after use");
        Assert.False(hud.ActiveSkill!.activeSelf, "the skill highlight shows right after use");
        Assert.True(hud.countDownUseSkill!.gameObject.activeSelf, "no skill cooldown shows right after use");

        // The fill falls from 1 to 0 over 30 s, so at 29.8 s about 0.2 / 30, or 0.007, is left:
        // above 0 and below the 0.02 allowed.
        f.T.StepSeconds(29.8f);
        Assert.False(hud.btnSkill.interactable, "the skill button is usable at 29.8 s");
        Assert.True(hud.countDownUseSkill.fillAmount is > 0f and < 0.02f, $"the cooldown fill is {hud.countDownUseSkill.fillAmount} at 29.8 s");
        f.T.StepSeconds(0.3f);
        Assert.True(hud.btnSkill.interactable, "the skill button is still locked at 30.1 s");
        Assert.True(hud.ActiveSkill.activeSelf, "no skill highlight at 30.1 s");
        Assert.False(hud.countDownUseSkill.gameObject.activeSelf, "the skill cooldown still shows at 30.1 s");
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_cooldown_started_again_runs_from_the_new_start_ends_once_and_makes_nothing_when_warm()
    {
        using var f = new HudFixture();
        var hud = f.Hud;
        // Two seconds instead of the usual 30 keeps the run short. The first cooldown runs to its
        // end and leaves everything the later starts need already made.
        hud.timeRemainButtonSkills = 2f;
        int done = 0;
        hud.completeUseSkill += () => done++;
        hud.RemainButtonSkill();
        f.T.StepSeconds(2.2f);
        Assert.Equal(1, done);
        hud.RemainButtonSkill();
        f.T.StepSeconds(1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Restarts a cooldown that is already 1 s old, five times in a row. Each start has to
        // replace the one before, so the fill is back at 1 and no completion is raised for the
        // starts cut short.
        for (int i = 0; i < 5; i++) hud.RemainButtonSkill();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"five warm cooldown starts allocated {allocated} B");
        Assert.Equal(1f, hud.countDownUseSkill!.fillAmount);
        // Timed from the last start: half the fill is left after 1 s, the button is locked at 1.9
        // s and free at 2.2 s. The count going from 1 to 2 shows that six starts since the first
        // completion gave one more.
        f.T.StepSeconds(1f);
        Assert.Equal(0.5f, hud.countDownUseSkill.fillAmount, 1);
        f.T.StepSeconds(0.9f);
        Assert.False(hud.btnSkill!.interactable, "the skill button is usable 1.9 s after the last start");
        Assert.Equal(1, done);
        f.T.StepSeconds(0.3f);
        Assert.True(hud.btnSkill.interactable, "the skill button is still locked 2.2 s after the last start");
        Assert.Equal(2, done);
    }

    [Fact]
    public void Losing_an_aircraft_ends_both_cooldowns_but_keeps_the_skill_highlight_off()
    {
        using var f = new HudFixture();
        var hud = f.Hud;
        int done = 0;
        hud.completeUseSkill += () => done++;
        hud.completeUseDevice += () => done++;
        hud.ButtonUseSkill();
        hud.ButtonUseDevice();
        f.T.StepSeconds(3f);
        // Ending a cooldown this way unlocks its button and hides its ring, but raises no
        // completion event and leaves the highlight as it was.
        hud.KillTweenSkill();
        hud.KillTweenDevice();
        Assert.True(hud.btnSkill!.interactable, "the skill button stayed locked");
        Assert.True(hud.btnDevice!.interactable, "the device button stayed locked");
        Assert.False(hud.ActiveSkill!.activeSelf, "the skill highlight came on when the cooldown ended");
        Assert.False(hud.countDownUseSkill!.gameObject.activeSelf, "the skill cooldown still shows");
        Assert.False(hud.countDownUseDevice!.gameObject.activeSelf, "the device cooldown still shows");
        // Longer than what was left of the skill's 30 s, so a cooldown still running unseen would
        // complete in this time and raise the count.
        f.T.StepSeconds(30f);
        Assert.Equal(0, done);
        Assert.False(hud.ActiveSkill.activeSelf, "the skill highlight came on 30 s later");
    }

    [Fact]
    public void The_device_cooldown_takes_the_length_the_device_set()
    {
        using var f = new HudFixture();
        var hud = f.Hud;
        // Set before the button is used, since the cooldown takes its length as it starts; the
        // checks at 11.9 s and 12.1 s enclose the 12 s.
        hud.timeRemainButtonDevice = 12f;
        hud.ButtonUseDevice();
        f.T.StepSeconds(11.9f);
        Assert.False(hud.btnDevice!.interactable, "the device button is usable at 11.9 s");
        f.T.StepSeconds(0.2f);
        Assert.True(hud.btnDevice.interactable, "the device button is still locked at 12.1 s");
        Assert.True(hud.ActiveDevice!.activeSelf, "no device highlight at 12.1 s");
    }

    [Fact]
    public void A_second_shield_pickup_ends_the_first_timer_and_restarts_the_ring()
    {
        using var f = new HudFixture();
        var hud = f.Hud;
        var point = new GameObject("pickup").transform;
        point.position = new Vector3(1, 2, 0);
        void Pickup()
        {
            // The order matters: first any earlier timer of the slot is ended, then the icon and
            // its flyer are started from the pickup point, then the new timer. Ending the timer
            // last would switch off the icon just shown.
            hud.KillTimeActiveItem(2);
            hud.UseItem(point, 2);
            hud.TimeActiveItem(5f, 2);
        }
        var icon = hud.typeItem[2]!;
        var flyer = hud.typeAnimItem[2]!;
        Pickup();
        Assert.True(icon.gameObject.activeSelf, "no shield icon after the pickup");
        Assert.True(flyer.gameObject.activeSelf, "nothing flies to the icon after the pickup");
        f.T.StepSeconds(0.7f);
        Assert.False(flyer.gameObject.activeSelf, "the flyer is still out at 0.7 s");
        // The icon object is active from the pickup on, but its image is checked once the flyer
        // has landed on it.
        Assert.True(icon.GetComponent<Image>()!.enabled, "the icon is not drawn once the flyer arrived");
        Assert.Equal(((RectTransform)icon).anchoredPosition, ((RectTransform)flyer).anchoredPosition);

        // Two seconds into the first shield, with 3 s of it left. Were that timer still running,
        // it would switch the icon off 3 s after the second pickup, and the check at 4.8 s would
        // catch it.
        f.T.StepSeconds(1.3f);
        hud.KillTimeActiveItem(2);
        Assert.False(icon.gameObject.activeSelf, "the icon stayed after its timer was ended");
        Pickup();
        Assert.True(icon.gameObject.activeSelf, "no icon after the second pickup");
        // The ring starts empty and fills as the item's time runs, so a restart brings it back to
        // 0.
        Assert.Equal(0f, hud.timeActionItems[2].imgTypeItem!.fillAmount, 2);
        f.T.StepSeconds(4.8f);
        Assert.True(icon.gameObject.activeSelf, "the second shield ended before its 5 s");
        f.T.StepSeconds(0.3f);
        Assert.False(icon.gameObject.activeSelf, "the second shield outlasted its 5 s");
        Assert.False(icon.GetComponent<Image>()!.enabled, "the icon is still drawn after the shield ended");
    }

    // A bare HUD with one item slot: the full battle screen allocates for its own reasons meanwhile.
    private static HudFixture SlotOnlyHud(int slots = 1) =>
        new("LevelItemSlotOnly", prepare: () => SceneManager.Register("LevelItemSlotOnly", _ =>
        {
            // Makes just the parts that a pickup touches: an icon with an image, a flyer and a
            // ring for each slot. Slots are numbered from 1, and slot 0 gets no parts.
            var bare = new GameObject("hud").AddComponent<UIStatePlayInGame>();
            RectTransform Part(string name)
            {
                var go = new GameObject(name);
                go.AddComponent<RectTransform>();
                // The cast holds because adding a RectTransform makes it the object's transform.
                return (RectTransform)go.transform;
            }
            for (int slot = 1; slot <= slots; slot++)
            {
                var icon = Part("icon");
                icon.gameObject.AddComponent<Image>();
                // Gives each slot a place of its own, (300, 40) for slot 1 and (300, 80) for slot
                // 2. The tests check that the flyer ends at exactly this position.
                icon.anchoredPosition = new Vector2(300, 40 * slot);
                icon.gameObject.SetActive(false);
                bare.typeItem[slot] = icon;
                bare.typeAnimItem[slot] = Part("flyer");
                bare.typeAnimItem[slot]!.gameObject.SetActive(false);
                bare.timeActionItems[slot].imgTypeItem = Part("ring").gameObject.AddComponent<Image>();
            }
        }));

    [Fact]
    public void A_slot_s_first_pickup_in_battle_flies_and_fills_without_garbage()
    {
        using var f = SlotOnlyHud(slots: 2);
        var hud = f.Hud;
        var point = new GameObject("pickup").transform;
        point.position = new Vector3(-1, 1, 0);
        void Pickup(int slot)
        {
            // Includes the 0.7 s of the flight, so the measured call covers the frames that move
            // the flyer and fill the ring as well as the start.
            hud.KillTimeActiveItem(slot);
            hud.UseItem(point, slot);
            hud.TimeActiveItem(1f, slot);
            f.T.StepSeconds(0.7f);
        }
        // The other slot's pickup first: the first flight the screen draws is the screen's, not the slot's.
        Pickup(2);
        // Together with the 0.7 s inside Pickup this passes slot 2's 1 s timer, so nothing of that
        // slot is still running while slot 1 is measured.
        f.T.StepSeconds(1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Pickup(1);
        // Taken before the asserts, so that their own allocations are not counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(new Vector2(300, 40), ((RectTransform)hud.typeAnimItem[1]!).anchoredPosition);
        Assert.True(allocated == 0, $"the slot's first pickup allocated {allocated} B");
    }

    [Fact]
    public void A_pickup_flies_and_fills_its_slot_again_without_garbage()
    {
        using var f = SlotOnlyHud();
        var hud = f.Hud;
        var point = new GameObject("pickup").transform;
        point.position = new Vector3(-1, 1, 0);
        void Pickup()
        {
            hud.KillTimeActiveItem(1);
            hud.UseItem(point, 1);
            hud.TimeActiveItem(1f, 1);
        }
        Pickup();
        f.T.StepSeconds(1.5f); // flown in, and its timer ended
        long before = GC.GetAllocatedBytesForCurrentThread();
        Pickup();
        // The flight is part of the measurement here: the flyer has landed by 0.7 s, while the 1 s
        // timer still keeps the icon on.
        f.T.StepSeconds(0.7f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(hud.typeAnimItem[1]!.gameObject.activeSelf, "the flyer is still out at 0.7 s");
        Assert.Equal(new Vector2(300, 40), ((RectTransform)hud.typeAnimItem[1]!).anchoredPosition);
        Assert.True(hud.typeItem[1]!.gameObject.activeSelf, "the slot's icon went before its 1 s");
        Assert.True(allocated == 0, $"the second pickup's flight and ring allocated {allocated} B");
        f.T.StepSeconds(0.4f);
        Assert.False(hud.typeItem[1]!.gameObject.activeSelf, "the slot's icon outlasted its 1 s");
    }

    [Fact]
    public void A_slot_without_a_running_timer_is_left_alone()
    {
        using var f = new HudFixture();
        var icon = f.Hud.typeItem[0]!;
        // Switched on by hand, with no timer started for the slot, so the call below has nothing
        // to end and must not touch the icon.
        icon.gameObject.SetActive(true);
        f.Hud.KillTimeActiveItem(0);
        Assert.True(icon.gameObject.activeSelf, "a slot without a timer was switched off");
    }

    [Fact]
    public void The_red_flash_shows_for_0_3_seconds_and_a_hit_while_it_shows_adds_nothing()
    {
        using var f = new HudFixture();
        var hud = f.Hud;
        hud.WarningChangeHpPlayer();
        Assert.True(hud.Nhaydo!.activeSelf, "no red flash on the hit");
        // The second hit comes 0.2 s into the flash. If it started the flash anew, the red would
        // last until 0.5 s; the check at 0.32 s shows that it ends with the first one.
        f.T.StepSeconds(0.2f);
        hud.WarningChangeHpPlayer();
        f.T.StepSeconds(0.12f);
        Assert.False(hud.Nhaydo.activeSelf, "the second hit lengthened the red flash past 0.3 s");
        hud.WarningAddHpPlayer();
        Assert.True(hud.Nhayxanh!.activeSelf, "no green flash on the heal");
        f.T.StepSeconds(0.32f);
        Assert.False(hud.Nhayxanh.activeSelf, "the green flash outlasted 0.3 s");
    }

    [Fact]
    public void The_hit_and_heal_flashes_after_the_first_allocate_nothing()
    {
        using var f = new HudFixture();
        var hud = f.Hud;
        // Made before the measuring starts. Each round writes over it, so the final compare sees
        // the second round.
        var shown = new bool[4];
        long allocated = 0;
        // The first round lets the flashes create what they keep; the second is the one measured.
        for (int round = 0; round < 2; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            hud.WarningChangeHpPlayer();
            hud.WarningAddHpPlayer();
            // The screen's own frames (its layout and labels) are not the flashes'.
            if (round == 1) allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Samples both flashes at 0.2 s, inside their 0.3 s, and again at 0.35 s, after it,
            // which gives true, true, false, false.
            f.T.StepSeconds(0.2f);
            shown[0] = hud.Nhaydo!.activeSelf;
            shown[1] = hud.Nhayxanh!.activeSelf;
            f.T.StepSeconds(0.15f);
            shown[2] = hud.Nhaydo.activeSelf;
            shown[3] = hud.Nhayxanh.activeSelf;
        }
        Assert.Equal(new[] { true, true, false, false }, shown);
        Assert.True(allocated == 0, $"a flash allocated {allocated} B");
    }

    /// <summary>What a shown flash lays over a point of the screen (0..1 across, 0..1 up): its colour and how much it covers.</summary>
    private static Color FlashAt(GameObject flash, float u, float v)
    {
        var img = flash.GetComponent<Image>()!;
        var rt = (RectTransform)img.transform;
        // The anchors must span the screen, otherwise u and v would be shares of a smaller image
        // and not of the screen.
        Assert.Equal((Vector2.Zero, Vector2.One), (rt.anchorMin, rt.anchorMax)); // the whole screen
        // Without a sprite the image is one flat colour, the same at each point.
        if (img.sprite is not { } s) return img.color;
        // Scaling by width - 1 keeps u = 1 on the last pixel of the sprite. For a sprite 256 wide
        // at x 0, u = 0.5 gives pixel 127 and u = 1 gives 255.
        var p = s.texture.GetPixel((int)(s.rect.x + u * (s.rect.width - 1)), (int)(s.rect.y + v * (s.rect.height - 1)));
        return new Color(img.color.r * p.r, img.color.g * p.g, img.color.b * p.b, img.color.a * p.a);
    }

    [Fact]
    public void The_hit_and_heal_flashes_glow_at_the_screen_edge_and_leave_the_field_where_the_bullets_fly_clear()
    {
        using var f = new HudFixture();
        var hud = f.Hud;
        foreach (var (flash, red) in new[] { (hud.Nhaydo!, true), (hud.Nhayxanh!, false) })
        {
            // Points spread over the middle of the screen must be nearly clear, with an alpha
            // under 0.02.
            foreach (var (u, v) in new[] { (0.5f, 0.5f), (0.5f, 0.2f), (0.3f, 0.7f), (0.7f, 0.35f) })
                Assert.True(FlashAt(flash, u, v).a < 0.02f, $"{flash.name} covers the field at ({u}, {v}): {FlashAt(flash, u, v)}");
            // The middle of each side and one corner must be clearly tinted.
            foreach (var (u, v) in new[] { (0f, 0.5f), (1f, 0.5f), (0.5f, 0f), (0.5f, 1f), (0f, 0f) })
            {
                var c = FlashAt(flash, u, v);
                Assert.True(c.a > 0.3f, $"{flash.name} is faint at the edge ({u}, {v}): {c}");
                // The flash's own channel has to be more than twice each of the other two, red for
                // a hit and green for a heal.
                Assert.True(red ? c.r > 2 * c.g && c.r > 2 * c.b : c.g > 2 * c.r && c.g > 2 * c.b, $"{flash.name} has the wrong colour: {c}");
            }
        }
    }

    [Fact]
    public void The_time_limit_waits_17_seconds_counts_down_and_times_out_once()
    {
        // A bare HUD and clock: the level's own end must not cut the 200 s short.
        using var f = new HudFixture("LevelClockOnly", prepare: () => SceneManager.Register("LevelClockOnly", _ =>
        {
            new GameObject("hud").AddComponent<UIStatePlayInGame>();
            var clock = new GameObject("clock").AddComponent<TimeCountdown>();
            clock.txtTime = new GameObject("txtTime").AddComponent<Text>();
            clock.txtTime.text = "03:00";
        }));
        var hud = f.Hud;
        var limit = EngineObject.FindObjectOfType<TimeCountdown>()!;
        int timeouts = 0;
        hud.isTimeOut += () => timeouts++;
        string first = limit.txtTime!.text;
        // The label must not change during the 17 s wait. At 17.9 s the count is 0.9 s in and
        // reads 02:59.
        f.T.StepSeconds(16.9f);
        Assert.Equal(first, limit.txtTime.text);
        f.T.StepSeconds(1f);
        Assert.Equal("02:59", limit.txtTime.text);
        // At 195.9 s in all, 178.9 s of the 180 are used and 1.1 s remain, so no time-out is due;
        // the next 2 s carry the clock past 197 s.
        f.T.StepSeconds(178f);
        Assert.Equal(0, timeouts);
        f.T.StepSeconds(2f);
        Assert.Equal(1, timeouts);
        Assert.True(limit.isTimeOut, "the limit is not marked as timed out");
        Assert.Equal("00:00", limit.txtTime.text);
        // The clock goes on being stepped after reaching zero, and the event must not be raised
        // again.
        f.T.StepSeconds(5f);
        Assert.Equal(1, timeouts);
    }

    [Fact]
    public void The_time_limit_label_changes_every_second_without_new_strings()
    {
        using var t = new TestWorld();
        var clock = new GameObject("clock").AddComponent<TimeCountdown>();
        clock.txtTime = new GameObject("txtTime").AddComponent<Text>();
        clock.time = 180f; // set after the clock woke, as the battle screen does
        // Passes the 17 s wait and the first second of the count, so the label has already changed
        // once before the measuring begins.
        t.StepSeconds(18f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.StepSeconds(10f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // After 28 s, 11 s have been counted off the 180, leaving 169 s, which is 02:49. The
        // measured stretch therefore contains label changes and not just idle frames.
        Assert.Equal("02:49", clock.txtTime.text);
        Assert.True(allocated == 0, $"ten seconds of the clock allocated {allocated} B");
    }

    [Fact]
    public void The_time_limit_label_never_shows_sixty_seconds()
    {
        using var f = new HudFixture("LevelClockOnly", prepare: () => SceneManager.Register("LevelClockOnly", _ =>
        {
            new GameObject("hud").AddComponent<UIStatePlayInGame>();
            var clock = new GameObject("clock").AddComponent<TimeCountdown>();
            clock.txtTime = new GameObject("txtTime").AddComponent<Text>();
        }));
        var limit = EngineObject.FindObjectOfType<TimeCountdown>()!;
        var shown = new HashSet<string>();
        // 5,400 frames, or 90 s at 60 a second, take the clock through its wait and across the
        // two-minute mark, where rounding the seconds up without carrying the minute would give
        // ":60".
        for (int i = 0; i < 60 * 90; i++)
        {
            f.T.Step();
            shown.Add(limit.txtTime!.text);
        }
        Assert.DoesNotContain(shown, text => text.EndsWith(":60", StringComparison.Ordinal));
        // Shows that the run really reached the whole minute; without it the check above could
        // pass on a clock that had stopped early.
        Assert.Contains("02:00", shown);
    }

    [Fact]
    public void The_scene_switch_offs_stop_the_aircraft_taking_damage_and_silence_every_gun_group()
    {
        using var f = new HudFixture();
        f.T.StepSeconds(3f);
        var guns = EngineObject.FindObjectOfType<Skyfront.Player.PlayerShotManager>()!;
        // Gathers the gun groups into one list, so the same objects are checked before and after
        // the switch-off, the power-up and skill groups included.
        var all = guns.shotCtrls.Concat(guns.shotCtrlsPowerUp).Concat(guns.shotCtrlsSkill).Concat(guns.shotCtrls_2).Concat(guns.shotCtrls_3).ToList();
        // At least one group must be firing first, or the check after TurnOffGuns would hold
        // without it doing anything.
        Assert.Contains(all, s => s.gameObject.activeSelf);
        f.Hud.TurnOffGuns();
        Assert.DoesNotContain(all, s => s.gameObject.activeSelf);

        var health = EngineObject.FindObjectOfType<APlayerHealth>()!;
        // Waits until the aircraft can be hurt, so the false read afterwards is the work of
        // TurnOffHp and not of a protection still running.
        f.T.StepUntil(() => health.playerCanTakeDamage, 600);
        f.Hud.TurnOffHp();
        Assert.False(health.playerCanTakeDamage, "the aircraft still takes damage after the switch-off");
    }
}
