using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>The P-51's skill: calls a support plane at each of its points when the skill weapon is switched on.</summary>
public class BulletSkillP51Controller : Behaviour
{
    public GameObject? planeSupport;
    public Vector3[] pos = [];

    protected override void OnEnable()
    {
        foreach (var p in pos) Fu.SpawnExplosion(planeSupport, p, Quaternion.Identity);
    }
}
