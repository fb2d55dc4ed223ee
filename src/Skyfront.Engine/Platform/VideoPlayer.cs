/*
 * Simulates playback as a small state machine driven by `Update`. `Prepare` only sets a flag; the
 * next `Update` marks the player prepared and raises `prepareCompleted`, and a `Play` requested
 * before that is remembered and carried out then. While playing, each frame adds game time until
 * `length` is reached, when the player loops or stops and raises `loopPointReached`. `Draw` adds
 * the picture to the draw list it is given.
 */
using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// A video player stand-in: no video is decoded. It prepares in one frame, "plays" for
/// <see cref="length"/> seconds of game time while showing a still (or a plain panel with the clip's
/// name) in <see cref="rect"/> on the canvas, then reports the loop point and loops or stops.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    public string clip = "";
    public bool isLooping;
    public bool playOnAwake;
    public float length = 3f;
    public Sprite? still;
    /// <summary>Where the picture is shown, in canvas units.</summary>
    public Rect rect = new(0, 0, 1080, 1920);
    public int sortingOrder;

    public event Action<VideoPlayer>? prepareCompleted;
    public event Action<VideoPlayer>? loopPointReached;
    public event Action<VideoPlayer>? playStarted;

    private bool preparing, playAfterPrepare;

    public bool isPrepared { get; private set; }
    public bool isPlaying { get; private set; }
    public double time { get; private set; }

    protected override void Awake()
    {
        VideoPlayerDrawer.Of(World.Current);
        if (playOnAwake) Play();
    }

    /// <summary>
    /// Only enabled players are in the drawer's list; `OnDisable` takes this one out again.
    /// </summary>
    protected override void OnEnable() => VideoPlayerDrawer.Of(World.Current).players.Add(this);

    protected override void OnDisable() => VideoPlayerDrawer.Of(World.Current).players.Remove(this);

    public void Prepare()
    {
        if (!isPrepared) preparing = true;
    }

    public void Play()
    {
        if (!isPrepared)
        {
            playAfterPrepare = true;
            Prepare();
            return;
        }
        if (!isPlaying)
        {
            isPlaying = true;
            playStarted?.Invoke(this);
        }
    }

    /// <summary>
    /// Keeps `time`, so `Play` resumes from there, whereas `Stop` goes back to 0.
    /// </summary>
    public void Pause() => isPlaying = false;

    public void Stop()
    {
        isPlaying = false;
        playAfterPrepare = false;
        time = 0;
    }

    protected override void Update()
    {
        if (preparing)
        {
            preparing = false;
            // Set before the event, so a handler can call `Play` and start at once; the remembered
            // `Play` below then finds the player running and does not raise `playStarted` twice.
            isPrepared = true;
            prepareCompleted?.Invoke(this);
            if (playAfterPrepare)
            {
                playAfterPrepare = false;
                Play();
            }
            // The preparing frame adds no play time; counting starts with the next `Update`.
            return;
        }
        if (!isPlaying) return;
        time += Time.deltaTime;
        if (time < length) return;
        // The overshoot is carried over: with a length of 3, a time of 3.02 continues at 0.02, so
        // loops do not drift.
        if (isLooping) time -= length;
        else
        {
            time = length;
            isPlaying = false;
        }
        // Raised after the state is updated, so a handler of a clip that does not loop sees
        // `isPlaying` false and can call `Stop` or `Play` itself.
        loopPointReached?.Invoke(this);
    }

    internal void Draw(DrawList list)
    {
        // Depends on being prepared, not on playing, so the picture stays up while paused, stopped
        // or finished.
        if (!isPrepared) return;
        ref var q = ref list.Add();
        q.kind = DrawKind.Quad;
        q.space = DrawSpace.Canvas;
        q.order = sortingOrder;
        q.p0 = new Vector2(rect.xMin, rect.yMin);
        q.p1 = new Vector2(rect.xMax, rect.yMin);
        q.p2 = new Vector2(rect.xMax, rect.yMax);
        q.p3 = new Vector2(rect.xMin, rect.yMax);
        if (still is not null)
        {
            q.texture = still.texture;
            q.uv = still.rect;
        }
        else
        {
            q.color = new Color(0.05f, 0.05f, 0.08f, 1f);
            ref var t = ref list.Add();
            t.kind = DrawKind.Text;
            t.space = DrawSpace.Canvas;
            t.order = sortingOrder + 1;
            t.p0 = new Vector2(rect.xMin + 40, rect.yMax - 40);
            t.text = "▶ " + clip;
            t.fontSize = 48;
            t.color = Color.white;
        }
    }
}
