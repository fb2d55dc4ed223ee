namespace Nimbra;

/// <summary>One bound entry of a parameter event: its parameter and the action it runs.</summary>
public sealed class EnemyEventUnit<T>
{
    public T param;
    public EnemyEvent? action;

    public EnemyEventUnit(T param) => this.param = param;

    public void Invoke() => action?.Invoke();
}
