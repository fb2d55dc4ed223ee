using System.Collections;
using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// A water-like ripple over the battle camera's whole picture, sent out by big explosions: up to three
/// drops at once, each a ring whose cross-section is <see cref="waveform"/>. The camera's picture always
/// passes through the effect; the drops animate for 3 s after the latest explosion.
/// </summary>
public class RippleEffect : NbkSingleton<RippleEffect>
{
    public const string ShaderName = "Ripple";
    public const int GradWidth = 2048;

    public AnimationCurve waveform = new(
        new Keyframe(0f, 0.5f), new Keyframe(0.05f, 1f), new Keyframe(0.15f, 0.1f), new Keyframe(0.25f, 0.8f),
        new Keyframe(0.35f, 0.3f), new Keyframe(0.45f, 0.6f), new Keyframe(0.55f, 0.4f), new Keyframe(0.65f, 0.55f),
        new Keyframe(0.75f, 0.46f), new Keyframe(0.85f, 0.52f), new Keyframe(0.99f, 0.5f));
    public float refractionStrength = 0.5f;
    public Color reflectionColor = new(0.5f, 0.5f, 0.5f, 1f);
    public float reflectionStrength = 0.7f;
    public float waveSpeed = 1.25f;
    public Camera? c;

    [NonSerialized] public Material? material;
    [NonSerialized] public Texture2D? gradTexture;
    public Droplet[] droplets = [];
    public int dropCount;
    public bool isPlayingEffect;
    private static readonly WaitForSeconds playTime = new(3f);

    public sealed class Droplet
    {
        public Vector2 position;
        public float time = 1000f;

        public void Reset(Vector2 pos)
        {
            position = pos;
            time = 0f;
        }

        public void Update() => time += Time.deltaTime;

        public Vector4 MakeShaderParameter(float aspect) => new(position.X * aspect, position.Y, time, 0f);
    }

    protected override void Awake()
    {
        base.Awake();
        c ??= GetComponent<Camera>() ?? Camera.main;
        droplets = [new Droplet(), new Droplet(), new Droplet()];
        gradTexture = new Texture2D(GradWidth, 1) { name = "RippleGrad" };
        for (int i = 0; i < GradWidth; i++)
        {
            float v = waveform.Evaluate(i / (float)GradWidth);
            gradTexture.SetPixel(i, 0, new Color(v, v, v, v));
        }
        gradTexture.Apply();
        material = new Material(ShaderName);
        material.SetTexture("_GradTex", gradTexture);
        isPlayingEffect = false;
        UpdateShaderParameters();
        if (c is not null) c.postEffect = new PostEffect(ShaderName, material);
    }

    protected override void OnDestroy()
    {
        if (c is not null && c.postEffect?.material == material) c.postEffect = null;
    }

    /// <summary>Starts one ripple at a world position.</summary>
    public void Explosion(Vector3 pos)
    {
        if (c is null) return;
        var screen = c.WorldToScreenPoint(pos);
        Emit(new Vector2(screen.X / c.pixelWidth, screen.Y / c.pixelHeight));
        isPlayingEffect = true;
        if (gameObject.activeInHierarchy) StartCoroutine(StopAfterPlayTime());
    }

    // Each explosion's own timer: the first to end stops the animation.
    private IEnumerator StopAfterPlayTime()
    {
        yield return playTime;
        isPlayingEffect = false;
    }

    /// <summary>Puts a drop at a viewport position, reusing the oldest of the three.</summary>
    public void Emit(Vector2 pos)
    {
        droplets[dropCount % droplets.Length].Reset(pos);
        dropCount++;
    }

    protected override void Update()
    {
        if (!isPlayingEffect) return;
        // Every drop advances twice per frame: once in the pass over all drops, once more on its own.
        foreach (var d in droplets) d.Update();
        foreach (var d in droplets) d.Update();
        UpdateShaderParameters();
    }

    private void UpdateShaderParameters()
    {
        if (material is null) return;
        float aspect = c?.aspect ?? Camera.Aspect;
        material.SetVector("_Drop1", droplets[0].MakeShaderParameter(aspect));
        material.SetVector("_Drop2", droplets[1].MakeShaderParameter(aspect));
        material.SetVector("_Drop3", droplets[2].MakeShaderParameter(aspect));
        material.SetColor("_Reflection", reflectionColor);
        material.SetVector("_Params1", new Vector4(aspect, 1f, 1f / waveSpeed, 0f));
        material.SetVector("_Params2", new Vector4(1f, 1f / aspect, refractionStrength, reflectionStrength));
    }
}
