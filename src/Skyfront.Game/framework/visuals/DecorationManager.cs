using System.Collections;
using System.Numerics;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Player;

namespace Nimbra;

/// <summary>
/// The battle background: parallax layers scrolling down at one shared <see cref="speed"/> (every change
/// reaches the layers on the next frame), scripted changes that bring in the next background seamlessly
/// above the current one, and the drift of background-following player bullets.
/// </summary>
public class DecorationManager : SceneSingleton<DecorationManager>, ICanGetSpeed
{
    /// <summary>A scripted background change: the layer shown now, the one that takes over, and the wait before it on timers.</summary>
    [Serializable]
    public class ParallaxDynamic
    {
        public ParallaxLayer? parallaxRoot;
        public ParallaxLayer? parallaxNext;
        public float duration;
    }

    public float speed;
    public bool moveObject = true;
    public ParallaxDynamic[] parallaxDynamics = Array.Empty<ParallaxDynamic>();
    public ParallaxLayer[] freeParallaxIdles = Array.Empty<ParallaxLayer>();
    public int indexParallaxDynamic;
    public bool autoNextParallaxDynamic;

    protected override void Awake()
    {
        base.Awake();
        PointWave.speedProvider = this;
    }

    protected override void Start()
    {
        this.ObserveEveryValueChanged(static d => d.speed).Subscribe(SetLayerSpeeds).AddTo(this);
        if (autoNextParallaxDynamic) StartCoroutine(RunDynamics());
    }

    protected override void LateUpdate()
    {
        if (!moveObject) return;
        var step = new Vector3(0, -speed * Time.deltaTime, 0);
        var bullets = BulletBehavior.bulletFollowBG;
        for (int i = bullets.Count - 1; i >= 0; i--) bullets[i].UpdateFollowBG(step);
    }

    public float GetSpeed() => speed;

    public void ForceChangeSpeed(float speedInput) => speed = speedInput;

    public void NextParallaxDynamic()
    {
        if (indexParallaxDynamic >= parallaxDynamics.Length) return;
        ActiveNextParallax(parallaxDynamics[indexParallaxDynamic]);
        indexParallaxDynamic++;
    }

    private IEnumerator RunDynamics()
    {
        for (int i = 0; i < parallaxDynamics.Length; i++)
        {
            yield return new WaitForSeconds(parallaxDynamics[i].duration);
            NextParallaxDynamic();
        }
    }

    private void SetLayerSpeeds(float value)
    {
        foreach (var d in parallaxDynamics)
        {
            if (d.parallaxRoot is { } r && r) r.speed = -value;
            if (d.parallaxNext is { } n && n) n.speed = -value;
        }
        foreach (var layer in freeParallaxIdles)
            if (layer is not null && layer) layer.speed = -value;
    }

    /// <summary>Stops the current background repeating and stacks the next one's first two pieces on top of its second piece.</summary>
    private static void ActiveNextParallax(ParallaxDynamic d)
    {
        if (d.parallaxRoot is not { } root || !root || d.parallaxNext is not { } next || !next) return;
        root.loop = false;
        if (root.elements.Count == 0 || root.elements[0].pieces.Count < 2 || next.elements.Count == 0 || next.elements[0].pieces.Count < 2)
        {
            NbkLog.LogWarning("A background change needs two pieces in the first element of both layers");
            next.isUpdate = true;
            return;
        }
        var a = root.elements[0].pieces[1];
        var b = next.elements[0].pieces[0];
        var c = next.elements[0].pieces[1];
        PlaceOnTop(b, a);
        PlaceOnTop(c, b);
        next.isUpdate = true;
    }

    private static void PlaceOnTop(GameObject piece, GameObject below)
    {
        var p = below.transform.position;
        float y = p.Y + ParallaxLayer.DrawnHeight(below) * 0.5f + ParallaxLayer.DrawnHeight(piece) * 0.5f;
        piece.transform.position = new Vector3(p.X, y, 0);
    }
}
