namespace Skyfront.Engine;

/// <summary>Base of the 2D colliders. The physics world pairs them and reports trigger contacts.</summary>
public abstract class Collider2D : Behaviour
{
    [SerializeField] private bool isTriggerField = true;

    public bool isTrigger
    {
        get => isTriggerField;
        set => isTriggerField = value;
    }
}
