using System.Text.Json.Serialization;
using Skyfront.Foundation;

namespace Skyfront.Progression;

/// <summary>
/// One booster kind, saved under its value name once its count first changes. Its name, prices, pack
/// sizes and value come from the table when the record is first made and are kept from then on.
/// </summary>
public class BoostInfo
{
    public BoosterKind id;
    public string name = "";
    public string _description = "";
    public int numberOfBoost;
    public int[] gemToBuy = [];
    public int[] numberOfBoostCanBuy = [];
    public int value;
    public BoostState state;

    [JsonIgnore] public string Description => string.Format(_description, value);

    /// <summary>Chosen again it is un-chosen; it can be chosen only while some are owned.</summary>
    public bool PrepareToPlay()
    {
        if (state == BoostState.Prepared)
        {
            state = BoostState.NotPrepare;
            return true;
        }
        if (numberOfBoost <= 0) return false;
        state = BoostState.Prepared;
        return true;
    }

    /// <summary>Uses one for the battle when prepared; a second call in the same battle uses nothing.</summary>
    public bool CheckUse()
    {
        if (state != BoostState.Prepared) return false;
        state = BoostState.NotPrepare;
        numberOfBoost -= 1;
        Save();
        BoostHandler.Instance.UpdateBoostServer(id);
        ProgressLog.Append($"{GameDataInfo.SPEND_BOOSTER}1 {id}, ");
        return true;
    }

    public void ResetState()
    {
        state = BoostState.NotPrepare;
        Save();
    }

    public void AddBoostNumber(int amount)
    {
        numberOfBoost += amount;
        Save();
    }

    public void MinusBoostNumber(int amount)
    {
        numberOfBoost -= amount;
        Save();
    }

    public void Save() => SaveLoadHandler.Save(id.ToString(), this);
}
