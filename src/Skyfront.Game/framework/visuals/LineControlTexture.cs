using System.Numerics;
using Skyfront.Engine;

namespace Nimbra;

/// <summary>Scrolls a beam's texture from its start toward its end and keeps it from stretching as the beam grows.</summary>
public class LineControlTexture : Behaviour
{
    public LineRenderer? line;
    public float scale;
    public float offset;
    /// <summary>Beam length in world units per texture repetition.</summary>
    public float textureRatio = 4f;
    /// <summary>Texture units per second.</summary>
    public float speed = 1f;

    protected override void Start() => line = GetComponent<LineRenderer>();

    protected override void Update()
    {
        if (line is null || line.positionCount < 2) return;
        offset -= Time.deltaTime * speed;
        var material = line.material;
        material.mainTextureOffset = new Vector2(offset, 0);
        scale = Vector3.Distance(line.GetPosition(0), line.GetPosition(1)) / textureRatio;
        material.mainTextureScale = new Vector2(scale, 1);
    }
}
