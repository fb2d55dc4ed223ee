namespace Skyfront.Engine;

/// <summary>A number of particles emitted at once at a time inside the cycle.</summary>
public readonly record struct ParticleBurst(float time, int count);
