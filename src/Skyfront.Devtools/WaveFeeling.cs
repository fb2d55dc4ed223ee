/*
 * Classifies a generated wave; TableWaveGenerate rows copy it from their source.
 */
namespace Skyfront.Devtools;

public enum WaveFeeling
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
    Rocket = 3,
}
