/*
 * Carries settings between the popup's widgets and SettingHandler in both directions. Awake
 * attaches the listeners, and from then on a player's change goes from the widget to the handler,
 * which saves it, and for the volumes also to SoundManager. OnEnable works the other way at each
 * showing: it copies the saved values into the widgets without notifying, so that opening the
 * popup does not count as a change. Language takes its own path through GetBoxSelectLanguage,
 * which serves both the opening popup and a language button.
 */
using System.Collections;
using System.Globalization;
using QMNet;
using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>The content of the settings popup: sliders, switches and buttons bound to <see cref="SettingHandler"/>.</summary>
public sealed class SettingManager : Behaviour
{
    private const string OnColour = "<color=#A4C621>", OffColour = "<color=#C6212F>", EndColour = "</color>";

    public Popup? popupSelectLanguage;
    public Text? txtNameLang;
    public Image? iconFlagLang;
    public Button? btnOpenPopupLanguages;
    public Text? txtNotifyVibration;
    /// <summary>A two-position slider used as a switch; position 0 means on.</summary>
    public Slider? sliderswtichVibration;
    public Slider? music;
    public GameObject[] MusicOn = [];
    public Slider? sound;
    public GameObject[] SoundOn = [];
    public Slider? sensivity;
    public GameObject[] controlScheme = [];
    public Text? txtVersion, txtCode;
    /// <summary>Flag and name label per language, in the order of the package's language list.</summary>
    public Sprite?[] sprIconFlags = [];
    public Text?[] txtLanguages = [];

    private static SettingHandler H => SettingHandler.Instance;

    protected override void Awake()
    {
        if (txtVersion is not null) txtVersion.text = string.Format(CultureInfo.InvariantCulture, "v.{0}", Application.version);
        AccountCodeLabel.Show(txtCode, AccountManager.Instance.Code);
        btnOpenPopupLanguages?.onClick.AddListener(() =>
        {
            if (popupSelectLanguage is not null) VistraManager.Instance?.OpenPopup(popupSelectLanguage);
        });
        music?.onValueChanged.AddListener(OnMusicValue);
        sound?.onValueChanged.AddListener(OnSoundValue);
        // The cast drops any fraction, since the handler stores whole numbers.
        sensivity?.onValueChanged.AddListener(v => H.ChangeSensitive((int)v));
        sliderswtichVibration?.onValueChanged.AddListener(OnVibrationValue);
    }

    protected override void OnEnable()
    {
        var h = H;
        ShowControlScheme((int)h.controlType);
        if (music is not null)
        {
            // Setting the value without notifying skips OnMusicValue, so the marks and the volume
            // have to be brought up to date here. A stored 7 becomes a volume of 0.7.
            music.SetValueWithoutNotify(h.music);
            ShowMarks(MusicOn, music.value);
            SoundManager.Instance.MusicVolume = music.value / 10f;
        }
        if (sound is not null)
        {
            sound.SetValueWithoutNotify(h.sound);
            ShowMarks(SoundOn, sound.value);
            SoundManager.Instance.EffectsVolume = sound.value / 10f;
        }
        sensivity?.SetValueWithoutNotify(h.sensitive);
        bool on = h.IsVibration;
        sliderswtichVibration?.SetValueWithoutNotify(on ? 0 : 1);
        ShowVibration(on);
        GetBoxSelectLanguage(null);
    }

    private void OnMusicValue(float value)
    {
        ShowMarks(MusicOn, value);
        H.ChangeMusic((int)value);
        SoundManager.Instance.MusicVolume = value / 10f;
    }

    private void OnSoundValue(float value)
    {
        ShowMarks(SoundOn, value);
        H.ChangeSound((int)value);
        SoundManager.Instance.EffectsVolume = value / 10f;
    }

