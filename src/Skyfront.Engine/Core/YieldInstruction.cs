namespace Skyfront.Engine;

/// <summary>Base of the values a routine yields to wait. Instances carry no per-routine state, so they can be cached.</summary>
public abstract class YieldInstruction
{
}
