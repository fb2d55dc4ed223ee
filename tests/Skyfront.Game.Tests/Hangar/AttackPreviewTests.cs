/*
 * Drives the information popup in a running menu and checks the preview scene it loads: when the
 * scene appears, what is spawned in it and what closing leaves behind. OpenInfo sets a kind on the
 * hangar screen and returns the open popup; the tests then press its preview button and step
 * frames, because the load finishes only over later frames. The choice reaches the scene through
 * static members of PreivewSpreadAttack, so a test that loads the scene directly must set
 * typePreview first. The last test needs no menu action and reads the fire templates alone.
 */
using Skyfront.Content.Templates;
using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Hangar;
using Skyfront.Ui;

namespace Skyfront.Game.Tests.Hangar;

/// <summary>The attack preview opened from the information popup: the preview scene loaded beside the menu, filmed and closed.</summary>
public sealed class AttackPreviewTests : IDisposable
{
    private readonly HangarMenu m = new();

    public void Dispose() => m.Dispose();

    private UIInfomationUpgrade OpenInfo(int type, int kind)
    {
        var screen = m.Open();
        m.Tab(type);
        // The kind is set before the popup opens, so that the popup starts from it. It is a plain
        // int so that one helper serves three enums; a type other than aircraft or wingman is
        // taken as a device.
        switch (type)
        {
            case HangarType.Aircraft: screen.aircraftKindSelected = (AircraftKind)kind; break;
            case HangarType.Wingman: screen.wingmanKindSelected = (WingmanKind)kind; break;
            default: screen.deviceKindSelected = (DeviceKind)kind; break;
        }
        VistraManager.Instance!.OpenPopup(UINames.InfomationUpgrade);
        m.W.StepFrames(2);
        return VistraManager.Instance.CurActivePopup!.GetComponent<UIInfomationUpgrade>()!;
    }

    /// <summary>
    /// The pattern is false both for a null scene and for one that is found but not loaded yet.
    /// </summary>
    private static bool PreviewLoaded => SceneManager.GetSceneByName(PreivewSpreadAttack.SceneName) is { isLoaded: true };

    private static PreivewSpreadAttack? Spawner() => EngineObject.FindObjectOfType<PreivewSpreadAttack>();

    [Theory]
    [InlineData(HangarType.Aircraft, (int)AircraftKind.GrummanF3F, "AttackPreview_Aircraft_GrummanF3F", "Index aircraft: 2")]
    [InlineData(HangarType.Wingman, (int)WingmanKind.XF85Goblin, "AttackPreview_Wingman_XF85Goblin", "Index wingman: 8")]
    public void The_preview_loads_its_scene_beside_the_menu_with_the_back_key_off_and_shows_the_chosen_kind(int type, int kind, string template, string log)
    {
        var info = OpenInfo(type, kind);
        var screens = VistraManager.Instance!;
        Assert.True(info.btnPreview!.gameObject.activeSelf);
        var camera = info.cameraWatchPreview!;
        Assert.Null(camera.transform.parent);
        Assert.False(camera.activeSelf);

        info.btnPreview.onClick.Invoke();
        Assert.Same(info.popupPreviewPlane, screens.CurActivePopup);
        // The cover is found by its position, so reordering the popup's children would make this
        // check another object.
        var cover = info.popupPreviewPlane!.transform.GetChild(4).gameObject;
        m.W.Step();
        Assert.True(camera.activeSelf && cover.activeSelf && !screens.EscIsBack, "loading: camera and cover shown, back key off");
        Assert.Null(Spawner());
        m.W.StepFrames(6);
        Assert.True(screens.EscIsBack && !cover.activeSelf, "showing: back key on, cover hidden");
        // The menu is still the active scene, which shows that the preview was added beside it and
        // did not replace it.
        Assert.Equal(GameDataInfo.SCENE_NAME_MENU, SceneManager.GetActiveScene().name);
        Assert.True(PreviewLoaded);
        var spawner = Spawner()!;
        var preview = spawner.transform.GetChild(0);
        Assert.StartsWith(template, preview.name);
        Assert.Equal(System.Numerics.Vector3.Zero, preview.position);
        Assert.Contains(m.W.T.Log.Lines, l => l.text.Contains(log));
        Assert.NotNull(camera.GetComponent<Camera>()!.targetTexture);

        // Closing hides the camera and unloads the scene; a second preview loads it again with the new choice.
        screens.Back();
        m.W.StepFrames(3);
        Assert.False(camera.activeSelf);
        Assert.False(PreviewLoaded);
        Assert.Null(Spawner());
        PreivewSpreadAttack.typePreview = PreivewSpreadAttack.TypePreview.Aircraft;
        screens.OpenPopup(UINames.InfomationUpgrade);
        m.W.StepFrames(2);
        UINewSlotUpgrade.Instance.aircraftKindSelected = AircraftKind.BoeingP26Peashooter;
        // The popup was already open when the selection changed, so it has to be refreshed before
        // its button is pressed again.
        info.RefreshUIInfomation();
        if (type == HangarType.Aircraft)
        {
            info.btnPreview.onClick.Invoke();
            m.W.StepFrames(8);
            Assert.StartsWith("AttackPreview_Aircraft_BoeingP26Peashooter", Spawner()!.transform.GetChild(0).name);
        }
    }

    [Fact]
    public void A_device_has_no_preview_button_and_a_device_choice_loads_an_empty_scene()
    {
        var info = OpenInfo(HangarType.Device, 0);
        Assert.False(info.btnPreview!.gameObject.activeSelf);
        // With the button hidden, the test makes the device choice itself and loads the scene
        // without the popup.
        PreivewSpreadAttack.typePreview = PreivewSpreadAttack.TypePreview.Device;
        SceneManager.LoadScene(PreivewSpreadAttack.SceneName, LoadSceneMode.Additive);
        m.W.StepFrames(2);
        Assert.Equal(0, Spawner()!.transform.childCount);
    }

    [Fact]
    public void Closing_before_the_load_is_done_only_hides_the_camera()
    {
        var info = OpenInfo(HangarType.Aircraft, 0);
        info.btnPreview!.onClick.Invoke();
        m.W.StepFrames(2);
        info.ClosePreviewSpreadAttack();
        Assert.False(info.cameraWatchPreview!.activeSelf);
        // This passes when there is no load operation or an unfinished one; only a completed load
        // fails it.
        Assert.False(info.asyncPreviewSpreadAttack?.isDone ?? false);
    }

    [Fact]
    public void Focus_kinds_fire_a_tight_stream_and_the_others_a_fan()
    {
        var focus = AttackPreviewTemplates.Aircraft()[(int)AircraftKind.Su34Fullback]!.GetComponent<AttackPreviewFire>()!;
        var spread = AttackPreviewTemplates.Aircraft()[(int)AircraftKind.P51Mustang]!.GetComponent<AttackPreviewFire>()!;
        // Every focus barrel must point straight ahead, while a fan needs just one barrel turned
        // 20 or more to either side.
        Assert.All(focus.barrels, b => Assert.Equal(0f, b.angle));
        Assert.Contains(spread.barrels, b => MathF.Abs(b.angle) >= 20f);
        Assert.True(AttackPreviewTemplates.IsFocus(WingmanKind.P47Thunderbolt));
        Assert.False(AttackPreviewTemplates.IsFocus(WingmanKind.MiG15));
    }
}
