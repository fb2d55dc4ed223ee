/*
 * Fills the reward row whenever the campaign manager reports a chosen difficulty. The event
 * supplies the rewards, while the claimed state is looked up from the campaign's current
 * difficulty and level. Both go to RewardSlot.Reveal, whose callback adds this popup's part: the
 * info click and the claimed look. The running reveal is kept so that the next choice can stop it.
 */
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Modes;

/// <summary>The level-start popup's reward row for the chosen difficulty; rewards already paid show the claimed tick.</summary>
public class RewardLevelManager : Behaviour
{
    public const string RewardsPlayGame = "RewardsPlayGame";

    public RewardSlot[] uiGruopSlotRewards = [];
    private IDisposable? reveal;

    protected override void Awake() => CampainLevelManager.OnChooseDifficult += EventChooseDifficult;

    /// <summary>
    /// The event is static and outlives this object; left subscribed, a destroyed row would still
    /// be called.
    /// </summary>
    protected override void OnDestroy() => CampainLevelManager.OnChooseDifficult -= EventChooseDifficult;

    public void EventChooseDifficult(CampainLevel level, LevelRewardInfo reward)
    {
        var campaign = CampainLevelManager.Instance;
        SetupActiveSlotReward(reward.GetListReward(), campaign.IsRewardClaimed(campaign.CurrentDifficult, campaign.CurrentLevel));
    }

    public void SetupActiveSlotReward(List<(GameUnit kind, object payload)> list, bool isClaimed)
    {
        // An unfinished reveal would go on switching on buttons counted for the previous list.
        reveal?.Dispose();
        reveal = RewardSlot.Reveal(this, uiGruopSlotRewards, list, RewardSlot.Emphasis.DoubleSize, (slot, k) =>
        {
            // Slots are reused, so old listeners go first; otherwise one click would also open
            // earlier rewards.
            var button = slot.btnSelectSlotItem?.GetComponent<Button>();
            button?.onClick.RemoveAllListeners();
            if (button is not null) BindInfo(button, list[k].kind, list[k].payload);
            // Works because Reveal has already run Fill, which writes the amount.
            if (isClaimed && slot.txtAmountItem is not null) slot.txtAmountItem.text = "";
            slot.iconTickClaimed?.SetActive(isClaimed);
        });
    }

    private static void BindInfo(Button button, GameUnit kind, object payload)
    {
        // Boosters rely on PopupMiniKind following BoosterKind's order from RefinedAmmo on:
        // booster 2 gives RefinedAmmo + 2.
        PopupMiniKind? mini = kind switch
        {
            GameUnit.Money => PopupMiniKind.Money,
            GameUnit.Gem => PopupMiniKind.Gems,
            GameUnit.HonorPoint => PopupMiniKind.HonorPoint,
            GameUnit.ModuleAircraft => PopupMiniKind.XAircraftModule,
            GameUnit.ModuleWingman => PopupMiniKind.XWingmanModule,
            GameUnit.ModuleDevice => PopupMiniKind.XDeviceModule,
            GameUnit.Boost => PopupMiniKind.RefinedAmmo + (int)(((BoosterKind, int))payload).Item1,
            _ => null,
        };
        if (mini is not { } shown) return;
        button.onClick.AddListener(() =>
        {
            UIPopupInfoMini.ForceOpen();
            var popup = UIPopupInfoMini.Instance;
            if (popup is null) return;
            // The module's kind must be set before ShowPopupMini runs.
            switch (kind)
            {
                case GameUnit.ModuleAircraft: popup.aircraftKind = (((AircraftKind, int))payload).Item1; break;
                case GameUnit.ModuleWingman: popup.wingmanKind = (((WingmanKind, int))payload).Item1; break;
                case GameUnit.ModuleDevice: popup.deviceKind = (((DeviceKind, int))payload).Item1; break;
            }
            popup.ShowPopupMini(shown, 0);
        });
    }
}
