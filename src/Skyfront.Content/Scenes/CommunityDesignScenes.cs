/*
 * Registers three named design scenes. Each community scene holds one OpenOnMenu object, which
 * carries itself over to the menu scene, counts frames there, logs in if asked, opens the
 * community popup and destroys itself. The promo scene instead prepares its data first: a painted
 * still goes to the promotion cache, then the list that refers to it, then the ready flag is
 * raised. Only after that is a ShowOnStart component added to ask for the promotion.
 */
using MerlowSDK;
using SkiaSharp;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Social;
using Skyfront.Ui;

namespace Skyfront.Content.Scenes;

/// <summary>
/// Designers' scenes: "DataForDesignCommunity" opens the community popup on the real menu logged out,
/// "DataForDesignCommunityLogin" logs in to the local profile first. "DataForDesignPromo" shows a
/// full-screen promotion of a sample game from a still it writes into the data folder's promotion cache
/// (run it on a scratch folder, --data-dir).
/// </summary>
public static class CommunityDesignScenes
{
    public const string Community = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "Community";
    public const string CommunityLogin = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "CommunityLogin";
    public const string Promo = GameDataInfo.SCENE_NAME_DATA_FOR_DESIGN + "Promo";

    public static void Register()
    {
        SceneManager.Register(Community, (Scene scene) => new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>());
        SceneManager.Register(CommunityLogin, (Scene scene) => new GameObject(nameof(OpenOnMenu)).AddComponent<OpenOnMenu>().login = true);
        SceneManager.Register(Promo, (Scene scene) => SamplePromo());
    }

    private sealed class OpenOnMenu : Behaviour
    {
        /// <summary>
        /// Set after AddComponent has returned, so it is read only in Update and not while the
        /// component is being created.
        /// </summary>
        public bool login;
        private int menuFrames;

        protected override void Start()
        {
            // Keeps this object through the load below, so that Update goes on running on the
            // menu.
            DontDestroyOnLoad(gameObject);
            SceneManager.LoadScene(GameDataInfo.SCENE_NAME_MENU);
        }

        protected override void Update()
        {
            // The count rises only while the menu is the active scene, because the name is tested
            // first.
            if (SceneManager.GetActiveScene().name != GameDataInfo.SCENE_NAME_MENU || ++menuFrames < 10) return;
            // The equality makes the login run once, on the tenth menu frame; the popup waits for
            // the fourteenth.
            if (menuFrames == 10 && login) SocialManager.Instance?.FBLogIn();
            // The count keeps rising, so if there is no screen manager on frame 14, each later
            // frame tries again.
            if (menuFrames < 14 || VistraManager.Instance is not { } screens) return;
            screens.OpenPopup(UINames.CommunityFollow);
            Destroy(gameObject);
        }
    }

    private static void SamplePromo()
    {
        ScreenParts.Backdrop(ScreenParts.Canvas("Canvas", 0));
        var item = new CrossGameItem { Name = "Harbour Tides", PackageName = "https://store.example/harbour-tides", Version = "1", MaxNumberToShow = 5, Capping = 300 };
        // The cache path is derived from the item's name, so the name must be set before this. A
        // null result from the write is stored as an empty string.
        item.VideoFixedCache = CacheController.WriteFile(CacheController.VideoRelativePath(PromoType.Fixed, item.Name), Still()) ?? "";
        // Serialized only now, so that the list includes the still's path set above.
        CacheController.WriteJson(CacheController.CacheFileName, JsonHelper.ToJson([item], true));
        CrossPromoFlag.ReadyToShowPromo = true;
        new GameObject(nameof(ShowOnStart)).AddComponent<ShowOnStart>();
    }

    private sealed class ShowOnStart : Behaviour
    {
        protected override void Start() => MSDK.CrossPromotion.ShowFixedPromo();
    }

    /// <summary>A 1280 by 720 sample still: a sea at dusk.</summary>
    private static byte[] Still()
    {
        using var surface = SKSurface.Create(new SKImageInfo(1280, 720));
        var canvas = surface.Canvas;
        using var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 720), [new SKColor(40, 60, 120), new SKColor(240, 150, 90)], SKShaderTileMode.Clamp) };
        canvas.DrawRect(0, 0, 1280, 720, sky);
        using var sea = new SKPaint { Color = new SKColor(20, 70, 110) };
        canvas.DrawRect(0, 470, 1280, 250, sea);
        using var sun = new SKPaint { Color = new SKColor(255, 220, 140), IsAntialias = true };
        // Drawn last, over the sea: the disc spans 350 to 530 downwards and the sea starts at 470,
        // so its lower 60 pixels cover the water.
        canvas.DrawCircle(900, 440, 90, sun);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 90);
        // Copies the bytes out before the using declarations dispose of the encoded data.
        return png.ToArray();
    }
}
