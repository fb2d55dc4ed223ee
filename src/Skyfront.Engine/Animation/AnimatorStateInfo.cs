namespace Skyfront.Engine;

/// <summary>Where an animator is: its state, and how far through it (1 = one full clip).</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
    {
        this.name = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.loop = loop;
    }

    public string name { get; }
    public float normalizedTime { get; }
    public float length { get; }
    public bool loop { get; }
    public int shortNameHash => Animator.StringToHash(name);

    public bool IsName(string stateName) => string.Equals(name, stateName, StringComparison.Ordinal);
}
