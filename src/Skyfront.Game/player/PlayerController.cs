/*
 * Turns pointer input into aircraft movement once a frame. Update picks the finger or the mouse,
 * converts its position to a world point in mousePos, works out this frame's step and hands over
 * to TouchMove or RelativeMove. Both modes share mousePos and step, while lastMousePos serves only
 * the relative drag. The settings events keep the mode and the drag scale current from Start until
 * OnDestroy.
 */
using System.Numerics;
using Nimbra;
using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Player;

/// <summary>
/// Moves the aircraft by the pointer: towards the finger in touch mode, by the finger's drag (scaled by
/// the sensitivity, kept inside the field) in relative mode. Nothing moves while the movement is locked.
/// </summary>
public class PlayerController : APlayerMove
{
    public float step;
    public Vector3 mousePos, lastMousePos;
    public float playerTransformZ;
    public Vector3 bottomLeft, topRight;
    /// <summary>
    /// The finger being followed, or -1 when none is; Update then adopts the first touch it finds.
    /// </summary>
    public int currentTouchId = -1;
    public Touch currentTouch;
    public bool currentTouchChanged;
    public float relativeScale = 1f;
    public float touchSpeedRatio = 0.5f;
    public Vector2 offsetTouch = new(0, -1);
    public bool lerpMove = true;
    public bool overUI;

    public override bool LockMove { get => base.LockMove; set => base.LockMove = value; }

    /// <summary>
    /// After an unlock the held pointer becomes both the current and the last point, so the drag
    /// starts from zero and the aircraft doesn't jump by what the finger moved during the lock.
    /// </summary>
    protected override void Awake() => onLockMoveChange += () =>
    {
        if (LockMove) return;
        currentTouchId = -1;
        if (Input.GetMouseButton(0)) mousePos = lastMousePos = WorldPoint(Input.mousePosition);
    };

    protected override void Start()
    {
        playerTransformZ = transform.position.Z;
        bottomLeft = new Vector3(NbkCamera.bottomLeft, 0);
        // The upper limit sits 0.3 below the camera's top edge.
        topRight = new Vector3(NbkCamera.topRight, 0) - new Vector3(0, 0.3f, 0);
        if (speed <= 0) speed = 10f;
        BeginTypeMove();
        OnSensitiveChanged();
        SettingHandler.OnControlTypeChange += OnControlTypeChanged;
        SettingHandler.OnSensitiveChange += OnSensitiveValueChanged;
    }

    protected override void OnDestroy()
    {
        SettingHandler.OnControlTypeChange -= OnControlTypeChanged;
        SettingHandler.OnSensitiveChange -= OnSensitiveValueChanged;
    }

    private void OnControlTypeChanged(SettingHandler.ControlType _) => BeginTypeMove();

    private void OnSensitiveValueChanged(int _) => OnSensitiveChanged();

    public bool IsInRelativeMode() => moveMode == MoveMode.Relative;

    public void BeginTypeMove() =>
        moveMode = SettingHandler.Instance.controlType == SettingHandler.ControlType.Relative ? MoveMode.Relative : MoveMode.Touch;

    /// <summary>
    /// Each sensitivity level adds a quarter to the drag: 0 gives 1, 4 gives 2.
    /// </summary>
    public void OnSensitiveChanged() => relativeScale = SettingHandler.Instance.sensitive * 0.25f + 1f;

    /// <summary>A testing action: locks the movement for 2 s.</summary>
    public void TestLockMove()
    {
        LockMove = !LockMove;
        this.Delay(2f, () => LockMove = !LockMove);
    }

    public static Touch GetTouch(int fingerId) => NbkPlayerController.GetTouch(fingerId);

    /// <summary>
    /// The depth is replaced by the aircraft's own, so following the pointer doesn't change Z.
    /// Without a main camera the screen coordinates pass through unconverted.
    /// </summary>
    private Vector3 WorldPoint(Vector3 screen)
    {
        var cam = Camera.main;
        var w = cam is not null ? cam.ScreenToWorldPoint(screen) : screen;
        return new Vector3(w.X, w.Y, playerTransformZ);
    }

    protected override void Update()
    {
        if (LockMove) return;
        // The release frame passes too, because TouchMove clears overUI on it.
        if (!Input.GetMouseButton(0) && !Input.GetMouseButtonDown(0) && !Input.GetMouseButtonUp(0)) return;
        Vector3 screen;
        if (Input.touchCount > 0)
        {
            if (currentTouchId < 0)
            {
                currentTouchId = Input.GetTouch(0).fingerId;
                currentTouchChanged = true;
            }
            currentTouch = GetTouch(currentTouchId);
            // The ended touch still gives this frame's position; only the next frame looks for a
            // new finger.
            if (currentTouch.phase is TouchPhase.Ended or TouchPhase.Canceled) currentTouchId = -1;
            screen = new Vector3(currentTouch.position, 0);
        }
        else screen = Input.mousePosition;
        mousePos = WorldPoint(screen);
        step = speed * Time.deltaTime;
        if (moveMode == MoveMode.Relative) RelativeMove();
        else TouchMove();
    }

    /// <summary>The smoothing factor of both modes.</summary>
    private float Smoothing => step * 0.4f < 1f ? step * 0.5f : 1f;

    protected virtual void TouchMove()
    {
        mousePos += new Vector3(offsetTouch, 0);
        // A press that begins on a UI element holds the aircraft still until the pointer leaves
        // the UI or is released.
        if (Input.GetMouseButtonDown(0) && Fu.IsPointerOverUIObject()) overUI = true;
        if (!overUI)
        {
            var pos = transform.position;
            transform.position = lerpMove
                ? Vector3.Lerp(pos, mousePos, Math.Clamp(Smoothing * touchSpeedRatio, 0f, 1f))
                : VectorMath.MoveTowards(pos, mousePos, step * touchSpeedRatio);
        }
        else if ((Input.GetMouseButton(0) && !Fu.IsPointerOverUIObject()) || Input.GetMouseButtonUp(0)) overUI = false;
    }

    protected virtual void RelativeMove()
    {
        if (Input.touchCount > 0)
        {
            // A new finger's first frame only sets the starting point; otherwise the gap from the
            // previous finger would count as a drag.
            if (currentTouchChanged)
            {
                lastMousePos = mousePos;
                currentTouchChanged = false;
                return;
            }
        }
        else if (Input.GetMouseButtonDown(0))
        {
            lastMousePos = mousePos;
            return;
        }
        var d = mousePos - lastMousePos;
        var pos = transform.position;
        // With a drag of 1, a factor of 0.1 and a scale of 1.5, the aircraft moves 0.15. Without
        // lerp, step caps the distance.
        var target = lerpMove ? pos + d * Smoothing * relativeScale : VectorMath.MoveTowards(pos, pos + d * relativeScale, step);
        lastMousePos = mousePos;
        transform.position = new Vector3(Math.Clamp(target.X, bottomLeft.X, topRight.X), Math.Clamp(target.Y, bottomLeft.Y, topRight.Y), pos.Z);
    }

    public override Tween AutoMove(Vector2 destination, float time, Action? onComplete) =>
        transform.DOMove(new Vector3(destination.X, destination.Y, transform.position.Z), time).OnComplete(() => onComplete?.Invoke());
}
