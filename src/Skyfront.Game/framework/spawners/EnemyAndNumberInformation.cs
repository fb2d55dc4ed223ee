namespace Nimbra;

/// <summary>A template and how many of it an extend spawner makes.</summary>
[Serializable]
public sealed class EnemyAndNumberInformation
{
    public BaseEnemy? enemy;
    public int number;
}
