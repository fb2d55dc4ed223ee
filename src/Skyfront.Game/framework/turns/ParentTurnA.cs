using System.Collections;
using Skyfront.Enemies;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// Spawns the carrier of a compound enemy and releases the enemies it carries in rounds: the first round
/// shortly after the carrier appears, each next one when a round's condition fires (raising the carrier's
/// next custom event too). When no carried enemy is left, the carrier gets <c>enemyActive</c> itself.
/// </summary>
public class ParentTurnA : TurnManager
{
    /// <summary>One round: the child turns whose enemies it activates, and when it activates the next round.</summary>
    [Serializable]
    public class ListRound
    {
        public ConditionNextRound nextRound;
        /// <summary>For <see cref="ConditionNextRound.NumberToNext"/>: fire when at most this many are still alive.</summary>
        public int numberToNext;
        /// <summary>For <see cref="ConditionNextRound.Time"/>: whole seconds after the rounds were armed.</summary>
        public int timeToNext;
        public List<ChildTurnA> lstChildTurn = new();
        public float deltaTime;
        /// <summary>Not fired yet in this cycle.</summary>
        public bool running = true;
        public bool _isShowNumberToNext, _isShowTimeToNext;

        /// <summary>The round's enemies of the child turns' current runs that are in play.</summary>
        public int TotalEnemyInStart => Count(EnemyState.Started);

        public int TotalEnemyInPool => Count(EnemyState.InPool);

        private int Count(EnemyState state)
        {
            int n = 0;
            foreach (var turn in lstChildTurn)
            {
                if (turn is null || !turn) continue;
                foreach (var e in turn.EnemyList)
                    if (e && e.State == state) n++;
            }
            return n;
        }

        public void UpdateGUI()
        {
            _isShowNumberToNext = nextRound.HasFlag(ConditionNextRound.NumberToNext);
            _isShowTimeToNext = nextRound.HasFlag(ConditionNextRound.Time);
        }

        public void ActiveEventEnemyActive()
        {
            foreach (var turn in lstChildTurn)
                if (turn is not null && turn) turn.FireEventEnemyActive();
        }

        /// <summary>Attaches each child turn's i-th enemy to the skeleton bone numbered <c>sttBone[i]</c> (the last match wins).</summary>
        public void ActiveSTTBone(AvatarSpine avatar)
        {
            foreach (var turn in lstChildTurn)
            {
                if (turn is null || !turn || turn.position.Count != turn.sttBone.Count) continue;
                for (int i = 0; i < turn.sttBone.Count && i < turn.EnemyList.Count; i++)
                {
                    Transform? bone = null;
                    foreach (var entry in avatar.lstSkeletonSpine)
                        if (entry.sttBone == turn.sttBone[i]) bone = entry.transformBone;
                    if (bone is not null && bone) turn.EnemyList[i].transform.SetParent(bone, true);
                }
            }
        }
    }

    public const string nameRootImagine = "Root Imagine";

    public bool IsShowRoundManager;
    public List<ListRound> listRound = new();
    public int nextIndexRound;
    /// <summary>Round conditions are tested every frame only while true.</summary>
    public bool roundParentActive;
    /// <summary>True keeps the carried enemies on the anchor; false attaches them to the carrier's skeleton bones.</summary>
    public bool isSyncBoneImagine = true;
    public Transform? boneImagine;
    public int maxRound = 100;
    public float timeToNextEnemy;
    public int number = 1;
    public int _countCustomEvent;
    // The carrier whose anchor holds the carried enemies now.
    private BaseEnemy? carrierInPlay;

    public int CountRound => listRound.Count;

