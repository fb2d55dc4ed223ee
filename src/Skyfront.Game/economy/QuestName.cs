namespace Skyfront.Economy;

/// <summary>The daily-quest kinds, stored by number, so the numbers never change.</summary>
public enum QuestName
{
    LuxuryInvestment = 0,
    Investment = 1,
    PrepareForBattle = 2,
    MoreGunsMoreFun = 3,
    EngineeringSideJob = 4,
    ForFreedom = 10,
    AdvertisingAddicted = 30,
}
