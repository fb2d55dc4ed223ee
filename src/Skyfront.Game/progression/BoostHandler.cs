/*
 * Keeps one record per booster kind and a smaller copy of each for the server. Records come from
 * the save or, failing that, from the booster table, and are loaded by Start or by the first
 * GetBoost, whichever comes first. The list index equals the kind's number, which GetBoost relies
 * on. A booster used in battle refreshes its server entry through UpdateBoostServer.
 */
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>The four booster kinds the player owns in counts, prepares before a battle and uses up in it.</summary>
public class BoostHandler : PersistentSingleton<BoostHandler>
{
    public const int KindCount = 4;

    public List<BoostInfo> listBoost = new();
    public List<BoostInfoServer> listBoosters = new();

    /// <summary>
    /// The list starts empty and is replaced only once complete, so a full count means loaded.
    /// </summary>
    private bool IsLoaded => listBoost.Count == KindCount;

    protected override void Start()
    {
        if (!IsLoaded) InitData();
    }

    public void InitData()
    {
        var list = new List<BoostInfo>(KindCount);
        for (int k = 0; k < KindCount; k++)
        {
            var kind = (BoosterKind)k;
            var info = SaveRecords.TryLoad<BoostInfo>(kind.ToString());
            if (info is null)
            {
                var row = BoostInfoSheet.GetDictionary().TryGetValue(k, out var r) ? r : null;
                // Not stored until its count first changes.
                info = new BoostInfo
                {
                    name = row?.name ?? kind.ToString(),
                    _description = row?.description ?? "",
                    gemToBuy = row?.gemToBuy.ToArray() ?? [],
                    numberOfBoostCanBuy = row?.amount.ToArray() ?? [],
                    value = row?.value ?? 0,
                };
            }
            // Set on loaded records too, so that the id matches the list position whatever the
            // save held.
            info.id = kind;
            list.Add(info);
        }
        // The server copy is built from listBoost, so the new list must be in place first.
        listBoost = list;
        SetDataForServer();
    }

    public BoostInfo? GetBoost(int kind)
    {
        if (kind < 0 || kind >= KindCount)
        {
            Debug.LogError("There is no Boost you wanna get");
            return null;
        }
        // Covers callers that arrive before Start has run.
        if (!IsLoaded) InitData();
        return listBoost[kind];
    }

    /// <summary>
    /// False for an unknown kind as well as for one of which none are owned.
    /// </summary>
    public bool ChooseBoost(int kind) => GetBoost(kind)?.PrepareToPlay() ?? false;

    public void SetDataForServer()
    {
        listBoosters = listBoost.Select(b => new BoostInfoServer { id = b.id.ToString(), numberOfBoost = b.numberOfBoost, value = b.value }).ToList();
    }

    internal void UpdateBoostServer(BoosterKind kind)
    {
        var entry = listBoosters.FirstOrDefault(e => e.id == kind.ToString());
        // Changes the existing entry in place; a kind without an entry is skipped, not added.
        if (entry is null || GetBoost((int)kind) is not { } b) return;
        entry.numberOfBoost = b.numberOfBoost;
        entry.value = b.value;
    }
}
