/*
 * Covers the settings from storage up to the popup. The first tests use SettingHandler directly:
 * defaults are stored on first read, changes survive a new world on the same save folder, and
 * unreadable values fall back to defaults without being overwritten. The later ones start the real
 * settings scene through OpenPopup, change its controls and check the handler, the sound, the
 * haptics and the language that follow from them. Tests that need a restart use a folder of their
 * own and open its store twice, one after the other.
 */
using QMNet;
using Skyfront.Content;
using Skyfront.Content.Scenes;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Game.Tests.Foundation;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Ui;

public sealed class SettingsTests
{
    /// <summary>
    /// Counts how often the English language entry stands in the statistics text waiting for the
    /// server, so a test can tell whether opening the popup added another.
    /// </summary>
    private static int Reports => System.Text.RegularExpressions.Regex.Count(GameStatistic.Instance.logForServer, "Language en");

    [Fact]
    public void A_fresh_install_stores_each_default_on_first_read()
    {
        using var w = new FoundationWorld();
        var h = SettingHandler.Instance;
        // Must come before h.music is read, because that read is what stores the default.
        Assert.False(SaveLoadHandler.Exist(SettingHandler.KeyMusic));
        Assert.Equal(10, h.music);
        // The key is written out here and below on purpose to be independent of the constants:
        // saved values are found by these names, so changing one would lose the player's setting.
        Assert.Equal(10, SaveLoadHandler.Load<int>("SettingMusic"));
        Assert.True(h.IsVibration);
        // The flag is stored as an integer, 1 for on.
        Assert.Equal(1, SaveLoadHandler.Load<int>("VibrationSetting"));
        Assert.Equal(10, h.sound);
        Assert.Equal(1, h.sensitive);
        Assert.Equal(SettingHandler.ControlType.Relative, h.controlType);
        Assert.True(SaveLoadHandler.Exist("SettingControlType"));
    }

