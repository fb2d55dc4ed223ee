/*
 * Plays a burst of pooled copies of an item icon that scatter from a world position and then fly
 * to that item's counter. Awake readies the templates, putting the current season's sprite on the
 * bell and prewarming a pool per template. PoolItem checks the type and starts the Fly coroutine,
 * which takes the copies from ObjectPooler and gives each one back when its last tween ends.
 * Nothing here touches the player's balance, so callers do the paying themselves.
 */
using System.Collections;
using System.Numerics;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Foundation;

namespace Skyfront.Economy;

/// <summary>The coins-fly-to-the-counter effect for gold, gems, bells and event energy.</summary>
public class AnimationSpawnItemUI : SceneSingleton<AnimationSpawnItemUI>
{
    public const int CopiesPerFlight = 12;

    /// <summary>One template per <see cref="TypeItem"/>, standing where its counter is: the flight's target.</summary>
    public GameObject?[] itemPools = [];
    /// <summary>The bell sprites, one per bell-event season.</summary>
    public Sprite?[] spriteEventItem = [];
    public string[] nameSoundItemPools = [];

    protected override void Awake()
    {
        base.Awake();
        int bell = (int)TypeItem.ItemBell;
        if (bell < itemPools.Length && itemPools[bell]?.GetComponent<Image>() is { } img && spriteEventItem.Length > 0)
        {
            // The length check above must come first, because Math.Clamp throws when its maximum
            // is below its minimum. With three sprites, an event index of 5 uses sprite 2.
            int season = Math.Clamp(XmasEventManager.Instance.EventIndex, 0, spriteEventItem.Length - 1);
            if (spriteEventItem[season] is { } sprite)
            {
                img.sprite = sprite;
                img.SetNativeSize();
            }
        }
        foreach (var template in itemPools)
            if (template is not null) ObjectPooler.Prewarm(template, CopiesPerFlight);
    }

    /// <summary>Plays the fly effect of <paramref name="type"/> from a world position.</summary>
    public void PoolItem(TypeItem type, Vector3 position)
    {
        int t = (int)type;
        // A type outside the array or without a template is skipped silently.
        if (t < 0 || t >= itemPools.Length || itemPools[t] is not { } template) return;
        StartCoroutine(Fly(template, t, position));
    }

    private IEnumerator Fly(GameObject template, int type, Vector3 position)
    {
        yield return null;
        // Read once, after the one-frame wait, so all copies share this end point even if the
        // counter moves later.
        var target = template.transform.position;
        for (int i = 0; i < CopiesPerFlight; i++)
        {
            var copy = ObjectPooler.Take(template, transform);
            copy.SetActive(true);
            var tr = copy.transform;
            tr.position = position;
            var burst = new Vector3(position.X + GameRandom.Range(-2f, 2f), position.Y + GameRandom.Range(-1.5f, 1.5f), 0f);
            // The growing delay makes the copies leave one after another: copy 0 waits 0.1 s and
            // copy 11 waits 0.65 s, so their flights end about 1.1 s and 1.65 s after launch.
            float dipDelay = 0.1f + 0.05f * i;
            tr.DOMove(burst, 0.2f).SetEase(Ease.InQuad).OnComplete(() =>
                tr.DOMoveY(-0.1f, 0.05f).SetRelative().SetDelay(dipDelay).SetEase(Ease.InOutSine).OnComplete(() =>
                    tr.DOMove(target, 0.75f).SetEase(Ease.InOutSine).OnComplete(() => ObjectPooler.GiveBack(copy))));
        }
        if (type < nameSoundItemPools.Length && !string.IsNullOrEmpty(nameSoundItemPools[type]))
            SoundManager.Instance.PlaySound(nameSoundItemPools[type], 1f);
    }
}
