using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>The designers' scenes that go on to the real menu and, once it has settled, open what they show.</summary>
internal static class MenuDesignScene
{
    /// <summary>The scene <paramref name="name"/> loads the menu and ten frames after it calls <paramref name="open"/> once; <paramref name="beforeMenu"/> runs before the menu loads.</summary>
    public static void Register(string name, Action<VistraManager> open, Action? beforeMenu = null) =>
        SceneManager.Register(name, (Scene scene) => Start(open, beforeMenu));

    /// <summary>For a scene builder that picks what to open as it runs.</summary>
    public static void Start(Action<VistraManager> open, Action? beforeMenu = null)
    {
        var opener = new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>();
        opener.open = open;
        opener.beforeMenu = beforeMenu;
    }

    private sealed class OpenOnMenu : Behaviour
    {
        public Action<VistraManager>? open;
        public Action? beforeMenu;
        private int menuFrames;

        protected override void Start()
        {
            DontDestroyOnLoad(gameObject);
            beforeMenu?.Invoke();
            SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        }

        protected override void Update()
        {
            if (SceneManager.GetActiveScene().name != GameDataInfo.SCENE_NAME_MENU || ++menuFrames < 10 || VistraManager.Instance is not { } screens) return;
            open?.Invoke(screens);
            Destroy(gameObject);
        }
    }
}
