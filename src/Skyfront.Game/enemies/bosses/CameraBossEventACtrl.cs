/*
 * Directs the event boss fight from entrance to last stage. Start waits a frame, finds the
 * aircraft and wingman, and calls StartFight, which plays the entrance, then clears lockParts and
 * asks for the stage saved in the boss state. ActivePart turns a stage into a wait and a move
 * number, and GoToPart flies the boss to that move's station. CheckZoomNearCamera runs with each
 * move and uses the camera size and the actors' scale to tell whether the entrance still has to be
 * wound up. The static respawn flag is off while the script is in charge and is put back when it
 * ends.
 */
using System.Collections;
using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Modes;
using Skyfront.Player;

namespace Skyfront.Enemies;

/// <summary>
/// The event boss's camera script: the zoomed-out entrance with the giant aircraft in the foreground, the
/// boss's stations from stage to stage, the banking turns of aircraft and wingman while the boss moves, and
/// the continue popup after a final death.
/// </summary>
public class CameraBossEventACtrl : CameraBossEvent
{
    public const string Banking = "right4", Idle = "idle";
    public const string TiltLeft = "TiltLeft", ShakeCameraBoss1 = "ShakeCameraBoss1", ShakeCameraBoss2 = "ShakeCameraBoss2";
    /// <summary>
    /// The two delays run one after the other, so stages open 1.5 + 4.15 = 5.65 s after StartFight,
    /// once the 3.5 s entrance zoom is over.
    /// </summary>
    public const float EntranceDelay = 1.5f, StagesOpenDelay = 4.15f, BankingSeconds = 2.5f;
    public const float EntranceSize = 32f, EntranceScale = 15f;

    /// <summary>Stage n: the wait before its move and the move's number (1 to 9).</summary>
    public static readonly (float after, int move)[] Stages = [(0f, 1), (3.5f, 3), (3.5f, 5), (2f, 6), (1.5f, 7), (1.5f, 8), (2.5f, 9)];

    /// <summary>Move n's boss station and its duration.</summary>
    public static readonly (Vector3 target, float seconds)[] Moves =
    [
        (new(7, 4.5f, 0), 4f), (new(6.5f, 4.5f, 0), 4f), (new(-8.5f, 2, 0), 4f), (new(-7, 1.5f, 0), 4f), (new(0, 13, 0), 4f),
        (new(0, 10, 0), 1f), (new(0, 7, 0), 1f), (new(0, 2.5f, 0), 1f), (new(0, -9, 0), 1.5f),
    ];

    public GameObject? levelManagerObject;
    public float cacheSizeCameraEventBoss;
    public PlayerHealth? playerHealth;
    public PlayerController? playerController;
    public PlayerShotManager? playerShotManager;
    public PlayerState? playerState;
    public PlaneSpineCtrl? planeSpineCtrl;
    public SkeletonAnimation? skeletonAnimation;
    public Skeleton? skeleton;
    public SkeletonAnimation[] skeletonAnimationWingman = [];
    public Skeleton? skeletonWingman;

    /// <summary>The moves run so far, by number: what a test or a log reads of the choreography.</summary>
    public readonly List<int> movesRun = [];

    protected override void Awake()
    {
        // The flag is static and outlives this object, so WhenPlayerDie and OnDestroy both set it
        // back to true.
        PlayerHealth.useRespawDefeault = false;
        if (levelManagerObject is not null && levelManagerObject) levelManagerObject.transform.position = new Vector3(0, 60, 0);
    }

    protected override void Start()
    {
        if (UIStatePlayInGame.Instance is { } hud) hud.playerDieEnd += WhenPlayerDie;
        StartCoroutine(InitInfoRoutine());
    }

    protected override void OnDestroy()
    {
        // Pairs with the subscription in Start; without it the HUD could still call into a
        // destroyed script.
        if (UIStatePlayInGame.Instance is { } hud) Signal.Off(ref hud.playerDieEnd, WhenPlayerDie);
        CombatEventManager.Instance.CombatEventBoss.isFistTimeFighting = false;
        PlayerHealth.useRespawDefeault = true;
    }

