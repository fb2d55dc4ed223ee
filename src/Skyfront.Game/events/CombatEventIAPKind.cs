namespace Skyfront.Events;

/// <summary>The combat event's store packs; a pack's row in the shop sheet is keyed by the value name.</summary>
public enum CombatEventIAPKind
{
    Energy_1 = 0,
    Energy_2 = 1,
    Energy_3 = 2,
    Device = 3,
    Wingman = 4,
    Aircraft = 5,
}
