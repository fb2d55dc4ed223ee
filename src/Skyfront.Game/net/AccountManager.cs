using System.Globalization;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Social;

namespace QMNet;

/// <summary>
/// The player's identity on the game server (each value saved under its own key) and the numbered
/// change entries the server has not yet acknowledged; paces account updates to one per 5 s.
/// </summary>
public sealed class AccountManager
{
    public const string KEY_DEVICE_ID = "key_device_id";
    public const string KEY_FB_ID = "key_fb_id";
    public const string KEY_NAME = "key_name";
    public const string KEY_FB_IMAGE_URL = "key_fb_image_url";
    public const string KEY_SEQUENCE = "key_sequence";
    public const string KEY_CODE = "key_code";
    public const string KEY_TOKEN = "key_token";
    public const string KEY_WHAT_CHANGED = "key_what_changed";
    public const string KEY_APPSFLYER_CONVERTION_DATA = "key_appsflyer_convertion_data";
    public const string KEY_APPSFLYER_ID = "key_appsflyer_id";

    /// <summary>The minimum number of seconds between two paced updates.</summary>
    public const int UPDATE_CAPPING = 5;

    /// <summary>The longest pause, in seconds, before answering a refused handshake again.</summary>
    public const double MAX_INVALID_TOKEN_DELAY = 30;

    /// <summary>True while a server record is being applied; account updates are ignored meanwhile.</summary>
    public bool isRecovering;

    /// <summary>When the last update was sent, in seconds of the engine's real-time clock (a steady clock).</summary>
    public double prevUpdate;

    /// <summary>A paced update was refused and is still owed.</summary>
    public bool hasSomethingToUpdate;

    private string? deviceId;
    private string? fbId;
    private string? name;
    private string? fbImageUrl;
    private int sequence = 1;
    private int code = -1;
    private string? token;
    private Dictionary<int, string> dictWhatChanged = new();
    private string? conversionData;
    private string? appsflyerId;

    // Change text of refused paced updates, sent with the owed update rather than lost.
    private string owedWhatChanged = "";
    private int invalidTokenReplies;

    private AccountManager()
    {
        prevUpdate = Time.realtimeSinceStartupAsDouble;
    }

    public static AccountManager Instance => World.Current.Service(static _ => new AccountManager());

    public string? DeviceId { get => LoadText(ref deviceId, KEY_DEVICE_ID); set => StoreText(ref deviceId, KEY_DEVICE_ID, value); }

    public string? FbId { get => LoadText(ref fbId, KEY_FB_ID); set => StoreText(ref fbId, KEY_FB_ID, value); }

    public string? Name { get => LoadText(ref name, KEY_NAME); set => StoreText(ref name, KEY_NAME, value); }

    public string? FbImageUrl { get => LoadText(ref fbImageUrl, KEY_FB_IMAGE_URL); set => StoreText(ref fbImageUrl, KEY_FB_IMAGE_URL, value); }

    public string? Token { get => LoadText(ref token, KEY_TOKEN); set => StoreText(ref token, KEY_TOKEN, value); }

    public string? ConversionData { get => LoadText(ref conversionData, KEY_APPSFLYER_CONVERTION_DATA); set => StoreText(ref conversionData, KEY_APPSFLYER_CONVERTION_DATA, value); }

    public string? AppsflyerId { get => LoadText(ref appsflyerId, KEY_APPSFLYER_ID); set => StoreText(ref appsflyerId, KEY_APPSFLYER_ID, value); }

    public int Sequence
    {
        get
        {
            if (sequence == 1 && SaveLoadHandler.Exist(KEY_SEQUENCE)) sequence = SaveLoadHandler.Load<int>(KEY_SEQUENCE);
            return sequence;
        }
        set
        {
            sequence = value;
            SaveLoadHandler.Save(KEY_SEQUENCE, value);
        }
    }

    public int Code
    {
        get
        {
            if (code == -1 && SaveLoadHandler.Exist(KEY_CODE)) code = SaveLoadHandler.Load<int>(KEY_CODE);
            return code;
        }
        set
        {
            code = value;
            SaveLoadHandler.Save(KEY_CODE, value);
        }
    }

    /// <summary>The change entries not yet acknowledged, by sequence number.</summary>
    public Dictionary<int, string> DictWhatChanged
    {
        get
        {
            if (dictWhatChanged.Count == 0 && SaveLoadHandler.Exist(KEY_WHAT_CHANGED))
                dictWhatChanged = SaveLoadHandler.Load<Dictionary<int, string>>(KEY_WHAT_CHANGED) ?? new();
            return dictWhatChanged;
        }
        set
        {
            dictWhatChanged = value ?? new();
            SaveLoadHandler.Save(KEY_WHAT_CHANGED, dictWhatChanged);
        }
    }

    /// <summary>Every open change entry as "{n:text}", joined without separators.</summary>
    public string GetWhatChangedString()
    {
        var text = new System.Text.StringBuilder();
        foreach (var (n, change) in DictWhatChanged) text.Append('{').Append(n.ToString(CultureInfo.InvariantCulture)).Append(':').Append(change).Append('}');
        return text.ToString();
    }

