using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>The P-26 skill's gun switch, run from its animation.</summary>
public class AnimGunSkillPlayerP26 : Behaviour
{
    public GameObject[] GunOn = [];
    public GameObject[] GunOff = [];

    public void Anim()
    {
        foreach (var g in GunOn) g?.SetActive(true);
        foreach (var g in GunOff) g?.SetActive(false);
    }
}
