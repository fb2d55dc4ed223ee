/*
 * Keeps the shot lock and bullet level, and passes a skill's name to listeners without acting on
 * it here.
 */
using Skyfront.Engine;

namespace Nimbra;

/// <summary>The player's guns as battle code sees them.</summary>
public abstract class APlayerAttack : Behaviour
{
    private bool lockShot;
    private int _bulletLevel;
    public Action<int>? onBulletLevelChange;
    public Action<string>? onUseSkill;

    public virtual bool LockShot { get => lockShot; set => lockShot = value; }

    public virtual int BulletLevel
    {
        get => _bulletLevel;
        set
        {
            int old = _bulletLevel;
            _bulletLevel = value;
            // Sends the difference, after the new level is stored: 2 to 5 sends 3.
            onBulletLevelChange?.Invoke(value - old);
        }
    }

    public virtual void UseSkill(string skillName) => onUseSkill?.Invoke(skillName);
}
