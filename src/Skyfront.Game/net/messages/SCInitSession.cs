/*
 * Passes itself whole to AccountManager, so the result type and the nullable account record arrive
 * together and the session outcome is decided there.
 */
namespace QMNet;

/// <summary>"sc_init_session": The handshake reply.</summary>
public sealed class SCInitSession : SCMessage
{
    public const int TYPE_INVALID_TOKEN = -1;
    public const int TYPE_OK = 0;
    public const int TYPE_CREATE_NEW = 1;
    public const int TYPE_NEED_UPDATE = 2;

    public int type;
    public AccountData? account;

    public override string GetEvent() => "sc_init_session";

    public override void OnData() => AccountManager.Instance.OnInitSession(this);
}