    public int CurrentEnemyAllRound
    {
        get
        {
            int n = 0;
            foreach (var r in listRound) n += r.TotalEnemyInStart;
            return n;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        CreateBone();
    }

    /// <summary>A fresh anchor under the turn for the child turns' enemies; the child turns start with this one.</summary>
    public void CreateBone()
    {
        var go = new GameObject(nameRootImagine);
        go.transform.SetParent(transform, false);
        boneImagine = go.transform;
        foreach (var round in listRound)
            foreach (var child in round.lstChildTurn)
            {
                if (child is null || !child) continue;
                child.rootParent = boneImagine;
                child.timeToBegin = timeToBegin;
            }
    }

    protected override (int enemies, float interval) SpawnsAhead => (number, timeToNextEnemy);

    protected override int Spawn()
    {
        _countCustomEvent = 0;
        return SpawnTimed(timeToNextEnemy, number);
    }

    protected override bool BeforeSetFieldAndAction(BaseEnemy enemy)
    {
        StartCoroutine(TimerActiveParent(enemy));
        return true;
    }

    public IEnumerator TimerActiveParent(BaseEnemy enemy)
    {
        carrierInPlay = enemy;
        if (boneImagine is not null && boneImagine) boneImagine.SetParent(enemy.transform, true);
        yield return new WaitForSeconds(0.1f);
        ActiveNextRound();
        roundParentActive = true;
        if (!isSyncBoneImagine && enemy.GetComponent<AvatarSpine>() is { } avatar)
            foreach (var round in listRound) round.ActiveSTTBone(avatar);
    }

    public void ActiveNextRound()
    {
        if (nextIndexRound >= CountRound || nextIndexRound >= maxRound) return;
        Debug.Log("Active Child Round: " + nextIndexRound);
        listRound[nextIndexRound].ActiveEventEnemyActive();
        nextIndexRound++;
    }

    /// <summary>Raises the carrier's next custom event, <c>enemyCustom1</c> to <c>enemyCustom8</c>, once each per run.</summary>
    public void FireCustomEvent()
    {
        if (_countCustomEvent > 7 || EnemyList.Count == 0 || EnemyList[0].State == EnemyState.InPool) return;
        if (EnemyList[0] is EnemyBehavior carrier) carrier.CustomEvent(_countCustomEvent + 1)?.Invoke();
        _countCustomEvent++;
    }

    /// <summary>
    /// A carrier shot down while it still carries enemies takes them with it: left on its anchor they would
    /// go back to the pool with it, unseen yet counted alive, and their wave would never end. They go as
    /// through the dead zone: the player shot the carrier, not them, so they earn no kill, score or drop.
    /// </summary>
    private void ReleaseWithDeadCarrier()
    {
        if (carrierInPlay is null || carrierInPlay.State != EnemyState.InPool) return;
        carrierInPlay = null;
        foreach (var round in listRound)
            foreach (var child in round.lstChildTurn)
            {
                if (child is null || !child) continue;
                foreach (var e in child.EnemyList.ToArray())
                    if (e && e.State == EnemyState.Started) e.Die(EnemyKilledBy.DeadZone);
            }
    }

    public void FireEventEnemyActive()
    {
        if (EnemyList.Count > 0 && EnemyList[0].State != EnemyState.InPool && EnemyList[0] is EnemyBehavior carrier) carrier.enemyActive?.Invoke();
    }

    protected override void Update()
    {
        ReleaseWithDeadCarrier();
        if (!roundParentActive) return;
        foreach (var round in listRound)
        {
            bool fires = false;
            if (round.nextRound.HasFlag(ConditionNextRound.AllEnemyDead))
                fires = round.running && round.TotalEnemyInStart <= 0;
            else if (round.nextRound.HasFlag(ConditionNextRound.NumberToNext))
                fires = round.running && round.TotalEnemyInStart <= round.numberToNext;
            if (round.nextRound.HasFlag(ConditionNextRound.Time))
            {
                round.deltaTime += Time.deltaTime;
                fires |= round.running && round.deltaTime >= round.timeToNext;
            }
            if (!fires) continue;
            ActiveNextRound();
            FireCustomEvent();
            round.running = false;
        }
        if (CurrentEnemyAllRound != 0) return;
        roundParentActive = false;
        nextIndexRound = 0;
        CreateBone();
        foreach (var round in listRound)
        {
            round.deltaTime = 0f;
            round.running = true;
        }
        FireEventEnemyActive();
    }
}
