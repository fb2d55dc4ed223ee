using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>
/// Plays a skill weapon's clip from its start each time the weapon is switched on, with the guns its
/// last run switched (<see cref="AnimGunSkillPlayerP26"/>) switched back first, so every use of the skill
/// runs the same.
/// </summary>
public class SkillWeaponClip : Behaviour
{
    public Animation? anim;
    public AnimGunSkillPlayerP26? gunSwitch;

    protected override void OnEnable()
    {
        if (gunSwitch is not null)
        {
            foreach (var g in gunSwitch.GunOn) g?.SetActive(false);
            foreach (var g in gunSwitch.GunOff) g?.SetActive(true);
        }
        anim?.Play();
    }
}
