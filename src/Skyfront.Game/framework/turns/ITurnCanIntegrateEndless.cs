namespace Nimbra;

/// <summary>A turn whose pace an endless level scales: how many members act at once and how often.</summary>
public interface ITurnCanIntegrateEndless
{
    int NumberOfEnemySelected { get; set; }

    /// <summary>Seconds between two actions.</summary>
    float TimeToNextAction { get; set; }
}
