using Skyfront.Foundation;

namespace QMNet;

/// <summary>Changes to the open change entries, each saved whole under "key_what_changed".</summary>
public static class DictExt
{
    /// <summary>Adds an entry whose key must be new.</summary>
    public static void AddExt(this Dictionary<int, string> dic, int key, string value)
    {
        dic.Add(key, value);
        Save(dic);
    }

    public static void RemoveExt(this Dictionary<int, string> dic, int key)
    {
        dic.Remove(key);
        Save(dic);
    }

    public static void ClearExt(this Dictionary<int, string> dic)
    {
        dic.Clear();
        Save(dic);
    }

    private static void Save(Dictionary<int, string> dic) => SaveLoadHandler.Save(AccountManager.KEY_WHAT_CHANGED, dic);
}
