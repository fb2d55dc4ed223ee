/*
 * Holds event names as compile-time constants, where the cs_ prefix marks client requests and sc_
 * marks server events.
 */
namespace QMNet;

/// <summary>Names of the core socket events.</summary>
public static class CoreEvents
{
    public const string CS_INIT_SESSION = "cs_init_session";
    public const string SC_INIT_SESSION = "sc_init_session";
    public const string CS_UPDATE_ACCOUNT = "cs_update_account";
    public const string SC_UPDATE_ACCOUNT_RSP = "sc_update_account_rsp";
    public const string SC_CLIENT_CONFIG = "sc_client_config";
    public const string CS_LEVEL_LOG = "cs_level_log";
    public const string CS_RESOURCE_LOG = "cs_resource_log";
    /// <summary>
    /// This name and CS_UPDATE_AD_LOG key the requests ImportantMessageFile can queue and are
    /// stored in its file; after a rename, Decode rejects a file holding the old name and
    /// NetManager sets the whole file aside.
    /// </summary>
    public const string CS_AD_LOG = "cs_ad_log";
    public const string SC_AD_LOG = "sc_ad_log";
    public const string CS_UPDATE_AD_LOG = "cs_update_ad_log";
    public const string SC_UPDATE_AD_LOG = "sc_update_ad_log";
    public const string CS_LOAD_GAME_LOG = "cs_load_game_log";
    public const string SC_LOAD_GAME_LOG = "sc_load_game_log";

    // Server events with no reply class; the client ignores them.
    public const string SC_LIST_CROSS_GAME = "sc_list_cross_game";
    public const string SC_SHOW_FIXED_ADS = "sc_show_fixed_ads";
    public const string SC_SHOW_FLOAT_ADS = "sc_show_float_ads";
}
