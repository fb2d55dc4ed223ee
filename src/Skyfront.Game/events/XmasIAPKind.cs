namespace Skyfront.Events;

/// <summary>The bell event's store packs; a pack's row in the shop sheet is keyed by the value name.</summary>
public enum XmasIAPKind
{
    Bell_1 = 0,
    Bell_2 = 1,
    Bell_3 = 2,
    Aircraft = 3,
    Wingman = 4,
    Device = 5,
}
