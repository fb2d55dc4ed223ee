/*
 * Makes the device button and the battle screen's skill button exclude each other for LockTime
 * seconds. Enabling subscribes to two signals of the screen: useDevice through the base class and
 * useSkill here. A press on either side runs its handler, which greys out the other button through
 * LockFor and leaves a ButtonLock to release it when its timer ends. Disabling detaches both
 * handlers and releases both buttons at once.
 */
using Nimbra;
using Skyfront.Engine;
using Skyfront.Modes;

namespace Skyfront.Player;

/// <summary>Extra overload: the device button fires the aircraft's skill, and the two buttons lock each other for a while.</summary>
public class DeviceExtraOverLoad : DeviceStats
{
    /// <summary>Seconds one button stays locked after the other is pressed.</summary>
    public const float LockTime = 6f;

    /// <summary>
    /// The screen subscribed to in OnEnable, kept so that OnDisable detaches from that same object
    /// even if Instance has changed since.
    /// </summary>
    private UIStatePlayInGame? skillScreen;

    protected override void OnEnable()
    {
        base.OnEnable();
        skillScreen = UIStatePlayInGame.Instance;
        if (skillScreen is not null) skillScreen.useSkill += HandleSkill;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        var screen = skillScreen;
        skillScreen = null;
        if (screen is null || !screen) return;
        Signal.Off(ref screen.useSkill, HandleSkill);
        // Both buttons are released here without waiting for the timers, so a lock still running
        // does not outlast the device.
        Unlock(screen.imgButtonSkill, screen.btnSkill, screen);
        Unlock(screen.imgButtonDevice, screen.btnDevice, screen);
    }

    protected override void Fire() => HandleDevice();

    public void HandleDevice()
    {
        // Without a shot manager above the device this call is skipped, but the skill button is
        // still locked below.
        GetComponentInParent<PlayerShotManager>()?.RemainSkill();
        var screen = UIStatePlayInGame.Instance;
        if (screen is null) return;
        LockFor(screen.imgButtonSkill, screen.btnSkill, screen, skillLock ??= new ButtonLock(this));
    }

    public void HandleSkill()
    {
        var screen = UIStatePlayInGame.Instance;
        if (screen is null) return;
        LockFor(screen.imgButtonDevice, screen.btnDevice, screen, deviceLock ??= new ButtonLock(this));
    }

    // One lock per button, made once: a press allocates nothing.
    private ButtonLock? skillLock, deviceLock;

    /// <summary>
    /// Image and button are optional and handled separately. The targets are stored in the lock
    /// before its timer starts, so the release acts on the screen that was locked, not on whatever
    /// Instance is by then.
    /// </summary>
    private void LockFor(Image? image, Button? button, UIStatePlayInGame screen, ButtonLock buttonLock)
    {
        if (image is not null)
        {
            image.sprite = screen.iconLockButton;
            image.SetNativeSize();
        }
        if (button is not null) button.interactable = false;
        if (!gameObject.activeInHierarchy) return;
        (buttonLock.image, buttonLock.button, buttonLock.screen) = (image, button, screen);
        this.Delay(LockTime, buttonLock.timer);
    }

    /// <summary>A button locked for <see cref="LockTime"/>: unlocked as it was when last locked.</summary>
    private sealed class ButtonLock
    {
        /// <summary>
        /// Each lock has its own timer and targets, so the skill lock and the device lock can
        /// overlap without overwriting each other.
        /// </summary>
        public readonly RoutineTimer timer;
        public Image? image;
        public Button? button;
        public UIStatePlayInGame? screen;

        public ButtonLock(Behaviour owner) => timer = new RoutineTimer(owner, Unlock);

        private void Unlock()
        {
            if (screen is not null) DeviceExtraOverLoad.Unlock(image, button, screen);
        }
    }

    private static void Unlock(Image? image, Button? button, UIStatePlayInGame screen)
    {
        if (image is not null)
        {
            image.sprite = screen.iconButtonSkill;
            image.SetNativeSize();
        }
        if (button is not null) button.interactable = true;
    }
}
