namespace Skyfront.Modes;

/// <summary>The three kinds of antenna of the stealth battle, by template list.</summary>
public enum StealthItemType
{
    Item_1 = 0,
    Item_2 = 1,
    Item_3 = 2,
}
