using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>The hit flash: toggles the sprites' fill tint on and off for a short sequence.</summary>
public class RendererBlink : HitBoxCore, IPreparedCopy
{
    public const string fillPhaseShader = Material.FillPhase;

    public Renderer[]? renderAvatars;
    public float fillPhase = 0.25f;
    public float spriteBlinkingMiniDuration = 0.01f;
    public float spriteBlinkingTotalDuration = 0.06f;
    public float spriteBlinkingTimer;
    public float spriteBlinkingTotalTimer;
    public float cacheFillPhase;
    public bool startBlinking;

    protected override void OnDisabled() => WriteFill(0f);

    protected override void OnEveryFrame()
    {
        if (!startBlinking) return;
        float dt = Time.deltaTime;
        spriteBlinkingTotalTimer += dt;
        if (spriteBlinkingTotalTimer >= spriteBlinkingTotalDuration)
        {
            startBlinking = false;
            spriteBlinkingTotalTimer = 0f;
            // cacheFillPhase keeps the last toggle, so the next sequence toggles from there.
            WriteFill(0f);
            return;
        }
        spriteBlinkingTimer += dt;
        if (spriteBlinkingTimer < spriteBlinkingMiniDuration) return;
        spriteBlinkingTimer = 0f;
        float value = cacheFillPhase == 0f ? fillPhase : 0f;
        WriteFill(value);
        cacheFillPhase = value;
    }

    /// <summary>
    /// A pooled copy makes its renderers' own materials, with the flash entry in them, when it is made rather
    /// than at its first hit in battle. Only this flash writes the entry, so 0 is what the copy shows anyway.
    /// </summary>
    public void PrepareCopy()
    {
        if (renderAvatars is null) return;
        foreach (var r in renderAvatars)
            if (r is not null && r) r.material.SetFloat(fillPhaseShader, 0f);
    }

    /// <summary>Starts the flash, or restarts the one running (its total time keeps counting).</summary>
    public virtual void ActiveBlinkRenderer() => startBlinking = true;

    public void ResetBlink()
    {
        spriteBlinkingTimer = 0f;
        spriteBlinkingTotalTimer = 0f;
        cacheFillPhase = 0f;
    }

    private void WriteFill(float value)
    {
        if (renderAvatars is null || renderAvatars.Length == 0) return;
        foreach (var r in renderAvatars)
            if (r is not null && r && r.gameObject.activeSelf) r.material.SetFloat(fillPhaseShader, value);
    }
}
