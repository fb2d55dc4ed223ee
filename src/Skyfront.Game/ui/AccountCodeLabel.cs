using System.Globalization;
using Skyfront.Engine;

namespace Skyfront.Ui;

/// <summary>
/// The "ID: …" line of the profile and settings. A player the server has not numbered yet (code -1:
/// offline, or before the first handshake) has no ID to give a friend, so the line is hidden.
/// </summary>
public static class AccountCodeLabel
{
    public static void Show(Text? label, int code)
    {
        if (label is null) return;
        label.text = string.Format(CultureInfo.InvariantCulture, "ID: {0}", code);
        label.gameObject.SetActive(code >= 0);
    }
}
