using Skyfront.Engine;

namespace MerlowSDK;

/// <summary>Tags of the promo objects: the engine's tags are fixed, so adding one does nothing.</summary>
public static class TagHelper
{
    public static void AddTag(string tag) { }

    public static bool IsTagExisted(string tag) => GameObject.FindWithTag(tag) is not null;
}
