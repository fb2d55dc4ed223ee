using Skyfront.Engine;
using Skyfront.Foundation;
using Skyfront.Progression;

namespace Skyfront.Devtools;

/// <summary>
/// The cheat panel of the developer scenes: every start completes the campaign in memory (when the player is not
/// far along), adds 100,000 gems and buys all equipment on offer; while active it shows its button panel.
/// </summary>
public class Cheat : Behaviour
{
    /// <summary>The panel's buttons, by the name each is labelled with after "Cheat: ".</summary>
    public static readonly string[] PanelEntries = ["Close Cheat Menu", "Open 40 Level", "Promote user rank", "Plus 100 craft su 34", "Plus 100 Gem"];

    /// <summary>Below this highest level the start grants complete the campaign and add the gems.</summary>
    public const int GrantBelowLevel = 90;
    public const int GrantedLevels = 100;
    public const int GrantedGems = 100000;

    // Set by the scene (the designer's switch); only the panel's close button clears it.
    private bool _active;
    private GameObject? panel;

    public bool Active => _active;

    /// <summary>The scene's setting of the panel switch.</summary>
    internal void SetActiveByScene(bool active) => _active = active;

    protected override void Start()
    {
        StartGrants();
        panel = DevPanel.ButtonColumn(transform, "CheatPanel", PanelEntries, "Cheat: ", Press, new Rect(40, 1100, 400, 100));
        panel.SetActive(_active);
    }

    protected override void Update()
    {
        if (panel is not null && panel.activeSelf != _active) panel.SetActive(_active);
    }

    /// <summary>The grants of every start: levels and gems only for a player below level 90; the equipment always.</summary>
    public static void StartGrants()
    {
        var campaign = CampainLevelManager.Instance;
        if (campaign.HighestLevel < GrantBelowLevel)
        {
            // In memory only: no reward is paid and nothing is saved here.
            for (int level = 0; level < GrantedLevels && level < CampainLevelManager.totalNumberOfLevel; level++)
                foreach (var difficult in (DifficultKind[])[DifficultKind.Easy, DifficultKind.Medium, DifficultKind.Hard])
                    campaign.GetLevel(level).CompleteLevel(difficult);
            GameUnitWrapper.Instance.AddGem(GrantedGems);
        }
        foreach (int kind in AircraftHandler.Instance.GetAircraftIndexThatUsingInGame()) AircraftHandler.Instance.GetAircraftInfo(kind).Buy();
        foreach (int kind in WingmanHandler.Instance.GetWingmanIndexThatUsingInGame()) WingmanHandler.Instance.GetWingmanInfo(kind).Buy();
        foreach (int kind in DeviceHandler.Instance.GetDeviceIndexThatUsingInGame()) DeviceHandler.Instance.GetDeviceInfo(kind).Buy();
    }

    /// <summary>Runs the panel entry of that name at once.</summary>
    public void Press(string entry)
    {
        switch (entry)
        {
            case "Close Cheat Menu":
                _active = false;
                break;
            case "Open 40 Level":
                DataCheat.CompleteLevels(40, DifficultKind.Easy, DifficultKind.Medium, DifficultKind.Hard);
                AircraftHandler.Instance.GetAircraftInfo((int)AircraftKind.GrummanF6FHellcat).Buy();
                break;
            case "Promote user rank":
                UserInfoHandler.Instance.UserInfo.AddRank();
                break;
            case "Plus 100 craft su 34":
                AircraftHandler.Instance.GetAircraftInfo((int)AircraftKind.Su34Fullback).AddCraft(100);
                break;
            case "Plus 100 Gem":
                GameUnitWrapper.Instance.AddGem(100);
                break;
            default:
                throw new ArgumentException($"the cheat panel has no entry '{entry}'", nameof(entry));
        }
    }

    /// <summary>Bound to a button: shows the in-game debug console.</summary>
    public void OpenDebugConsole() => DebugConsole.Show();
}
