namespace Skyfront.Social;

/// <summary>A pilot's cell in the league's top list.</summary>
public class ItemLBTopLeague : ItemLBLeague
{
}
