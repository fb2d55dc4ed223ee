namespace Nimbra;

/// <summary>A wave the level does not collect; it runs only when something starts it.</summary>
/// Kept for waves started by hand; the level does not collect it and no level uses it.
public class LoopWave : WaveManager
{
}
