/*
 * Checks how a bell milestone's chest line is handed to the container popup, using a minimal
 * hand-built scene in place of the full menu. OpenRewardChests picks the chest out of the reward
 * lines, and its result tells whether a container could be opened.
 */
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Events;

/// <summary>A bell milestone's chest, opened in the container popup.</summary>
public sealed class XmasEventChestTests : IDisposable
{
    private readonly FoundationWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void A_milestone_chest_opens_as_its_own_kind_as_many_times_as_its_amount()
    {
        PopupReceiveRewardContainer? content = null;
        w.StartScene("Menu", _ =>
        {
            var popup = new GameObject(UINames.OpenShopContainer).AddComponent<Popup>();
            content = new GameObject("content").AddComponent<PopupReceiveRewardContainer>();
            content.transform.SetParent(popup.transform);
            popup.gameObject.SetActive(false);
            var screens = new GameObject(nameof(VistraManager));
            // The object stays inactive until its manager is configured, so activation finds the
            // automatic search off and the popup already registered.
            screens.SetActive(false);
            var manager = screens.AddComponent<VistraManager>();
            manager.AutoFindHolders = false;
            manager.AllPopups.Add(popup);
            screens.SetActive(true);
        });

        // The gold line ahead of the chest must be passed over; kind and count come from the chest
        // line, giving three golden openings.
        Assert.True(XmasEventManager.OpenRewardChests([new ItemRewardData(GameUnit.Money, 100, -1), new ItemRewardData(GameUnit.Chest, 3, (int)ChestKind.GoldenChest)]));
        Assert.Equal(UINames.OpenShopContainer, VistraManager.Instance!.CurActivePopup?.gameObject.name);
        Assert.Equal(((int)ChestKind.GoldenChest, 3), (content!.indexShopGetReward, content.loopOpenShop));
    }

    [Fact]
    public void Without_the_container_popup_the_chest_is_reported_not_opened()
    {
        // A manager without any registered popup makes the call return false and log an error.
        w.StartScene("Menu", _ => new GameObject(nameof(VistraManager)).AddComponent<VistraManager>());
        Assert.False(XmasEventManager.OpenRewardChests([new ItemRewardData(GameUnit.Chest, 1, (int)ChestKind.SteelChest)]));
        Assert.Contains(w.T.Log.Lines, l => l.level == LogLevel.Error && l.text.Contains("chest", StringComparison.Ordinal));
    }
}
