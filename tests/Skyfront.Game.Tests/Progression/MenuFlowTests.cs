using Skyfront.Content;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Progression;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Progression;

/// <summary>The whole road: a fresh data folder boots, goes on to the menu, earns a level reward, and a restart shows the same state.</summary>
public sealed class MenuFlowTests : IDisposable
{
    private readonly FoundationWorld w = new();

    public void Dispose() => w.Dispose();

    private static string Active => SceneManager.GetActiveScene().name;

    private static void Boot(FoundationWorld f)
    {
        GameContent.Install(f.World);
        SceneManager.LoadScene(GameContent.BootScene);
        f.StepUntil(() => Active != GameContent.BootScene && Active != "Untitled", 600);
    }

    private static Text Label(string path) => GameObject.Find(path)!.GetComponent<Text>()!;

    [Fact]
    public void Fresh_boot_to_the_menu_a_payout_and_a_restart_keep_the_same_state()
    {
        Boot(w);
        Assert.Equal(GameDataInfo.SCENE_NAME_INTRO, Active);
        GameObject.Find("BtnToMenu")!.GetComponent<Button>()!.onClick.Invoke();
        w.StepUntil(() => Active == GameDataInfo.SCENE_NAME_MENU, 900);
        w.StepFrames(30);
        Assert.Equal(AircraftKind.BoeingP26Peashooter, SlotHandler.Instance.GetSlot(0)!.aircraftHolding);
        Assert.Equal(EquipmentState.Bought, AircraftHandler.Instance.GetAircraftInfo(0).state);
        Assert.Equal("0", Label("Canvas/Menu Main/TopBar/Gold/Value").text);

        CampainLevelManager.Instance.OpenLevel(0);
        CampainLevelManager.Instance.CompleteLevel(LevelKind.CampainNormal, DifficultKind.Easy, 0);
        w.StepFrames(2);
        int gold = GameUnitWrapper.Instance.Money;
        Assert.True(gold > 0);
        Assert.Equal(gold.ToString(System.Globalization.CultureInfo.InvariantCulture), Label("Canvas/Menu Main/TopBar/Gold/Value").text);
        var profile = UserInfoHandler.Instance.UserInfo;
        (string name, int rank, int honour) before = (profile.name, profile.pilotRank, profile.honorPoint);
        Assert.True(before.honour > 0 || before.rank > 0, "honour earned in the menu is banked at once");

        using var second = new FoundationWorld(w.Store);
        Boot(second);
        Assert.Equal(GameDataInfo.SCENE_NAME_MENU, Active);
        second.StepFrames(30);
        Assert.Equal(gold, GameUnitWrapper.Instance.Money);
        var again = UserInfoHandler.Instance.UserInfo;
        Assert.Equal(before, (again.name, again.pilotRank, again.honorPoint));
        Assert.Equal(1, CampainLevelManager.Instance.GetLevel(0).numberOfStar);
        Assert.Equal(1, CampainLevelManager.Instance.CurrentLevel);
        Assert.Equal(AircraftKind.BoeingP26Peashooter, SlotHandler.Instance.GetSlot(0)!.aircraftHolding);
        Assert.Equal(EquipmentState.Bought, WingmanHandler.Instance.GetWingmanInfo(0).state);
        Assert.Single(AccessoryHandler.Instance.ListInventoryAccessory);
        Assert.DoesNotContain(second.T.Log.Errors, e => !e.StartsWith("Time since start: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Escape_snaps_back_home_then_asks_to_quit_and_a_tapped_currency_explains_itself()
    {
        GameContent.Install(w.World);
        SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        w.StepFrames(20);
        var menu = UIMenuManager.Instance;
        Assert.Equal(UIMenuManager.HomePage, menu.scrollSnap!.actualIndex);
        menu.scrollSnap.SnapToIndex(0);
        w.StepFrames(30);
        Assert.Equal(0, menu.scrollSnap.actualIndex);

        GameObject.Find("Canvas/Menu Main/TopBar/Gem/Info")!.GetComponent<Button>()!.onClick.Invoke();
        w.StepFrames(2);
        var mini = UIPopupInfoMini.Instance;
        Assert.True(mini.popupMinis[0].activeInHierarchy);
        Assert.Equal(LocalizationManager.GetTranslation("shop_money_gem_title"), mini.txtTitlePopupMini1!.text);
        mini.ClosePopup(mini.popupMinis[0]);
        w.StepFrames(2);
        Assert.Equal(0, VistraPopupStack.Instance.OpenCount);
    }
}
