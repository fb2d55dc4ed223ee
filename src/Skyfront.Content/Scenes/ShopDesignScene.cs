using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// Designers' scenes for looking at the shop on the real menu: "DataForDesignShop0" … "DataForDesignShop3"
/// go on to the menu and show that tab of the shop page; "DataForDesignShopEnergy" opens the energy shop and
/// "DataForDesignShopPopup" the shop popup as the top bar's gem button does.
/// </summary>
public static class ShopDesignScene
{
    public const string Name = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "Shop";
    public const string EnergyName = Name + "Energy", PopupName = Name + "Popup";

    public static void Register()
    {
        for (int tab = 0; tab < 4; tab++)
        {
            int shown = tab;
            SceneManager.Register(Name + tab, (Scene scene) => new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>().tab = shown);
        }
        SceneManager.Register(EnergyName, (Scene scene) => new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>());
        SceneManager.Register(PopupName, (Scene scene) => new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>().tab = PopupShop);
    }

    private const int PopupShop = 4;

    private sealed class OpenOnMenu : Behaviour
    {
        /// <summary>The shop tab to show, -1 for the energy shop, or <see cref="PopupShop"/> for the shop popup of the top bar.</summary>
        public int tab = -1;
        private int menuFrames;

        protected override void Start()
        {
            DontDestroyOnLoad(gameObject);
            SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        }

        protected override void Update()
        {
            if (SceneManager.GetActiveScene().name != GameDataInfo.SCENE_NAME_MENU || ++menuFrames < 10 || UIMenuManager.Instance is not { } menu) return;
            // A new player starts on the chapter map; the shop lives on the main menu's pages.
            if (VistraManager.Instance is { } screens && screens.CurActiveMenu?.name != MenuScene.MainMenuName) screens.OpenMenu(MenuScene.MainMenuName);
            if (tab < 0) VistraManager.Instance?.OpenPopup(UINames.ShopEnergy);
            else if (tab == PopupShop) FindObjectOfType<FixedUITopManager>()?.OpenPanelShop();
            else
            {
                menu.scrollSnap?.SnapToIndex(0);
                menu.uiPanelShop?.ForceOpenTabShop(tab);
            }
            Destroy(gameObject);
        }
    }
}
