using System.Globalization;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>The submarine boss's hit box: a hit also shows the boss's HP left as a whole percentage.</summary>
public class BossSubmarineHitDame : EnemyHitDame
{
    public Text? txtProgessHp;

    public override void OnHit(float power)
    {
        base.OnHit(power);
        UpdateHp();
    }

    public void UpdateHp()
    {
        if (txtProgessHp is null || !txtProgessHp || enemyBehavior is null || !enemyBehavior || enemyBehavior.startHP <= 0) return;
        long percent = enemyBehavior.CurrentHP * 100 / enemyBehavior.startHP;
        txtProgessHp.text = string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
    }
}