    /// <summary>
    /// Repeats the whole set-up, not just the lookups: the routine ends in StartFight, so the
    /// entrance plays too.
    /// </summary>
    [EnemyAction]
    public void InitInfoObject() => StartCoroutine(InitInfoRoutine());

    private IEnumerator InitInfoRoutine()
    {
        // The spawner builds the loadout in its first frame.
        yield return null;
        // The first aircraft and first wingman of the loadout are used; when a list is empty, the
        // field keeps whatever it held before.
        var spawner = SpawnPlayer.Instance;
        if (spawner is not null && spawner.listPlayerUser.Count > 0) playerObject = spawner.listPlayerUser[0].obj?.transform;
        if (spawner is not null && spawner.listWingmanUser.Count > 0) wingmanObject = spawner.listWingmanUser[0].transform;
        if (playerObject is not null && playerObject)
        {
            var p = playerObject.gameObject;
            playerHealth = p.GetComponent<PlayerHealth>();
            playerController = p.GetComponent<PlayerController>();
            playerShotManager = p.GetComponent<PlayerShotManager>();
            playerState = p.GetComponent<PlayerState>();
            planeSpineCtrl = p.GetComponentInChildren<PlaneSpineCtrl>(true);
            // The drawing is expected as the second child. With fewer than two children the field
            // becomes null, and Play then does nothing for the aircraft.
            skeletonAnimation = playerObject.childCount > 1 ? playerObject.GetChild(1).GetComponent<SkeletonAnimation>() : null;
            skeleton = skeletonAnimation?.skeleton;
            // The aircraft stays hidden through the entrance until CheckZoomNearCamera switches it
            // on again.
            p.SetActive(false);
        }
        if (wingmanObject is not null && wingmanObject)
        {
            skeletonAnimationWingman = wingmanObject.GetComponentsInChildren<SkeletonAnimation>(true);
            skeletonWingman = skeletonAnimationWingman.Length > 0 ? skeletonAnimationWingman[^1].skeleton : null;
        }
        StartFight();
    }

    /// <summary>
    /// Looked up at each use, so a camera that was destroyed gives way to the main one; the result
    /// can still be null.
    /// </summary>
    private Camera? Cam => cameraObject is not null && cameraObject ? cameraObject : Camera.main;

    public override void StartFight()
    {
        // Must be read before the entrance zooms out: CheckZoomNearCamera compares against this
        // size and returns the camera to it.
        cacheSizeCameraEventBoss = Cam?.orthographicSize ?? Camera.DefaultOrthographicSize;
        this.Delay(EntranceDelay, () =>
        {
            _ = CombatEventManager.Instance.CombatEventBoss;
            StartFightFirst();
            this.Delay(StagesOpenDelay, () =>
            {
                // Has to come before ActivePart, which ignores requests while the lock is set.
                lockParts = false;
                // Resumes at the saved stage. With currentCompartment 2, the entry (3.5, 5) starts
                // move 5 after another 3.5 s.
                ActivePart(CombatEventManager.Instance.CombatEventBoss.currentCompartment);
            });
        });
    }

    public void StartFightFirst()
    {
        Cam?.DOOrthoSize(EntranceSize, 3.5f);
        if (bossObject is not null && bossObject)
        {
            bossObject.position = new Vector3(0, 30, 0);
            bossObject.localScale = Vector3.One;
            bossObject.DOMoveY(14, 3f);
        }
        Tweens.Restart(TiltLeft);
        foreach (var t in new[] { playerObject, wingmanObject })
        {
            if (t is null || !t) continue;
            t.position = new Vector3(0, -42, 0);
            // A scale other than one is also the mark by which CheckZoomNearCamera knows an actor
            // still has to be brought into play.
            t.localScale = new Vector3(EntranceScale, EntranceScale, EntranceScale);
        }
    }

