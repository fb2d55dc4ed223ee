using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>The player's profile, saved under "UserInfo": display name, pilot rank, honour toward the next rank and avatar.</summary>
public class UserInfo
{
    public string ID = "";
    public string name = "";
    public int pilotRank;
    public int honorPoint;
    /// <summary>Kept at 0: the pending honour that counts lives in <see cref="UserInfoHandler"/>.</summary>
    public int tempHonorPoint;
    public string avatar = "";
    public int idAvatar;

    /// <summary>Raised with the new rank after each promotion.</summary>
    public static event Action<int> OnPilotPromoted = delegate { };

    /// <summary>The honour the next rank needs; none at the last rank of the table.</summary>
    public int? TargetHonor() =>
        PilotRankSheet.GetDictionary().TryGetValue(pilotRank + 1, out var next) ? next.requiredHonor : null;

    public void ChangeUserName(string newName)
    {
        name = newName;
        Save();
    }

    public void ChangeAvatar(int id)
    {
        idAvatar = id;
        Save();
    }

    public void AddRank()
    {
        pilotRank += 1;
        OnPilotPromoted(pilotRank);
        Save();
    }

    public void Save() => SaveLoadHandler.Save(GameDataInfo.USER_INFO, this);
}
