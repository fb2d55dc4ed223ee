using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>
/// One node of a laser net: it draws a beam to each node it links to, with an edge collider on each beam
/// that always matches it; a beam goes out for good once its far node is gone.
/// </summary>
public class ChildEnemyMultipleLaser : Behaviour
{
    public List<LineRenderer> lineRenders = new();
    public List<EdgeCollider2D> edgeColliders = new();
    public List<ChildEnemyMultipleLaser> pointLaserConnects = new();
    public Vector2[] vectorTriggers = { Vector2.Zero, Vector2.One };
    public Vector3 pCheck1, pCheck2;
    public GameObject? laserRotate;
    public GameObject? deadObjectTemplate;
    public bool lineLaserRunning;

    protected override void Awake()
    {
        edgeColliders.Clear();
        foreach (var line in lineRenders)
        {
            var edge = line.GetComponent<EdgeCollider2D>();
            if (edge is null) continue;
            edgeColliders.Add(edge);
            edge.SetPoints(vectorTriggers);
        }
    }

    /// <summary>Rebuilds the beams from the links: one beam per linked pair, drawn by the node placed first.</summary>
    public void ActiveLaser()
    {
        pointLaserConnects.Remove(this);
        foreach (var line in lineRenders) line.gameObject.SetActive(false);
        for (int i = pointLaserConnects.Count - 1; i >= 0; i--)
            if (pointLaserConnects[i].pointLaserConnects.Contains(this)) pointLaserConnects.RemoveAt(i);
        for (int i = 0; i < pointLaserConnects.Count && i < lineRenders.Count; i++) lineRenders[i].gameObject.SetActive(true);
        lineLaserRunning = true;
    }

    protected override void FixedUpdate()
    {
        if (!lineLaserRunning || pointLaserConnects.Count == 0) return;
        for (int i = 0; i < pointLaserConnects.Count && i < lineRenders.Count; i++)
        {
            var line = lineRenders[i];
            if (!line.gameObject.activeSelf) continue;
            var far = pointLaserConnects[i];
            if (far is not null && far && far.gameObject.activeInHierarchy) Draw(i, far);
            else line.gameObject.SetActive(false);
        }
    }

    private void Draw(int i, ChildEnemyMultipleLaser far)
    {
        var offset = far.transform.position - transform.position;
        var line = lineRenders[i];
        line.useWorldSpace = false;
        line.positionCount = 2;
        line.SetPosition(0, Vector3.Zero);
        line.SetPosition(1, offset);
        vectorTriggers[0] = Vector2.Zero;
        vectorTriggers[1] = new Vector2(offset.X, offset.Y);
        if (i < edgeColliders.Count) edgeColliders[i].SetPoints(vectorTriggers);
    }

    protected override void OnDisable() => lineLaserRunning = false;

    public void PoolDeadObject()
    {
        if (deadObjectTemplate is null || !deadObjectTemplate) return;
        PoolManager.Pools[Const.EXPLOSION_POOL].Spawn(deadObjectTemplate, transform.position, Quaternion.Identity);
    }
}