    /// <summary>
    /// The slider runs opposite to the stored value: position 0 stores 1 (on), and any other
    /// position stores 0 (off).
    /// </summary>
    private void OnVibrationValue(float position)
    {
        if (position != 0)
        {
            ShowVibration(false);
            H.ChangeVibration(0);
        }
        else
        {
            ShowVibration(true);
            H.ChangeVibration(1);
            // Haptics was given the handler's IsVibration as its setting, so the new value is
            // stored before this sample pulse is asked for.
            Haptics.Vibrate();
        }
    }

    /// <summary>
    /// Mark 0 stands for level 0, so a value of 3 lights marks 0 to 3, and showing levels 0 to 10
    /// one by one takes eleven marks.
    /// </summary>
    private static void ShowMarks(GameObject[] marks, float value)
    {
        for (int i = 0; i < marks.Length; i++) marks[i].SetActive(value >= i);
    }

    private void ShowVibration(bool on)
    {
        if (txtNotifyVibration is null) return;
        txtNotifyVibration.text = on ? OnColour + ScriptLocalization.key_on + EndColour : OffColour + ScriptLocalization.key_off + EndColour;
    }

    /// <summary>
    /// The index is a ControlType number, so the objects must stand in that enum's order. An index
    /// with no object hides them all.
    /// </summary>
    private void ShowControlScheme(int index)
    {
        for (int i = 0; i < controlScheme.Length; i++) controlScheme[i].SetActive(i == index);
    }

    public void ButtonConTrolScheme(int index)
    {
        ShowControlScheme(index);
        H.ChangeControlType((SettingHandler.ControlType)index);
    }

    /// <summary>With a language button: applies its language and shows its flag and name. Without: shows the language in use.</summary>
    public void GetBoxSelectLanguage(LanguageButton? button)
    {
        if (button is not null)
        {
            button.Apply();
            // The button's place among its siblings picks the flag, so the buttons must be laid
            // out in the same order as sprIconFlags.
            int index = button.transform.GetSiblingIndex();
            if (iconFlagLang is not null && index < sprIconFlags.Length) iconFlagLang.sprite = sprIconFlags[index];
            // A coroutine needs an active object to run on, so the name label is left alone while
            // this one is inactive or disabled.
            if (isActiveAndEnabled) StartCoroutine(ShowNameAtEndOfFrame(button));
            return;
        }
        string? stored = LocalizationManager.StoredLanguage;
        bool missing = stored is null;
        // With no stored choice, the device's language decides which flag and name are shown;
        // nothing is applied or stored here.
        string text = stored ?? DeviceInfo.systemLanguage;
        var languages = H.GetListLanguage();
        for (int i = 0; i < languages.Count; i++)
        {
            // The listed name only has to occur within the text, case included, so "English (US)"
            // matches "English". The first match in list order wins, and with no match the flag
            // and name stay as they were.
            if (!text.Contains(languages[i], StringComparison.Ordinal)) continue;
            if (iconFlagLang is not null && i < sprIconFlags.Length) iconFlagLang.sprite = sprIconFlags[i];
            if (txtNameLang is not null && i < txtLanguages.Length && txtLanguages[i] is { } name) txtNameLang.text = name.text;
            break;
        }
        // Reports the language in use to the server. OnEnable leads here too, so this repeats at
        // each showing for as long as no language is stored.
        if (missing)
        {
            GameStatistic.Instance.logForServer += "Language " + LocalizationManager.CurrentLanguageCode;
            GameStatistic.Instance.UpdateToServer(false);
        }
    }

    // After the package has refreshed the screen's texts.
    private IEnumerator ShowNameAtEndOfFrame(LanguageButton button)
    {
        yield return new WaitForEndOfFrame();
        // The name comes from the Text on the button's second child; without one, the label keeps
        // its old text.
        if (txtNameLang is not null && button.transform.childCount > 1 && button.transform.GetChild(1).GetComponent<Text>() is { } label)
            txtNameLang.text = label.text;
    }

    public void OpenFacebook() => VistraManager.Instance?.OpenPopup(UINames.CommunityFollow);

    public void Back() => VistraManager.Instance?.Back();
}
