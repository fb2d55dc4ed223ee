/*
 * Writes flags through SqlitePreferences, reopens the folder and reads them back, with an
 * encrypted save store open on the same folder during the writes. Each using block closes its
 * objects before the next opens, so the values read come from disk and not from memory. The last
 * blocks check that clearing the flags reached the disk and spared the saves.
 */
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Storage;

public class SqlitePreferencesTests : WorldWithFolder
{
    [Fact]
    public void Flags_persist_in_clear_beside_the_save_values_and_keep_their_kinds()
    {
        using (var p = new SqlitePreferences(dir.Path))
        using (var s = new SqliteSaveFileStore(dir.Path))
        {
            s.Settings.password = "pw";
            s.Save("sealed", 5);
            p.SetInt("Tarvo_TUTORIAL_1", 1);
            p.SetFloat("volume", 0.35f);
            p.SetString("name", "Ngọc \"A\"");
            p.SetInt("gone", 3);
            p.DeleteKey("gone");
        }
        using (var p = new SqlitePreferences(dir.Path))
        {
            Assert.Equal(1, p.GetInt("Tarvo_TUTORIAL_1"));
            Assert.Equal(0.35f, p.GetFloat("volume"));
            Assert.Equal("Ngọc \"A\"", p.GetString("name"));
            Assert.False(p.HasKey("gone"));
            // A default of -1 differs from both the deleted value 3 and the usual 0, so it shows
            // that the caller's default is returned.
            Assert.Equal(-1, p.GetInt("gone", -1));
            // asking for another kind than was stored gives the default, as the in-memory flags do
            Assert.Equal(9, p.GetInt("name", 9));
            Assert.Equal("d", p.GetString("Tarvo_TUTORIAL_1", "d"));
            p.DeleteAll();
        }
        using (var p = new SqlitePreferences(dir.Path)) Assert.False(p.HasKey("volume"));
        using (var s = new SqliteSaveFileStore(dir.Path))
        {
            s.Settings.password = "pw";
            Assert.Equal(5, s.Load("sealed", 0)); // clearing the flags leaves the save values
        }
    }
}
