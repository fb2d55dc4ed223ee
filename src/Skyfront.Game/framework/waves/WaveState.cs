/*
 * Stages of a wave; StartWave accepts only NotStarted and Stopped.
 */
namespace Nimbra;

public enum WaveState
{
    NotStarted = 0,
    Calculating = 1,
    Warning = 2,
    Running = 3,
    Stopped = 4,
}
