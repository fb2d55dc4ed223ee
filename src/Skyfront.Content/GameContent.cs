using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Content;

/// <summary>Registers every scene and template of the game with a world.</summary>
public static class GameContent
{
    /// <summary>The scene the program starts in.</summary>
    public const string BootScene = GameDataInfo.SCENE_NAME_LOADING_DATA;

    /// <summary>Installs the art, then registers the scenes; <paramref name="timing"/> records the two phases.</summary>
    public static void Install(World world, StartupTiming? timing = null)
    {
        world.MakeCurrent();
        timing?.Begin();
        Art.ArtLibrary.Install();
        timing?.End("art");
        timing?.Begin();
        Scenes.SceneFailureScreen.Install();
        Scenes.BootScene.Register();
        Scenes.IntroduceScene.Register();
        Scenes.MenuScene.Register();
        Scenes.LoadingPreviewScene.Register();
        Scenes.ResultPreviewScene.Register();
        Scenes.RevivePreviewScene.Register();
        Scenes.DesktopTestScenes.Register();
        Scenes.UiShowcaseScene.Register();
        Scenes.DesignSettingsScene.Register();
        Scenes.DesignPopupStackScene.Register();
        Scenes.HangarDesignScenes.Register();
        Scenes.DesignSkillsScene.Register();
        Scenes.DesignSkeletonScene.Register();
        Scenes.ParallaxSeamScene.Register();
        Scenes.FrameworkDemoScene.Register();
        Scenes.CampaignLevelScene.Register();
        Scenes.DesignDevicesScene.Register();
        Scenes.TryOutScene.Register();
        Scenes.DesignShipsScene.Register();
        Scenes.BossDesignScenes.Register();
        Scenes.DesignFormationsScene.Register();
        Scenes.SpecialEnemyDesignScenes.Register();
        Scenes.DesignSnakeScene.Register();
        Scenes.DesignSkillWeaponsScene.Register();
        Scenes.AttackPreviewScenes.Register();
        timing?.End("content");
    }
}
