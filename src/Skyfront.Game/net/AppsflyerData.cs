/*
 * Carries two nullable strings inside ClientData; DictionaryUtils uses the public field names as
 * wire keys, so renaming one changes the payload.
 */
namespace QMNet;

/// <summary>The install-attribution data in the account record.</summary>
public sealed class AppsflyerData
{
    public string? conversionData;
    public string? appsflyerId;

    public AppsflyerData()
    {
    }

    public AppsflyerData(string? conversionData, string? appsflyerId)
    {
        this.conversionData = conversionData;
        this.appsflyerId = appsflyerId;
    }
}
