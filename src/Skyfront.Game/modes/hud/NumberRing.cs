using QMNet;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;

namespace Skyfront.Modes;

/// <summary>Bells collected in this battle, with the current season's icon.</summary>
public class NumberRing : BattleCounter
{
    public Image? icon;
    public Sprite?[] seasonIcons = new Sprite?[4];

    protected override bool Applies(string scene) => XmasEventManager.Instance.IsInEvent() && !BattleScene.IsIntro(scene);

    protected override AccessoryPassiveSkillKind? BonusKind => AccessoryPassiveSkillKind.IncreaseEventItem_Collect;

    protected override void Listen(UIStatePlayInGame hud)
    {
        int season = XmasEventManager.Instance.EventIndex;
        if (icon is not null && season >= 0 && season < seasonIcons.Length && seasonIcons[season] is { } sprite)
        {
            icon.sprite = sprite;
            icon.SetNativeSize();
        }
        hud.OnChangeRing = Changed;
    }

    private void Changed()
    {
        var stats = GameStatistic.Instance;
        int add = Show(stats.ring, "{0} <color=#B7EF1F>(+{1})</color>");
        if (bonus > 0) stats.ringAdd = add;
    }
}
