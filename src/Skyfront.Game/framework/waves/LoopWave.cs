namespace Nimbra;

/// <summary>A wave the level does not collect; it runs only when something starts it.</summary>
public class LoopWave : WaveManager
{
}