    [Fact]
    public void Settings_survive_a_restart()
    {
        // A unique name keeps test runs from sharing saved settings.
        string folder = Path.Combine(Path.GetTempPath(), "skyfront-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Usings are released in reverse order, so the world closes before its store, and both
            // are closed before the folder is opened again or deleted.
            using (var store = new SqliteSaveFileStore(folder))
            using (var w = new FoundationWorld(store))
            {
                var h = SettingHandler.Instance;
                h.ChangeMusic(3);
                h.ChangeSound(0);
                h.ChangeSensitive(4);
                h.ChangeVibration(0);
                h.ChangeControlType(SettingHandler.ControlType.Touch);
                Assert.False(Haptics.Vibrate()); // the haptics follow the setting
            }
            using (var store = new SqliteSaveFileStore(folder))
            using (var w = new FoundationWorld(store))
            {
                var h = SettingHandler.Instance;
                // None of these five values is a default, so a setting that was not reloaded would
                // show up.
                Assert.Equal((3, 0, 4, false, SettingHandler.ControlType.Touch), (h.music, h.sound, h.sensitive, h.IsVibration, h.controlType));
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Settings_that_cannot_be_read_take_the_defaults_the_handler_declares_and_stay_stored()
    {
        string folder = Path.Combine(Path.GetTempPath(), "skyfront-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var store = new SqliteSaveFileStore(folder))
            {
                // Writes the values under a different password, so the store opened next with its
                // usual one cannot read them.
                store.Settings.password = "another-password1";
                foreach (var key in new[] { SettingHandler.KeyMusic, SettingHandler.KeySound, SettingHandler.KeySensitive, SettingHandler.KeyVibration, SettingHandler.KeyControlType })
                    store.Save(key, key == SettingHandler.KeySensitive ? 4 : 0);
            }
            using (var store = new SqliteSaveFileStore(folder))
            using (var w = new FoundationWorld(store))
            {
                var h = SettingHandler.Instance;
                // The defaults are changed before the first read and differ from the built-in 10,
                // 10 and 1, so the result shows that the handler's own fields are used.
                h.Default_music = 8;
                h.Default_sound = 6;
                h.Default_sensitive = 2;
                // Sound and vibration were stored as 0, so 6 and true can only come from the
                // fallback.
                Assert.Equal((8, 6, 2, true, SettingHandler.ControlType.Relative), (h.music, h.sound, h.sensitive, h.IsVibration, h.controlType));
                Assert.Contains(w.T.Log.Errors, e => e.Contains($"'{SettingHandler.KeyMusic}'"));
            }
            using (var store = new SqliteSaveFileStore(folder))
            {
                store.Settings.password = "another-password1";
                // With the first password back, the stored 4 is readable again. It differs from
                // both the default of 2 and the fallback of -1, so neither can be mistaken for it.
                Assert.Equal(4, store.Load(SettingHandler.KeySensitive, -1)); // nothing was overwritten
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Starts the settings scene and returns its world with the popup's manager. The caller owns
    /// the world and must dispose it.
    /// </summary>
    private static (FoundationWorld w, SettingManager s) OpenPopup()
    {
        var w = new FoundationWorld();
        GameContent.Install(w.World);
        SceneManager.LoadScene(DesignSettingsScene.Name);
        // The scene opens the popup by itself, and it is current after these frames.
        w.StepFrames(3);
        var popup = VistraManager.Instance!.CurActivePopup!;
        Assert.Equal(SettingsPopup.Name, popup.gameObject.name);
        return (w, popup.GetComponent<SettingManager>()!);
    }

    [Fact]
    public void The_popup_shows_the_stored_settings_and_the_sliders_save_their_changes()
    {
        var (w, s) = OpenPopup();
        // The world comes out of a tuple, so a second variable is needed to have it disposed at
        // the end of the test.
        using var _ = w;
        Assert.Equal(10f, s.music!.value);
        Assert.All(s.MusicOn, m => Assert.True(m.activeSelf));
        Assert.Equal("<color=#A4C621>ON</color>", s.txtNotifyVibration!.text);
        Assert.Equal("v." + Application.version, s.txtVersion!.text);
        Assert.Equal("ID: -1", s.txtCode!.text);
        Assert.Equal([true, false], s.controlScheme.Select(c => c.activeSelf));

        s.music.value = 0;
        // At 0 the first marker stays lit and the following ones go out.
        Assert.Equal([true, false, false], s.MusicOn.Take(3).Select(m => m.activeSelf));
        Assert.Equal(0f, SoundManager.Instance.MusicVolume);
        Assert.Equal(0, SaveLoadHandler.Load<int>(SettingHandler.KeyMusic));
        s.sound!.value = 4;
        // The slider runs from 0 to 10 and the volume from 0 to 1, so 4 becomes 0.4.
        Assert.Equal(0.4f, SoundManager.Instance.EffectsVolume, 4);

        // Taken as a starting count, since only the pulses caused by the next two changes matter.
        int pulses = Haptics.Pulses.Count;
        s.sliderswtichVibration!.value = 1; // off
        Assert.Equal("<color=#C6212F>OFF</color>", s.txtNotifyVibration.text);
        Assert.False(SettingHandler.Instance.IsVibration);
        Assert.Equal(pulses, Haptics.Pulses.Count);
        s.sliderswtichVibration.value = 0; // on: one pulse
        Assert.True(SettingHandler.Instance.IsVibration);
        Assert.Equal(pulses + 1, Haptics.Pulses.Count);

        s.ButtonConTrolScheme(1);
        Assert.Equal([false, true], s.controlScheme.Select(c => c.activeSelf));
        Assert.Equal(1, SaveLoadHandler.Load<int>(SettingHandler.KeyControlType));
        Assert.Empty(w.T.Log.Errors);
    }

    [Theory]
    [InlineData("music", 10f, 0f)]
    [InlineData("sound", 10f, 0f)]
    [InlineData("vibration", 0f, 1f)] // on: the knob sits at the right end
    public void Every_part_of_a_knob_takes_the_pointer_and_drags_its_slider(string which, float start, float dragged)
    {
        var (w, s) = OpenPopup();
        using var _ = w;
        w.StepFrames(60); // past the opening animation
        // The vibration slider counts the other way round, 0 for on, which is why all three knobs
        // start at the right end.
        var slider = which switch { "music" => s.music!, "sound" => s.sound!, _ => s.sliderswtichVibration! };
        Assert.Equal(start, slider.value);

        var knob = slider.handleRect!.screenRect;
        var track = ((RectTransform)slider.transform).screenRect;
        // Makes sure the case is worth testing: the outer part of the knob has no track behind it,
        // so the knob itself must take the pointer there.
        Assert.True(knob.xMax > track.xMax, "the knob at this end is drawn partly beyond the track");
        var hits = new List<RaycastResult>();
        // The centre, then points two units inside the right edge, the top edge and the lower left
        // corner.
        foreach (var (x, y) in new[] { (knob.center.X, knob.center.Y), (knob.xMax - 2, knob.center.Y), (knob.center.X, knob.yMax - 2), (knob.xMin + 2, knob.yMin + 2) })
        {
            EventSystem.current.RaycastAll(new System.Numerics.Vector2(x, y), hits);
            // The first hit is the topmost graphic, and any child of the slider counts as the
            // slider.
            Assert.True(hits.Count > 0 && hits[0].gameObject.GetComponentInParent<Slider>() == slider, $"{which} knob at ({x}, {y}) hit {(hits.Count > 0 ? hits[0].gameObject.name : "nothing")}");
        }

        // Grabbed by its outer end and dragged to the other end of the track.
        var input = InputState.Of(w.World);
        input.SetPointer(new System.Numerics.Vector2(knob.xMax - 2, knob.center.Y));
        input.SetMouseButton(0, true);
        // The press gets a frame of its own before the pointer moves, so it lands on the knob's
        // outer end.
        w.Step();
        // Moves 20 units a frame. The loop runs until x is at or left of the track's left end, so
        // the slider reaches its limit exactly.
        for (float x = knob.xMax - 2; x > track.xMin - 20; x -= 20)
        {
            input.SetPointer(new System.Numerics.Vector2(x, knob.center.Y));
            w.Step();
        }
        input.SetMouseButton(0, false);
        w.Step();
        Assert.Equal(dragged, slider.value);
    }

    [Fact]
    public void Picking_a_language_relabels_the_popup_and_a_missing_choice_is_reported_until_one_is_made()
    {
        var (w, s) = OpenPopup();
        using var _ = w;
        Assert.Equal(1, Reports); // offline, the change log keeps the text for the next update
        var popup = s.GetComponent<Popup>()!;
        VistraManager.Instance!.ClosePopup(popup);
        w.Step();
        VistraManager.Instance.OpenPopup(SettingsPopup.Name);
        // No language has been picked yet, so the second opening reports once more.
        Assert.Equal(2, Reports);

        s.btnOpenPopupLanguages!.onClick.Invoke();
        Assert.Same(s.popupSelectLanguage, VistraManager.Instance.CurActivePopup);
        var vietnamese = s.popupSelectLanguage!.GetComponentsInChildren<LanguageButton>().Single(b => b.language == "Vietnamese");
        vietnamese.GetComponent<Button>()!.onClick.Invoke();
        w.Step();
        Assert.Equal("Vietnamese", LocalizationManager.CurrentLanguage);
        Assert.Equal("Tiếng Việt", s.txtNameLang!.text);
        Assert.Same(s.sprIconFlags[1], s.iconFlagLang!.sprite);
        // Searches inactive children as well, then keeps only the labels that are active and
        // enabled.
        var labels = popup.GetComponentsInChildren<LocalizeReplace>(true).Where(l => l.isActiveAndEnabled).ToArray();
        // Needed because Assert.All passes on an empty array.
        Assert.NotEmpty(labels);
        Assert.All(labels, l => Assert.Equal(LocalizationManager.Current.Table.Get(l.keyTerm, LocalizationManager.Current.Table.IndexOf("Vietnamese")), l.textMeshPro!.text));
        Assert.Contains(labels, l => l.textMeshPro!.text == "Cài đặt");
        Assert.False(s.popupSelectLanguage.Visible); // the picker closes itself

        VistraManager.Instance.ClosePopup(popup);
        w.Step();
        VistraManager.Instance.OpenPopup(SettingsPopup.Name);
        // Still two after a third opening: a choice has been made, so nothing more is reported.
        Assert.Equal(2, Reports);
        Assert.Equal("Tiếng Việt", s.txtNameLang.text);
    }
}
