using Skyfront.Engine;

namespace Nimbra;

/// <summary>Keeps a lightning effect on a laser line: on with the line's object, its ends on the line's two points.</summary>
public class LightingFollowByLineRender : Behaviour
{
    public Transform? startPoint, endPoint;
    public LightningBolt? lightningBolt;
    public LineRenderer? lineRenderRoot;

    protected override void LateUpdate()
    {
        if (lightningBolt is null || lineRenderRoot is null) return;
        if (lineRenderRoot.gameObject.activeInHierarchy)
        {
            if (!lightningBolt.enabled) lightningBolt.enabled = true;
            if (lineRenderRoot.positionCount < 2) return;
            if (startPoint is not null) startPoint.localPosition = lineRenderRoot.GetPosition(0);
            if (endPoint is not null) endPoint.localPosition = lineRenderRoot.GetPosition(1);
        }
        else if (lightningBolt.enabled) lightningBolt.enabled = false;
    }
}
