using Skyfront.Engine;
using Skyfront.Progression;

namespace Skyfront.Ui;

/// <summary>The hangar tab's red dot: lit while a loadout slot holds equipment that can be upgraded now.</summary>
public sealed class TabNoticeDots : Behaviour
{
    private const int HangarTab = 1;
    public NavigationTabMenu? tabBar;

    protected override void OnEnable() => SlotHandler.OnSlotHasNotification += Show;

    protected override void OnDisable() => SlotHandler.OnSlotHasNotification -= Show;

    protected override void Start() => SlotHandler.Instance.CheckCanUpgrade();

    private void Show(List<int> slots)
    {
        if (tabBar is not null && HangarTab < tabBar.redDots.Length) tabBar.redDots[HangarTab].SetActive(slots.Count > 0);
    }
}
