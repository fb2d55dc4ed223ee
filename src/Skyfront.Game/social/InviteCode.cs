using QMNet;
using Skyfront.Engine;
using Skyfront.Ui;

namespace Skyfront.Social;

/// <summary>Shows the player's own account code, the one friends search for by ID.</summary>
public sealed class InviteCode : Behaviour
{
    public Text? label;

    protected override void OnEnable() => AccountCodeLabel.Show(label, AccountManager.Instance.Code);
}
