using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// A designers' scene for looking at the daily gift popup on the real menu: "DataForDesignDailyGift" goes
/// on to the menu and opens the popup, whatever page the menu opened on.
/// </summary>
public static class DailyGiftDesignScene
{
    public const string Name = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "DailyGift";

    public static void Register() => SceneManager.Register(Name, (Scene scene) => new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>());

    private sealed class OpenOnMenu : Behaviour
    {
        private int menuFrames;

        protected override void Start()
        {
            DontDestroyOnLoad(gameObject);
            SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        }

        protected override void Update()
        {
            if (SceneManager.GetActiveScene().name != GameDataInfo.SCENE_NAME_MENU || ++menuFrames < 10 || VistraManager.Instance is not { } screens) return;
            screens.OpenPopup(UINames.DailyGift);
            Destroy(gameObject);
        }
    }
}
