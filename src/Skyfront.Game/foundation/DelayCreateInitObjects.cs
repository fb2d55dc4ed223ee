using System.Collections;
using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>
/// The second boot chooser: decides the first scene when it wakes (a player with the first-run flag or an
/// older aircraft record is returning), creates its templates one per frame, then loads the scene.
/// </summary>
public class DelayCreateInitObjects : Behaviour
{
    /// <summary>The bare key of the first aircraft record in the older record layout.</summary>
    public const string OlderFirstAircraftKey = "BoeingP26Peashooter";

    public GameObject[] templates = Array.Empty<GameObject>();

    public string nameScene = GameDataInfo.SCENE_NAME_MENU;

    protected override void Awake()
    {
        bool hasFlag = SaveLoadHandler.Exist(GameDataInfo.KEY_FIRS_TIME_OPEN_GAME);
        if (hasFlag || SaveLoadHandler.Exist(OlderFirstAircraftKey))
        {
            nameScene = GameDataInfo.SCENE_NAME_MENU;
            if (!hasFlag) SaveLoadHandler.Save(GameDataInfo.KEY_FIRS_TIME_OPEN_GAME, true);
        }
        else
        {
            nameScene = GameDataInfo.SCENE_NAME_INTRO;
            SaveLoadHandler.Save(GameDataInfo.KEY_FIRS_TIME_OPEN_GAME, true);
        }
        StartCoroutine(CreateAndLoad());
    }

    private IEnumerator CreateAndLoad()
    {
        yield return null;
        foreach (var template in templates)
        {
            if (template != null) Instantiate(template, Vector3.Zero, Quaternion.Identity);
            yield return null;
        }
        var load = SceneManager.LoadSceneAsync(nameScene);
        while (!load.isDone) yield return null;
    }
}
