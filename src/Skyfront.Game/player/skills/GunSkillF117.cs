using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Player;

/// <summary>Three strikes 2.3 s apart, each sharing eight blows among the live enemies on screen, under a field-wide effect.</summary>
public class GunSkillF117 : Behaviour
{
    public GameObject? ActiveSkill;
    public GameObject? explose;
    public PlayerStats? playerStats;
    public int dame = 100;
    private const float Between = 2.3f;
    // The strikes after the first run on one reused timer, so a skill press allocates nothing.
    private RoutineTimer? nextStrike;
    private int strikesLeft;

    protected override void OnEnable()
    {
        playerStats ??= GetComponentInParent<PlayerStats>();
        if (playerStats is not null) dame = playerStats.GetHittingSkillDamage();
        if (!gameObject.activeInHierarchy) return;
        if (ActiveSkill is not null) DeviceStats.SpawnEffect(ActiveSkill, Vector3.Zero);
        strikesLeft = 2;
        TakeDameEnemy();
        (nextStrike ??= new RoutineTimer(this, NextStrike)).Start(Between);
    }

    private void NextStrike()
    {
        TakeDameEnemy();
        if (--strikesLeft > 0) nextStrike!.Start(Between);
    }

    public void TakeDameEnemy()
    {
        var level = LevelManager.Instance;
        if (level is null) return;
        int n = level.AliveEnemy.Count;
        int first = Math.Min(n, 8);
        // An index past the live list (killed enemies leave it) drops the rest of the strike.
        for (int i = 0; i < first; i++)
            if (!AddDame(i, 1)) return;
        if (n <= 8)
            for (int i = 0; i < 8 - n; i++)
                if (!AddDame(i, 8 - n)) return;
    }

    /// <returns>False when the index is past the end of the live list.</returns>
    public bool AddDame(int index, int add)
    {
        var alive = LevelManager.Instance?.AliveEnemy;
        if (alive is null || index >= alive.Count) return false;
        var enemy = alive[index];
        var at = enemy.transform.position;
        if (ScreenStrike.Blow(enemy, add * dame, out bool rocket) && !rocket && explose is not null)
            Fu.SpawnExplosion(explose, at, Quaternion.Identity);
        return true;
    }
}
