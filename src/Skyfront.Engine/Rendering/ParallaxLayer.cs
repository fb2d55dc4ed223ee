using System.Numerics;

namespace Skyfront.Engine;

/// <summary>
/// One layer of a scrolling background. While <see cref="isUpdate"/> is on, every piece of every element
/// moves by <see cref="speed"/> world units a second along y (negative: down the screen). While
/// <see cref="loop"/> is on, a piece that has left the main camera's view on the trailing side is put back
/// on the far end of its element's column, edge to edge with the piece there (by drawn height), so the
/// layer repeats without a seam (a column covers the view when its pieces together are at least the
/// view plus one piece high); with looping off the pieces scroll away.
/// </summary>
public sealed class ParallaxLayer : Behaviour
{
    public float speed;
    public bool loop = true;
    public bool isUpdate = true;
    public List<ParallaxElement> elements = new();

    /// <summary>Moves the layer by a time now (the frame does this by itself while enabled).</summary>
    public void Scroll(float deltaTime)
    {
        if (!isUpdate || deltaTime <= 0f) return;
        float dy = speed * deltaTime;
        var (bottom, top) = ViewSpan();
        foreach (var e in elements)
        {
            if (e is null) continue;
            foreach (var p in e.pieces)
            {
                if (p is null || !p) continue;
                var pos = p.transform.position;
                p.transform.position = new Vector3(pos.X, pos.Y + dy, pos.Z);
            }
            if (loop) Wrap(e, bottom, top);
        }
    }

    protected override void Update() => Scroll(Time.deltaTime);

    /// <summary>The height a piece is drawn at: its sprite's height times its world scale (0 without a sprite).</summary>
    public static float DrawnHeight(GameObject piece)
    {
        var sr = piece.GetComponent<SpriteRenderer>() ?? piece.GetComponentInChildren<SpriteRenderer>(true);
        if (sr?.sprite is not { } s) return 0f;
        return s.bounds.Y * MathF.Abs(sr.transform.lossyScale.Y);
    }

    private void Wrap(ParallaxElement e, float bottom, float top)
    {
        var pieces = e.pieces;
        for (int guard = 0; guard < pieces.Count; guard++)
        {
            bool moved = false;
            for (int i = 0; i < pieces.Count; i++)
            {
                var p = pieces[i];
                if (p is null || !p) continue;
                float half = DrawnHeight(p) * 0.5f;
                if (half <= 0f) continue;
                float y = p.transform.position.Y;
                if (speed < 0f && y + half < bottom) moved |= Restack(pieces, p, half, above: true);
                else if (speed > 0f && y - half > top) moved |= Restack(pieces, p, half, above: false);
            }
            if (!moved) return;
        }
    }

    /// <summary>Puts a piece edge to edge beyond the furthest other piece of its column.</summary>
    private static bool Restack(List<GameObject> pieces, GameObject piece, float half, bool above)
    {
        GameObject? end = null;
        float endY = 0f;
        foreach (var q in pieces)
        {
            if (q is null || !q || ReferenceEquals(q, piece)) continue;
            float y = q.transform.position.Y;
            if (end is null || (above ? y > endY : y < endY))
            {
                end = q;
                endY = y;
            }
        }
        if (end is null) return false;
        float gap = DrawnHeight(end) * 0.5f + half;
        var pos = piece.transform.position;
        float y2 = above ? endY + gap : endY - gap;
        piece.transform.position = new Vector3(pos.X, y2, pos.Z);
        return true;
    }

    private static (float bottom, float top) ViewSpan()
    {
        var cam = Camera.main;
        if (cam is null) return (-Camera.DefaultOrthographicSize, Camera.DefaultOrthographicSize);
        float y = cam.transform.position.Y;
        return (y - cam.orthographicSize, y + cam.orthographicSize);
    }
}
