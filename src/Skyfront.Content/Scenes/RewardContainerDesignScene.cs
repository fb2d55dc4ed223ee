using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// A designers' scene for looking at the container reveal on the real menu: "DataForDesignContainer" goes on
/// to the menu, opens a golden container twice and then a steel one, steps through three cards a second
/// apart and then shows all the rewards.
/// </summary>
public static class RewardContainerDesignScene
{
    public const string Name = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "Container";

    public static void Register() => SceneManager.Register(Name, (Scene scene) => new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>());

    private sealed class OpenOnMenu : Behaviour
    {
        private int menuFrames;
        private PopupReceiveRewardContainer? reveal;
        private float nextCardAt;
        private bool allShown;

        protected override void Start()
        {
            DontDestroyOnLoad(gameObject);
            SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        }

        protected override void Update()
        {
            if (reveal is not null)
            {
                // A card every second, as a player would tap, up to the third.
                if (reveal.keyCardRewardOpen == 0) return;
                if (nextCardAt == 0) nextCardAt = Time.time + 1f;
                else if (reveal.keyCardRewardOpen < 3 && Time.time >= nextCardAt)
                {
                    reveal.OpenCardReward();
                    nextCardAt = Time.time + 1f;
                }
                else if (reveal.keyCardRewardOpen >= 3 && !allShown && Time.time >= nextCardAt)
                {
                    allShown = true;
                    reveal.OnclickForceShowAllItem();
                }
                return;
            }
            if (SceneManager.GetActiveScene().name != GameDataInfo.SCENE_NAME_MENU || ++menuFrames < 10 || VistraManager.Instance is not { } screens) return;
            screens.OpenPopup(UINames.OpenShopContainer);
            reveal = screens.CurActivePopup?.GetComponentInChildren<PopupReceiveRewardContainer>();
            if (reveal is null)
            {
                Destroy(gameObject);
                return;
            }
            reveal.ForceOpenShop((int)ChestKind.GoldenChest, 2);
            reveal.AddStoreNextIndexContainer((int)ChestKind.SteelChest, 1);
        }
    }
}
