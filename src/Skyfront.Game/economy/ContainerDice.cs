using Skyfront.Engine;

namespace Skyfront.Economy;

/// <summary>The two draws of a container roll; a test replaces it to script the rolls.</summary>
public class ContainerDice
{
    /// <summary>A chance roll in [0, 0.99], both ends included: a line pays when the roll is below its ratio.</summary>
    public virtual float Roll() => GameRandom.Range(0f, 0.99f);

    /// <summary>An amount among min … max, both included.</summary>
    public virtual int Amount(int min, int max) => GameRandom.Range(min, max + 1);
}
