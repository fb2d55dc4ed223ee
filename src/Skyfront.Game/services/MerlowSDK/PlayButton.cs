using Skyfront.Engine;

namespace MerlowSDK;

/// <summary>A play mark on a promo; it has no behaviour of its own.</summary>
public class PlayButton : Behaviour
{
}
