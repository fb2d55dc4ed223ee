namespace Skyfront.Modes;

/// <summary>One rest choice of the host's wandering: how long it rests after a move, and how often the choice is taken.</summary>
[Serializable]
public sealed class MoveState
{
    /// <summary>The rest, in the mover's progress units.</summary>
    public float rest;
    /// <summary>The chance in percent that a draw takes this entry.</summary>
    public float appearRate;

    public MoveState() { }

    public MoveState(float rest, float appearRate)
    {
        this.rest = rest;
        this.appearRate = appearRate;
    }
}
