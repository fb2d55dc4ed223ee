using System.Collections;
using System.Numerics;
using System.Text;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// The level of a battle scene: runs its sequence waves in order, lets its point waves start as they
/// scroll in, counts live, spawned and killed enemies and the score, and moves through
/// <see cref="LevelState"/> telling every change through its events.
/// </summary>
public class LevelManager : NbkSingleton<LevelManager>
{
    private int _score;
    public Action<int>? OnScoreChange;
    private LevelState _state = LevelState.NotStarted;
    public Action? OnStateChange;
    public Action<SequenceWave>? OnNextSequenceWave;
    public int CurrentSequenceWaveIndex { get; protected set; } = -1;
    // Counts by kind of enemy, sized for a level's kinds so a kind first met mid-battle does not grow them.
    public Dictionary<string, int> EnemyKilled { get; } = new(64);
    public Dictionary<string, int> EnemySpawned { get; } = new(64);
    public float LastTimeEnemyDie { get; private set; }
    public List<BaseEnemy> AliveEnemy { get; } = new();
    public List<SequenceWave> listSequenceWave { get; } = new();
    protected bool passAllSequenceWave;
    public List<PointWave> listPointWave { get; } = new();
    protected bool passAllPointWave;
    protected DisposableRoutine? startLevelStream;
    public float startLevelDelay;

    public int Score
    {
        get => _score;
        set
        {
            int old = _score;
            _score = value;
            OnScoreChange?.Invoke(value - old);
        }
    }

    public LevelState State
    {
        get => _state;
        set
        {
            _state = value;
            OnStateChange?.Invoke();
        }
    }

    public SequenceWave? CurrentSequenceWave =>
        CurrentSequenceWaveIndex >= 0 && CurrentSequenceWaveIndex < listSequenceWave.Count ? listSequenceWave[CurrentSequenceWaveIndex]
        : listSequenceWave.Count > 0 ? listSequenceWave[0] : null;

    public bool PassAllSequenceWave => passAllSequenceWave;
    public bool PassAllPointWave => passAllPointWave;

    protected override void Awake() => base.Awake();

    protected override void OnEnable()
    {
        if (!IsLive(_instance)) SetInstance(this);
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(_instance, this)) SetInstance(null);
    }

    /// <summary>Collects the waves, waits a frame, then starts the level after its delay.</summary>
    protected override IEnumerator? StartRoutine() => LevelStartRoutine();

    /// <summary>The framework's own start; a derived level that replaces the start routine runs this to its end inside its own.</summary>
    protected IEnumerator LevelStartRoutine()
    {
        var cam = Camera.main;
        PointWave.topCamera = cam is not null ? cam.ViewportToWorldPoint(new Vector3(1, 1, cam.nearClipPlane)).Y : NbkCamera.topRight.Y;

        listSequenceWave.Clear();
        listSequenceWave.AddRange(GetComponentsInChildren<SequenceWave>());
        passAllSequenceWave = listSequenceWave.Count == 0;
        for (int i = 0; i < listSequenceWave.Count; i++) listSequenceWave[i].ID = Const.GetSequenceWaveID(i);

        listPointWave.Clear();
        listPointWave.AddRange(GetComponentsInChildren<PointWave>());
        passAllPointWave = listPointWave.Count == 0;
        for (int i = 0; i < listPointWave.Count; i++) listPointWave[i].ID = Const.GetPointWaveID(i);
        SortPointWaves();

        yield return null;
        startLevelStream = this.Delay(startLevelDelay, StartLevel);
    }

    private void SortPointWaves()
    {
        // A stable sort: waves that compare equal keep their collection order.
        var sorted = listPointWave.OrderBy(w => w, Comparer<PointWave>.Create((a, b) => a.CompareTo(b))).ToList();
        listPointWave.Clear();
        listPointWave.AddRange(sorted);
    }

    public void AddSequenceWave(SequenceWave wave)
    {
        wave.ID = Const.GetSequenceWaveID(listSequenceWave.Count);
        listSequenceWave.Add(wave);
        passAllSequenceWave = false;
    }

    public void AddPointWave(PointWave wave)
    {
        wave.ID = Const.GetPointWaveID(listPointWave.Count);
        listPointWave.Add(wave);
        SortPointWaves();
        passAllPointWave = false;
    }

    public virtual void StartLevel()
    {
        startLevelStream?.Dispose();
        startLevelStream = null;
        State = LevelState.Started;
        if (listSequenceWave.Count > 0) NextSequenceWave(1);
    }

    protected override void Update()
    {
        switch (_state)
        {
            case LevelState.Started when passAllSequenceWave && passAllPointWave:
                State = LevelState.PassAllWave;
                break;
            case LevelState.PassAllWave when AliveEnemy.Count == 0:
                EndLevel(true);
                break;
        }
    }

    public virtual void NextSequenceWave(int n)
    {
        var previous = CurrentSequenceWave;
        CurrentSequenceWaveIndex += n;
        if (previous is not null) OnNextSequenceWave?.Invoke(previous);
        if (CurrentSequenceWaveIndex < listSequenceWave.Count)
        {
            listSequenceWave[CurrentSequenceWaveIndex].StartWave();
            return;
        }
        passAllSequenceWave = true;
        if (!passAllPointWave)
        {
            var sb = new StringBuilder("Point Wave Remain: ");
            foreach (var w in listPointWave)
                if (w.State != WaveState.Stopped) sb.Append(w.name).Append(", ");
            NbkLog.Log(sb.ToString());
        }
    }

    public virtual void GoToSequenceWave(int waveIndex)
    {
        if (listSequenceWave.Count == 0) return;
        var previous = CurrentSequenceWave;
        CurrentSequenceWaveIndex = ((waveIndex % listSequenceWave.Count) + listSequenceWave.Count) % listSequenceWave.Count;
        if (previous is not null) OnNextSequenceWave?.Invoke(previous);
        listSequenceWave[CurrentSequenceWaveIndex].StartWave();
    }

    public virtual void EndPointWave(PointWave pointWave)
    {
        bool all = true;
        foreach (var w in listPointWave)
            if (w.State != WaveState.Stopped) { all = false; break; }
        passAllPointWave = all;
    }

    /// <summary>Ends the level once: the first ending wins.</summary>
    public virtual void EndLevel(bool isVictory)
    {
        if (_state is LevelState.Victory or LevelState.Defeat) return;
        State = isVictory ? LevelState.Victory : LevelState.Defeat;
    }

    /// <summary>Room for <paramref name="enemies"/> enemies alive at once, made while the level is built rather than as a battle's peaks are reached.</summary>
    public void ReserveAlive(int enemies) => AliveEnemy.EnsureCapacity(enemies);

    public virtual void OnEnemySpawned(BaseEnemy enemy)
    {
        EnemySpawned[enemy.id] = EnemySpawned.TryGetValue(enemy.id, out int n) ? n + 1 : 1;
        AliveEnemy.Add(enemy);
    }

    public virtual void OnEnemyDie(BaseEnemy enemy, EnemyKilledBy type)
    {
        if (type == EnemyKilledBy.Player)
        {
            EnemyKilled[enemy.id] = EnemyKilled.TryGetValue(enemy.id, out int n) ? n + 1 : 1;
            LastTimeEnemyDie = Time.time;
            Score += enemy.score;
        }
        AliveEnemy.Remove(enemy);
    }

    public virtual void OnStartTurn(TurnManager turn) { }

    public virtual void OnEndTurn(TurnManager turn) { }
}
