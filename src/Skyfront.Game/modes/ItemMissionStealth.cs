using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Modes;

/// <summary>
/// A data antenna of the stealth battle: the player collects it by holding the aircraft over it for a second.
/// Its outer zone shows that the player is near, its inner zone counts the holding; leaving the inner zone
/// loses the time held.
/// </summary>
public class ItemMissionStealth : Behaviour
{
    /// <summary>Items counted when this antenna is collected.</summary>
    public int valueItemCollect = 1;
    /// <summary>The near cue: the player is near.</summary>
    public GameObject? objDectorAntenaEnter;
    /// <summary>The collecting cue.</summary>
    public GameObject? objHoldItemEnter;
    /// <summary>The collected cue.</summary>
    public GameObject? objHoldItemSuccess;
    public SkeletonAnimation? skeletonAntenaTrigger, skeletonLineLightAntenaTrigger;
    /// <summary>Particle light of an uncollected antenna.</summary>
    public GameObject? objParticleLightAntena;
    /// <summary>Not yet collected.</summary>
    public bool isActiveItemMission;
    /// <summary>Seconds of holding needed.</summary>
    public float maximumTimeHoldGetInfomation = 1f;
    public float timeHoldGetInfomation;
    /// <summary>The player is in the inner zone.</summary>
    public bool isHoldGetInfomation;
    /// <summary>The player's aircraft while near.</summary>
    public Transform? transformPlayerDetector;

    protected override void OnEnable()
    {
        Show(objParticleLightAntena, true);
        SetAnimationSpeed(1f);
        Show(objDectorAntenaEnter, false);
        Show(objHoldItemEnter, false);
        Show(objHoldItemSuccess, false);
        transformPlayerDetector = null;
        timeHoldGetInfomation = 0f;
        isHoldGetInfomation = false;
        isActiveItemMission = true;
        if (ModeGameStealthManager.Instance is { isFirstTimeInScene: true } m)
        {
            var offset = skeletonAntenaTrigger is not null && skeletonAntenaTrigger && skeletonAntenaTrigger.GetComponent<Collider2D>() is { } c ? c.offset : Vector2.Zero;
            m.CheckShowTutorial(transform, new Vector3(3f * offset.X - 0.17f, 3f * offset.Y + 2f, 0f));
        }
    }

    /// <summary>The player enters (true) or leaves (false) the outer zone.</summary>
    public void StateAntenaTrigger(bool state)
    {
        if (!isActiveItemMission) return;
        Show(objDectorAntenaEnter, state);
        if (!state) transformPlayerDetector = null;
        Show(objHoldItemEnter, false);
        Show(objHoldItemSuccess, false);
    }

    /// <summary>The player enters (true) or leaves (false) the inner zone.</summary>
    public void GetInfomationFromAntena(bool state)
    {
        if (!isActiveItemMission) return;
        isHoldGetInfomation = state;
        Show(objDectorAntenaEnter, !state);
        Show(objHoldItemEnter, state);
        Show(objHoldItemSuccess, false);
    }

    /// <summary>The player's aircraft came near: the cues follow it.</summary>
    public void GetTransformPlayerDectector(Collider2D player)
    {
        if (!isActiveItemMission || player is null || !player) return;
        transformPlayerDetector = player.transform;
    }

    protected override void Update()
    {
        if (!isActiveItemMission) return;
        timeHoldGetInfomation = isHoldGetInfomation ? timeHoldGetInfomation + Time.deltaTime : 0f;
        if (timeHoldGetInfomation >= maximumTimeHoldGetInfomation)
        {
            GetInfomationSuccess();
            return;
        }
        if (transformPlayerDetector is null || !transformPlayerDetector) return;
        var at = transformPlayerDetector.position;
        if (objDectorAntenaEnter is not null && objDectorAntenaEnter) objDectorAntenaEnter.transform.position = at;
        if (objHoldItemEnter is not null && objHoldItemEnter) objHoldItemEnter.transform.position = at;
    }

    /// <summary>Collected: the antenna goes quiet, shows its collected cue and counts for the mode.</summary>
    public void GetInfomationSuccess()
    {
        Show(objParticleLightAntena, false);
        SetAnimationSpeed(0f);
        isActiveItemMission = false;
        transformPlayerDetector = null;
        Show(objDectorAntenaEnter, false);
        Show(objHoldItemEnter, false);
        Show(objHoldItemSuccess, true);
        StealthMissionManager.Instance.PlusItemCollectedNumber(valueItemCollect);
        if (ModeGameStealthManager.Instance is { } m) m.TurnOffTut();
    }

    private void SetAnimationSpeed(float scale)
    {
        if (skeletonAntenaTrigger is not null && skeletonAntenaTrigger) skeletonAntenaTrigger.timeScale = scale;
        if (skeletonLineLightAntenaTrigger is not null && skeletonLineLightAntenaTrigger) skeletonLineLightAntenaTrigger.timeScale = scale;
    }

    private static void Show(GameObject? o, bool on)
    {
        if (o is not null && o) o.SetActive(on);
    }
}
