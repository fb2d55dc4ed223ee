using System.Collections;
using Nimbra;
using QMNet;
using Skyfront.Engine;
using Skyfront.Player;

namespace Skyfront.Services;

/// <summary>
/// In a campaign battle, records per sequence wave the health the player lost and the instant-kill hits
/// taken; the battle result logs one "WavePower" event per record.
/// </summary>
public class WavePowerFireBaseLogger : Behaviour
{
    public string? currentWaveName;
    public PlayerHealth? playerHealth;
    public SequenceWave[]? waves;
    public List<SequenceWave> listWavesMustListen = new();
    public int hpLost;
    public bool isPlayerDead;
    public int damageKillPlayer = -10000000;
    public int playerHitDeathBulletTimes;

    private LevelManager? level;

    protected override void Start()
    {
        GameStatistic.Instance.listWavePowerInfoFireBase = new List<WavePowerInfoFirebase>();
        waves = FindObjectsOfType<SequenceWave>();
        listWavesMustListen.AddRange(WaveListening.Listen(waves, OnWaveStart, OnWaveEnd));
        isPlayerDead = false;
        StartCoroutine(FindPlayer());
        level = LevelManager.Instance;
        if (level is not null) level.OnStateChange += OnLevelState;
    }

    private IEnumerator FindPlayer() => WaveListening.FindPlayer(health =>
    {
        playerHealth = health;
        if (playerHealth is not null) playerHealth.onCurrentHPChange += OnHealthChanged;
    });

    private void OnWaveStart()
    {
        currentWaveName = LevelManager.Instance?.CurrentSequenceWave?.gameObject.name;
        hpLost = 0;
        playerHitDeathBulletTimes = 0;
    }

    private void OnHealthChanged(int damageTaken)
    {
        if (playerHealth is null) return;
        if (playerHealth.CurrentHP > 0)
        {
            if (damageTaken < 0) hpLost += -damageTaken;
            return;
        }
        if (isPlayerDead) return;
        isPlayerDead = true;
        if (damageTaken <= damageKillPlayer) playerHitDeathBulletTimes += 1;
        else hpLost += Math.Abs(damageTaken);
    }

    private void Record() => GameStatistic.Instance.listWavePowerInfoFireBase.Add(new WavePowerInfoFirebase(currentWaveName ?? "", hpLost, playerHitDeathBulletTimes));

    private void OnWaveEnd()
    {
        Record();
        hpLost = 0;
    }

    private void OnLevelState()
    {
        if (level?.State == LevelState.Defeat) Record();
    }

    protected override void OnDestroy()
    {
        WaveListening.Forget(listWavesMustListen, OnWaveStart, OnWaveEnd);
        if (playerHealth is not null) playerHealth.onCurrentHPChange -= OnHealthChanged;
        if (level is not null) level.OnStateChange -= OnLevelState;
    }
}