    /// <summary>
    /// Another entrance: the camera is set to the wide size at once and rises from y = -37 to 0 in
    /// 2 s, while the boss sinks from 20 to 14. Aircraft and wingman are left as they are.
    /// </summary>
    public void StartFightSecond()
    {
        if (Cam is { } cam)
        {
            cam.orthographicSize = EntranceSize;
            cam.transform.position = new Vector3(0, -37, -10);
            cam.transform.DOMoveY(0, 2f);
        }
        if (bossObject is not null && bossObject)
        {
            bossObject.position = new Vector3(0, 20, 0);
            bossObject.localScale = Vector3.One;
            bossObject.DOMoveY(14, 3f);
        }
        Tweens.Restart(TiltLeft);
    }

    public override void ActivePart(int indexPart)
    {
        // Valid stages are 0 to 6; any other index, or a request during the entrance, is dropped
        // without being queued here.
        if (lockParts || indexPart < 0 || indexPart >= Stages.Length) return;
        var (after, move) = Stages[indexPart];
        this.Delay(after, () => GoToPart(move));
    }

    /// <summary>An extra move between stages: 1 → part 2, 2 → part 4, 3 → part 6.</summary>
    public void Move(int index)
    {
        // Goes straight to the move, without the stage lock or a wait. Moves 2 and 4 have no entry
        // in Stages; other indexes do nothing.
        switch (index)
        {
            case 1: GoToPart2(); break;
            case 2: GoToPart4(); break;
            case 3: GoToPart6(); break;
        }
    }

    public void GoToPart1() => GoToPart(1);
    public void GoToPart2() => GoToPart(2);
    public void GoToPart3() => GoToPart(3);
    public void GoToPart4() => GoToPart(4);
    public void GoToPart5() => GoToPart(5);
    public void GoToPart6() => GoToPart(6);
    public void GoToPart7() => GoToPart(7);
    public void GoToPart8() => GoToPart(8);
    public void GoToPart9() => GoToPart(9);

    /// <summary>
    /// Expects a move from 1 to 9, since the station is read at move - 1: move 3 takes Moves[2] and
    /// sends the boss to (-8.5, 2) in 4 s. Moves 3 and 5 also make aircraft and wingman bank, to
    /// opposite sides, and move 5 enlarges the boss to 1.2.
    /// </summary>
    private void GoToPart(int move)
    {
        movesRun.Add(move);
        if (move == 5 && skeletonAnimation is not null && skeletonAnimation) skeletonAnimation.AnimationState.SetAnimation(0, Idle, true);
        CheckZoomNearCamera();
        var (target, seconds) = Moves[move - 1];
        if (bossObject is not null && bossObject) bossObject.DOMove(target, seconds);
        if (move == 3)
        {
            MovePlayer(false);
            MoveWingman(false);
        }
        else if (move == 5)
        {
            bossObject?.DOScale(1.2f, 3f);
            MovePlayer(true);
            MoveWingman(true);
        }
    }

