namespace Skyfront.Engine;

/// <summary>
/// Lets a copy's <see cref="IPreparedCopy"/> parts make what their first use would: pools do it for every
/// copy they make, and a game does it for a copy it makes itself ahead of the battle that uses it.
/// </summary>
public static class PreparedCopies
{
    [ThreadStatic] private static List<IPreparedCopy>? prepared;

    public static void Prepare(GameObject copy)
    {
        var list = prepared ??= new List<IPreparedCopy>();
        list.Clear();
        copy.transform.GetComponentsInChildren(list, includeInactive: true);
        foreach (var h in list)
        {
            try { h.PrepareCopy(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        list.Clear();
    }
}
