/*
 * Holds one player's public card as plain mutable fields, with no checks of its own.
 * SimpleFriendInfo wraps it for each entry of the friend list.
 */
using Skyfront.Social;

namespace QMNet;

/// <summary>Another player's card, as the server sends it.</summary>
public sealed class SimpleUserInfo
{
    public int code;
    public string? name;
    public string? sex;
    public string? country;
    public int pilotRank;
    public int avatarIndex;
    public List<int>? aircraftInSlots;
    public List<int>? wingmanInSlots;
    public List<int>? deviceInSlots;
    public UserEquipmentInfoServer? userEquipmentUsingInfo;
    public Achievements? achievements;
    public bool isFriend;
    public AccessoryInfoServer? accessoryInfo;

    public SimpleUserInfo()
    {
    }

    /// <summary>
    /// Sets only part of the card: wingmanInSlots, deviceInSlots, userEquipmentUsingInfo and
    /// accessoryInfo stay null until assigned separately. The aircraft list is kept by reference,
    /// not copied.
    /// </summary>
    public SimpleUserInfo(int code, string? name, string? sex, string? country, int pilotRank, int avatarIndex, List<int>? aircraftInSlots, Achievements? achievements, bool isFriend)
    {
        this.code = code;
        this.name = name;
        this.sex = sex;
        this.country = country;
        this.pilotRank = pilotRank;
        this.avatarIndex = avatarIndex;
        this.aircraftInSlots = aircraftInSlots;
        this.achievements = achievements;
        this.isFriend = isFriend;
    }
}
