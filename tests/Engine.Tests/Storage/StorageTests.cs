/*
 * Checks that preferences and save files survive crashes, damage and obstacles on disk. The base
 * class gives each test its own folder and opens the static preference store there;
 * CrashAndRestart drops the memory and reads the disk again, so whatever is seen afterwards had
 * really been written. Save file tests write twice, because the second write turns the first text
 * into the backup, and then spoil the main file. They expect the backup to be read and the spoiled
 * file to be kept under a damaged name. The last class pins the exact text of the preferences
 * file.
 */
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Storage;

namespace Throttle.Engine.Tests.Storage;

/// <summary>A scratch data folder per test.</summary>
public abstract class StorageTest : EngineTest
{
    /// <summary>
    /// A field initialiser runs before the constructors' bodies, so the folder exists by the time
    /// Preferences.Open needs the path.
    /// </summary>
    protected readonly string Dir = Directory.CreateTempSubdirectory("throttle-storage").FullName;
    protected string PrefsPath => Path.Combine(Dir, Preferences.FileName);

    protected StorageTest() => Preferences.Open(PrefsPath);

    /// <summary>Loses everything in memory, as a killed process would, and starts again from the disk.</summary>
    protected void CrashAndRestart()
    {
        // Must forget without saving. If it wrote pending changes, the crash tests would pass even
        // when nothing had been saved in time.
        Preferences.ResetForTests();
        Preferences.Open(PrefsPath);
    }

    public override void Dispose()
    {
        // The static store is reset on both sides of the base cleanup, so this test's values
        // cannot reach the next one or be written into a folder about to be deleted. A folder that
        // cannot be removed does not fail the test.
        Preferences.ResetForTests();
        base.Dispose();
        Preferences.ResetForTests();
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}

public class PreferencesTests : StorageTest
{
    /// <summary>
    /// Sets its values from inside the loop's Update, as game code would, and never calls Save.
    /// </summary>
    sealed class LevelPasser : Behaviour
    {
        protected internal override void Update()
        {
            if (Throttle.Engine.Time.GameTime.FrameCount == 2) { Preferences.SetInt("Level", 7); Preferences.SetString("CurrentSeasonName", "Level 5"); }
        }
    }

    [Fact]
    public void A_value_set_in_a_frame_survives_a_crash_right_after_that_frame()
    {
        new SceneObject("p").AddComponent<LevelPasser>();
        // The values are set in the last of these frames, so no later frame is left to write them.
        Frames(2);
        CrashAndRestart();
        Assert.Equal(7, Preferences.GetInt("Level", 1));
        Assert.Equal("Level 5", Preferences.GetString("CurrentSeasonName"));
    }

    [Fact]
    public void Pause_and_quit_write_pending_changes_at_once()
    {
        Preferences.SetFloat("SkinUnlockValue", 0.5f);
        // No frame runs between setting and pausing, so the pause itself has to write. Quit is
        // checked below in the same way.
        Loop.SetPaused(true);
        CrashAndRestart();
        Assert.Equal(0.5f, Preferences.GetFloat("SkinUnlockValue"));
        Preferences.SetInt("Gems", 12);
        Loop.Quit();
        CrashAndRestart();
        Assert.Equal(12, Preferences.GetInt("Gems"));
    }

    [Fact]
    public void Reads_with_another_type_give_the_default_and_delete_all_empties_the_store()
    {
        Preferences.SetInt("SoundActive", 1);
        Preferences.SetString("Last Login", "2026-01-01T10:00:00");
        Preferences.SetFloat("SkinUnlockValue", float.NaN);
        // An int is not converted for GetFloat or GetString. The stored value stays, as HasKey
        // shows, but the caller gets the default it passed.
        Assert.Equal(-1f, Preferences.GetFloat("SoundActive", -1f));
        Assert.Equal("none", Preferences.GetString("SoundActive", "none"));
        Assert.Equal(10, Preferences.GetInt("Last Login", 10));
        Assert.Equal(0f, Preferences.GetFloat("SkinUnlockValue", 3f)); // NaN is stored as 0, never written as NaN
        Assert.True(Preferences.HasKey("SoundActive"));
        Preferences.DeleteAll();
        // Deletion reaches the disk with the frame, like any other change; the restart then proves
        // that it was not only in memory.
        Frame();
        CrashAndRestart();
        Assert.False(Preferences.HasKey("SoundActive"));
    }

