/*
 * Runs the controls of a running battle and shares its tween and state fields with the rest of the
 * class. A pause request passes through ToggleUIStatePauseGame, which lets one frame finish and
 * then either stops the clock or counts back to play. A skill or device press raises its event and
 * starts a CooldownRing, whose end unlocks the button and raises the completion event. UseItem
 * flies a pickup to its slot and TimeActiveItem runs that slot's timer, both through one ItemSlot
 * per index. The ring and slot objects are reused while the scene objects they were made for stay
 * the same.
 */
using System.Collections;
using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Player;
using Skyfront.Ui;

namespace Skyfront.Modes;

// Pause, the skill and device buttons, the item slots, the flashes and the scene-bound switch-offs.
public partial class UIStatePlayInGame
{
    /// <summary>
    /// Real seconds each of the three countdown pictures stays up, so play resumes 3 x 1.1 = 3.3
    /// seconds after the countdown starts.
    /// </summary>
    public const float CountdownStep = 1.1f;
    /// <summary>
    /// Seconds a damage or heal overlay stays on. Further warnings for an overlay that is already
    /// on are dropped, so they don't lengthen its flash.
    /// </summary>
    public const float FlashTime = 0.3f;

    /// <summary>True from the end of a pause until play goes on again after the countdown.</summary>
    public bool IsResuming => resuming;

    /// <summary>True while the pause panel is up.</summary>
    public bool IsPaused => uiStatePauseGame is not null && IsShown(uiStatePauseGame.gameObject);

    public void ToggleUIStatePauseGame()
    {
        // The countdown is already on its way back to play; a second one would run beside it.
        if (resuming) return;
        // Back decides whether the pause panel opens or closes; AfterToggle reads the outcome from
        // the panel itself instead of assuming it.
        VistraManager.Instance?.Back();
        StartCoroutine(AfterToggle());
        SoundClick();
    }

    /// <summary>
    /// Finishes a toggle in one of two ways: with the panel up the clock stops and the routine
    /// ends, with it gone the countdown popup opens and ResumeCountdown gives play back.
    /// </summary>
    private IEnumerator AfterToggle()
    {
        // The panel is examined only at the end of the frame, once Back has had its effect.
        yield return new WaitForEndOfFrame();
        if (IsPaused)
        {
            Time.timeScale = 0f;
            yield break;
        }
        if (VistraManager.Instance is { } ui)
        {
            // Switched off for the countdown so that neither the back key nor a lost focus can
            // open a pause inside it; ResumeCountdown switches it on again.
            ui.EscIsBack = false;
            if (popupCoolDownPauseGame is not null) ui.OpenPopup(popupCoolDownPauseGame);
        }
        else if (popupCoolDownPauseGame is not null) popupCoolDownPauseGame.gameObject.SetActive(true);
        yield return ResumeCountdown();
    }

    /// <summary>
    /// Holds resuming up for the whole countdown, which makes ToggleUIStatePauseGame and
    /// PauseIfPlaying return early. The clock starts again only after the popup is closed.
    /// </summary>
    private IEnumerator ResumeCountdown()
    {
        resuming = true;
        for (int i = 0; i < 3; i++)
        {
            // Rebinding puts the animator back at its start, so the animation plays anew for each
            // picture.
            animCoolDown?.Rebind();
            // With fewer than three pictures the last one simply stays up; the countdown keeps its
            // full length.
            if (iconCoolDown is not null && i < sprCoolDownPauseGame.Length)
            {
                iconCoolDown.sprite = sprCoolDownPauseGame[i];
                iconCoolDown.SetNativeSize();
            }
            // The wait must use real time: the pause left timeScale at 0, and a wait on game time
            // would never end.
            yield return new WaitForSecondsRealtime(CountdownStep);
        }
        if (popupCoolDownPauseGame is not null)
        {
            if (VistraManager.Instance is { } ui) ui.ClosePopup(popupCoolDownPauseGame);
            else popupCoolDownPauseGame.gameObject.SetActive(false);
        }
        if (VistraManager.Instance is { } manager) manager.EscIsBack = true;
        Time.timeScale = 1f;
        resuming = false;
    }

