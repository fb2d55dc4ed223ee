using System.Reflection;
using System.Runtime.CompilerServices;

namespace Skyfront.Engine;

/// <summary>
/// The work a process does the first time it meets each component type (which callbacks it overrides,
/// its designer fields and their compiled copier) and the generic code the JIT still has to make for it
/// (see <see cref="CodeWarmer"/>), done ahead on a worker while the player is still in
/// the menu, so the first battle's build does not do it. Touches no world; safe beside a running one.
/// </summary>
public static class FirstUse
{
    /// <summary>Prepares every concrete component type of the assemblies (the engine's own included).</summary>
    public static void Prepare(params Assembly[] assemblies)
    {
        RuntimeHelpers.RunClassConstructor(typeof(Transform).TypeHandle);
        var all = assemblies.Append(typeof(FirstUse).Assembly).Distinct().ToArray();
        // Helpers where the machine has the cores, so the work is done before a quick player's first battle;
        // the component types are prepared while they start on the generic code.
        CodeWarmer.Warm(all, Math.Clamp(Environment.ProcessorCount / 4, 1, 3), () => PrepareComponents(all));
    }

    private static void PrepareComponents(Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.OfType<Type>().ToArray();
            }
            foreach (var t in types)
            {
                if (t.IsAbstract || t.ContainsGenericParameters || !typeof(Component).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t)) continue;
                if (typeof(Behaviour).IsAssignableFrom(t)) BehaviourTypeInfo.Get(t);
                Instantiator.Prepare(t);
            }
        }
    }
}
