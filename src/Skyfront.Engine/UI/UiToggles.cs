namespace Skyfront.Engine;

/// <summary>Finds the toggles of loaded scenes (groups are few and small).</summary>
internal static class UiToggles
{
    public static Toggle[] All() => EngineObject.FindObjectsOfType<Toggle>(true);
}
