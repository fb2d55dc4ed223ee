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
    public const float CountdownStep = 1.1f;
    public const float FlashTime = 0.3f;

    /// <summary>True from the end of a pause until play goes on again after the countdown.</summary>
    public bool IsResuming => resuming;

    /// <summary>True while the pause panel is up.</summary>
    public bool IsPaused => uiStatePauseGame is not null && IsShown(uiStatePauseGame.gameObject);

    public void ToggleUIStatePauseGame()
    {
        // The countdown is already on its way back to play; a second one would run beside it.
        if (resuming) return;
        VistraManager.Instance?.Back();
        StartCoroutine(AfterToggle());
        SoundClick();
    }

    private IEnumerator AfterToggle()
    {
        yield return new WaitForEndOfFrame();
        if (IsPaused)
        {
            Time.timeScale = 0f;
            yield break;
        }
        if (VistraManager.Instance is { } ui)
        {
            ui.EscIsBack = false;
            if (popupCoolDownPauseGame is not null) ui.OpenPopup(popupCoolDownPauseGame);
        }
        else if (popupCoolDownPauseGame is not null) popupCoolDownPauseGame.gameObject.SetActive(true);
        yield return ResumeCountdown();
    }

    private IEnumerator ResumeCountdown()
    {
        resuming = true;
        for (int i = 0; i < 3; i++)
        {
            animCoolDown?.Rebind();
            if (iconCoolDown is not null && i < sprCoolDownPauseGame.Length)
            {
                iconCoolDown.sprite = sprCoolDownPauseGame[i];
                iconCoolDown.SetNativeSize();
            }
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

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) PauseIfPlaying();
    }

    private void PauseIfPlaying()
    {
        if (resuming || IsPaused || Time.timeScale == 0f) return;
        if (VistraManager.Instance is not { EscIsBack: true }) return;
        if (extraLife is not null && extraLife && IsShown(extraLife.gameObject)) return;
        ToggleUIStatePauseGame();
    }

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

    public void RemainButtonSkill()
    {
        killSkill?.Kill();
        killSkill = RingOf(ref skillRing, countDownUseSkill, btnSkill, ActiveSkill, true).Start(timeRemainButtonSkills);
    }

    public void RemainButtonDevice()
    {
        killDevice?.Kill();
        killDevice = RingOf(ref deviceRing, countDownUseDevice, btnDevice, ActiveDevice, false).Start(timeRemainButtonDevice);
    }

    // The skill's and the device's cooldowns keep their callbacks and fill tween: a press runs the ring
    // again without making new ones (a ring made for other pictures or buttons is made anew).
    private CooldownRing? skillRing, deviceRing;

    private CooldownRing RingOf(ref CooldownRing? ring, Image? fill, Button? button, GameObject? ready, bool skill)
    {
        if (ring is null || !ring.Shows(fill, button, ready)) ring = new CooldownRing(this, fill, button, ready, skill);
        return ring;
    }

    private sealed class CooldownRing
    {
        private readonly Image? fill;
        private readonly Button? button;
        private readonly GameObject? ready;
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
            if (button is not null) button.interactable = false;
            if (ready is not null) ready.SetActive(false);
            if (fill is null || bar is null)
            {
                // Without a fill picture the cooldown still runs on the game clock.
                return Tweens.DelayedCall(seconds, whenReady);
            }
            fill.fillAmount = 1f;
            fill.gameObject.SetActive(true);
            // The last run has ended: the press killed it, or it came to its end.
            return bar.To(0f, seconds).SetEase(Ease.Linear).OnComplete(whenReady);
        }
    }

    private static void Ready(Image? fill, Button? button, GameObject? ready, Action done)
    {
        if (fill is not null) fill.gameObject.SetActive(false);
        if (button is not null) button.interactable = true;
        if (ready is not null) ready.SetActive(true);
        done();
    }

    public void KillTweenSkill()
    {
        killSkill?.Kill();
        killSkill = null;
        if (countDownUseSkill is not null) countDownUseSkill.gameObject.SetActive(false);
        if (btnSkill is not null) btnSkill.interactable = true;
        if (skillEffect is not null && skillEffect) skillEffect.SetActive(false);
    }

    public void KillTweenDevice()
    {
        killDevice?.Kill();
        killDevice = null;
        if (countDownUseDevice is not null) countDownUseDevice.gameObject.SetActive(false);
        if (btnDevice is not null) btnDevice.interactable = true;
    }

    public void SetActiveButtonSkill(bool usable)
    {
        if (btnSkill is not null) btnSkill.interactable = usable;
    }

    public void SetActiveButtonDevice(bool usable)
    {
        if (btnDevice is not null) btnDevice.interactable = usable;
    }

    public void ActiveDecreaseSkillCooldown_FuelLow(bool active)
    {
        if (valueDecreaseSkillCooldown_FuelLow == 0) return;
        timeRemainButtonSkills = active ? timeDecreaseSkillCooldown_FuelLow : timeResetSkillCooldown;
    }

    public void ActiveDecreaseSkillCooldown_FuelFull(bool active)
    {
        if (valueDecreaseSkillCooldown_FuelFull == 0) return;
        timeRemainButtonSkills = active ? timeDecreaseSkillCooldown_FuelFull : timeResetSkillCooldown;
    }

    /// <summary>An item's icon flies from where it was picked up to its slot.</summary>
    public void UseItem(Transform point, int index)
    {
        if (!ValidSlot(index)) return;
        var icon = typeItem[index];
        var flyer = typeAnimItem[index];
        icon?.gameObject.SetActive(true);
        if (flyer is null) return;
        Tweens.Kill(flyer);
        var screen = Camera.main is { } cam ? cam.WorldToScreenPoint(point.position) : point.position;
        if (flyer is RectTransform rt) rt.anchoredPosition = new Vector2(screen.X, screen.Y);
        else flyer.position = point.position;
        flyer.localScale = Vector3.One;
        flyer.gameObject.SetActive(true);
        flyer.DOScale(1.3f, 0.25f).SetEase(Ease.OutQuart).OnComplete(() =>
        {
            flyer.DOScale(1f, 0.4f);
            Vector2 target = icon is RectTransform slot ? slot.anchoredPosition : Vector2.Zero;
            var move = flyer is RectTransform fr
                ? Tweens.To(() => fr.anchoredPosition, v => fr.anchoredPosition = v, target, 0.4f).SetTarget(flyer)
                : flyer.DOMove(icon?.position ?? flyer.position, 0.4f);
            move.SetEase(Ease.OutCubic).OnComplete(() =>
            {
                flyer.gameObject.SetActive(false);
                if (icon is not null && icon.GetComponent<Image>() is { } picture) picture.enabled = true;
                timeActionItems[index].imgTypeItem?.gameObject.SetActive(true);
            });
        });
    }

    /// <summary>Starts a slot's timer ring; when it fills the slot's icon goes.</summary>
    public void TimeActiveItem(float seconds, int index)
    {
        if (!ValidSlot(index)) return;
        var slot = timeActionItems[index];
        slot.tween?.Kill();
        slot.tween = null;
        var icon = typeItem[index];
        void End()
        {
            slot.tween = null;
            if (icon is null) return;
            icon.gameObject.SetActive(false);
            if (icon.GetComponent<Image>() is { } picture) picture.enabled = false;
        }
        if (slot.imgTypeItem is null)
        {
            slot.tween = Tweens.DelayedCall(seconds, End);
            return;
        }
        slot.imgTypeItem.fillAmount = 0f;
        slot.tween = Fill(slot.imgTypeItem, 1f, seconds).SetEase(Ease.Linear).OnComplete(End);
    }

    public void KillTimeActiveItem(int index)
    {
        if (!ValidSlot(index)) return;
        var tween = timeActionItems[index].tween;
        if (tween is null) return;
        tween.Kill(true);
        timeActionItems[index].tween = null;
    }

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
