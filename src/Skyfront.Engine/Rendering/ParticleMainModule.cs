namespace Skyfront.Engine;

/// <summary>The main settings of a particle system: its cycle and how each particle starts.</summary>
[Serializable]
public sealed class ParticleMainModule
{
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration = 1f;
    public bool loop = true;
    public bool playOnAwake = true;
    public float startLifetime = 1f;
    public float startSpeed = 2f;
    /// <summary>Diameter of a new particle in world units.</summary>
    public float startSize = 0.2f;
    public Color startColor = Color.white;
    /// <summary>World units per second² pulling particles down.</summary>
    public float gravity;
    public int maxParticles = 500;
    public float simulationSpeed = 1f;
}
