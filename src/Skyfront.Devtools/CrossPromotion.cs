using Skyfront.Engine;

namespace Skyfront.Devtools;

/// <summary>
/// The cross-promotion of the maker's other games as this build has it: no promotion SDK ships for the desktop,
/// so each call only says in the log what it would show or hide.
/// </summary>
public static class CrossPromotion
{
    public static bool Started { get; private set; }

    public static void InitCrossPromotion()
    {
        Started = true;
        Debug.Log("Cross-promotion: started (no promotion service in this build)");
    }

    public static void ShowFixedPromo() => Say("show the full-screen promotion");

    public static void ShowFloatPromo() => Say("show the floating promotion");

    public static void HideFixedPromo() => Say("hide the full-screen promotion");

    public static void HideFloatPromo() => Say("hide the floating promotion");

    private static void Say(string what) => Debug.Log(Started ? $"Cross-promotion: {what}" : $"Cross-promotion: {what} asked before it started");
}
