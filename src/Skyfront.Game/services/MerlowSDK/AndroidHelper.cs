using Skyfront.Engine;

namespace MerlowSDK;

/// <summary>
/// Whether a promoted game is installed. The desktop has no package manager to ask, so a game counts as
/// installed only when the program says so (<see cref="MarkInstalled"/>); otherwise every game is promoted.
/// </summary>
public static class AndroidHelper
{
    public static bool IsAppInstalled(string packageId)
    {
        Debug.Log(" ********LaunchOtherApp " + packageId);
        return !string.IsNullOrEmpty(packageId) && CrossPromoFlag.State.installedPackages.Contains(packageId);
    }

    public static void MarkInstalled(string packageId) => CrossPromoFlag.State.installedPackages.Add(packageId);
}
