/*
 * Keeps the player's hit points and reports each assignment; Respawn does nothing unless
 * overridden.
 */
using Skyfront.Engine;

namespace Nimbra;

/// <summary>The player's health as battle code sees it.</summary>
public abstract class APlayerHealth : Behaviour
{
    public int maxHP;
    private int _currentHP;
    public Action<int>? onCurrentHPChange;
    public bool playerCanTakeDamage;
    public int armor;

    public virtual int CurrentHP
    {
        get => _currentHP;
        set
        {
            int old = _currentHP;
            _currentHP = value;
            // Stored unclamped, then sent as a difference: 100 to 70 sends -30.
            onCurrentHPChange?.Invoke(value - old);
        }
    }

    public virtual void Respawn() { }
}
