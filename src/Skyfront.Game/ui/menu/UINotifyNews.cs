using System.Collections;
using Skyfront.Engine;
using Skyfront.Progression;

namespace Skyfront.Ui;

/// <summary>
/// The menu's news queue. For now its routine banks the pilot's pending honour (which may promote him);
/// the notices themselves come with the news feature.
/// </summary>
public class UINotifyNews : Behaviour
{
    public void RefreshNotifyNews() => StartCoroutine(NotifyNews());

    public void SetupNotifyNewsToDay() => RefreshNotifyNews();

    private IEnumerator NotifyNews()
    {
        yield return null;
        UserInfoHandler.Instance.CheckUserData();
        UserInfoHandler.Instance.IsGetNewRank();
    }
}
