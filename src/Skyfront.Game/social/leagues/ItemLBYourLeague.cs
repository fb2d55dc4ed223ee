namespace Skyfront.Social;

/// <summary>A pilot's cell in this week's group.</summary>
public class ItemLBYourLeague : ItemLBLeague
{
}
