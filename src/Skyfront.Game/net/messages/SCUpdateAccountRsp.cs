/*
 * Returns the sequence number of the acknowledged change to AccountManager, which can match it to
 * its entry.
 */
namespace QMNet;

/// <summary>"sc_update_account_rsp": Acknowledges one change entry.</summary>
public sealed class SCUpdateAccountRsp : SCMessage
{
    public int sequence;

    public override string GetEvent() => "sc_update_account_rsp";

    public override void OnData() => AccountManager.Instance.OnUpdateAccountRsp(sequence);
}
