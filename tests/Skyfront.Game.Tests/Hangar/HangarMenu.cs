using Skyfront.Content;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Hangar;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Hangar;

/// <summary>The real menu scene, headless, with the hangar upgrade screen opened on a slot.</summary>
public sealed class HangarMenu : IDisposable
{
    public FoundationWorld W { get; } = new();

    public HangarMenu()
    {
        GameContent.Install(W.World);
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        W.StepFrames(10);
    }

    /// <summary>Destroys everything first, so that the handlers' class-wide subscriptions end with this world.</summary>
    public void Dispose()
    {
        foreach (var go in EngineObject.FindObjectsOfType<GameObject>(true)) EngineObject.DestroyImmediate(go);
        W.Dispose();
    }

    public UINewSlotUpgrade Screen => UINewSlotUpgrade.Instance;

    /// <summary>Opens the screen on a slot and lets the tab load and the cell opening finish.</summary>
    public UINewSlotUpgrade Open(int slot = 0)
    {
        SlotHandler.Instance.OpenSlot(slot);
        VistraManager.Instance!.OpenMenu(UINames.MenuUpgradeSlotManager);
        Settle();
        return Screen;
    }

    public void Settle() => W.StepSeconds(1.5f);

    public void Tab(int type)
    {
        (type switch { 0 => Screen.btnOpenScrollViewAircraft, 1 => Screen.btnOpenScrollViewWingman, _ => Screen.btnOpenScrollViewDevice })!.onClick.Invoke();
        Settle();
    }

    /// <summary>The shown cell of a kind.</summary>
    public SubItemShowIcon Cell(int kind) => Screen.subItemShowIcons.First(c => c.gameObject.activeSelf && c.indexKindPlane == kind);

    public void Tap(SubItemShowIcon cell)
    {
        cell.btnOpenSubItem!.onClick.Invoke();
        Settle();
    }
}
