using System.Collections;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Modes;

/// <summary>
/// One ground base of the bombarding mode. The aircraft held over it for the countdown destroys it:
/// the circle widens while the countdown runs, the lock-on marker plays, and a destroyed base turns into
/// its wreck and scores its type's points. A base that scrolls off the bottom is done without points.
/// </summary>
public class BombardingBaseController : Behaviour
{
    public CircleCollider2D? colliderBase;
    /// <summary>The aim point: end of the targeting line and parent of the hint.</summary>
    public Transform? targetPos;
    public float normalRadius = 1f;
    public float connectingRadius = 1.7f;
    public SkeletonAnimation? effectWhenLockingTarget;
    public SpriteRenderer? img;
    public GameObject? destroyedBase;
    public float timeExplosion = 1.7f;
    public BombardingBaseType baseType;
    public float posYLimit;
    public string nameOfAnimationStart = "start";
    public APlayerHealth? currentPlayerHealth;

    public const string PlayerTag = "Player";
    /// <summary>How far below the screen's bottom edge a base is removed.</summary>
    public const float BelowScreen = 5f;
    public const float LockOnFade = 0.5f;

    private BombardingController? controller;
    private bool removed;

    protected override void Awake()
    {
        controller = BombardingController.Instance;
        controller.OnFinishDestroy += OnFinishDestroy;
        var cam = Camera.main;
        float bottom = cam is not null ? cam.ViewportToWorldPoint(new System.Numerics.Vector3(0, 0, 0)).Y : -Camera.DefaultOrthographicSize;
        posYLimit = bottom - BelowScreen;
    }

    protected override void OnEnable()
    {
        if (colliderBase is not null) colliderBase.enabled = true;
        if (targetPos is not null) BombardingController.Instance.CheckShowTutorial(targetPos);
    }

    protected override void OnDestroy()
    {
        RemoveEventPlayerHealth();
        if (controller is not null && EngineObject.IsAlive(controller)) controller.OnFinishDestroy -= OnFinishDestroy;
    }

    protected override void Update()
    {
        if (removed || transform.position.Y >= posYLimit) return;
        removed = true;
        SetRadius(normalRadius);
        ShowLockOn(false);
        if (TriggerOn) BombardingController.Instance.DestroyOneBase();
        RemoveEventPlayerHealth();
        BombardingController.Instance.Despawn(this);
    }

    protected override void OnTriggerEnter2D(Collider2D collision)
    {
        if (!collision.CompareTag(PlayerTag) || targetPos is null) return;
        BombardingController.Instance.StartCounting(collision.transform, targetPos);
        SetRadius(connectingRadius);
        ShowLockOn(true);
        if (effectWhenLockingTarget is not null) effectWhenLockingTarget.AnimationState.SetAnimation(0, nameOfAnimationStart, false);
        AddEventPlayerHealth(collision);
    }

    protected override void OnTriggerExit2D(Collider2D collision)
    {
        // A destroyed base turns its trigger off, which the engine reports as an exit.
        if (!collision.CompareTag(PlayerTag) || !TriggerOn) return;
        CancelCountdown();
        RemoveEventPlayerHealth();
    }

    private bool TriggerOn => colliderBase is not null && colliderBase && colliderBase.enabled;

    private void CancelCountdown()
    {
        BombardingController.Instance.StopCounting();
        SetRadius(normalRadius);
        ShowLockOn(false);
    }

    public void Despawn() => BombardingController.Instance.Despawn(this);

    public void OnFinishDestroy(Transform current)
    {
        if (targetPos is null || !ReferenceEquals(current, targetPos)) return;
        FinishDestroy();
        BombardingLevelManager.Instance.PlusDestroyedBaseNumber((int)baseType + 1);
    }

    public void FinishDestroy()
    {
        var c = BombardingController.Instance;
        c.StopCounting();
        c.DestroyOneBase();
        if (colliderBase is not null) colliderBase.enabled = false;
        RemoveEventPlayerHealth();
        this.Delay(LockOnFade, () => ShowLockOn(false));
        StartCoroutine(ChangeSpriteState());
    }

    /// <summary>The explosion covers the base for a moment, then the wreck takes its place.</summary>
    public IEnumerator ChangeSpriteState()
    {
        yield return new WaitForSeconds(timeExplosion);
        if (img is not null && img) img.gameObject.SetActive(false);
        if (destroyedBase is not null && destroyedBase)
        {
            var wreck = Instantiate(destroyedBase, transform);
            wreck.transform.localPosition = System.Numerics.Vector3.Zero;
            wreck.SetActive(true);
        }
    }

    public void OnPlayerHpChange(int currentHp)
    {
        _ = currentHp; // the event passes the change; the health itself says whether the aircraft is lost
        if (currentPlayerHealth is not null && EngineObject.IsAlive(currentPlayerHealth) && currentPlayerHealth.CurrentHP > 0) return;
        CancelCountdown();
    }

    public void AddEventPlayerHealth(Collider2D collision)
    {
        RemoveEventPlayerHealth();
        currentPlayerHealth = collision.GetComponent<APlayerHealth>() ?? collision.GetComponentInParent<APlayerHealth>();
        if (currentPlayerHealth is not null) currentPlayerHealth.onCurrentHPChange += OnPlayerHpChange;
    }

    public void RemoveEventPlayerHealth()
    {
        if (currentPlayerHealth is not null) currentPlayerHealth.onCurrentHPChange -= OnPlayerHpChange;
        currentPlayerHealth = null;
    }

    private void SetRadius(float r)
    {
        if (colliderBase is not null && colliderBase) colliderBase.radius = r;
    }

    private void ShowLockOn(bool on)
    {
        if (effectWhenLockingTarget is not null && effectWhenLockingTarget) effectWhenLockingTarget.gameObject.SetActive(on);
    }
}
