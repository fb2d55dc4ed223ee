/*
 * Listens to the level's wave event only while enabled; each wave plays the open animation and
 * sets a timer for the close one.
 */
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>A hatch on the event boss: it opens as each sequence wave starts and closes a second later.</summary>
public class OpenDoorBossEvent : Behaviour
{
    public const float OpenSeconds = 1f;
    public SkeletonAnimation? skeletonAnimation;
    public string open = "open";
    public string close = "close";
    /// <summary>
    /// Keeps the instance subscribed to, so that OnDisable unsubscribes from that same one even if
    /// LevelManager.Instance has changed since.
    /// </summary>
    private LevelManager? level;

    protected override void OnEnable()
    {
        level = LevelManager.Instance;
        if (level is not null) level.OnNextSequenceWave += OnNextWave;
    }

    protected override void OnDisable()
    {
        if (level is not null) level.OnNextSequenceWave -= OnNextWave;
        level = null;
    }

    private void OnNextWave(SequenceWave _)
    {
        Play(open);
        this.Delay(OpenSeconds, () => Play(close));
    }

    private void Play(string animation)
    {
        // Skipped while the skeleton is missing or not valid.
        if (skeletonAnimation is not null && skeletonAnimation && skeletonAnimation.valid) skeletonAnimation.AnimationName = animation;
    }
}
