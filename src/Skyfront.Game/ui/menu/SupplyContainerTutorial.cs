using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Ui;

/// <summary>
/// Starts the menu's supply-container tutorial once, for a player past the first tutorials, and walks it to
/// the shop: a note, the shop tab, then the shop's container tab and the container's open button, which
/// those screens point at ("Tarvo_TUTORIAL_4" 1 → 2 → 3 → 4). A shop that does not take the tutorial up
/// ends it, so Escape is never left switched off.
/// </summary>
public sealed class SupplyContainerTutorial : Behaviour
{
    public const int Index = 3;
    /// <summary>Open levels of chapter 1 from which the tutorial is offered: past the loadout tutorials' levels.</summary>
    public const int FromOpenLevels = 6;
    /// <summary>The step whose target the shop's container tab supplies.</summary>
    public const int ShopStep = 2;

    public TutorialSystem? tutorial;
    /// <summary>The menu's tab bar; the scene's own when not set.</summary>
    public NavigationTabMenu? tabs;
    public PanelShop? shopPage;
    public int shopTabIndex;
    /// <summary>The shop's tab of supply containers.</summary>
    public int containerTab = 1;

    /// <summary>Frames the shop has to point at its first container before the tutorial gives up.</summary>
    public const int ShopAnswerFrames = 30;
    /// <summary>Frames the menu has to start and to queue its notices before the tutorial may begin.</summary>
    public const int StartAfterFrames = 10;

    private bool checkedThisMenu, shopAsked;
    private int waitFrames, framesSinceShop;

    protected override void Update()
    {
        if (tutorial is null) return;
        if (!checkedThisMenu)
        {
            // After the menu's own start, which closes the tutorials left mid-way, and after the news queue's notices.
            if (++waitFrames < StartAfterFrames || tutorial.runningTutorial || VistraPopupStack.Instance.OpenCount > 0) return;
            if (UIMenuManager.Instance.uiNotifyNews is { stackNotifys.Count: > 0 }) return;
            checkedThisMenu = true;
            if (ShouldStart()) Begin();
            return;
        }
        if (!tutorial.runningTutorial || tutorial.indexTutorial != Index) return;
        if (!shopAsked && tutorial.currentStep == ShopStep + 1 && tutorial.targetDynamicButtonOnUI is null)
        {
            // A frame after the shop tab's press: the shop shows its containers, whose tab points at the first one.
            shopAsked = true;
            shopPage?.ForceOpenTabShop(containerTab);
            return;
        }
        if (shopAsked && ++framesSinceShop == ShopAnswerFrames && PlayerPrefs.GetInt(TutorialSystem.Tutorial4, 0) == 1)
        {
            Debug.LogWarning("The shop did not take up the supply-container tutorial; it ends here.");
            while (tutorial.runningTutorial) tutorial.NextStep();
        }
    }

    private bool ShouldStart()
    {
        if (tutorial!.tutorials.Length <= Index || tutorial.tutorials[Index].steps.Length <= ShopStep + 1) return false;
        if (PlayerPrefs.GetInt(TutorialSystem.Tutorial4, 0) != 0) return false;
        if (PlayerPrefs.GetInt(TutorialSystem.Tutorial1, 0) == 0 || PlayerPrefs.GetInt(TutorialSystem.Tutorial2, 0) == 0) return false;
        return CampainLevelManager.Instance.GetCampainChapter(0).NumberOfUnlockedLevel() >= FromOpenLevels;
    }

    private void Begin()
    {
        var bar = tabs ?? NavigationTabMenu.Instance;
        var shopTab = shopTabIndex < bar.btnOpenTabs.Length ? bar.btnOpenTabs[shopTabIndex] : null;
        if (shopTab is null) return;
        tutorial!.ForceChangeContentTutorial(Index, ShopStep - 1, shopTab);
        tutorial.CheckTutorial(Index);
    }
}
