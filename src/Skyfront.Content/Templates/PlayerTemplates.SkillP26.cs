using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Player;

namespace Skyfront.Content.Templates;

// The P-26's skill: an eleven-barrel volley fired in bursts, two wing lasers lit twice, and halfway through a
// wide eleven-barrel spread in place of the volley.
public static partial class PlayerTemplates
{
    public const float P26LaserFirst = 0.25f, P26Switch = 3f, P26LaserSecond = 3.2f;

    private static void P26Skill(GameObject skill, Airframe airframe, float nose, List<ShotController> ctrls)
    {
        // The volley: on for half a second, off for a tenth, over and over while it is switched on.
        var volley = Child(skill, "Volley");
        var barrels = Child(volley, "Barrels", default, false);
        for (int i = -5; i <= 5; i++)
            ctrls.Add(Gun(barrels, "Barrel" + i, new Vector3(i * 0.15f, nose, 0), BulletSkill, 1, 0f, i * 6f, airframe.bulletSpeed * 1.15f, 0.06f));
        var bursts = volley.AddComponent<GunFire>();
        bursts.Gun = barrels;
        bursts.timeOn = 0.1f;
        bursts.timeOff = 0.5f;

        var spread = Child(skill, "Spread", default, false);
        for (int i = -5; i <= 5; i++)
            ctrls.Add(Gun(spread, "Barrel" + i, new Vector3(i * 0.12f, nose, 0), BulletSkill, 1, 0f, i * 7f, airframe.bulletSpeed * 1.15f, 0.065f));

        // Two beams straight up from the wings, hidden until the clip lights them.
        var lasers = new GameObject[2];
        var beams = new ReflectiveLaser[2];
        for (int s = 0; s < 2; s++)
        {
            var beamObj = Child(skill, s == 0 ? "LaserLeft" : "LaserRight", new Vector3((s == 0 ? -0.42f : 0.42f) * airframe.scale, nose - 0.2f, 0), false);
            beamObj.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            beams[s] = Beam(beamObj, 0.17f, new Color(0.6f, 1f, 0.95f, 0.9f), new Color(0.3f, 0.8f, 1f, 0.75f));
            lasers[s] = beamObj;
        }
        var lit = skill.AddComponent<ActiveGunLaser>();
        lit.GunLaser = lasers;
        lit.timeOffGun = 1.5f;
        skill.AddComponent<TakeDameLaser>().reflectiveLasers = beams;

        var swap = skill.AddComponent<AnimGunSkillPlayerP26>();
        swap.GunOn = [spread];
        swap.GunOff = [volley];
        var clip = new AnimationClip("SkillP26", 6f, loop: false)
            .AddEvent(P26LaserFirst, nameof(ActiveGunLaser.ActiveGun))
            .AddEvent(P26Switch, nameof(AnimGunSkillPlayerP26.Anim))
            .AddEvent(P26LaserSecond, nameof(ActiveGunLaser.ActiveGun));
        var anim = skill.AddComponent<Animation>();
        anim.clip = clip;
        anim.clips.Add(clip);
        anim.playAutomatically = false;
        var restart = skill.AddComponent<SkillWeaponClip>();
        restart.anim = anim;
        restart.gunSwitch = swap;
    }
}
