using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>The target marker of a rocket volley. For now it only holds the target it marks.</summary>
public class WarningRocketHeligen2_1 : Behaviour
{
    public Transform? target;
    public bool isFollow = true;
}
