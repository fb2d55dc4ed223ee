using System.Numerics;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>Turns its object so that its down axis points at the player.</summary>
public class LookAtPlayer : Behaviour
{
    public float speed = 2f;
    public string m_targetTagName = "Player";
    public Transform? m_targetTransform;
    public Transform? thisTrans;
    public Quaternion newRotation = Quaternion.Identity;

    private readonly Action onPlayerDie;
    private PlayerDeath playerDeath;

    public LookAtPlayer() => onPlayerDie = FindTarget;

    protected override void Start() => thisTrans = transform;

    protected override void OnEnable()
    {
        FindTarget();
        playerDeath.Listen(onPlayerDie);
    }

    protected override void OnDisable() => playerDeath.Unlisten(onPlayerDie);

    /// <summary>Takes the first active tagged object when the target is missing or inactive.</summary>
    public void FindTarget() => m_targetTransform = Aim.Refresh(m_targetTransform, m_targetTagName);

    protected override void Update()
    {
        if (thisTrans is null) return;
        Aim.TurnDownAxisToward(thisTrans, m_targetTransform, speed, ref newRotation);
    }
}
