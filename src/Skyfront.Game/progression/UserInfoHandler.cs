using QMNet;
using Skyfront.Economy;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>
/// The pilot's profile: honour earned outside the menu waits here and is banked when the menu checks,
/// campaign stars act as a floor for rank and honour, and promotions are announced one rank at a time.
/// </summary>
public class UserInfoHandler : PersistentSingleton<UserInfoHandler>
{
    private UserInfo? _userInfo;
    public int tempHonorPoint;
    public bool isUserGetNewPromote;
    /// <summary>The daily gift's server copy, replaced by the daily gift whenever its calendar changes; none until then.</summary>
    public DailyRewardDateServer? dailyRewardServer;

    public event Action OnHonorPointChanged = delegate { };
    public event Action<int> OnPilotRankChanged = delegate { };

    public UserInfo UserInfo => _userInfo ??= UserInfoDataWrapper.GetUserInfo();

    /// <summary>Holds the honour until the menu banks it; in the menu it is banked at once.</summary>
    public void AddTempHonorPoint(int amount)
    {
        tempHonorPoint += amount;
        if (SceneManager.GetActiveScene().name.Contains(GameDataInfo.SCENE_NAME_MENU, StringComparison.Ordinal)) CheckUserData();
    }

    public void CheckUserData()
    {
        if (tempHonorPoint != 0)
        {
            int pending = tempHonorPoint;
            tempHonorPoint = 0;
            AddHonorPointDirectly(pending);
        }
        int stars = CampainLevelManager.Instance.TotalStars();
        if (HonorOfRank(UserInfo.pilotRank) + UserInfo.honorPoint < stars)
        {
            UpdateHonorPoint(stars);
            tempHonorPoint = 0;
        }
        CheckUserGetNewRank();
    }

    /// <summary>True once after a promotion; the shop's rank offer follows the new rank.</summary>
    public bool IsGetNewRank()
    {
        if (!isUserGetNewPromote) return false;
        isUserGetNewPromote = false;
        ShopHandler.Instance.UserGetNewRank();
        return true;
    }

    public void AddHonorPointDirectly(int amount)
    {
        var info = UserInfo;
        info.honorPoint += amount;
        info.Save();
        if (info.honorPoint <= 0 && info.pilotRank <= 0) UpdateHonorPoint(CampainLevelManager.Instance.TotalStars());
        OnHonorPointChanged();
        CheckUserGetNewRank();
        ProgressLog.AppendAndPush(GameDataInfo.CHANGE_USER_RANK, false);
    }

    /// <summary>At most one rank per call; honour beyond the next target waits for the next check.</summary>
    public void CheckUserGetNewRank()
    {
        var info = UserInfo;
        if (info.TargetHonor() is not { } target || info.honorPoint < target) return;
        info.honorPoint -= target;
        info.AddRank();
        OnHonorPointChanged();
        OnPilotRankChanged(info.pilotRank);
        isUserGetNewPromote = true;
    }

    public int GetUserCode() => AccountManager.Instance.Code;

    /// <summary>H(r): the honour that rank r stands for, the sum of the table's requirements of ranks 1..r.</summary>
    public static int HonorOfRank(int rank)
    {
        int sum = 0;
        for (int r = 1; r <= rank; r++)
            if (PilotRankSheet.GetDictionary().TryGetValue(r, out var row)) sum += row.requiredHonor;
        return sum;
    }

    /// <summary>Rank and honour recomputed from the campaign's stars; past the last rank they stay.</summary>
    private void UpdateHonorPoint(int stars)
    {
        var info = UserInfo;
        for (int n = 0; PilotRankSheet.GetDictionary().ContainsKey(n + 1); n++)
        {
            if (stars < HonorOfRank(n + 1))
            {
                info.pilotRank = n;
                info.honorPoint = stars - HonorOfRank(n);
                break;
            }
        }
        info.Save();
    }
}
