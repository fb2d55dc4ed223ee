using System.Numerics;
using Skyfront.Engine;
using Skyfront.Foundation;

namespace Skyfront.Hangar;

/// <summary>
/// The spawner of the attack preview scene: when the scene wakes it makes the preview of the aircraft or
/// wingman that the hangar chose through the class-wide fields, at the centre of the world. A device
/// preview makes nothing.
/// </summary>
public class PreivewSpreadAttack : Behaviour
{
    public const string SceneName = "PreivewSpreadAttack";

    public enum TypePreview { Aircraft = 0, Wingman = 1, Device = 2 }

    // The only channel from the menu scene: set before the scene loads, kept between previews.
    public static AircraftKind aircraftKind;
    public static WingmanKind wingmanKind;
    public static DeviceKind deviceKind;
    public static TypePreview typePreview;

    /// <summary>Preview templates by kind number.</summary>
    public GameObject?[] previewAircrafts = [];
    public GameObject?[] previewWingmans = [];

    protected override void Awake()
    {
        GameObject? template;
        switch (typePreview)
        {
            case TypePreview.Wingman:
                Debug.Log("Index wingman: " + (int)wingmanKind);
                template = At(previewWingmans, (int)wingmanKind);
                break;
            case TypePreview.Aircraft:
                Debug.Log("Index aircraft: " + (int)aircraftKind);
                template = At(previewAircrafts, (int)aircraftKind);
                break;
            default:
                return;
        }
        if (template is null) return;
        var preview = Instantiate(template, transform);
        preview.transform.position = Vector3.Zero;
    }

    private static GameObject? At(GameObject?[] templates, int kind)
    {
        if (kind >= 0 && kind < templates.Length && templates[kind] is { } t) return t;
        Debug.LogError("There is no attack preview for kind " + kind);
        return null;
    }
}
