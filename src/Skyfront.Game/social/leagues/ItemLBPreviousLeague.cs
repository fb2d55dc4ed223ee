namespace Skyfront.Social;

/// <summary>A pilot's cell in last week's group.</summary>
public class ItemLBPreviousLeague : ItemLBLeague
{
}
