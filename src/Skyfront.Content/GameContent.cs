using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Content;

/// <summary>Registers every scene and template of the game with a world.</summary>
public static class GameContent
{
    /// <summary>The scene the program starts in.</summary>
    public const string BootScene = GameDataInfo.SCENE_NAME_LOADING_DATA;

    /// <summary>
    /// Starts, on workers, what the first scenes need and that touches no world: reading the art's atlas (the data
    /// folder's cache or the prebuilt one) and the data sheets, and starting the save codec on the records the boot
    /// reads first. <see cref="Install"/> and the boot scene join the reads (what they get is the same as without
    /// this call, only sooner); <paramref name="timing"/> records "art read".
    /// </summary>
    public static void Preload(string contentPath, string dataPath, StartupTiming? timing = null)
    {
        string art = Path.Combine(contentPath, Art.ArtLibrary.FolderName);
        string cache = Art.ArtLibrary.CacheFolderIn(dataPath);
        _ = Task.Run(() => Measure(timing, "art read", () => Art.ArtLibrary.Preload(art, cache, Art.ArtLibrary.PrebuiltFolderOf(art))));
        SheetFiles.StartReading(Path.Combine(contentPath, SheetFiles.FolderName));
        _ = SaveValueCodec.WarmUp(Scenes.BootScene.FirstRecords);
    }

    /// <summary>
    /// What the first battle of a process would otherwise do in its first frames and that touches no world:
    /// the level file reader's set-up (the shipped levels are read and dropped), the save codec's accessors of the
    /// records a battle stores, and each component type's first-use work. Run on a worker while the menu idles;
    /// a second call does nothing more.
    /// </summary>
    public static void PrepareFirstBattle(string contentPath)
    {
        if (Interlocked.Exchange(ref battlePrepared, 1) == 1) return;
        // Every shipped level, beside the rest: the reader's accessors of a member are made at the first file
        // that has it, and a level's own members are not all in any one file.
        // A failure there is the caller's, as if it had read them itself (not the process's end).
        Exception? failed = null;
        var levels = new Thread(() =>
        {
            try
            {
                ReadLevels(contentPath);
            }
            catch (Exception e)
            {
                failed = e;
            }
        })
        { IsBackground = true, Priority = Thread.CurrentThread.Priority, Name = "First battle levels" };
        levels.Start();
        SaveValueCodec.RoundTrip([.. Scenes.BootScene.FirstRecords, .. BattleRecords]);
        FirstUse.Prepare(typeof(GameContent).Assembly, typeof(GameDataInfo).Assembly);
#pragma warning disable RS0030 // the preparation's worker waits for its helper; no frame waits on it
        levels.Join();
#pragma warning restore RS0030
        if (failed is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failed);
    }

    private static void ReadLevels(string contentPath)
    {
        foreach (var file in Levels.LevelFile.ShippedFiles(contentPath))
        {
            try
            {
                Levels.LevelFile.Load(file);
            }
            catch (Levels.LevelDataException)
            {
                // The level is reported where it is loaded for play; here it only warmed the reader.
            }
        }
    }

    // Records a battle's start stores beside those the boot reads (which a new player's boot never decodes).
    private static readonly Type[] BattleRecords = [typeof(Skyfront.Events.EventEnergyPerDay)];

    private static int battlePrepared;

    private static void Measure(StartupTiming? timing, string phase, Action work)
    {
        if (timing is null) work();
        else timing.Measure(phase, work);
    }

    /// <summary>
    /// Installs the art, then registers the scenes; <paramref name="timing"/> records the two phases ("art" waits
    /// for a read <see cref="Preload"/> began). Safe on a worker while no other thread uses the world.
    /// </summary>
    public static void Install(World world, StartupTiming? timing = null)
    {
        world.MakeCurrent();
        Measure(timing, "art", Art.ArtLibrary.Install);
        ImageDecoders.Current = new Art.SkiaImageDecoder();
        Measure(timing, "content", Register);
    }

    /// <summary>
    /// Whether the game has a scene of that name, known before anything is installed or written: the scenes are
    /// registered into a scratch world that is dropped again. Call it before creating the world the game runs in.
    /// </summary>
    public static bool HasScene(string name)
    {
        _ = new World(new ManualClock());
        Register();
        return SceneManager.IsRegistered(name);
    }

    private static readonly List<Action> moreScenes = new();

    /// <summary>
    /// Registers, beside the game's own, the scenes of an assembly the program adds (the developer tools of a
    /// developer build); a release build adds none. Call it before <see cref="HasScene"/> and <see cref="Install"/>.
    /// </summary>
    public static void AddScenes(Action register)
    {
        lock (moreScenes) moreScenes.Add(register);
    }

    private static void Register()
    {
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
        Scenes.ProfileDesignScenes.Register();
        Scenes.CommunityDesignScenes.Register();
        Scenes.SocialDesignScenes.Register();
        Scenes.LeaguesDesignScene.Register();
        Scenes.DailyGiftDesignScene.Register();
        Scenes.OfferDesignScenes.Register();
        Scenes.ShopDesignScene.Register();
        Scenes.AdsCornerDesignScene.Register();
        Scenes.RewardContainerDesignScene.Register();
        Scenes.SupplyPreviewDesignScene.Register();
        Scenes.DesignSkillsScene.Register();
        Scenes.DesignSkeletonScene.Register();
        Scenes.ParallaxSeamScene.Register();
        Scenes.FrameworkDemoScene.Register();
        Scenes.CampaignLevelScene.Register();
        Scenes.CombatBossEventAScene.Register();
        Scenes.SubmarineScene.Register();
        Scenes.ModeGameStealthScene.Register();
        Scenes.ProtectScene.Register();
        Scenes.BombardingScene.Register();
        Scenes.DesignDevicesScene.Register();
        Scenes.TryOutScene.Register();
        Scenes.DesignShipsScene.Register();
        Scenes.BossDesignScenes.Register();
        Scenes.DesignFormationsScene.Register();
        Scenes.SpecialEnemyDesignScenes.Register();
        Scenes.DesignSnakeScene.Register();
        Scenes.DesignSkillWeaponsScene.Register();
        Scenes.AttackPreviewScenes.Register();
        Action[] more;
        lock (moreScenes) more = moreScenes.ToArray();
        foreach (var register in more) register();
    }
}
