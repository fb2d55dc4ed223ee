using Skyfront.Foundation;

namespace Skyfront.Economy;

/// <summary>The daily gift. Its calendar comes with the gift's own screen; until then there is nothing to claim.</summary>
public class DailyGiftHandler : PersistentSingleton<DailyGiftHandler>
{
    public bool IsCanClaim() => false;
}
