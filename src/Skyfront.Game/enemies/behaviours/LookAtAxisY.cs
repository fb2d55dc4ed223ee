/*
 * Each frame this eases targetRotate toward a tagged target through Aim, but only once FindTarget
 * has been called since the last enable. Enabling and the player-death event both look the target
 * up again; if it is destroyed in between, the turning just stops where it is.
 */
using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>Turns another object's down axis toward the player, once told to start.</summary>
public class LookAtAxisY : Behaviour
{
    public float speed = 2f;
    public Transform? targetRotate;
    public bool isFindTarget;
    public string m_targetTagName = "Player";
    public Transform? m_targetTransform;
    public Quaternion newRotation = Quaternion.Identity;

    /// <summary>
    /// Made once in the constructor, so switching the object on and off reuses one delegate.
    /// </summary>
    private readonly Action onPlayerDie;
    private PlayerDeath playerDeath;

    public LookAtAxisY() => onPlayerDie = FindTargetToTag;

    protected override void OnEnable()
    {
        isFindTarget = false;
        FindTargetToTag();
        playerDeath.Listen(onPlayerDie);
    }

    protected override void OnDisable() => playerDeath.Unlisten(onPlayerDie);

    /// <summary>From now on the object turns.</summary>
    public void FindTarget() => isFindTarget = true;

    public void FindTargetToTag() => m_targetTransform = Aim.Refresh(m_targetTransform, m_targetTagName);

    protected override void Update()
    {
        if (!isFindTarget || targetRotate is null || !targetRotate) return;
        Aim.TurnDownAxisToward(targetRotate, m_targetTransform, speed, ref newRotation);
    }
}
