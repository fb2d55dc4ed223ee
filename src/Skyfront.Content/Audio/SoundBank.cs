/*
 * Holds two tables from a name to a function that synthesizes mono samples with Synth. Nothing is
 * computed until a caller invokes an entry, and each call works out a new array, so a caller that
 * plays a sound often should keep the result.
 */
namespace Skyfront.Content.Audio;

/// <summary>Every named sound and music track of the game, made in code when first asked for.</summary>
public static class SoundBank
{
    /// <summary>
    /// Keys are compared by exact case, and the names mix styles ("UiSfx_Click" but
    /// "UiSfx_cancel").
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<float[]>> Sounds = new Dictionary<string, Func<float[]>>(StringComparer.Ordinal)
    {
        ["UiSfx_Click"] = () => Synth.Tone(Synth.Buffer(0.06f), 1400, 900, 0.5f, 3),
        ["UiSfx_cancel"] = () => Synth.Tone(Synth.Buffer(0.12f), 700, 350, 0.45f, 3),
        ["UiSfx_Victory"] = () => Arpeggio(new[] { 523f, 659f, 784f, 1047f }, 0.14f, 0.4f),
        ["UiSfx_Failed"] = () => Arpeggio(new[] { 392f, 330f, 262f, 196f }, 0.18f, 0.4f),
        ["Sfx_Behit"] = () => Synth.Noise(Synth.Tone(Synth.Buffer(0.1f), 300, 120, 0.3f, 1), 0.4f, 0.3f),
        ["Sfx_Shoot"] = () => Synth.Tone(Synth.Buffer(0.08f), 1800, 600, 0.25f, 1),
        ["Sfx_Explosion"] = () => Synth.Noise(Synth.Tone(Synth.Buffer(0.6f), 120, 40, 0.4f), 0.7f, 0.85f),
        ["Sfx_GotStar"] = () => Arpeggio(new[] { 1047f, 1319f, 1568f }, 0.07f, 0.35f),
        ["Sfx_Pickup_items"] = () => Synth.Tone(Synth.Buffer(0.12f), 800, 1600, 0.35f, 3),
        ["Sfx_PickUp_PowerUp"] = () => Synth.Tone(Synth.Buffer(0.3f), 400, 1600, 0.35f, 2),
        ["Sfx_Lighting"] = () => Synth.Noise(Synth.Buffer(0.4f), 0.5f, 0.1f, 3),
        ["Sfx_LaserEnemy"] = () => Synth.Tone(Synth.Buffer(0.35f), 2200, 1800, 0.25f, 2),
        ["Sfx_PhaoCaoXa"] = () => Synth.Noise(Synth.Tone(Synth.Buffer(0.3f), 200, 60, 0.35f, 1), 0.5f, 0.7f, 11),
        ["Sfx_Warning_Rocket Beep"] = () => Synth.Tone(Synth.Tone(Synth.Buffer(0.5f), 880, 880, 0.3f, 1, 0f, 0.2f), 880, 880, 0.3f, 1, 0.3f, 0.2f),
    };

    public static readonly IReadOnlyDictionary<string, Func<float[]>> Music = new Dictionary<string, Func<float[]>>(StringComparer.Ordinal)
    {
        ["Menu"] = () => Loop(new[] { 262f, 330f, 392f, 330f, 294f, 349f, 440f, 349f }, 0.3f),
        ["Battle"] = () => Loop(new[] { 220f, 220f, 262f, 220f, 196f, 196f, 247f, 196f }, 0.2f),
    };

    /// <summary>
    /// Plays the notes in turn, each overlapping the next by half a step.
    /// </summary>
    private static float[] Arpeggio(float[] notes, float step, float volume)
    {
        // The extra step leaves room for the last note's tail: four notes at 0.14 s make 0.70 s,
        // and the last one sounds from 0.42 s to 0.63 s.
        var b = Synth.Buffer(step * notes.Length + step);
        for (int i = 0; i < notes.Length; i++) Synth.Tone(b, notes[i], notes[i], volume, 3, i * step, step * 1.5f);
        return b;
    }

    /// <summary>
    /// Has no spare tail: the last note's envelope falls to zero at the buffer's end, so a repeat
    /// starts from silence.
    /// </summary>
    private static float[] Loop(float[] notes, float step)
    {
        var b = Synth.Buffer(step * notes.Length);
        for (int i = 0; i < notes.Length; i++)
        {
            Synth.Tone(b, notes[i], notes[i], 0.18f, 3, i * step, step);
            // Adds a sine one octave lower; together the two voices peak at no more than 0.30.
            Synth.Tone(b, notes[i] / 2, notes[i] / 2, 0.12f, 0, i * step, step);
        }
        return b;
    }
}
