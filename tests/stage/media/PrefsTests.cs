using System.IO;

namespace com.quarnix.stage.tests.media;

public class PrefsTests
{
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
        Assert.Equal(5, Prefs.GetInt("name", 5));
        Prefs.DeleteKey("name");
        Assert.False(Prefs.HasKey("name"));
        Prefs.DeleteAll();
        Prefs.Save();
        Prefs.FilePath = file;
        Assert.False(Prefs.HasKey("musicOn"));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(file)!, "*.tmp"));
    }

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
