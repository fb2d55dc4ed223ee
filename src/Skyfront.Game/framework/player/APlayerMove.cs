using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>The player's movement as battle code sees it.</summary>
public abstract class APlayerMove : Behaviour
{
    public float speed;
    public MoveMode moveMode;
    private bool _lockMove;
    public Action? onLockMoveChange;

    public virtual bool LockMove
    {
        get => _lockMove;
        set
        {
            _lockMove = value;
            onLockMoveChange?.Invoke();
        }
    }

    /// <summary>Puts the aircraft at the start (keeping its z), then moves it to the destination.</summary>
    public virtual Tween AutoMove(Vector2 start, Vector2 destination, float time, Action? onComplete)
    {
        transform.position = new Vector3(start.X, start.Y, transform.position.Z);
        return AutoMove(destination, time, onComplete);
    }

    public abstract Tween AutoMove(Vector2 destination, float time, Action? onComplete);
}
