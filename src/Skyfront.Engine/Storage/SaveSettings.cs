namespace Skyfront.Engine;

/// <summary>Global settings of the save-file package.</summary>
public sealed class SaveSettings
{
    public bool encrypt = true;

    /// <summary>The password the encryption key is derived from; set from configuration, never built in.</summary>
    public string password = "";
}
