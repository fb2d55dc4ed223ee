namespace Skyfront.Engine;

/// <summary>One of the sound manager's effect sources: what it played last and at what volume.</summary>
public sealed class SoundManagerSource
{
    internal SoundManagerSource(int index) => this.index = index;

    public readonly int index;
    public string? sound { get; internal set; }
    public float volume { get; internal set; }
    public int playCount { get; internal set; }
}
