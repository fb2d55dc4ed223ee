using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.SheetTool;

/// <summary>Builds the whole data set, table group by table group.</summary>
internal static class DataSetBuilder
{
    public static SerializableSet Build()
    {
        var set = Asset.CreateInstance<SerializableSet>();
        EquipmentTables.Fill(set);
        CampaignTables.Fill(set);
        EnemyTables.Fill(set);
        ModeTables.Fill(set);
        EconomyTables.Fill(set);
        EventTables.Fill(set);
        return set;
    }
}
