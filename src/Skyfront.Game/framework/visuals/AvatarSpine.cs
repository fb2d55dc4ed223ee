using Skyfront.Engine;

namespace Nimbra;

/// <summary>Numbers a skeleton's bone followers so spawned objects can be attached to a bone by number.</summary>
public class AvatarSpine : Behaviour
{
    [Serializable]
    public class SkeletonSpine
    {
        public int sttBone;
        public Transform? transformBone;
    }

    public List<SkeletonSpine> lstSkeletonSpine = new();
}
