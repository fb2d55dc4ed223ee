namespace Skyfront.Economy;

/// <summary>
/// The daily-quest kinds, stored by number, so the numbers never change. Each number is also the kind's row
/// in the quest sheet; server records carry the value name.
/// </summary>
public enum QuestName
{
    LuxuryInvestment = 0,
    Investment = 1,
    PrepareForBattle = 2,
    MoreGunsMoreFun = 3,
    EngineeringSideJob = 4,
    GiftsFromTheSky = 5,
    CountOnMe = 6,
    CareerSpecialization = 7,
    DoYourBest = 8,
    UnitedWeStand = 9,
    ForFreedom = 10,
    BoeingP26Veteran = 11,
    GrummanF3FVeteran = 12,
    ArsenalDelanne10Veteran = 13,
    GrummanF6FVeteran = 14,
    LockheedP38Veteran = 15,
    CurtissP36HawkVeteran = 16,
    deHavillandVeteran = 17,
    Su34FullbackVeteran = 18,
    BeechcraftModel17Veteran = 19,
    P51MustangVeteran = 20,
    XP55AscenderVeteran = 21,
    F86SabreVeteran = 22,
    AH64DApacheVetaran = 23,
    GrummanF9FVeteran = 24,
    LockheedF117Veteran = 25,
    McDonnellDouglasVeteran = 26,
    Whothere = 27,
    Attack = 28,
    OverkillPreparation = 29,
    AdvertisingAddicted = 30,
    Friendship = 31,
}
