using System.Collections;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Devtools;

/// <summary>
/// Fetches the cross-promotion configuration when created, first the application's own file, then the folder's
/// "test.cnf" when that is missing, and only logs what came. The address is a setting; without one nothing is asked.
/// </summary>
public class TestDownload : Behaviour
{
    /// <summary>The setting that holds the configuration folder's address (ending in "/").</summary>
    public const string ConfigUrlSetting = "crossPromotionConfigUrl";
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);

    public string? ConfigUrl;

    protected override void Awake()
    {
        ConfigUrl ??= SaveStoreSettings.Setting(ConfigUrlSetting);
        StartCoroutine(Download());
    }

    private IEnumerator Download()
    {
        Debug.Log("TEST");
        if (string.IsNullOrEmpty(ConfigUrl))
        {
            Debug.LogWarning($"No cross-promotion configuration address is set (\"{ConfigUrlSetting}\" in {SaveStoreSettings.SettingsFile}); nothing is downloaded.");
            yield break;
        }
        HttpGetResult? result = null;
        PlatformServices.Http.Get(ConfigUrl + Application.identifier + ".cnf", Timeout, r => result = r);
        while (result is null) yield return null;
        if (result.error == HttpErrorKind.HttpStatus)
        {
            Debug.Log("Http Error, Try To Get Test");
            result = null;
            PlatformServices.Http.Get(ConfigUrl + "test.cnf", Timeout, r => result = r);
            while (result is null) yield return null;
        }
        if (!result.ok)
        {
            Debug.Log("Network Error");
            yield break;
        }
        Debug.Log(result.text);
        Debug.Log("Download Success");
    }
}