    /// <summary>The first move brings the entrance's giant aircraft into play; later moves shake the camera.</summary>
    public void CheckZoomNearCamera()
    {
        // The sizes differ as long as the entrance's zoom has not been undone. Once the tween has
        // landed on the cached size, later moves take the other branch and only shake.
        if (Cam is { } cam && cam.orthographicSize != cacheSizeCameraEventBoss)
        {
            cam.DOOrthoSize(cacheSizeCameraEventBoss, 3f);
            // The wait runs on unscaled time, so slow motion does not put the shake off.
            this.Delay(1f, () => Tweens.Restart(ShakeCameraBoss2), ignoreTimeScale: true);
        }
        else Tweens.Restart(ShakeCameraBoss1);

        if (playerObject is not null && playerObject && playerObject.localScale != Vector3.One)
        {
            var t = playerObject;
            t.gameObject.SetActive(true);
            playerState?.shieldObj?.SetActive(true);
            t.DOScale(1f, 2.9f);
            // The two climbs take 2.5 + 1 = 3.5 s, longer than the 2.9 s shrink, so the aircraft
            // has its normal size before control returns. Damage, movement, shooting and the HUD
            // come on together at the end, and the shield shows until then.
            t.DOMoveY(-4, 2.5f).OnComplete(() => t.DOMoveY(-5.3f, 1f).OnComplete(() =>
            {
                if (playerHealth is not null) playerHealth.playerCanTakeDamage = true;
                if (playerController is not null) playerController.LockMove = false;
                playerShotManager?.ShotControl();
                playerState?.shieldObj?.SetActive(false);
                UIStatePlayInGame.Instance?.rectUIStatePlayingInGame?.gameObject.SetActive(true);
            }));
        }
        if (wingmanObject is not null && wingmanObject && wingmanObject.localScale != Vector3.One)
        {
            var w = wingmanObject;
            w.gameObject.SetActive(true);
            w.DOScale(1f, 2.9f);
            w.DOMoveY(-4, 2.5f).OnComplete(() => w.DOMoveY(-5.3f, 1f));
        }
    }

    /// <summary>The aircraft banks (mirrored when <paramref name="left"/>), unhittable and locked, for 2.5 s.</summary>
    public void MovePlayer(bool left)
    {
        // Everything switched off here is given back in the delayed call below; a new early exit
        // between the two would leave the player locked and unhittable.
        if (playerController is not null) playerController.LockMove = true;
        if (playerHealth is not null) playerHealth.playerCanTakeDamage = false;
        var circle = playerObject?.GetComponent<CircleCollider2D>();
        if (circle is not null) circle.enabled = false;
        Play(skeletonAnimation, Banking, left);
        this.Delay(BankingSeconds, () =>
        {
            if (playerController is not null) playerController.LockMove = false;
            Play(skeletonAnimation, Idle, false);
            if (playerHealth is not null) playerHealth.playerCanTakeDamage = true;
            if (circle is not null) circle.enabled = true;
            if (planeSpineCtrl is not null) planeSpineCtrl.enabled = true;
        });
    }

    public void MoveWingman(bool left)
    {
        foreach (var s in skeletonAnimationWingman) Play(s, Banking, left);
        // Uses the same wait as MovePlayer, so wingman and aircraft level out together.
        this.Delay(BankingSeconds, () =>
        {
            foreach (var s in skeletonAnimationWingman) Play(s, Idle, false);
        });
    }

    private static void Play(SkeletonAnimation? s, string animation, bool mirrored)
    {
        if (s is null || !s || !s.valid) return;
        // The sign is set from the absolute value, so repeated calls do not flip it back: -0.5
        // stays -0.5 when mirrored and becomes 0.5 when not.
        s.skeleton.ScaleX = mirrored ? -Math.Abs(s.skeleton.ScaleX) : Math.Abs(s.skeleton.ScaleX);
        // A skeleton without the named animation keeps playing its current one. Idle loops, while
        // banking plays once.
        if (s.skeletonData!.FindAnimation(animation) is not null) s.AnimationState.SetAnimation(0, animation, animation == Idle);
    }

    /// <summary>Banking to the right.</summary>
    public void ChangState2()
    {
        MovePlayer(false);
        MoveWingman(false);
    }

    /// <summary>Banking to the left.</summary>
    public void ChangState3()
    {
        MovePlayer(true);
        MoveWingman(true);
    }

    /// <summary>
    /// Called through the HUD's playerDieEnd signal: the popup is requested first, then the default
    /// respawn is allowed again.
    /// </summary>
    public void WhenPlayerDie()
    {
        CombatEventController.Instance?.ShowPopUpUseEnergy();
        PlayerHealth.useRespawDefeault = true;
    }
}
