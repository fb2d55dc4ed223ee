using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>A gun emplacement whose muzzle flash the animation switches on and off.</summary>
/// Kept for gun emplacements driven by animation events; no template or code uses it.
public class AnimationUsungBoss2Controll : Behaviour
{
    public GameObject? particle;

    public void PlayParticle() => particle?.SetActive(true);

    public void StopParticle() => particle?.SetActive(false);
}
