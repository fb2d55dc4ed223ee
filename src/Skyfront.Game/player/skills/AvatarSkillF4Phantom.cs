using Skyfront.Engine;

namespace Skyfront.Player;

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