    /// <summary>A new record of the current state.</summary>
    public AccountData GetAccountData()
    {
        var client = new ClientData
        {
            gameId = Application.identifier,
            deviceId = ServerClassConverter.GetDeviceId(),
            fbId = FbId,
            sequence = Sequence,
            mobileDeviceInfo = ServerClassConverter.GetMobileDeviceInfo(),
            language = ServerClassConverter.GetLanguage(),
            name = ServerClassConverter.GetUserName(),
            appVersion = Application.version,
            extClientData = ExtAccountManager.Instance.GetExtClientData(),
            appsflyerData = new AppsflyerData(ConversionData, AppsflyerId),
        };
        var server = new ServerData
        {
            code = Code,
            token = Token,
            extServerData = ExtAccountManager.Instance.GetExtServerData(),
        };
        return new AccountData(client, server);
    }

    /// <summary>An account update, at most one per 5 s unless <paramref name="realTime"/>.</summary>
    public void UpdateToServer(string whatChanged, bool realTime)
    {
        if (isRecovering) return;
        if (!realTime && Time.realtimeSinceStartupAsDouble - prevUpdate < UPDATE_CAPPING)
        {
            hasSomethingToUpdate = true;
            owedWhatChanged += whatChanged;
            Debug.LogWarning("Wait 5s For Next Update");
            return;
        }
        SendUpdateToServer(owedWhatChanged + whatChanged);
    }

    public void SendUpdateToServer(string whatChanged)
    {
        if (isRecovering) return;
        Sequence = Sequence + 1;
        DictWhatChanged.AddExt(Sequence, whatChanged);
        new CSUpdateAccount(Sequence.ToString(CultureInfo.InvariantCulture) + ":" + whatChanged, GetAccountData()).Send(false);
        prevUpdate = Time.realtimeSinceStartupAsDouble;
        hasSomethingToUpdate = false;
        owedWhatChanged = "";
    }

    /// <summary>Sends an owed update once the pause is over; called every second.</summary>
    public void oneSecondTimer()
    {
        if (hasSomethingToUpdate && Time.realtimeSinceStartupAsDouble - prevUpdate >= UPDATE_CAPPING)
            SendUpdateToServer(owedWhatChanged);
    }

    /// <summary>Applies a record received from the server.</summary>
    public void SetAccountData(AccountData accountData)
    {
        isRecovering = true;
        try
        {
            if (accountData.serverData is { } server)
            {
                if (IsAccountCode(server.code)) Code = server.code;
                else RefuseServerValue("code", server.code, Code);
                Token = server.token;
            }
            if (accountData.clientData is { } client)
            {
                if (IsSequence(client.sequence)) Sequence = client.sequence;
                else RefuseServerValue("sequence", client.sequence, Sequence);
                if (client.extClientData is not null) ExtAccountManager.Instance.SetAccountData(accountData);
            }
        }
        finally
        {
            isRecovering = false;
        }
    }

    /// <summary>An account code the server issues is not negative; -1 stands for none.</summary>
    public static bool IsAccountCode(int code) => code >= -1;

    /// <summary>A change number is not negative and leaves room for the next one, so counting on never wraps round.</summary>
    public static bool IsSequence(int sequence) => sequence is >= 0 and < int.MaxValue;

    private static void RefuseServerValue(string field, int value, int kept) =>
        Debug.LogWarning($"The server's account record was refused in part: {field} {value.ToString(CultureInfo.InvariantCulture)} is out of range; {kept.ToString(CultureInfo.InvariantCulture)} is kept.");

    /// <summary>The handshake reply.</summary>
    public void OnInitSession(SCInitSession reply)
    {
        if (reply.type == SCInitSession.TYPE_INVALID_TOKEN)
        {
            Code = -1;
            Token = "";
            AnswerInvalidToken();
            return;
        }
        invalidTokenReplies = 0;
        var record = reply.account is { clientData: not null, serverData: not null } ? reply.account : null;
        if (record is not null)
        {
            if (reply.type is SCInitSession.TYPE_CREATE_NEW or SCInitSession.TYPE_NEED_UPDATE) SetAccountData(record);
            else if (record.clientData!.sequence > Sequence) SetAccountData(record);
        }
        DictWhatChanged.ClearExt();
        NetManager.Instance.StartSession();
    }

    /// <summary>The acknowledgement of one change entry.</summary>
    public void OnUpdateAccountRsp(int acknowledged) => DictWhatChanged.RemoveExt(acknowledged);

    /// <summary>First social login: keeps the identity and reconnects so the new session carries it.</summary>
    public void OnFbLogin(FBUser user)
    {
        if (FbId is not null) return;
        FbId = user.id;
        Name = user.name;
        NetManager.Instance.Restart();
    }

    public void LoadData()
    {
    }

    /// <summary>A new connection: refused handshakes are counted afresh.</summary>
    internal void OnConnected() => invalidTokenReplies = 0;

    // Every refusal is answered. The first at once; later ones in a row wait 1, 2, 4… s (at most 30 s),
    // so a confused server cannot keep the client in a tight loop.
    private void AnswerInvalidToken()
    {
        invalidTokenReplies++;
        var net = NetManager.Instance;
        if (invalidTokenReplies == 1)
        {
            net.SendInitSession();
            return;
        }
        double delay = Math.Min(Math.Pow(2, invalidTokenReplies - 2), MAX_INVALID_TOKEN_DELAY);
        net.Schedule(delay, () =>
        {
            if (net.manager is { IsOpen: true } && !net.isSessionStarted) net.SendInitSession();
        });
    }

    private static string? LoadText(ref string? field, string key)
    {
        if (field is null && SaveLoadHandler.Exist(key)) field = SaveLoadHandler.Load<string>(key);
        return field;
    }

    private static void StoreText(ref string? field, string key, string? value)
    {
        field = value;
        if (value is null) SaveLoadHandler.DeleteKey(key);
        else SaveLoadHandler.Save(key, value);
    }
}
