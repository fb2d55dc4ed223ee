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
