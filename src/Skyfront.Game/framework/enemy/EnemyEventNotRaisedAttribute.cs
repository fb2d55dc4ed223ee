namespace Nimbra;

/// <summary>
/// Names inherited designer events that this enemy class never raises (its own HP handling skips them), so
/// level data binding actions to them is refused instead of silently never running.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class EnemyEventNotRaisedAttribute : Attribute
{
    public string[] events;

    public EnemyEventNotRaisedAttribute(params string[] events) => this.events = events;

    /// <summary>Whether <paramref name="type"/> or a base class says it never raises <paramref name="eventName"/>.</summary>
    public static bool Silences(Type type, string eventName) =>
        type.GetCustomAttributes(typeof(EnemyEventNotRaisedAttribute), true).Cast<EnemyEventNotRaisedAttribute>().Any(a => a.events.Contains(eventName));
}
