/*
 * Checks that Prefs keeps its values on disk through reloads, grouped saves, background writing
 * and damaged files. Prefs is static, so each test first points FilePath at a file of its own.
 * Assigning FilePath also reads the file again, even when the path is unchanged, and the tests use
 * that to stand for a restart of the game.
 */
using System.IO;

namespace com.quarnix.stage.tests.media;

public class PrefsTests
{
    /// <summary>
    /// Each file gets its own folder, so a test can look for leftovers beside it, or delete the
    /// folder, without touching another test.
    /// </summary>
    static string NewFile() => Path.Combine(Directory.CreateTempSubdirectory("prefs").FullName, "prefs.json");

    [Fact]
    public void KeepsValuesAcrossAReload()
    {
        var file = NewFile();
        Prefs.FilePath = file;
        Prefs.SetString("name", "Ab7éж");
        Prefs.SetInt("musicOn", 0);
        Prefs.SetFloat("GameVolume", 0.25f);
        Prefs.Save();
        Prefs.FilePath = file;
        Assert.Equal("Ab7éж", Prefs.GetString("name"));
        Assert.Equal(0, Prefs.GetInt("musicOn", 1));
        Assert.Equal(0.25f, Prefs.GetFloat("GameVolume", 1f));
        Assert.Equal(1f, Prefs.GetFloat("missing", 1f));
        // The key exists but holds text that is not a number, so the caller's default comes back.
        Assert.Equal(5, Prefs.GetInt("name", 5));
        Prefs.DeleteKey("name");
        Assert.False(Prefs.HasKey("name"));
        Prefs.DeleteAll();
        Prefs.Save();
        Prefs.FilePath = file;
        Assert.False(Prefs.HasKey("musicOn"));
        // No temporary file may be left beside the saved one.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(file)!, "*.tmp"));
    }

    /// <summary>
    /// Holds nest: the end of the inner one writes nothing, and both values reach the file when the
    /// outer one ends.
    /// </summary>
    [Fact]
    public void SavesInsideAHoldReachTheFileTogetherAtItsEnd()
    {
        var file = NewFile();
        Prefs.FilePath = file;
        Prefs.SetString("before", "1");
        Prefs.Save();
        using (Prefs.Hold())
        {
            Prefs.SetString("credits", "250");
            Prefs.Save();
            using (Prefs.Hold())
            {
                Prefs.SetString("hammers", "5");
                Prefs.Save();
            }
            // A game that ended here would find neither on disk.
            Assert.DoesNotContain("credits", File.ReadAllText(file));
        }
        var text = File.ReadAllText(file);
        Assert.Contains("credits", text);
        Assert.Contains("hammers", text);
        Prefs.Save();
        Prefs.FilePath = file;
        Assert.Equal("5", Prefs.GetString("hammers"));
    }

    [Fact]
    public void WritingBehindKeepsEverySaveAndTheEndOfAHoldAndAnotherFileWaitForTheDisk()
    {
        var file = NewFile();
        Prefs.FilePath = file;
        Prefs.WriteBehind = true;
        try
        {
            for (var i = 0; i < 50; i++)
            {
                Prefs.SetInt("count", i);
                Prefs.Save();
            }
            // Save may return before the disk is written; Flush waits, so the last of the fifty
            // values, 49, must be in the file.
            Prefs.Flush();
            Assert.Contains("\"49\"", File.ReadAllText(file));
            using (Prefs.Hold())
            {
                Prefs.SetString("credits", "250");
                Prefs.Save();
            }
            // The end of a hold is on disk when it returns, with no wait for the writing thread.
            Assert.Contains("credits", File.ReadAllText(file));
            Prefs.SetString("last", "yes");
            Prefs.Save();
            var other = NewFile();
            Prefs.FilePath = other;
            // Switching to another file first finishes the pending write to the old one.
            Assert.Contains("last", File.ReadAllText(file));
            Assert.Equal("", Prefs.GetString("last"));

            // A write the disk refuses is told in the log and made again by the next save that can be kept.
            var folder = Path.GetDirectoryName(other)!;
            // With a plain file standing where the folder was, nothing can be written beneath it,
            // so the next save must fail.
            Directory.Delete(folder, recursive: true);
            File.WriteAllText(folder, "a file where the folder was");
            var logged = new List<string>();
            // The report can come from the writing thread, so the list is locked here and wherever
            // it is read.
            void OnLog(string text, string _, LogKind kind) { lock (logged) logged.Add(text); }
            App.LogMessageReceived += OnLog;
            try
            {
                Prefs.SetString("kept", "1");
                Prefs.Save();
                System.Threading.SpinWait.SpinUntil(() => { lock (logged) return logged.Count > 0; }, TimeSpan.FromMinutes(1));
                lock (logged) Assert.Contains(logged, l => l.StartsWith("The preferences could not be saved", StringComparison.Ordinal));
            }
            finally
            {
                App.LogMessageReceived -= OnLog;
            }
            File.Delete(folder);
            Directory.CreateDirectory(folder);
            // Nothing was set since the failed write, so finding "kept" shows that the value was
            // still waiting to be saved.
            Prefs.SaveNow();
            Assert.Contains("kept", File.ReadAllText(other));
        }
        finally
        {
            // The switch is static and would otherwise change how later tests save.
            Prefs.WriteBehind = false;
        }
    }

    /// <summary>
    /// The text breaks off after a comma. The damaged file is set aside under a new name, Damaged
    /// is raised, and the store then works as usual at the old path.
    /// </summary>
    [Fact]
    public void ADamagedFileIsSetAsideAndTheGameStarts()
    {
        var file = NewFile();
        File.WriteAllText(file, "{\"musicOn\":\"1\",");
        string? reported = null;
        void OnDamaged(string why) => reported = why;
        Prefs.Damaged += OnDamaged;
        try
        {
            Prefs.FilePath = file;
            Assert.Equal("", Prefs.GetString("musicOn"));
            Assert.NotNull(reported);
            Assert.True(File.Exists(file + ".damaged"));
            Prefs.SetInt("musicOn", 1);
            Prefs.Save();
            Prefs.FilePath = file;
            Assert.Equal(1, Prefs.GetInt("musicOn"));
        }
        finally
        {
            Prefs.Damaged -= OnDamaged;
        }
    }
}
