using System.Collections;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Modes;

/// <summary>
/// An endless battle: stages of waves drawn from pools, made one after another as the last wave ends;
/// past its last stage it repeats that stage, each repeat tougher than the one before.
/// </summary>
public class EndlessLevel : LevelManager
{
    public WaveSelector[] listOfWaves = Array.Empty<WaveSelector>();
    public ZigZagConfig[] zigzags = Array.Empty<ZigZagConfig>();
    /// <summary>Added to the HP factor for each repeat of the last stage.</summary>
    public float lastHpX = 0.3f;
    public float lastNumberX = 0.3f;
    public float lastTimeX = 0.3f;

    /// <summary>The stage most recently made.</summary>
    public int CurrentZigZagIndex { get; set; } = -1;

    /// <summary>The repeats of the last stage so far.</summary>
    public int OffsetIndex => CurrentZigZagIndex < zigzags.Length ? 0 : CurrentZigZagIndex - zigzags.Length + 1;

    public ZigZagConfig CurrentZigZag => zigzags[Math.Clamp(CurrentZigZagIndex, 0, zigzags.Length - 1)];

    protected override IEnumerator? StartRoutine() => EndlessStart();

    private IEnumerator EndlessStart()
    {
        yield return MakeNewWave();
        OnNextSequenceWave += Continue;
        yield return LevelStartRoutine();
    }

    private void Continue(SequenceWave previous)
    {
        if (CurrentSequenceWaveIndex == listSequenceWave.Count) StartCoroutine(MakeNewWave());
    }

    /// <summary>Makes the next stage: one wave a frame, the first before any wait.</summary>
    public IEnumerator MakeNewWave()
    {
        CurrentZigZagIndex += 1;
        if (zigzags.Length == 0)
        {
            NbkLog.LogError($"{name}: an endless level without stages makes no waves");
            yield break;
        }
        foreach (int e in CurrentZigZag.GetZigZagArray)
        {
            if (e >= listOfWaves.Length)
            {
                NbkLog.LogError("Phần tử Zigzag " + CurrentZigZagIndex + " chứa waves " + e + " vượt quá giới hạn");
                continue;
            }
            var copy = Instantiate(listOfWaves[e].GetRandomWave().gameObject, transform);
            if (copy.GetComponent<SequenceWave>() is { } wave) AddSequenceWave(wave);
            yield return null;
        }
    }

    private float Factor(float own, float perRepeat) => own + perRepeat * OffsetIndex;

    public override void OnEnemySpawned(BaseEnemy enemy)
    {
        base.OnEnemySpawned(enemy);
        if (zigzags.Length == 0) return;
        // Wide: a 64-bit HP scaled through a 32-bit integer would wrap for tough enemies.
        enemy.CurrentHP = RoundWide((double)Factor(CurrentZigZag.hpX, lastHpX) * enemy.CurrentHP);
    }

    public override void OnStartTurn(TurnManager turn)
    {
        base.OnStartTurn(turn);
        if (turn is not ITurnCanIntegrateEndless paced || zigzags.Length == 0) return;
        var c = CurrentZigZag;
        paced.NumberOfEnemySelected = (int)Math.Clamp(RoundWide((double)Factor(c.numberX, lastNumberX) * paced.NumberOfEnemySelected), int.MinValue, int.MaxValue);
        paced.TimeToNextAction /= Factor(c.timeX, lastTimeX);
    }

    /// <summary>To the nearest whole number, halves to the even one, held within the 64-bit range.</summary>
    public static long RoundWide(double value)
    {
        double r = Math.Round(value, MidpointRounding.ToEven);
        if (double.IsNaN(r)) return 0;
        return r >= 9.2233720368547758E18 ? long.MaxValue : r <= -9.2233720368547758E18 ? long.MinValue : (long)r;
    }
}
