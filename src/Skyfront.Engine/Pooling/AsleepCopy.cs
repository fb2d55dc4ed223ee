namespace Skyfront.Engine.Pooling;

internal static class AsleepCopy
{
    /// <summary>
    /// Copies a template inactive, so the copy wakes only when a pool first hands it out (placed and
    /// parented); the template's own activity is restored. The copy's <see cref="IPreparedCopy"/> parts
    /// make what their first use would, whichever pool made it.
    /// </summary>
    public static GameObject Make(GameObject template, Transform? parent)
    {
        bool wasActive = template.activeSelf;
        if (wasActive) template.SetActive(false);
        GameObject copy;
        try
        {
            copy = parent is null ? EngineObject.Instantiate(template) : EngineObject.Instantiate(template, parent);
        }
        finally
        {
            if (wasActive) template.SetActive(true);
        }
        PreparedCopies.Prepare(copy);
        return copy;
    }
}
