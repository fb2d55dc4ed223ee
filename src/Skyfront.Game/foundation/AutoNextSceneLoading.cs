using System.Collections;
using Skyfront.Engine;

namespace Skyfront.Foundation;

/// <summary>
/// The boot's first-scene chooser: once the handlers exist it picks "Introduce" on a first run and
/// "Menu" after, then loads that scene behind held activation.
/// </summary>
public class AutoNextSceneLoading : Behaviour
{
    /// <summary>The scene to load; the scene-set value holds when the first-scene rule does not run.</summary>
    public string nameScene = GameDataInfo.SCENE_NAME_MENU;

    public GameMasterController? gameMasterController;

    public AsyncOperation? asyncScene;

    protected override void Start()
    {
        if (gameMasterController == null)
        {
            StartCoroutine(LoadNextScene());
            return;
        }
        gameMasterController.OnCreateHandlerSuccess += OnHandlersCreated;
    }

    protected override void OnDestroy()
    {
        if (gameMasterController is not null) gameMasterController.OnCreateHandlerSuccess -= OnHandlersCreated;
    }

    private void OnHandlersCreated()
    {
        if (SceneManager.GetActiveScene().name.Contains(GameDataInfo.SCENE_NAME_LOADING_DATA, StringComparison.Ordinal))
        {
            if (SaveLoadHandler.Exist(GameDataInfo.KEY_FIRS_TIME_OPEN_GAME))
            {
                nameScene = GameDataInfo.SCENE_NAME_MENU;
            }
            else
            {
                nameScene = GameDataInfo.SCENE_NAME_INTRO;
                SaveLoadHandler.Save(GameDataInfo.KEY_FIRS_TIME_OPEN_GAME, true);
            }
        }
        StartCoroutine(LoadNextScene());
    }

    private IEnumerator LoadNextScene()
    {
        yield return null;
        asyncScene = SceneManager.LoadSceneAsync(nameScene);
        asyncScene.allowSceneActivation = false;
        while (asyncScene.progress < 0.9f) yield return null;
        yield return null;
        asyncScene.allowSceneActivation = true;
    }
}
