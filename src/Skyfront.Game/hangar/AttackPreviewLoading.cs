using System.Collections;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Ui;

namespace Skyfront.Hangar;

/// <summary>
/// What every hangar screen with an attack preview does the same way: choosing what the preview scene
/// shows, loading "PreivewSpreadAttack" beside the menu with the back key off and a cover up until it can
/// show, and closing it again.
/// </summary>
public static class AttackPreviewLoading
{
    /// <summary>The preview shows this aircraft (type 0) or wingman (type 1).</summary>
    public static void Choose(int type, int kind)
    {
        if (type == HangarType.Aircraft)
        {
            PreivewSpreadAttack.aircraftKind = (AircraftKind)kind;
            PreivewSpreadAttack.typePreview = PreivewSpreadAttack.TypePreview.Aircraft;
        }
        else
        {
            PreivewSpreadAttack.wingmanKind = (WingmanKind)kind;
            PreivewSpreadAttack.typePreview = PreivewSpreadAttack.TypePreview.Wingman;
        }
    }

    /// <summary>A hidden copy of a screen's preview camera, made when the screen is created.</summary>
    public static GameObject? CloneCamera(GameObject? camera)
    {
        if (camera is null) return null;
        var copy = EngineObject.Instantiate(camera);
        copy.SetActive(false);
        return copy;
    }

    /// <summary>
    /// Shows the camera and the cover, loads the preview scene additively held at 0.9, then lets it show;
    /// <paramref name="started"/> receives the load, <paramref name="loading"/> hears when it starts and ends.
    /// </summary>
    public static IEnumerator Load(GameObject? camera, GameObject? cover, Action<AsyncOperation> started, Action<bool>? loading = null, float wait = 0f)
    {
        loading?.Invoke(true);
        yield return null;
        camera?.SetActive(true);
        var screens = VistraManager.Instance;
        if (screens is not null) screens.EscIsBack = false;
        cover?.SetActive(true);
        if (wait > 0f) yield return new WaitForSeconds(wait);
        else yield return null;
        var load = SceneManager.LoadSceneAsync(PreivewSpreadAttack.SceneName, LoadSceneMode.Additive);
        load.allowSceneActivation = false;
        started(load);
        while (load.progress < 0.9f) yield return null;
        yield return null;
        load.allowSceneActivation = true;
        if (screens is not null) screens.EscIsBack = true;
        cover?.SetActive(false);
        loading?.Invoke(false);
    }

    /// <summary>Hides the camera and unloads the preview scene when a load was started and is done.</summary>
    public static void Close(GameObject? camera, AsyncOperation? load)
    {
        camera?.SetActive(false);
        if (load is { isDone: true }) SceneManager.UnloadSceneAsync(PreivewSpreadAttack.SceneName);
    }
}
