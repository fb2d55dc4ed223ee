using System.Collections;
using System.Numerics;
using Nimbra;
using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>A purely visual chain: <see cref="countBody"/> pieces trailing behind this object.</summary>
/// Kept for objects trailed by a chain of body pieces; no template or code uses it.
public class SnakeParent : Behaviour
{
    public int countBody = 8;
    public GameObject? bodyTemplate;
    public readonly List<SnakeBody> snakeBody = new();

    protected override void OnEnable()
    {
        if (bodyTemplate is null || !bodyTemplate) return;
        var target = transform;
        for (int i = 0; i < countBody; i++)
        {
            var go = ObjectPooler.Take(bodyTemplate, transform.parent);
            go.transform.position = target.position;
            var piece = go.GetComponent<SnakeBody>() ?? go.AddComponent<SnakeBody>();
            piece.m_targetTransform = target;
            snakeBody.Add(piece);
            target = go.transform;
        }
    }

    protected override void OnDisable()
    {
        foreach (var piece in snakeBody)
        {
            if (piece is null || !piece) continue;
            piece.m_targetTransform = null;
            ObjectPooler.GiveBack(piece.gameObject);
        }
        snakeBody.Clear();
    }

    protected override void Update()
    {
        for (int i = 0; i < snakeBody.Count; i++) snakeBody[i].UpdateMoving();
    }
}
