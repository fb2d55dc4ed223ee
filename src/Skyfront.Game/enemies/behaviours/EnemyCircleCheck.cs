using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>A proximity mine: the player in its circle arms it, and after a short warning it blows up once.</summary>
/// Kept for proximity-mine templates; no template or code uses it.
public class EnemyCircleCheck : Behaviour
{
    public EnemyEx? enemyEx;
    public GameObject? box;
    public CircleCollider2D? check;
    public GameObject? warning;
    public GameObject? avatar;
    public float timeWarning = 0.5f;

    protected override void OnEnable()
    {
        SetActive(box, false);
        SetActive(warning, false);
        SetActive(avatar, true);
        if (check is not null && check) check.enabled = true;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player") || check is null || !check || !check.enabled) return;
        StartCoroutine(Fire());
    }

    private System.Collections.IEnumerator Fire()
    {
        check!.enabled = false;
        SetActive(warning, true);
        SetActive(avatar, false);
        yield return new WaitForSeconds(timeWarning);
        SetActive(warning, false);
        SetActive(box, true);
        yield return new WaitForSeconds(0.05f);
        if (enemyEx is not null && enemyEx) enemyEx.Die(EnemyKilledBy.Player);
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go is not null && go) go.SetActive(on);
    }
}
