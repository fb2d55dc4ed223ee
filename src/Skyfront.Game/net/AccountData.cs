/*
 * Pairs the client and server halves of an account; either may be null, and
 * AccountManager.SetAccountData skips a missing half.
 */
namespace QMNet;

/// <summary>The account record, exchanged in both directions.</summary>
public sealed class AccountData
{
    public ClientData? clientData;
    public ServerData? serverData;

    public AccountData()
    {
    }

    public AccountData(ClientData? clientData, ServerData? serverData)
    {
        this.clientData = clientData;
        this.serverData = serverData;
    }
}
