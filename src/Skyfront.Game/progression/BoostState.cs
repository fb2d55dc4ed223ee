namespace Skyfront.Progression;

/// <summary>Whether a booster is chosen for the next battle.</summary>
public enum BoostState
{
    NotPrepare = 0,
    Prepared = 1,
}
