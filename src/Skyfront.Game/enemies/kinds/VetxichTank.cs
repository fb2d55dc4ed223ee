using System.Collections;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>A track mark that fades after a while, its three sprites one after another, never below a faint trace.</summary>
/// <remarks>
/// A tank lays marks all battle long: the fades run on step objects and routines each mark keeps (made
/// when its pool makes it) and takes up again at every lay, rather than new routines a lay.
/// </remarks>
public class VetxichTank : Behaviour, IPreparedCopy
{
    public SpriteRenderer?[] sprites = Array.Empty<SpriteRenderer?>();
    public float timeDead = 4f;
    public float speed = 2f;

    private static readonly WaitForSeconds BetweenSprites = new(0.1f);

    private FadeAllSteps? fadeAll;
    private Coroutine? fadeAllRoutine;
    private readonly FadeSteps?[] fades = new FadeSteps?[3];
    private readonly Coroutine?[] fadeRoutines = new Coroutine?[3];

    void IPreparedCopy.PrepareCopy()
    {
        fadeAll ??= new FadeAllSteps(this);
        fadeAllRoutine ??= PrepareCoroutine(fadeAll);
        // The lay's routine and its sprites' fades, all running at once before the last fade starts.
        ReserveRoutines(1 + Math.Min(fades.Length, sprites.Length));
        fadeAll.WaitFor(timeDead);
        for (int i = 0; i < fades.Length && i < sprites.Length; i++)
        {
            fades[i] ??= new FadeSteps(this);
            fadeRoutines[i] ??= PrepareCoroutine(fades[i]!);
        }
    }

    protected override void OnEnable()
    {
        foreach (var s in sprites)
            if (s is not null && s) s.color = new Color(1, 1, 1, 1);
        // A run still going (the mark switched off and on without its object) keeps its steps: the new run takes new ones.
        if (fadeAll is null || fadeAllRoutine is { isDone: false }) (fadeAll, fadeAllRoutine) = (new FadeAllSteps(this), null);
        fadeAll.Begin();
        fadeAllRoutine = StartCoroutine(fadeAll, fadeAllRoutine) ?? fadeAllRoutine;
    }

    // Index is under three: the marks fade at most three sprites.
    private void StartFade(SpriteRenderer s, int index)
    {
        if (fades[index] is null || fadeRoutines[index] is { isDone: false }) (fades[index], fadeRoutines[index]) = (new FadeSteps(this), null);
        fadeRoutines[index] = StartCoroutine(fades[index]!.Begin(s), fadeRoutines[index]) ?? fadeRoutines[index];
    }

    /// <summary>The wait before the first sprite fades, then each sprite's fade started a tenth of a second after the one before.</summary>
    private sealed class FadeAllSteps : IEnumerator
    {
        private readonly VetxichTank tank;
        private WaitForSeconds? dead;
        private object? current;
        private int state, i;

        public FadeAllSteps(VetxichTank tank) => this.tank = tank;

        public void WaitFor(float seconds)
        {
            if (dead is null || dead.seconds != seconds) dead = new WaitForSeconds(seconds);
        }

        public void Begin()
        {
            state = 0;
            current = null;
        }

        public object? Current => current;

        public bool MoveNext()
        {
            var sprites = tank.sprites;
            switch (state)
            {
                case 0:
                    WaitFor(tank.timeDead);
                    current = dead;
                    state = 1;
                    return true;
                case 1:
                    i = 0;
                    if (!(i < 3 && i < sprites.Length)) break;
                    Fade(sprites);
                    break;
                case 2:
                    Fade(sprites);
                    break;
                default:
                    return false;
            }
            i++;
            if (i < 3 && i < sprites.Length)
            {
                current = BetweenSprites;
                state = 2;
                return true;
            }
            state = 3;
            current = null;
            return false;
        }

        private void Fade(SpriteRenderer?[] sprites)
        {
            if (sprites[i] is { } s && s) tank.StartFade(s, i);
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>One sprite's fade: its alpha from 1 down a little each frame, stopping before it falls under 0.1.</summary>
    private sealed class FadeSteps : IEnumerator
    {
        private readonly VetxichTank tank;
        private SpriteRenderer? sprite;
        private float a;
        private bool started;

        public FadeSteps(VetxichTank tank) => this.tank = tank;

        public FadeSteps Begin(SpriteRenderer s)
        {
            sprite = s;
            a = 1f;
            started = false;
            return this;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (started) a -= Time.deltaTime * tank.speed;
            started = true;
            if (a < 0.1f) return false;
            sprite!.color = new Color(1, 1, 1, a);
            return true;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
