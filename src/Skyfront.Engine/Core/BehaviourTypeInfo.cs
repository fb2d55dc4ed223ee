/*
 * Answers which of six callbacks a behaviour type overrides by walking its class chain with
 * reflection, and keeps each answer in a dictionary that threads can share.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Skyfront.Engine;

/// <summary>Which callbacks a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> cache = new();

    public readonly bool hasUpdate, hasLateUpdate, hasFixedUpdate, hasTriggerEnter, hasTriggerStay, hasTriggerExit;

    private BehaviourTypeInfo(Type t)
    {
        hasUpdate = Overrides(t, "Update");
        hasLateUpdate = Overrides(t, "LateUpdate");
        hasFixedUpdate = Overrides(t, "FixedUpdate");
        hasTriggerEnter = Overrides(t, "OnTriggerEnter2D");
        hasTriggerStay = Overrides(t, "OnTriggerStay2D");
        hasTriggerExit = Overrides(t, "OnTriggerExit2D");
    }

    public bool hasTrigger => hasTriggerEnter || hasTriggerStay || hasTriggerExit;

    /// <summary>
    /// Two threads asking for a new type together may each build an instance, but both receive the
    /// one that was stored.
    /// </summary>
    public static BehaviourTypeInfo Get(Type t) => cache.GetOrAdd(t, static x => new BehaviourTypeInfo(x));

    private static bool Overrides(Type t, string method)
    {
        for (var type = t; type is not null && type != typeof(Behaviour); type = type.BaseType)
        {
            var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // An override's base definition leads back to Behaviour, while a method that merely
            // hides the name with new leads to itself and doesn't count.
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
