using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>
/// The F-4's skill: a growing picture (no collider) for 1.5 s, then the aircraft at twice its size for
/// the rest of the skill; afterwards a shrinking picture, and the normal one again when it has shrunk.
/// </summary>
public class GunSkillF4Phantom : Behaviour
{
    public GameObject? avatarSkill;
    public GameObject? avatarNormal;
    public SkillPictureAnimation? animSkill;
    public CircleCollider2D? box;

    protected override void OnEnable()
    {
        if (box is not null) box.enabled = false;
        avatarNormal?.SetActive(false);
        avatarSkill?.SetActive(true);
        animSkill?.Play("big");
        this.Delay(1.5f, grown ??= new RoutineTimer(this, Grown));
    }

    private RoutineTimer? grown; // made once: a press allocates nothing

    private void Grown()
    {
        if (box is not null) box.enabled = true;
        if (avatarNormal is not null)
        {
            avatarNormal.transform.localScale = new Vector3(2, 2, 2);
            avatarNormal.SetActive(true);
        }
        avatarSkill?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (box is not null) box.enabled = false;
        avatarNormal?.SetActive(false);
        avatarSkill?.SetActive(true);
        animSkill?.Play("small");
        if (avatarNormal is not null) avatarNormal.transform.localScale = Vector3.One;
    }
}

/// <summary>Ends the F-4's shrinking: the normal picture and the collider come back.</summary>
public class AvatarSkillF4Phantom : Behaviour
{
    public GameObject? avatarNormal;
    public CircleCollider2D? box;

    /// <summary>Run by the skill picture's animation when "small" ends.</summary>
    public void ChangeAvatar()
    {
        if (box is not null) box.enabled = true;
        avatarNormal?.SetActive(true);
        gameObject.SetActive(false);
    }

    protected override void OnDisable() => avatarNormal?.SetActive(true);
}

/// <summary>
/// The F-4's skill picture animation: "big" grows it from the aircraft's size to twice that, "small"
/// shrinks it back and then ends the shrinking on the same object (<see cref="AvatarSkillF4Phantom.ChangeAvatar"/>).
/// </summary>
public class SkillPictureAnimation : Behaviour
{
    public float bigTime = 1.5f, smallTime = 0.8f;
    private string playing = "";
    private float elapsed;

    public void Play(string name)
    {
        playing = name;
        elapsed = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (playing.Length == 0) return;
        elapsed += Time.deltaTime;
        Apply();
    }

    private void Apply()
    {
        bool big = playing == "big";
        float length = big ? bigTime : smallTime;
        float k = length > 0f ? Math.Min(elapsed / length, 1f) : 1f;
        float s = big ? 1f + k : 2f - k;
        transform.localScale = new Vector3(s, s, 1);
        if (k < 1f) return;
        playing = "";
        if (!big) GetComponent<AvatarSkillF4Phantom>()?.ChangeAvatar();
    }
}
