/*
 * Reads two PlayerPrefs logs into locals, joins them under headings as one mail body, hands that
 * to EmailSender, and only then deletes both keys and saves.
 */
using Skyfront.Engine;
using Skyfront.Services;

namespace Skyfront.Devtools;

/// <summary>Mails the wave-power logs through the support-mail sender, then clears them.</summary>
public class CreateFileLogAndSendMail : Behaviour
{
    public const string Subject = "Test Wave Info";

    public void CreateFileAndSend()
    {
        string power = PlayerPrefs.GetString(WavePowerLogger.KEY_LOG_WAVE_POWER);
        string time = PlayerPrefs.GetString(WavePowerLogger.KEY_LOG_WAVE_TIME);
        EmailSender.SendEmail(Subject, Body(power, time));
        PlayerPrefs.DeleteKey(WavePowerLogger.KEY_LOG_WAVE_POWER);
        PlayerPrefs.DeleteKey(WavePowerLogger.KEY_LOG_WAVE_TIME);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// Both headings stay even when a log is empty; each text follows its heading after one blank
    /// line, with no newline at the end.
    /// </summary>
    public static string Body(string power, string time) =>
        "-------------POWER-----------\n\n" + power + "\n\n-------------TIME-----------\n\n" + time;
}