    [Fact]
    public void Odd_entries_in_the_file_are_skipped_and_logged_while_good_ones_load()
    {
        // Covers a fraction and a null for an int, a type that is not text, text for a float, and
        // an array as an entry. Level occurs twice and the later value, 5, wins.
        File.WriteAllText(PrefsPath, """
            { "version": 1, "entries": {
                "Level": { "type": "int", "value": 4 },
                "Gems": { "type": "int", "value": 2.5 },
                "Acceleration": { "type": "int", "value": null },
                "Final Jump": { "type": 3, "value": 1 },
                "SkinUnlockValue": { "type": "float", "value": "high" },
                "Odd": [ 1, 2 ],
                "Name": { "type": "string", "value": "Level 3" },
                "Level": { "type": "int", "value": 5 }
            } }
            """);
        // The store reads its file when opened, so the text written by hand takes effect only
        // after this.
        CrashAndRestart();
        Assert.Equal(5, Preferences.GetInt("Level"));
        Assert.Equal("Level 3", Preferences.GetString("Name"));
        Assert.Equal(1, Preferences.GetInt("Gems", 1));
        Assert.False(Preferences.HasKey("Acceleration"));
        Assert.True(LogLines.Contains("'SkinUnlockValue' has a value that is not a float"));
    }

    [Fact]
    public void A_damaged_preferences_file_is_set_aside_and_the_backup_used()
    {
        Preferences.SetInt("Level", 3);
        Preferences.Save();
        Preferences.SetInt("Level", 4);
        Preferences.Save(); // the file holds 4, its backup 3
        // Cut off inside a name, as an interrupted write would leave it, so the whole file is
        // unreadable rather than one entry.
        File.WriteAllText(PrefsPath, "{ \"version\": 1, \"entr");
        CrashAndRestart();
        Assert.Equal(3, Preferences.GetInt("Level"));
        Assert.Single(Directory.GetFiles(Dir, "prefs.json.damaged-*"));
    }

    [Fact]
    public void A_flipped_bit_that_leaves_no_UTF8_text_is_logged_and_the_backup_used()
    {
        Preferences.SetInt("Level", 6);
        Preferences.Save();
        Preferences.SetInt("Level", 7);
        Preferences.Save();
        var bytes = File.ReadAllBytes(PrefsPath);
        // IndexOf finds the opening quote; adding 2 skips the quote and the L. Everything before
        // it is ASCII, so the character index is also the byte index.
        int at = System.Text.Encoding.UTF8.GetString(bytes).IndexOf("\"Level\"", StringComparison.Ordinal) + 2;
        bytes[at] ^= 0x80; // 'e' becomes a byte no UTF-8 text has there
        File.WriteAllBytes(PrefsPath, bytes);
        CrashAndRestart();
        Assert.Equal(6, Preferences.GetInt("Level", 1));
        Assert.True(LogLines.Contains("not UTF-8 text"));
        // The copy set aside must hold the damaged bytes exactly, not text that was decoded and
        // written again.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(Dir, "prefs.json.damaged-*"))));
    }
}

public class SaveFileTests : StorageTest
{
    string SavePath => Path.Combine(Dir, "ITEM_SAVE.json");
    /// <summary>
    /// Passed to Read to decide whether a text is complete. It looks only at the tail, ignoring
    /// trailing white space, which is enough to reject empty and cut files.
    /// </summary>
    static bool EndsRight(string text) => text.TrimEnd().EndsWith("}]}", StringComparison.Ordinal);

