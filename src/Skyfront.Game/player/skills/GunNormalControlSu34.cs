using Nimbra;

namespace Skyfront.Player;

/// <summary>The Su-34's normal laser gun: cycles like any laser gun, at the aircraft's skill damage.</summary>
public class GunNormalControlSu34 : LaserControlOnOff
{
    public PlayerStats? playerStats;
    public ReflectiveLaser[] reflectiveLasers = [];

    protected override void Awake()
    {
        if (playerStats is not null) takeDameEnemy = playerStats.GetHittingSkillDamage();
    }
}
