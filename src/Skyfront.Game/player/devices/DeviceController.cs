/*
 * Keeps the device button's icon in step with the life in play. Start draws slot 0 and then
 * listens to the spawner's OnSwitchPlayer, whose slot number is turned into a device kind
 * according to the scene's name.
 */
using QMNet;
using Skyfront.Engine;
using Skyfront.Events;
using Skyfront.Progression;

namespace Skyfront.Player;

/// <summary>Shows the device icon of the slot in play on the battle screen's device button.</summary>
public class DeviceController : Behaviour
{
    public Image? imgButtonDevice;
    public Sprite?[] iconDeviceInGames = [];
    public string activeSceneName = "";
    private SpawnPlayer? spawner;

    protected override void Awake() => activeSceneName = SceneManager.GetActiveScene().name;

    protected override void Start()
    {
        // Drawn directly, because a switch raised before the subscription below would not reach
        // this object.
        OnSwitchPlayer(0);
        spawner = SpawnPlayer.Instance;
        if (spawner is not null) spawner.OnSwitchPlayer += OnSwitchPlayer;
    }

    protected override void OnDestroy()
    {
        if (spawner is not null && spawner) spawner.OnSwitchPlayer -= OnSwitchPlayer;
    }

    public void SetIconDevice(int kind)
    {
        // A kind outside the icon table, such as -1, leaves the current icon in place.
        if (imgButtonDevice is null || kind < 0 || kind >= iconDeviceInGames.Length) return;
        imgButtonDevice.sprite = iconDeviceInGames[kind];
        imgButtonDevice.SetNativeSize();
    }

    public void OnSwitchPlayer(int slot)
    {
        string n = activeSceneName;
        if (n.Contains("Level") || n.Contains("Protect") || n.Contains("Bombarding") || n.Contains("Submarine") || n.Contains("ModeGameStealth"))
        {
            // A slot without a device also keeps the icon shown before.
            if (SlotHandler.Instance.GetSlot(slot)?.deviceHolding is { } d) SetIconDevice((int)d);
        }
        else if (n.Contains("TryEquipment") && GameStatistic.Instance.equipmentKind == TryEquipment.TryDevice)
            SetIconDevice(GameStatistic.Instance.kindOfModuleToTry);
        else if (n.Contains("CombatBossEventA")) SetIconDevice(CombatEventManager.Instance.GetDeviceSellInOffer());
        else if (n.Contains("Introduce")) SetIconDevice((int)Foundation.DeviceKind.B52);
    }
}
