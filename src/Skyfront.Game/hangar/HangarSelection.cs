using Skyfront.Progression;

namespace Skyfront.Hangar;

/// <summary>The item the hangar's panels describe: the type whose preview marker is active on the upgrade screen, and its selected kind.</summary>
public static class HangarSelection
{
    public static (int type, int kind) Current()
    {
        var screen = UINewSlotUpgrade.Instance;
        var markers = screen.rectStateActivePreviews;
        if (markers.Length > 0 && markers[0].activeInHierarchy) return (HangarType.Aircraft, (int)screen.aircraftKindSelected);
        if (markers.Length > 1 && markers[1].activeInHierarchy) return (HangarType.Wingman, (int)screen.wingmanKindSelected);
        return (HangarType.Device, (int)screen.deviceKindSelected);
    }

    public static EquipmentInfoNew Record() => Current() is var (type, kind) ? HangarType.Record(type, kind) : null!;

    public static string SkillKind(int type) => type switch { HangarType.Aircraft => "Aircraft", HangarType.Wingman => "Wingman", _ => "Device" };
}
