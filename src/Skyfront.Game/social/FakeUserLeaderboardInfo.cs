using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Social;

/// <summary>One shown row of a league list: a pilot, their place, score and movement.</summary>
public sealed class FakeUserLeaderboardInfo
{
    public enum UserTypeCompareUser
    {
        Higher = 0,
        Equal = 1,
        Lower = 2,
    }

    public string? name;
    public string? sex;
    public string? country;
    /// <summary>Places moved, never negative; <see cref="rankState"/> says which way.</summary>
    public int offset;
    public int leaderboardRank;
    public int pilotRank;
    public int avatarIndex;
    public int score;
    public int[] aircraftInSlots = new int[4];
    public int[] wingmanInSlots = new int[4];
    public int[] deviceInSlots = new int[4];
    public List<EquipmentInfoServer> aircraftInSlotsInfo = new();
    public List<EquipmentInfoServer> wingmanInSlotsInfo = new();
    public List<EquipmentInfoServer> deviceInSlotsInfo = new();
    /// <summary>Bombarding, protect, stealth and assault medals, in that order.</summary>
    public List<AchievementInfo> lstAchievenmentInfo = new();
    public RankMovementState rankState = RankMovementState.Unchanged;
    public UserTypeCompareUser typeCompare;
    public bool isUser;
    public int code;
    public bool isFriend;
    /// <summary>The equipped accessories; null for an empty cell.</summary>
    public List<AccessoryItem?> listEquipingAccessory = new();

    public void UpdateScore(int value) => score = value;

    /// <summary>Random medals and distinct aircraft in the slots the pilot rank opens, for a generated rival.</summary>
    public void FakeAchievementInfo()
    {
        lstAchievenmentInfo = new();
        for (int kind = (int)LeaderboardKind.Bombarding; kind <= (int)LeaderboardKind.Event; kind++)
        {
            lstAchievenmentInfo.Add(new AchievementInfo
            {
                leaderboardKind = (LeaderboardKind)kind,
                numberOfGoldAchievement = GameRandom.Range(0, 3),
                numberOfSilverAchievement = GameRandom.Range(0, 3),
                numberOfBronzeAchievement = GameRandom.Range(0, 3),
            });
        }
        aircraftInSlots = new int[4];
        int open = PilotRankSheet.GetDictionary().TryGetValue(pilotRank, out var row) ? row.numberOfSlotCanUnlock : 0;
        var offered = AircraftHandler.Instance.GetAircraftIndexThatUsingInGame();
        // No more distinct kinds than the game offers.
        open = Math.Clamp(open, 0, Math.Min(4, offered.Length));
        var placed = new List<int>();
        while (placed.Count < open)
        {
            int kind = offered[GameRandom.Range(0, offered.Length)];
            if (!placed.Contains(kind)) placed.Add(kind);
        }
        for (int i = 0; i < 4; i++) aircraftInSlots[i] = i < placed.Count ? placed[i] : -1;
    }
}
