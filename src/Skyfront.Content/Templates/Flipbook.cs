/*
 * Steps through named sprites by elapsed time. Awake resolves the names once, OnSpawned rewinds to
 * the first picture, and Update picks the current one until it runs past the end, when it tells
 * the NbkExplosion on the same object.
 */
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Content.Templates;

/// <summary>Plays a row of sprites once each time its pooled explosion is spawned, then ends the explosion.</summary>
public sealed class Flipbook : Behaviour, IPoolable
{
    public string[] frames = Array.Empty<string>();
    public float framesPerSecond = 20f;
    private SpriteRenderer? sr;
    private Sprite?[] sprites = Array.Empty<Sprite?>();
    private float clock;
    private bool playing;

    protected override void Awake()
    {
        sr = GetComponent<SpriteRenderer>();
        sprites = frames.Select(Sprites.Get).ToArray();
    }

    public void OnSpawned(SpawnPool pool)
    {
        clock = 0;
        playing = true;
        if (sr is not null && sprites.Length > 0) sr.sprite = sprites[0];
    }

    public void OnDespawned(SpawnPool pool) => playing = false;

    protected override void Update()
    {
        if (!playing) return;
        clock += Time.deltaTime;
        // The cast truncates: at 20 pictures a second a clock of 0.12 gives 2.4, so index 2. With
        // no sprites, index 0 already counts as past the end.
        int frame = (int)(clock * framesPerSecond);
        if (frame >= sprites.Length)
        {
            playing = false;
            GetComponent<NbkExplosion>()?.OnAnimationExplosionFinish();
            return;
        }
        if (sr is not null) sr.sprite = sprites[frame];
    }
}
