namespace Skyfront.Foundation;

/// <summary>Difficulty of a campaign level or side mode.</summary>
public enum DifficultKind
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
}
