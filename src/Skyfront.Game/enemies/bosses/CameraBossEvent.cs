using Skyfront.Engine;

namespace Skyfront.Enemies;

/// <summary>The base of an event boss's camera script: the actors it moves and the stage requests it takes.</summary>
public class CameraBossEvent : Behaviour
{
    public Transform? playerObject;
    public Transform? wingmanObject;
    public Camera? cameraObject;
    public Transform? bossObject;
    /// <summary>While set, stage requests are ignored: the entrance is still playing.</summary>
    public bool lockParts = true;

    public virtual void StartFight() { }

    public virtual void ActivePart(int indexPart) { }
}
