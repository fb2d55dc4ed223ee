/*
 * Measures how hard each wave hit the player and queues the figures in GameStatistic for the
 * battle result. Start subscribes to the waves and the level state, and a coroutine adds the
 * player's health once found. Health changes feed two running counters, which a wave's start
 * clears and a wave's end or a defeat turns into a record. OnDestroy undoes the same
 * subscriptions.
 */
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
    /// <summary>
    /// Changes are negative for damage, so a fatal change at or below this value counts as an
    /// instant-kill hit and not as lost health.
    /// </summary>
    public int damageKillPlayer = -10000000;
    public int playerHitDeathBulletTimes;

    private LevelManager? level;

    protected override void Start()
    {
        waves = FindObjectsOfType<SequenceWave>();
        listWavesMustListen.AddRange(WaveListening.Listen(waves, OnWaveStart, OnWaveEnd));
        // A record for each wave that counts and one for a defeat, made now: a wave's end in the battle allocates none.
        int records = listWavesMustListen.Count + 1;
        // The fresh list replaces whatever GameStatistic held. With 5 counted waves, both the list
        // and the spares have room for 6 records.
        GameStatistic.Instance.listWavePowerInfoFireBase = new List<WavePowerInfoFirebase>(records);
        spare = new WavePowerInfoFirebase[records];
        for (int i = 0; i < records; i++) spare[i] = new WavePowerInfoFirebase("", 0, 0);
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
            // A change of -30 adds 30; healing is positive and is ignored.
            if (damageTaken < 0) hpLost += -damageTaken;
            return;
        }
        // Further changes at zero health must not count the same death twice.
        if (isPlayerDead) return;
        isPlayerDead = true;
        if (damageTaken <= damageKillPlayer) playerHitDeathBulletTimes += 1;
        else hpLost += Math.Abs(damageTaken);
    }

    private WavePowerInfoFirebase[] spare = [];
    private int spareUsed;

    private void Record()
    {
        string name = currentWaveName ?? "";
        // Once the spares are used up, a record is allocated so that none is lost.
        if (spareUsed >= spare.Length)
        {
            GameStatistic.Instance.listWavePowerInfoFireBase.Add(new WavePowerInfoFirebase(name, hpLost, playerHitDeathBulletTimes));
            return;
        }
        var record = spare[spareUsed++];
        record.Name = name;
        record.Power = hpLost;
        record.deathBulletNumber = playerHitDeathBulletTimes;
        GameStatistic.Instance.listWavePowerInfoFireBase.Add(record);
    }

    private void OnWaveEnd()
    {
        Record();
        hpLost = 0;
    }

    private void OnLevelState()
    {
        // A defeat cuts the wave short, so its partial figures are recorded here.
        if (level?.State == LevelState.Defeat) Record();
    }

    protected override void OnDestroy()
    {
        WaveListening.Forget(listWavesMustListen, OnWaveStart, OnWaveEnd);
        if (playerHealth is not null) playerHealth.onCurrentHPChange -= OnHealthChanged;
        if (level is not null) level.OnStateChange -= OnLevelState;
    }
}
