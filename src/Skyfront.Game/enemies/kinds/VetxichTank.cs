using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>A track mark that fades after a while, its three sprites one after another, never below a faint trace.</summary>
public class VetxichTank : Behaviour
{
    public SpriteRenderer?[] sprites = Array.Empty<SpriteRenderer?>();
    public float timeDead = 4f;
    public float speed = 2f;

    protected override void OnEnable()
    {
        foreach (var s in sprites)
            if (s is not null && s) s.color = new Color(1, 1, 1, 1);
        StartCoroutine(FadeAll());
    }

    private System.Collections.IEnumerator FadeAll()
    {
        yield return new WaitForSeconds(timeDead);
        for (int i = 0; i < 3 && i < sprites.Length; i++)
        {
            if (i > 0) yield return new WaitForSeconds(0.1f);
            if (sprites[i] is { } s && s) StartCoroutine(Fade(s));
        }
    }

    private System.Collections.IEnumerator Fade(SpriteRenderer s)
    {
        float a = 1f;
        while (a >= 0.1f)
        {
            s.color = new Color(1, 1, 1, a);
            yield return null;
            a -= Time.deltaTime * speed;
        }
    }
}
