namespace Skyfront.Engine;

/// <summary>
/// Components that make, when a pool makes their copy (ahead of need), what their first use in battle would
/// otherwise make. Only allocations belong here: the copy must look and behave as one made unprepared.
/// </summary>
public interface IPreparedCopy
{
    void PrepareCopy();
}
