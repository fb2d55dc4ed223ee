using System.Collections;
using System.Globalization;
using System.Text;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Player;
using Skyfront.Services;

namespace Skyfront.Devtools;

/// <summary>
/// A level designer's measuring tool for a battle scene: records per sequence wave the HP the player lost, hit by
/// hit, and how long the wave lasted, into the plain preferences "WavePower" and "WaveTime". It restores the
/// player's HP after every hit, so a whole level is measured in one run; only a blow that takes full HP to 0 kills.
/// </summary>
public class WavePowerLogger : Behaviour
{
    public const string KEY_LOG_WAVE_POWER = "WavePower";
    public const string KEY_LOG_WAVE_TIME = "WaveTime";
    public const string LineStep = "\r\t", LineEnd = "\r\n";

    public string? currentWaveName;
    public PlayerHealth? playerHealth;
    public SequenceWave[] waves = [];
    public List<SequenceWave> listWavesMustListen = new();
    public string wavesInfo = "";
    public string wavesTimeInfo = "";
    public int hpLost;
    public List<int> listHpLost = new();
    public bool isPlayerDead;
    public float startWaveTime, endWaveTime;

    protected override void Start()
    {
        wavesInfo = Kept(KEY_LOG_WAVE_POWER, wavesInfo);
        wavesTimeInfo = Kept(KEY_LOG_WAVE_TIME, wavesTimeInfo);
        waves = FindObjectsOfType<SequenceWave>();
        listWavesMustListen.AddRange(WaveListening.Listen(waves, OnWaveStart, OnWaveEnd));
        StartCoroutine(FindPlayer());
    }

    /// <summary>The log kept from earlier runs, or the current one written as the start.</summary>
    private static string Kept(string key, string current)
    {
        if (PlayerPrefs.HasKey(key)) return PlayerPrefs.GetString(key);
        PlayerPrefs.SetString(key, current);
        return current;
    }

    private IEnumerator FindPlayer() => WaveListening.FindPlayer(health =>
    {
        playerHealth = health;
        if (playerHealth is not null) playerHealth.onCurrentHPChange += OnHealthChanged;
    });

    internal void OnWaveStart()
    {
        currentWaveName = LevelManager.Instance?.CurrentSequenceWave?.gameObject.name;
        hpLost = 0;
        startWaveTime = Time.time;
    }

    /// <summary>The HP change as the health component reports it: new HP minus old.</summary>
    internal void OnHealthChanged(int delta)
    {
        if (playerHealth is null) return;
        if (playerHealth.CurrentHP <= 0)
        {
            if (isPlayerDead) return;
            isPlayerDead = true;
            Record(-delta);
            wavesInfo += Line();
            listHpLost.Clear();
            Write(KEY_LOG_WAVE_POWER, wavesInfo);
            return;
        }
        if (delta >= 0) return; // healing, the restore below included
        Record(-delta);
        playerHealth.CurrentHP = playerHealth.maxHP;
    }

    private void Record(int loss)
    {
        hpLost = loss;
        listHpLost.Add(loss);
    }

    private string Line()
    {
        var line = new StringBuilder(currentWaveName ?? "");
        foreach (int loss in listHpLost) line.Append(LineStep).Append(loss.ToString(CultureInfo.InvariantCulture));
        return line.Append(LineEnd).ToString();
    }

    internal void OnWaveEnd()
    {
        if (listHpLost.Count == 0) Record(0);
        string line = Line();
        wavesInfo += line;
        listHpLost.Clear();
        Debug.Log("Wave Power: " + line[..^LineEnd.Length]);
        Write(KEY_LOG_WAVE_POWER, wavesInfo);

        hpLost = 0;
        endWaveTime = Time.time;
        string time = (currentWaveName ?? "") + LineStep + (endWaveTime - startWaveTime).ToString(CultureInfo.InvariantCulture);
        Debug.Log("Wave Time: " + time);
        wavesTimeInfo += time + LineEnd;
        Write(KEY_LOG_WAVE_TIME, wavesTimeInfo);
    }

    private static void Write(string key, string value)
    {
        PlayerPrefs.SetString(key, value);
        PlayerPrefs.Save();
    }

    protected override void OnDestroy()
    {
        WaveListening.Forget(listWavesMustListen, OnWaveStart, OnWaveEnd);
        if (playerHealth is not null) playerHealth.onCurrentHPChange -= OnHealthChanged;
    }
}
