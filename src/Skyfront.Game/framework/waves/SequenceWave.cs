namespace Nimbra;

/// <summary>A wave the level runs in order; its end starts the next one.</summary>
public class SequenceWave : WaveManager
{
    public override void EndWave()
    {
        base.EndWave();
        LevelManager.Instance?.NextSequenceWave(1);
    }
}
