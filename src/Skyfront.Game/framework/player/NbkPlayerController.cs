/*
 * Turns mouse or touch input into player movement. Each Update picks one pointer, projects it into
 * the world at the depth the player started at, then hands over to TouchMove or RelativeMove; both
 * read mousePos and step, so these must be set first. Start fixes the bounds that Clamp applies to
 * both modes. AutoMove instead tweens the craft and shuts input out until the tween completes.
 */
using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>
/// The stock player's movement: follows the finger (touch mode) or the finger's drag (relative mode)
/// inside the play field less its margins.
/// </summary>
public class NbkPlayerController : APlayerMove
{
    private float step;
    private Vector3 lastMousePos, mousePos;
    private float playerTransformZ;
    private Vector2 bottomLeft, topRight;
    public float marginTop, marginBottom, marginRightAndLeft;
    private int currentTouchId = -1;
    private Touch currentTouch;
    private bool currentTouchChanged;
    public Vector2 offsetTouch = new(0, -1);
    public float relativeScale = 1f;
    public bool lerpMove = true;
    private bool overUI;
    private bool onAutoMove;
    private bool lockMoveSaveValue;

    public override bool LockMove
    {
        get => base.LockMove;
        set
        {
            // While AutoMove runs, requests to lock or unlock are dropped, so nothing hands
            // control back to the finger halfway through the tween.
            if (onAutoMove)
            {
                NbkLog.Log("Player đang tự di chuyển, không được set LookMove");
                return;
            }
            base.LockMove = value;
        }
    }

    protected override void Awake() => onLockMoveChange += OnLockMoveChangeHandle;

    protected virtual void OnLockMoveChangeHandle()
    {
        if (base.LockMove) return;
        // On unlock the followed finger is forgotten and the drag anchor moves to the pressed
        // pointer, so finger travel made while locked does not pull the craft.
        currentTouchId = -1;
        if (Input.GetMouseButton(0) || Input.GetMouseButtonDown(0))
            mousePos = lastMousePos = WorldPoint(Input.mousePosition);
    }

    protected override void Start()
    {
        playerTransformZ = transform.position.Z;
        // The bounds are read once, so later margin changes have no effect. A left edge at -3 with
        // a side margin of 0.5 stops the craft at -2.5.
        bottomLeft = NbkCamera.bottomLeft + new Vector2(marginRightAndLeft, marginBottom);
        topRight = NbkCamera.topRight - new Vector2(marginRightAndLeft, marginTop);
        if (speed <= 0) speed = 10f;
    }

    private Vector3 WorldPoint(Vector3 screen)
    {
        var cam = Camera.main;
        var w = cam is not null ? cam.ScreenToWorldPoint(screen) : screen;
        return new Vector3(w.X, w.Y, playerTransformZ);
    }

    public static Touch GetTouch(int fingerId)
    {
        for (int i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (t.fingerId == fingerId) return t;
        }
        return new Touch { fingerId = -1 };
    }

    protected override void Update()
    {
        if (LockMove) return;
        if (!Input.GetMouseButton(0) && !Input.GetMouseButtonDown(0) && !Input.GetMouseButtonUp(0)) return;
        Vector3 screen;
        currentTouchChanged = false;
        bool endTouch = false;
        if (Input.touchCount == 0) screen = Input.mousePosition;
        else
        {
            // The chosen finger is kept until it ends or is cancelled, so a second finger cannot
            // take over the craft.
            if (currentTouchId == -1)
            {
                currentTouchId = Input.GetTouch(0).fingerId;
                currentTouchChanged = true;
            }
            currentTouch = GetTouch(currentTouchId);
            if (currentTouch.fingerId == -1) return;
            screen = new Vector3(currentTouch.position, 0);
            endTouch = currentTouch.phase is TouchPhase.Ended or TouchPhase.Canceled;
        }
        mousePos = WorldPoint(screen);
        step = speed * Time.deltaTime;
        if (moveMode == MoveMode.Touch) TouchMove();
        else RelativeMove();
        if (endTouch) currentTouchId = -1;
    }

    /// <summary>
    /// The share of the remaining distance covered per frame: speed 10 at 60 frames a second makes
    /// step about 0.167 and this about 0.083.
    /// </summary>
    private float Follow => step * 0.4f < 1f ? step * 0.5f : 1f;

    private Vector3 Clamp(Vector3 p) =>
        new(Math.Clamp(p.X, bottomLeft.X, topRight.X), Math.Clamp(p.Y, bottomLeft.Y, topRight.Y), transform.position.Z);

    protected virtual void TouchMove()
    {
        mousePos += new Vector3(offsetTouch, 0);
        // A press that begins on UI moves nothing until it is released or slides off the UI.
        if (Input.GetMouseButtonDown(0) && Fu.IsPointerOverUIObject()) overUI = true;
        if (overUI)
        {
            if (Input.GetMouseButtonUp(0) || !Fu.IsPointerOverUIObject()) overUI = false;
            return;
        }
        var pos = transform.position;
        var next = lerpMove ? Vector3.Lerp(pos, mousePos, Math.Min(Follow, 1f)) : VectorMath.MoveTowards(pos, mousePos, step);
        transform.position = Clamp(next);
    }

    protected virtual void RelativeMove()
    {
        bool fresh = Input.touchCount > 0 ? currentTouchChanged : Input.GetMouseButtonDown(0);
        if (fresh)
        {
            lastMousePos = mousePos;
            return;
        }
        var d = mousePos - lastMousePos;
        var old = transform.position;
        var next = lerpMove ? old + d * Follow * relativeScale : VectorMath.MoveTowards(old, old + d * relativeScale, step);
        next = Clamp(next);
        transform.position = next;
        // Up to 1.01 the anchor advances only as far as the craft did, so unfinished drag carries
        // over: a drag of 1 at Follow 0.083 and scale 1 leaves 0.917 for later frames. Above that,
        // the anchor jumps to the pointer.
        lastMousePos = relativeScale > 1.01f ? mousePos : lastMousePos + (next - old);
    }

    public override Tween AutoMove(Vector2 destination, float time, Action? onComplete)
    {
        lockMoveSaveValue = base.LockMove;
        // The lock must precede onAutoMove, because the setter ignores calls once that flag is up;
        // completion clears the flag before restoring for the same reason.
        LockMove = true;
        onAutoMove = true;
        return transform.DOMove(new Vector3(destination.X, destination.Y, transform.position.Z), time).SetEase(Ease.Linear).OnComplete(() =>
        {
            onComplete?.Invoke();
            onAutoMove = false;
            LockMove = lockMoveSaveValue;
        });
    }
}
