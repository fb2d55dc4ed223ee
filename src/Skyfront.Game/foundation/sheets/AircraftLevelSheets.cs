namespace Skyfront.Foundation;

/// <summary>The level table of each aircraft kind that has one, by kind number.</summary>
internal static class AircraftLevelSheets
{
    /// <summary>Row lookups by kind number; a kind without a table has none.</summary>
    public static readonly Func<int, AircraftLevelRow>?[] ByKind =
    [
        static level => BoeingP26PeashooterAircraftSheet.Get(level),
        static level => GrummanF4FWildcatSheet.Get(level),
        static level => GrummanF3FSheet.Get(level),
        static level => AradoAr195Sheet.Get(level),
        static level => ArsenalDelanne10Sheet.Get(level),
        static level => GrummanF6FHellcatSheet.Get(level),
        static level => GrummanF9FCougarSheet.Get(level),
        static level => B17EFlyingFortressSheet.Get(level),
        static level => NakajimaKi43Sheet.Get(level),
        static level => MartinB10Sheet.Get(level),
        static level => LockheedP38LightningSheet.Get(level),
        static level => MartinB57CanberraSheet.Get(level),
        static level => CurtissP36HawkSheet.Get(level),
        static level => BristolBeaufighterSheet.Get(level),
        static level => DouglasB18BoloSheet.Get(level),
        static level => B25MitchellSheet.Get(level),
        static level => P51MustangSheet.Get(level),
        static level => P61BlackWidowSheet.Get(level),
        static level => XP55AscenderSheet.Get(level),
        static level => F86SabreSheet.Get(level),
        static level => P82TwinMustangSheet.Get(level),
        static level => deHavillandVampireSheet.Get(level),
        static level => Su34FullbackSheet.Get(level),
        static level => KF88WhiteTigerSheet.Get(level),
        static level => BeechcraftModel17StaggerwingSheet.Get(level),
        static level => AH64DApacheLongbowSheet.Get(level),
        static level => GrummanF9FPantherSheet.Get(level),
        static level => LockheedF117NighthawkSheet.Get(level),
        static level => McDonnellDouglasF4PhantomIISheet.Get(level),
        null, // F86F25Sabre: no level table
    ];
}
