using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>A rocket of a marker volley. For now it only holds the marker it flies to.</summary>
public class BulletRocketHeligen21 : Behaviour
{
    public Transform? m_target;
}
