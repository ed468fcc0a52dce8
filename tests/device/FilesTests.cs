using System.Globalization;
using System.IO;
using System.Threading.Tasks;
using com.quarnix.desktop;

namespace com.quarnix.device.tests;

public class FilesTests
{
    [Fact]
    public void The_hardware_id_is_made_once_and_kept()
    {
        using var a = new TempFolder();
        using var b = new TempFolder();
        var first = HardwareId.LoadOrCreate(a.Path);
        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, HardwareId.LoadOrCreate(a.Path));
        Assert.NotEqual(first, HardwareId.LoadOrCreate(b.Path));
    }

    [Fact]
    public void A_damaged_hardware_id_is_replaced_by_a_new_one()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder[HardwareId.FileName], "\0\0garbage");
        var id = HardwareId.LoadOrCreate(folder.Path);
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, File.ReadAllText(folder[HardwareId.FileName]));
    }

    [Fact]
    public void A_safe_write_replaces_the_file_and_leaves_no_temporary_file()
    {
        using var folder = new TempFolder();
        var path = folder["prefs.json"];
        SafeFile.WriteAllText(path, "old");
        SafeFile.WriteAllText(path, "new");
        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(["prefs.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_failed_safe_write_keeps_the_old_content_and_cleans_up()
    {
        using var folder = new TempFolder();
        var path = folder["busy"];
        Directory.CreateDirectory(path);
        Assert.ThrowsAny<IOException>(() => SafeFile.WriteAllText(path, "x"));
        Assert.True(Directory.Exists(path));
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_second_app_on_the_same_data_folder_is_refused_until_the_first_ends()
    {
        using var folder = new TempFolder();
        var first = DataFolderLock.TryTake(folder.Path);
        Assert.NotNull(first);
        Assert.Null(DataFolderLock.TryTake(folder.Path));
        first.Dispose();
        using var again = DataFolderLock.TryTake(folder.Path);
        Assert.NotNull(again);
    }

    [Fact]
    public void The_data_folder_given_on_the_command_line_wins()
    {
        using var folder = new TempFolder();
        Assert.Equal(folder.Path, DeviceFiles.ResolveDataFolder(folder.Path));
        Assert.EndsWith(DeviceFiles.AppFolderName, DeviceFiles.ResolveDataFolder(null));
    }

    [Fact]
    public void The_log_keeps_every_line_and_the_previous_run_beside_it()
    {
        using var folder = new TempFolder();
        using (var first = DeviceLog.Open(folder.Path))
        {
            first.Write("started", "", LogKind.Info);
        }
        using (var second = DeviceLog.Open(folder.Path))
        {
            Parallel.For(0, 50, i => second.Write("line " + i, "", LogKind.Info));
            second.Write("no bundle", "at Load()\nat Start()", LogKind.Error);
            second.Write("quiet", "at Somewhere()", LogKind.Warning);
        }
        Assert.Equal("Info started\n", File.ReadAllText(folder[DeviceLog.PreviousFileName]));
        var lines = File.ReadAllLines(folder[DeviceLog.FileName]);
        Assert.Equal(50, lines.Count(l => l.StartsWith("Info line ")));
        Assert.Equal(["Error no bundle", "    at Load()", "    at Start()", "Warning quiet"], lines[^4..]);
    }

    [Theory]
    [InlineData("en-GB", "English")]
    [InlineData("de-DE", "German")]
    [InlineData("ru-RU", "Russian")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("nb-NO", "Norwegian")]
    [InlineData("", "English")]
    public void The_phone_reports_the_desktop_language_by_its_english_name(string culture, string language)
    {
        Assert.Equal(language, Phone.LanguageName(CultureInfo.GetCultureInfo(culture)));
    }
}