    // A window that loses focus mid-battle comes back paused rather than with the aircraft lost.
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) PauseIfPlaying();
    }

    /// <summary>
    /// Being suspended is handled like losing focus. If both arrive, the tests in PauseIfPlaying
    /// keep the second from toggling an open pause shut.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) PauseIfPlaying();
    }

    /// <summary>
    /// Because the toggle works both ways, it may be called only when play is really running. A
    /// clock at 0 means that something already holds the battle, such as the revive popup.
    /// </summary>
    private void PauseIfPlaying()
    {
        if (resuming || IsPaused || Time.timeScale == 0f) return;
        // EscIsBack is false during the countdown and once the battle is won or lost, so no pause
        // opens there. Without a manager nothing is paused either.
        if (VistraManager.Instance is not { EscIsBack: true }) return;
        if (extraLife is not null && extraLife && IsShown(extraLife.gameObject)) return;
        ToggleUIStatePauseGame();
    }

    /// <summary>
    /// The useSkill handlers run before the cooldown starts, so a cooldown time they change already
    /// counts for this press. The effect is spawned on the first press and merely switched on at
    /// later ones; if spawning gave nothing, the next press tries again.
    /// </summary>
    public void ButtonUseSkill()
    {
        useSkill();
        if (skillEffect is null || !skillEffect)
        {
            var spawned = Fu.SpawnExplosion(skillEffectTemplate, Vector3.Zero, Quaternion.Identity);
            if (spawned is not null) skillEffect = spawned.gameObject;
        }
        else skillEffect.SetActive(true);
        RemainButtonSkill();
        SoundClick();
    }

    public void ButtonUseDevice()
    {
        useDevice();
        RemainButtonDevice();
        SoundClick();
    }

    /// <summary>
    /// Starts the skill's cooldown over. Killing the old tween without completing it means
    /// completeUseSkill is not raised for the interrupted run.
    /// </summary>
    public void RemainButtonSkill()
    {
        killSkill?.Kill();
        killSkill = RingOf(ref skillRing, countDownUseSkill, btnSkill, ActiveSkill, true).Start(timeRemainButtonSkills);
    }

    /// <summary>
    /// Works as RemainButtonSkill does, with the device's own ring, tween and time, so the two
    /// cooldowns can run side by side.
    /// </summary>
    public void RemainButtonDevice()
    {
        killDevice?.Kill();
        killDevice = RingOf(ref deviceRing, countDownUseDevice, btnDevice, ActiveDevice, false).Start(timeRemainButtonDevice);
    }

    // The skill's and the device's cooldowns keep their callbacks and fill tween: a press runs the ring
    // again without making new ones (a ring made for other pictures or buttons is made anew).
    private CooldownRing? skillRing, deviceRing;

    /// <summary>
    /// The skill flag is not part of the match, because each ring field is always passed with the
    /// same flag: skillRing with true, deviceRing with false.
    /// </summary>
    private CooldownRing RingOf(ref CooldownRing? ring, Image? fill, Button? button, GameObject? ready, bool skill)
    {
        if (ring is null || !ring.Shows(fill, button, ready)) ring = new CooldownRing(this, fill, button, ready, skill);
        return ring;
    }

    /// <summary>
    /// One button's cooldown: Start locks the button and drains the fill picture, and the tween's
    /// end calls whenReady, which unlocks the button and then runs done.
    /// </summary>
    private sealed class CooldownRing
    {
        private readonly Image? fill;
        private readonly Button? button;
        private readonly GameObject? ready;
        /// <summary>
        /// Null exactly when there is no fill picture; Start then takes the delayed call instead.
        /// </summary>
        private readonly BarFill? bar;
        private readonly Action done, whenReady;

        public CooldownRing(UIStatePlayInGame hud, Image? fill, Button? button, GameObject? ready, bool skill)
        {
            this.fill = fill;
            this.button = button;
            this.ready = ready;
            if (fill is not null) bar = new BarFill(fill);
            if (skill)
            {
                done = () =>
                {
                    // Cleared before the event is raised: a handler may start a new cooldown at
                    // once, and clearing afterwards would lose the new tween.
                    hud.killSkill = null;
                    hud.completeUseSkill();
                };
            }
            else
            {
                done = () =>
                {
                    hud.killDevice = null;
                    hud.completeUseDevice();
                };
            }
            whenReady = () => Ready(fill, button, ready, done);
        }

        public bool Shows(Image? f, Button? b, GameObject? r) => ReferenceEquals(fill, f) && ReferenceEquals(button, b) && ReferenceEquals(ready, r);

        public Tween Start(float seconds)
        {
            // Locked for as long as the cooldown runs; Ready unlocks it, or KillTweenSkill and
            // KillTweenDevice when it is cut short.
            if (button is not null) button.interactable = false;
            if (ready is not null) ready.SetActive(false);
            if (fill is null || bar is null)
            {
                // Without a fill picture the cooldown still runs on the game clock.
                return Tweens.DelayedCall(seconds, whenReady);
            }
            // The tween runs from the current fill down to 0, so it has to start from full. Being
            // linear, a 30 second cooldown shows half a picture after 15 seconds.
            fill.fillAmount = 1f;
            fill.gameObject.SetActive(true);
            // The last run has ended: the press killed it, or it came to its end.
            return bar.To(0f, seconds).SetEase(Ease.Linear).OnComplete(whenReady);
        }
    }

    /// <summary>
    /// The callback comes last, so its handlers find the button already usable and may lock it
    /// again or start another cooldown.
    /// </summary>
    private static void Ready(Image? fill, Button? button, GameObject? ready, Action done)
    {
        if (fill is not null) fill.gameObject.SetActive(false);
        if (button is not null) button.interactable = true;
        if (ready is not null) ready.SetActive(true);
        done();
    }

    /// <summary>
    /// Cuts the cooldown short: the button is usable at once, the skill effect is hidden, and
    /// completeUseSkill is not raised because the tween is killed without completing.
    /// </summary>
    public void KillTweenSkill()
    {
        killSkill?.Kill();
        killSkill = null;
        if (countDownUseSkill is not null) countDownUseSkill.gameObject.SetActive(false);
        if (btnSkill is not null) btnSkill.interactable = true;
        if (skillEffect is not null && skillEffect) skillEffect.SetActive(false);
    }

    /// <summary>
    /// Cuts the device's cooldown short in the same way, without raising completeUseDevice.
    /// </summary>
    public void KillTweenDevice()
    {
        killDevice?.Kill();
        killDevice = null;
        if (countDownUseDevice is not null) countDownUseDevice.gameObject.SetActive(false);
        if (btnDevice is not null) btnDevice.interactable = true;
    }

    /// <summary>
    /// Changes only whether the button can be pressed. A running cooldown goes on, and its end sets
    /// the button usable whatever was set here.
    /// </summary>
    public void SetActiveButtonSkill(bool usable)
    {
        if (btnSkill is not null) btnSkill.interactable = usable;
    }

    public void SetActiveButtonDevice(bool usable)
    {
        if (btnDevice is not null) btnDevice.interactable = usable;
    }

    /// <summary>
    /// A value of 0 means that no such passive is worn, and the time is left alone. The new time
    /// counts from the next press, since a running ring keeps the seconds it was started with.
    /// </summary>
    public void ActiveDecreaseSkillCooldown_FuelLow(bool active)
    {
        if (valueDecreaseSkillCooldown_FuelLow == 0) return;
        timeRemainButtonSkills = active ? timeDecreaseSkillCooldown_FuelLow : timeResetSkillCooldown;
    }

    /// <summary>
    /// Writes the same field as the fuel-low switch, so the latest call decides, and switching
    /// either off returns to timeResetSkillCooldown.
    /// </summary>
    public void ActiveDecreaseSkillCooldown_FuelFull(bool active)
    {
        if (valueDecreaseSkillCooldown_FuelFull == 0) return;
        timeRemainButtonSkills = active ? timeDecreaseSkillCooldown_FuelFull : timeResetSkillCooldown;
    }

    /// <summary>An item's icon flies from where it was picked up to its slot.</summary>
    public void UseItem(Transform point, int index)
    {
        // An index outside the slots is ignored, so callers need not check it.
        if (!ValidSlot(index)) return;
        var icon = typeItem[index];
        var flyer = typeAnimItem[index];
        // Switches on the slot's object only. Ended disables its picture, so on a repeated pickup
        // the picture stays off until Landed enables it.
        icon?.gameObject.SetActive(true);
        if (flyer is null) return;
        // A pickup during an earlier flight starts over. The slot's tweens carry the flyer as
        // target, so this one call ends the growing, shrinking and moving together.
        Tweens.Kill(flyer);
        // A flyer with a RectTransform is placed by screen position, any other by world position.
        // Without a main camera the world position stands in for the screen position.
        var screen = Camera.main is { } cam ? cam.WorldToScreenPoint(point.position) : point.position;
        if (flyer is RectTransform rt) rt.anchoredPosition = new Vector2(screen.X, screen.Y);
        else flyer.position = point.position;
        flyer.localScale = Vector3.One;
        flyer.gameObject.SetActive(true);
        SlotOf(index, flyer, icon).Fly();
    }

    // Each slot's flight and timer ring keep their callbacks and tweens, made before the battle runs:
    // items are picked up again and again, and the first pickup of a slot comes in the middle of a battle.
    private ItemSlot?[] itemSlots = [];

    private void PrepareItemSlots()
    {
        // Slots whose index is missing from one of the shorter arrays stay null; ValidSlot keeps
        // callers away from them.
        itemSlots = new ItemSlot?[timeActionItems.Length];
        for (int i = 0; i < itemSlots.Length; i++)
            if (ValidSlot(i)) SlotOf(i, typeAnimItem[i], typeItem[i]);
    }

    private ItemSlot SlotOf(int index, Transform? flyer, Transform? icon)
    {
        // Covers a pickup that comes before PrepareItemSlots has run: the empty array grows to the
        // number of timers. The index must have passed ValidSlot, or it could still lie outside.
        if (index >= itemSlots.Length) Array.Resize(ref itemSlots, timeActionItems.Length);
        var s = itemSlots[index];
        if (s is null || !s.Serves(flyer, icon, timeActionItems[index])) itemSlots[index] = s = new ItemSlot(flyer, icon, timeActionItems[index]);
        return s;
    }

    /// <summary>
    /// One slot's two sequences. Fly grows the flyer for 0.25 seconds, Grown shrinks and moves it
    /// for 0.4, and Landed swaps it for the slot's icon, 0.65 seconds in all. Separately, Fill runs
    /// the timer picture and Ended clears the slot.
    /// </summary>
    private sealed class ItemSlot
    {
        private readonly Transform? flyer;
        private readonly Transform? icon;
        private readonly TimeActionItem ring;
        private readonly Func<Vector3> getScale;
        private readonly Action<Vector3> setScale;
        private readonly Func<Vector2> getAnchor;
        private readonly Action<Vector2> setAnchor;
        private readonly Func<float> getFill;
        private readonly Action<float> setFill;
        private readonly Action grown, landed;
        public readonly Action ended;
        private Tweener? grow, shrink, move, fill;

        public ItemSlot(Transform? flyer, Transform? icon, TimeActionItem ring)
        {
            this.flyer = flyer;
            this.icon = icon;
            this.ring = ring;
            // The delegates assume their object exists: Fly is reached only after UseItem has
            // found a flyer, and Fill only after TimeActiveItem has found a picture.
            getScale = () => flyer!.localScale;
            setScale = v => flyer!.localScale = v;
            getAnchor = () => ((RectTransform)flyer!).anchoredPosition;
            setAnchor = v => ((RectTransform)flyer!).anchoredPosition = v;
            getFill = () => ring.imgTypeItem!.fillAmount;
            setFill = v => ring.imgTypeItem!.fillAmount = v;
            grown = Grown;
            landed = Landed;
            ended = Ended;
            // The tweens too are made with the slot, ended, for the slot's first pickup to take up.
            grow = Tweens.Prepared(getScale, setScale);
            shrink = Tweens.Prepared(getScale, setScale);
            // Anchored and world moves are different tweens, so the choice here must match the one
            // in Grown, which takes this tween up again.
            move = flyer is RectTransform ? Tweens.Prepared(getAnchor, setAnchor) : flyer?.PreparedMove();
            fill = Tweens.Prepared(getFill, setFill);
        }

        public bool Serves(Transform? f, Transform? i, TimeActionItem r) => ReferenceEquals(flyer, f) && ReferenceEquals(icon, i) && ReferenceEquals(ring, r);

        // The flyer's tweens were all killed by target just before: each is taken up again.
        public void Fly() =>
            grow = Tweens.To(getScale, setScale, new Vector3(1.3f), 0.25f, grow).SetTarget(flyer!).SetEase(Ease.OutQuart).OnComplete(grown);

        private void Grown()
        {
            var flyer = this.flyer!;
            shrink = Tweens.To(getScale, setScale, Vector3.One, 0.4f, shrink).SetTarget(flyer);
            // Without an icon that has a RectTransform the flyer heads for anchored position zero.
            Vector2 target = icon is RectTransform slot ? slot.anchoredPosition : Vector2.Zero;
            move = flyer is RectTransform
                ? Tweens.To(getAnchor, setAnchor, target, 0.4f, move).SetTarget(flyer)
                : flyer.DOMove(icon?.position ?? flyer.position, 0.4f, move);
            // The landing hangs on the move alone; the shrink beside it takes the same 0.4
            // seconds.
            move.SetEase(Ease.OutCubic).OnComplete(landed);
        }

        private void Landed()
        {
            flyer!.gameObject.SetActive(false);
            if (icon is not null && icon.GetComponent<Image>() is { } picture) picture.enabled = true;
            ring.imgTypeItem?.gameObject.SetActive(true);
        }

        /// <summary>The ring's fill; its last one was killed just before and only this slot held it.</summary>
        public Tweener Fill(float seconds) => fill = Tweens.To(getFill, setFill, 1f, seconds, fill).SetTarget(ring.imgTypeItem!);

        private void Ended()
        {
            // Forgets the finished tween first, even when there is no icon to hide. Kill(true) in
            // KillTimeActiveItem ends up here too.
            ring.tween = null;
            if (icon is null) return;
            icon.gameObject.SetActive(false);
            if (icon.GetComponent<Image>() is { } picture) picture.enabled = false;
        }
    }

    /// <summary>Starts a slot's timer ring; when it fills the slot's icon goes.</summary>
    public void TimeActiveItem(float seconds, int index)
    {
        if (!ValidSlot(index)) return;
        var slot = timeActionItems[index];
        // Killed without completing, so Ended doesn't run and the icon stays up while the timer
        // starts again from the beginning.
        slot.tween?.Kill();
        slot.tween = null;
        var item = SlotOf(index, typeAnimItem[index], typeItem[index]);
        if (slot.imgTypeItem is null)
        {
            slot.tween = Tweens.DelayedCall(seconds, item.ended);
            return;
        }
        // The fill rises from its current value to 1, so it must begin empty: a 10 second item
        // shows half a ring after 5 seconds.
        slot.imgTypeItem.fillAmount = 0f;
        slot.tween = item.Fill(seconds).SetEase(Ease.Linear).OnComplete(item.ended);
    }

    public void KillTimeActiveItem(int index)
    {
        if (!ValidSlot(index)) return;
        var tween = timeActionItems[index].tween;
        if (tween is null) return;
        // Passing true completes the tween, which runs Ended, so an item cut short clears its slot
        // just as an expired one does.
        tween.Kill(true);
        timeActionItems[index].tween = null;
    }

    /// <summary>
    /// The three arrays are filled separately and may differ in length; a slot counts only if all
    /// of them have it. With 3, 3 and 2 entries, only 0 and 1 are valid.
    /// </summary>
    private bool ValidSlot(int index) => index >= 0 && index < timeActionItems.Length && index < typeItem.Length && index < typeAnimItem.Length;

    public void WarningChangeHpPlayer()
    {
        if (Nhaydo is null || Nhaydo.activeSelf) return;
        Flash(Nhaydo, damageFlashOff);
    }

    public void WarningAddHpPlayer()
    {
        if (Nhayxanh is null || !Nhayxanh || Nhayxanh.activeSelf) return;
        Flash(Nhayxanh, healFlashOff);
    }

    // Each overlay's flash ends on a timer of its own, made with the screen: the player is hit again and again.
    private readonly RoutineTimer damageFlashOff, healFlashOff;

    public UIStatePlayInGame()
    {
        // The timers need this instance, which a field initializer can't use. The overlay is
        // looked up when the timer fires, so it may be assigned after construction.
        damageFlashOff = new RoutineTimer(this, () => Nhaydo!.SetActive(false));
        healFlashOff = new RoutineTimer(this, () => Nhayxanh!.SetActive(false));
    }

    private void Flash(GameObject overlay, RoutineTimer off)
    {
        overlay.SetActive(true);
        this.Delay(FlashTime, off);
    }

    public void TurnOffHp()
    {
        if (FindObjectOfType<APlayerHealth>() is { } health) health.playerCanTakeDamage = false;
    }

    /// <summary>
    /// Switches off the shooters' objects in all five groups of the player's shot manager, skipping
    /// empty entries; without a manager in the scene nothing happens.
    /// </summary>
    public void TurnOffGuns()
    {
        if (FindObjectOfType<PlayerShotManager>() is not { } guns) return;
        foreach (var group in new[] { guns.shotCtrls, guns.shotCtrlsPowerUp, guns.shotCtrlsSkill, guns.shotCtrls_2, guns.shotCtrls_3 })
            foreach (var shooter in group)
                if (shooter is not null && shooter) shooter.gameObject.SetActive(false);
    }

    public void SoundClick() => SoundManager.Instance.PlaySound(GameConst.UiSfx_Click, 1f);

    public void SoundCance() => SoundManager.Instance.PlaySound(GameConst.UiSfx_cancel, 1f);
}