    /// <summary>
    /// The first value only names the case in failure messages; the second is what the save file is
    /// overwritten with.
    /// </summary>
    public static IEnumerable<object[]> Damage() => new[]
    {
        new object[] { "emptied", "" },
        new object[] { "cut short", "{\"items\":[{\"id\":1,\"currentVa" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_kept_aside_and_its_backup_read_instead(string what, string damaged)
    {
        Assert.True(SaveFile.Write(SavePath, "{\"items\":[{\"id\":1}]}"));
        // The second write makes the first text the backup, so reading id 1 below can only have
        // come from there.
        Assert.True(SaveFile.Write(SavePath, "{\"items\":[{\"id\":2}]}"));
        File.WriteAllText(SavePath, damaged);

        Assert.Equal("{\"items\":[{\"id\":1}]}", SaveFile.Read(SavePath, EndsRight));
        var aside = Directory.GetFiles(Dir, "ITEM_SAVE.json.damaged-*");
        Assert.Single(aside);
        Assert.Equal(damaged, File.ReadAllText(aside[0]));
        Assert.True(LogLines.Count(LogLevel.Error, "ITEM_SAVE.json") >= 1, what);

        // Saving after the recovery keeps the damaged copy and the good backup.
        Assert.True(SaveFile.Write(SavePath, "{\"items\":[{\"id\":3}]}"));
        Assert.Equal("{\"items\":[{\"id\":3}]}", SaveFile.Read(SavePath, EndsRight));
        // Still one copy: the new save neither removes the damaged file nor sets another one
        // aside.
        Assert.Single(Directory.GetFiles(Dir, "ITEM_SAVE.json.damaged-*"));
    }

    /// <summary>Holds the file open exclusively, so that this process can no longer read it (as root can read any file whatever its mode).</summary>
    static FileStream Unreadable(string path) => new(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);

    /// <summary>
    /// Each entry spoils the file at the given path and returns something to keep open, or null if
    /// nothing needs holding. Byte 12 is the i of "id"; with its top bit set the text is no longer
    /// UTF-8. The folder gets a child so that it can be recognised after being moved.
    /// </summary>
    public static IEnumerable<object[]> Obstacles() => new[]
    {
        new object[] { "unreadable", (Func<string, IDisposable?>)(p => Unreadable(p)) },
        new object[] { "not UTF-8", (Func<string, IDisposable?>)(p => { var b = File.ReadAllBytes(p); b[12] ^= 0x80; File.WriteAllBytes(p, b); return null; }) },
        new object[] { "a directory", (Func<string, IDisposable?>)(p => { File.Delete(p); Directory.CreateDirectory(Path.Combine(p, "inside")); return null; }) },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void A_file_that_cannot_be_used_is_kept_and_never_overwritten_and_later_saves_succeed(string what, Func<string, IDisposable?> spoil)
    {
        const string older = "{\"items\":[{\"id\":1}]}", newer = "{\"items\":[{\"id\":2}]}";
        Assert.True(SaveFile.Write(SavePath, older));
        Assert.True(SaveFile.Write(SavePath, newer));
        // Read before spoiling, because a file held exclusively cannot be read afterwards.
        byte[] spoiled = File.ReadAllBytes(SavePath);
        using (var hold = spoil(SavePath))
        {
            // Where the obstacle changed the bytes, those are what must be preserved. In the
            // folder case there is no file left to read.
            if (hold == null && File.Exists(SavePath)) spoiled = File.ReadAllBytes(SavePath);
            Assert.Equal(older, SaveFile.Read(SavePath, EndsRight));
            Assert.True(LogLines.Count(LogLevel.Error, "ITEM_SAVE.json") >= 1, what);
            // Three saves while the obstacle is still in place show that the first one clears the
            // way and the others need no further copy.
            for (int i = 3; i <= 5; i++) Assert.True(SaveFile.Write(SavePath, $"{{\"items\":[{{\"id\":{i}}}]}}"), what);
        }
        Assert.Equal("{\"items\":[{\"id\":5}]}", SaveFile.Read(SavePath, EndsRight));
        var aside = Directory.GetFileSystemEntries(Dir, "ITEM_SAVE.json.damaged-*");
        Assert.Single(aside);
        // A set-aside file is compared byte for byte, and a set-aside folder by the child it held.
        if (File.Exists(aside[0])) Assert.Equal(spoiled, File.ReadAllBytes(aside[0]));
        else Assert.True(Directory.Exists(Path.Combine(aside[0], "inside")), what);
    }

    [Fact]
    public void A_directory_where_a_save_or_its_backup_goes_is_moved_aside_and_the_save_written()
    {
        Directory.CreateDirectory(SavePath);
        // The backup's place is blocked as well, so both have to be cleared before two writes can
        // leave a save and a backup.
        Directory.CreateDirectory(SaveFile.BackupPath(SavePath));
        Assert.True(SaveFile.Write(SavePath, "one"));
        Assert.True(SaveFile.Write(SavePath, "two"));
        Assert.Equal("two", SaveFile.Read(SavePath));
        Assert.Equal("one", File.ReadAllText(SaveFile.BackupPath(SavePath)));
        // The first star in the pattern also matches the backup's own suffix, so the two moved
        // folders are counted together.
        Assert.Equal(2, Directory.GetDirectories(Dir, "ITEM_SAVE.json*.damaged-*").Length);
    }

    [Fact]
    public void Write_keeps_the_previous_copy_and_a_missing_file_falls_back_to_it()
    {
        SaveFile.Write(SavePath, "one");
        SaveFile.Write(SavePath, "two");
        Assert.Equal("one", File.ReadAllText(SaveFile.BackupPath(SavePath)));
        // The new text goes through a temporary file, which must be gone once the write has
        // succeeded.
        Assert.False(File.Exists(SavePath + ".tmp"));
        File.Delete(SavePath);
        // With the main file gone, both Read and Exists fall back to the backup. Read gives null
        // only for a path that has neither.
        Assert.Equal("one", SaveFile.Read(SavePath));
        Assert.True(SaveFile.Exists(SavePath));
        Assert.Null(SaveFile.Read(Path.Combine(Dir, "never-written.json")));
    }

    [Fact]
    public void A_file_too_large_to_be_a_save_is_treated_as_damaged()
    {
        SaveFile.Write(SavePath, "small");
        SaveFile.Write(SavePath, "small too");
        File.WriteAllText(SavePath, new string('x', 2000));
        // No check of the text is passed, so 2000 bytes against a limit of 1000 is the only reason
        // to reject the file. The backup fits and is read.
        Assert.Equal("small", SaveFile.Read(SavePath, maxBytes: 1000));
        Assert.Single(Directory.GetFiles(Dir, "ITEM_SAVE.json.damaged-*"));
    }

    [Fact]
    public void A_write_that_cannot_happen_reports_false_and_leaves_the_old_file()
    {
        // A name so long that its temporary and backup names are longer than a file name may be.
        var path = Path.Combine(Dir, new string('s', 252));
        // 252 characters fit a common limit of 255, but adding .tmp makes 256. The file itself can
        // therefore exist while a save to it fails.
        File.WriteAllText(path, "kept");
        Assert.False(SaveFile.Write(path, "new"));
        Assert.Equal("kept", File.ReadAllText(path));
        Assert.True(LogLines.Contains("Could not save"));
    }
}

public class PreferencesFileLayoutTests : StorageTest
{
    /// <summary>Every kind of value and awkward text, as the store has always written them.</summary>
    [Fact]
    public void The_file_keeps_its_layout_byte_for_byte()
    {
        // Keys are added out of order on purpose: the file sorts them by ordinal value, so
        // capitals come before a, and the Cyrillic key comes last.
        Preferences.SetInt("Level", 7);
        Preferences.SetInt("Lowest", int.MinValue);
        Preferences.SetFloat("Tenth", 0.1f);
        Preferences.SetFloat("One", 1f);
        // The floats pin the number format: 0.1 and not a longer double, 1 without decimals, and
        // exponents for very small and very large values.
        Preferences.SetFloat("Tiny", 1e-7f);
        Preferences.SetFloat("Largest", float.MaxValue);
        Preferences.SetString("Last Login", "30/12/2026 04:00:00");
        Preferences.SetString("Quoted", "He said \"hi\" <b>&'é✓\n\ttab\\");
        Preferences.SetString("ключ", "");
        Preferences.SetString("a", "first by ordinal order after capitals");
        Preferences.Save();
        // Compares the whole text, so a change in indent, order, escaping or number format fails
        // here even if the file could still be read.
        Assert.Equal(Expected, File.ReadAllText(PrefsPath));
    }

    const string Expected = """
        {
          "version": 1,
          "entries": {
            "Largest": {
              "type": "float",
              "value": 3.4028235E+38
            },
            "Last Login": {
              "type": "string",
              "value": "30/12/2026 04:00:00"
            },
            "Level": {
              "type": "int",
              "value": 7
            },
            "Lowest": {
              "type": "int",
              "value": -2147483648
            },
            "One": {
              "type": "float",
              "value": 1
            },
            "Quoted": {
              "type": "string",
              "value": "He said \u0022hi\u0022 \u003Cb\u003E\u0026\u0027\u00E9\u2713\n\ttab\\"
            },
            "Tenth": {
              "type": "float",
              "value": 0.1
            },
            "Tiny": {
              "type": "float",
              "value": 1E-07
            },
            "a": {
              "type": "string",
              "value": "first by ordinal order after capitals"
            },
            "\u043A\u043B\u044E\u0447": {
              "type": "string",
              "value": ""
            }
          }
        }
        """;
}
