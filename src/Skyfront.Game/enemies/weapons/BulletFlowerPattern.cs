/*
 * Runs one timed bloom each time the object is enabled: the parent bullet loses its hit box and
 * picture, a spine animation plays, and the child bullets are switched on until the animation time
 * has passed. Bloom drives the sequence and ends by switching off the parent object. OnDisable
 * undoes what Bloom changed, so the next enable starts from a whole bullet.
 */
using System.Collections;
using Skyfront.Engine;
using Skyfront.Player;

namespace Skyfront.Enemies;

/// <summary>A large bullet that blooms into child bullets carrying its damage, then disappears.</summary>
public class BulletFlowerPattern : Behaviour
{
    public float delayShot = 1f;
    public float durationAnim = 2f;
    public string nameAnim = "animation";
    public SkeletonAnimation? spinePattern;
    public BulletBehavior? bulletParent;
    public BoxCollider2D? boxHitParent;
    public Transform? avatarBulletParent;
    public BulletBehavior[] bulletChilds = Array.Empty<BulletBehavior>();
    public EventList eventFired = new();
    public EventList eventFinished = new();

    protected override void Start()
    {
        if (spinePattern is null || !spinePattern) return;
        // A fresh skeleton for every flower.
        spinePattern.ClearState();
        spinePattern.Initialize(true);
    }

    protected override void OnEnable() => StartCoroutine(Bloom());

    protected override void OnDisable()
    {
        // Bloom hides the picture and the hit box, and a bloom cut short never reaches its end, so
        // both are restored here.
        if (avatarBulletParent is not null && avatarBulletParent) avatarBulletParent.gameObject.SetActive(true);
        SetChildren(false);
        if (boxHitParent is not null && boxHitParent) boxHitParent.enabled = true;
    }

    private IEnumerator Bloom()
    {
        yield return new WaitForSeconds(delayShot);
        if (boxHitParent is not null && boxHitParent) boxHitParent.enabled = false;
        if (avatarBulletParent is not null && avatarBulletParent) avatarBulletParent.gameObject.SetActive(false);
        if (spinePattern is not null && spinePattern) spinePattern.AnimationState.SetAnimation(0, nameAnim, false);
        eventFired.Invoke();
        yield return null;
        // Read after the delay, so the children get the power the parent's core holds at bloom
        // time.
        int power = PowerOf(bulletParent);
        foreach (var child in bulletChilds)
        {
            if (child is null || !child) continue;
            // Power is written before the child is switched on, so code that runs on its enabling
            // already sees it.
            if (child.GetComponent<IBulletCore>() is { } core) core.power = power;
            child.gameObject.SetActive(true);
        }
        yield return new WaitForSeconds(durationAnim);
        eventFinished.Invoke();
        SetChildren(false);
        if (transform.parent is { } whole) whole.gameObject.SetActive(false);
    }

    /// <summary>
    /// Gives 0 when the parent bullet or its core is missing, and the children then carry 0.
    /// </summary>
    private static int PowerOf(BulletBehavior? b) => b is not null && b && b.GetComponent<IBulletCore>() is { } core ? core.power : 0;

    private void SetChildren(bool on)
    {
        foreach (var child in bulletChilds)
            if (child is not null && child) child.gameObject.SetActive(on);
    }
}
