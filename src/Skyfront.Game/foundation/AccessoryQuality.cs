namespace Skyfront.Foundation;

/// <summary>The quality of an accessory.</summary>
public enum AccessoryQuality
{
    Bronze = 0,
    Silver = 1,
    Gold = 2,
}
