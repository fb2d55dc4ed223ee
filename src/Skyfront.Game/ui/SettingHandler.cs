/*
 * Keeps each setting twice: in a field that answers reads and in a save-store entry that lasts
 * between runs. The first read of a setting stores its default if the key is missing and fills the
 * field, and later reads return the field. The Change methods set the field, raise the event and
 * then save, so a listener that reads the property back already gets the new value. Language has
 * no field in this scheme and goes straight to LocalizationManager.
 */
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Ui;

/// <summary>
/// The player's settings (control type, music and sound volume 0..10, touch sensitivity, vibration)
/// in the save store, each saved under its key with its default on first read; and the language list
/// and change of the localisation package.
/// </summary>
public sealed class SettingHandler : PersistentSingleton<SettingHandler>
{
    /// <summary>
    /// These numbers are what the save store holds, and SettingManager uses them as indexes into
    /// its control scheme objects, so renumbering would change the meaning of existing saves.
    /// </summary>
    public enum ControlType { Relative = 0, Touch = 1 }

    public const string KeyControlType = "SettingControlType", KeyMusic = "SettingMusic", KeySound = "SettingSound",
        KeySensitive = "SettingSensitive", KeyVibration = "VibrationSetting";

    private ControlType _controlType;
    private bool controlTypeLoaded;
    /// <summary>
    /// Read takes -1 to mean not loaded yet, so -1 cannot serve as a real setting value.
    /// </summary>
    private int _music = -1, _sound = -1, _sensitive = -1, _isVibration = -1;
    public string _language = "null";
    public string Default_language = "English";
    public ControlType Default_ControlType = ControlType.Relative;
    public int Default_music = 10, Default_sound = 10, Default_sensitive = 1, Default_vibration = 1;

    /// <summary>
    /// The empty delegate lets the Change methods raise the event without a null check. A static
    /// event keeps its subscribers after the handler is gone, so a shorter-lived listener must
    /// unsubscribe.
    /// </summary>
    public static event Action<int> OnMusicChanged = delegate { };
    public static event Action<int> OnSoundChanged = delegate { };
    public static event Action<int> OnSensitiveChange = delegate { };
    public static event Action<ControlType> OnControlTypeChange = delegate { };
    public event Action<bool> OnVibration = delegate { };

    protected override void Awake()
    {
        base.Awake();
        // Only the instance the singleton holds supplies the setting. The lambda reads IsVibration
        // on each call, so a later change needs no new hookup.
        if (ReferenceEquals(Instance, this)) Haptics.vibrationSetting = () => IsVibration;
    }

    protected override void Start() => LoadControlType();

    // A read before the handler started gets the stored value too.
    private void LoadControlType()
    {
        // With no saved key the flag stays false, and writing the default is left to the
        // controlType getter.
        if (controlTypeLoaded || !SaveLoadHandler.Exist(KeyControlType)) return;
        _controlType = (ControlType)SaveLoadHandler.Load(KeyControlType, (int)Default_ControlType);
        controlTypeLoaded = true;
    }

    public ControlType controlType
    {
        get
        {
            if (SaveLoadHandler.Exist(KeyControlType))
            {
                LoadControlType();
                return _controlType;
            }
            SaveLoadHandler.Save(KeyControlType, (int)Default_ControlType);
            _controlType = Default_ControlType;
            controlTypeLoaded = true;
            return _controlType;
        }
    }

    public int music => Read(KeyMusic, ref _music, Default_music);
    public int sound => Read(KeySound, ref _sound, Default_sound);
    public int sensitive => Read(KeySensitive, ref _sensitive, Default_sensitive);
    public bool IsVibration => Read(KeyVibration, ref _isVibration, Default_vibration) != 0;

    /// <summary>
    /// On an empty store, music finds no key, saves 10, then loads 10 into its cache; the next read
    /// returns 10 without loading.
    /// </summary>
    private static int Read(string key, ref int cache, int fallback)
    {
        if (!SaveLoadHandler.Exist(key)) SaveLoadHandler.Save(key, fallback);
        // A stored value that cannot be read (another password, damage) reads as the setting's own default.
        if (cache == -1) cache = SaveLoadHandler.Load(key, fallback);
        return cache;
    }

    public void ChangeMusic(int value)
    {
        _music = value;
        OnMusicChanged(value);
        SaveLoadHandler.Save(KeyMusic, value);
    }

    public void ChangeSound(int value)
    {
        _sound = value;
        OnSoundChanged(value);
        SaveLoadHandler.Save(KeySound, value);
    }

    public void ChangeSensitive(int value)
    {
        _sensitive = value;
        OnSensitiveChange(value);
        SaveLoadHandler.Save(KeySensitive, value);
    }

    public void ChangeControlType(ControlType value)
    {
        _controlType = value;
        controlTypeLoaded = true;
        OnControlTypeChange(value);
        SaveLoadHandler.Save(KeyControlType, (int)value);
    }

    public void ChangeVibration(int value)
    {
        _isVibration = value;
        OnVibration(value != 0);
        SaveLoadHandler.Save(KeyVibration, value);
    }

    public IReadOnlyList<string> GetListLanguage() => LocalizationManager.GetAllLanguages();

    public string GetCurrentLanguage() => LocalizationManager.CurrentLanguage;

    public void ChangeLanguage(string language) => LocalizationManager.CurrentLanguage = language;
}
