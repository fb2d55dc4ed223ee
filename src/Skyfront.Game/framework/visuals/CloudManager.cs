using System.Numerics;

namespace Nimbra;

/// <summary>The scene's clouds; they move only while <see cref="isMoveCloud"/> is set.</summary>
public class CloudManager : NbkSingleton<CloudManager>
{
    public bool isMoveCloud = true;
    public List<Cloud> cloudList = new();

    protected override void Start()
    {
        foreach (var c in cloudList)
        {
            if (c is null || !c) continue;
            var p = c.transform.position;
            c.transform.position = new Vector3(p.X, c.top, p.Z);
        }
    }
}
