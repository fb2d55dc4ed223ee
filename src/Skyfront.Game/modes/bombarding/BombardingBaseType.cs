namespace Skyfront.Modes;

/// <summary>The three kinds of ground base; a destroyed base scores its number plus one.</summary>
public enum BombardingBaseType
{
    Base_1 = 0,
    Base_2 = 1,
    Base_3 = 2,
}
