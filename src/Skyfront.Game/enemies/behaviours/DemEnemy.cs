using Nimbra;

namespace Skyfront.Enemies;

/// <summary>The scene's enemy counts per difficulty, as designers set them; it listens to the level's state.</summary>
/// Kept for battle scenes that carry enemy counts; no scene uses it and nothing reads its fields.
public class DemEnemy : NbkSingleton<DemEnemy>
{
    public int totalEnemyEasy, totalEnemyMedium, totalEnemyHard, numberMoneyDrop;

    protected override void Start()
    {
        var level = LevelManager.Instance;
        if (level is not null && level) level.OnStateChange += OnLevelState;
    }

    protected override void OnDestroy()
    {
        var level = LevelManager.Instance;
        if (level is not null && level) level.OnStateChange -= OnLevelState;
        base.OnDestroy();
    }

    private static void OnLevelState() => _ = LevelManager.Instance?.State;
}
