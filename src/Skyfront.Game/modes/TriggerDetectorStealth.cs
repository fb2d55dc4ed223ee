using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Modes;

/// <summary>
/// One searchlight of the stealth battle. Its skeleton does not play by itself: the battle's detection meter
/// holds the animation at the meter's value, and the catching area follows the outline bones the pose moves.
/// </summary>
public class TriggerDetectorStealth : Behaviour
{
    /// <summary>The light's picture.</summary>
    public SkeletonAnimation? avatarLighting;
    /// <summary>The light's catching area.</summary>
    public PolygonCollider2D? polyCollider;
    /// <summary>Outline points that the animation moves.</summary>
    public Transform?[] pointAvatarLight = Array.Empty<Transform?>();
    /// <summary>One per outline point, filled every frame.</summary>
    public Vector2[] posPointAvatarLight = Array.Empty<Vector2>();

    protected override void Awake() => posPointAvatarLight = new Vector2[pointAvatarLight.Length];

    protected override void Start()
    {
        if (avatarLighting is null || !avatarLighting || avatarLighting.skeletonData is not { } data || data.Animations.Count == 0) return;
        avatarLighting.timeScale = 1f;
        avatarLighting.AnimationState.SetAnimation(0, data.Animations[0].Name, false);
        avatarLighting.timeScale = 0f;
    }

    protected override void OnEnable()
    {
        if (ModeGameStealthManager.Instance is { } m && !m.lstTriggerDetectorStealth.Contains(this)) m.lstTriggerDetectorStealth.Add(this);
    }

    protected override void OnDisable()
    {
        if (ModeGameStealthManager.Instance is { } m && m) m.lstTriggerDetectorStealth.Remove(this);
    }

    /// <summary>Holds the light at the meter's value, tints it and moves the catching area to the pose.</summary>
    public void OnUpdate(float deltaTime, float timeLine, Color colorAlpha)
    {
        if (avatarLighting is not null && avatarLighting && avatarLighting.valid)
        {
            if (avatarLighting.AnimationState.GetCurrent(0) is { } track) track.TrackTime = timeLine;
            avatarLighting.Update(deltaTime);
            avatarLighting.skeleton.color = colorAlpha;
        }
        if (polyCollider is null || !polyCollider || posPointAvatarLight.Length != pointAvatarLight.Length) return;
        // In the collider's own space, so the area is right wherever the outline bones hang.
        var space = polyCollider.transform;
        for (int i = 0; i < pointAvatarLight.Length; i++)
        {
            if (pointAvatarLight[i] is not { } p || !p) continue;
            var local = space.InverseTransformPoint(p.position);
            posPointAvatarLight[i] = new Vector2(local.X, local.Y);
        }
        polyCollider.SetPath(0, posPointAvatarLight);
    }

    /// <summary>The player's aircraft entered the light: it holds the player when no other light does.</summary>
    public void ListingOnEnterLighting()
    {
        if (ModeGameStealthManager.Instance is not { } m || m.isFiredPlayer || (m.triggerDetectSeleted is { } held && held)) return;
        m.triggerDetectSeleted = this;
        m.isPlayerDetected = true;
    }

    /// <summary>The player's aircraft left the light: the light that held it lets it go.</summary>
    public void ListingOnExitLighting()
    {
        if (ModeGameStealthManager.Instance is not { } m || m.isFiredPlayer || m.triggerDetectSeleted != this) return;
        m.triggerDetectSeleted = null;
        m.isPlayerDetected = false;
    }
}
