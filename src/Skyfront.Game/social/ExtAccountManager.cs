using QMNet;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Social;

/// <summary>
/// Builds and applies the game-state part of the account record. For now it carries the wallet; the
/// other handlers join with the cloud-save feature.
/// </summary>
public sealed class ExtAccountManager
{
    private ExtAccountManager()
    {
    }

    public static ExtAccountManager Instance => World.Current.Service(static _ => new ExtAccountManager());

    public ExtClientData GetExtClientData()
    {
        var wallet = GameUnitWrapper.Instance;
        return new ExtClientData
        {
            money = wallet.Money,
            gem = wallet.Gem,
            energy = wallet.Energy,
            goldenModule = new GoldenModule { aircraft = wallet.ModuleGoldenAircraft, wingman = wallet.ModuleGoldenWingman, device = wallet.ModuleGoldenDevice },
            data = new UserData(),
        };
    }

    public ExtServerData? GetExtServerData() => null;

    /// <summary>Writes the snapshot into the handlers; a negative amount from the server is refused rather than stored.</summary>
    public void SetAccountData(AccountData accountData)
    {
        var ext = accountData.clientData?.extClientData;
        if (ext is null)
        {
            Debug.Log("accountData.clientData.extClientData == null");
            return;
        }
        var wallet = GameUnitWrapper.Instance;
        if (ext.money < 0 || ext.gem < 0 || ext.energy < 0)
        {
            Debug.LogWarning("The server's record holds a negative amount; the wallet keeps its values.");
        }
        else
        {
            wallet.SetMoney(ext.money);
            wallet.SetGem(ext.gem);
            wallet.SetEnergy(ext.energy);
        }
        if (SceneManager.GetActiveScene().name.Contains("Menu", StringComparison.Ordinal))
            SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }
}
