using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// Plays its object's frame-by-frame clip from the start each time its pooled effect is spawned; the
/// clip's last frame calls the explosion's end (<c>OnAnimationExplosionFinish</c>), which returns it.
/// </summary>
public sealed class Flipbook : Behaviour, IPoolable
{
    public const string EndEvent = "OnAnimationExplosionFinish";

    /// <summary>A one-shot clip showing the sprites in turn at <paramref name="fps"/>, ending with the end event.</summary>
    public static AnimationClip Clip(string name, string[] frames, float fps)
    {
        var clip = new AnimationClip(name, frames.Length / fps, loop: false).Frames("", fps, frames.Select(Sprites.Get).ToArray());
        return clip.AddEvent(clip.length, EndEvent);
    }

    // Found once rather than on every spawn and return: components are only ever added after it, so while
    // it lives it is still the first one.
    private Animation? animation;

    public void OnSpawned(SpawnPool pool) => Player()?.Play();

    public void OnDespawned(SpawnPool pool) => Player()?.Stop();

    private Animation? Player() => animation ? animation : animation = GetComponent<Animation>();
}
