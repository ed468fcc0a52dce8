/*
 * Covers what the game keeps in its data folder: the hardware id and its copy in the preferences,
 * safe writes, the folder lock, the log, and the check that readies the folder at start. Each test
 * works in its own TempFolder on the real file system, and a second call on the same folder plays
 * the part of a later start. The id tests rest on a pair of records, the id file and an entry in
 * prefs.json, where a sound one restores the other. The last test stands apart and maps cultures
 * to language names.
 */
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

    // How the id file is damaged, whether the preferences hold the copy, and whether the guest keeps his id.
    [Theory]
    [InlineData("last-digit", true, true)]
    [InlineData("not-hex", true, true)]
    [InlineData("missing", true, true)]
    [InlineData("folder", true, true)]
    [InlineData("garbage", false, false)]
    [InlineData("damaged-copy", true, true)]
    public void A_damaged_hardware_id_is_set_aside_and_the_copy_in_the_preferences_put_back(string damage, bool withCopy, bool kept)
    {
        using var folder = new TempFolder();
        var first = HardwareId.LoadOrCreate(folder.Path);
        var file = folder[HardwareId.FileName];
        // The first LoadOrCreate has already put the copy into prefs.json. Deleting that file
        // leaves nothing to restore the id from, so a new one has to be made.
        if (!withCopy) File.Delete(folder["prefs.json"]);
        switch (damage)
        {
            case "last-digit":
                // Swaps the last digit for a different one: 0 becomes 1, anything else becomes 0.
                // The result is still 32 hex digits, so its form does not give the damage away;
                // the copy has to.
                File.WriteAllText(file, first[..^1] + (first[^1] == '0' ? '1' : '0'));
                break;
            case "not-hex":
                File.WriteAllText(file, first[..^1] + "X");
                break;
            case "missing":
                File.Delete(file);
                break;
            case "folder":
                File.Delete(file);
                // A folder standing under the file's name cannot be read as an id and has to be
                // moved away before the file can be written again.
                Directory.CreateDirectory(file);
                break;
            case "garbage":
                File.WriteAllText(file, "\0\0garbage");
                break;
            case "damaged-copy":
                // Here the id file stays sound and the copy is spoiled with a "q", which is no hex
                // digit. The dash that follows the id in the copy keeps the replacement to that
                // entry.
                File.WriteAllText(folder["prefs.json"], File.ReadAllText(folder["prefs.json"]).Replace(first + "-", first[..^1] + "q-"));
                break;
        }
        var notes = new List<string>();

        var id = HardwareId.LoadOrCreate(folder.Path, notes.Add);

        // Compares both ways: the id must be the old one when it can be kept, and must be a
        // different one when it cannot.
        Assert.Equal(kept, id == first);
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, File.ReadAllText(file));
        Assert.Single(notes);
        // A missing file leaves nothing to set aside, and with a damaged copy the id file itself
        // is good. The other cases move the bad file to ".damaged".
        var setAside = damage is not ("missing" or "damaged-copy");
        // Path.Exists also answers true for a folder, which the "folder" case needs.
        Assert.Equal(setAside, Path.Exists(file + ".damaged"));
        if (setAside) Assert.Contains("set aside as " + file + ".damaged", notes[0], StringComparison.Ordinal);
        // Every later start finds the two in agreement and says nothing; an id damaged again is set aside beside the first.
        notes.Clear();
        Assert.Equal(id, HardwareId.LoadOrCreate(folder.Path, notes.Add));
        Assert.Empty(notes);
        if (setAside)
        {
            File.WriteAllText(file, "damaged again");
            Assert.Equal(id, HardwareId.LoadOrCreate(folder.Path));
            Assert.True(Path.Exists(file + ".damaged"));
            // The name ".damaged" is taken by now, so the second one gets a number and the first
            // is not overwritten.
            Assert.Equal("damaged again", File.ReadAllText(file + ".2.damaged"));
        }
    }

    [Fact]
    public void The_copy_of_the_hardware_id_joins_the_preferences_it_finds_and_leaves_a_damaged_file_alone()
    {
        using var folder = new TempFolder();
        var prefs = folder["prefs.json"];
        File.WriteAllText(prefs, "{ \"b\": \"2\", \"a\": \"x+y\" }");
        var id = HardwareId.LoadOrCreate(folder.Path);
        using (var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(prefs)))
        {
            // The names are compared in order: the file had "b" before "a", and the rewritten one
            // has "a" first.
            Assert.Equal(["a", "b", HardwareId.CopyKey], doc.RootElement.EnumerateObject().Select(p => p.Name));
            // Read through the parser, so it is the value that must survive; the writer may escape
            // the plus sign in the raw text.
            Assert.Equal("x+y", doc.RootElement.GetProperty("a").GetString());
            Assert.StartsWith(id + "-", doc.RootElement.GetProperty(HardwareId.CopyKey).GetString(), StringComparison.Ordinal);
        }

        // Preferences the game cannot read are set aside by the game itself, as they were found.
        File.WriteAllText(prefs, "{ \"a\": ");
        // The id comes from its own file, so preferences cut short do not change it, and no copy
        // is written over them.
        Assert.Equal(id, HardwareId.LoadOrCreate(folder.Path));
        Assert.Equal("{ \"a\": ", File.ReadAllText(prefs));
    }

    [Fact]
    public void Readying_the_data_folder_clears_cut_short_saves_and_keeps_everything_else()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["prefs.json"], "{}");
        // This file and the next have the form of a cut short save: a leading dot, the target's
        // name, two numbers, then ".tmp". "notes.tmp" lacks the dot and the numbers, and
        // ".prefs.json.tmp" lacks the numbers, so both must stay.
        File.WriteAllText(folder[".prefs.json.4242.1.tmp"], "{ half");
        File.WriteAllText(folder[".device-id.77.12.tmp"], "half");
        File.WriteAllText(folder["notes.tmp"], "the player's");
        File.WriteAllText(folder[".prefs.json.tmp"], "not ours");

        DeviceFiles.Prepare(folder.Path);

        // Directory.GetFiles promises no order, so the names are sorted by ordinal value, which
        // puts the dot before the letters.
        Assert.Equal([".prefs.json.tmp", "notes.tmp", "prefs.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("{}", File.ReadAllText(folder["prefs.json"]));
    }

    // What stands where the game keeps its things, and the words that say so.
    [Theory]
    [InlineData("cache", false, "is a file, where the game keeps a cache folder")]
    [InlineData("bundles", false, "is a file, where the game keeps a cache folder")]
    [InlineData("prefs.json", true, "is a folder; move it away")]
    [InlineData("wibbo.log", true, "the log file")]
    [InlineData("wibbo.previous.log", true, "the log file")]
    public void A_data_folder_the_game_cannot_use_is_refused_in_words(string name, bool folderInstead, string words)
    {
        using var folder = new TempFolder();
        if (folderInstead) Directory.CreateDirectory(folder[name]);
        else File.WriteAllText(folder[name], "x");

        var e = Assert.Throws<IOException>(() => DeviceFiles.Prepare(folder.Path));

        Assert.Contains(folder[name], e.Message, StringComparison.Ordinal);
        Assert.Contains(words, e.Message, StringComparison.Ordinal);
        // Refusing must not move or delete what stands in the way; that is left to the player.
        Assert.True(Path.Exists(folder[name]));
    }

    [Theory]
    [InlineData("{ \"1001_DedeGamee[]_GADGET_ID_SLOT0\": \"x\" }", true)]
    [InlineData("{ \"deviceId\": \"x\", \"locale\": \"x\" }", false)]
    [InlineData("{ \"7_bot\": \"x\" }", false)]
    [InlineData("{ damaged", false)]
    public void The_preferences_tell_whether_a_player_played_here(string prefs, bool player)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["prefs.json"], prefs);
        // The values are "x" in each readable case, so the answer comes from the keys. Preferences
        // that cannot be parsed count as no player and must not throw.
        Assert.Equal(player, DeviceFiles.PrefsNameAPlayer(folder.Path));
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
        // A folder at the target path makes the write fail when the content is to be put in place.
        Directory.CreateDirectory(path);
        Assert.ThrowsAny<IOException>(() => SafeFile.WriteAllText(path, "x"));
        Assert.True(Directory.Exists(path));
        // GetFiles does not list folders, so "busy" does not show up here, but a temporary file
        // left behind would.
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_second_app_on_the_same_data_folder_is_refused_until_the_first_ends()
    {
        using var folder = new TempFolder();
        var first = DataFolderLock.TryTake(folder.Path);
        Assert.NotNull(first);
        // The lock holds even against a second try from the same process, and a refusal is a null,
        // not an exception.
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
        // Opening the log again moves the finished run to the previous file. The first log is
        // disposed before this, so its line is on disk by then.
        using (var second = DeviceLog.Open(folder.Path))
        {
            // Writes from several threads at once must neither lose nor mix lines. Parallel.For
            // returns when the fifty are done, so the next two entries are sure to come last.
            Parallel.For(0, 50, i => second.Write("line " + i, "", LogKind.Info));
            second.Write("no bundle", "at Load()\nat Start()", LogKind.Error);
            second.Write("quiet", "at Somewhere()", LogKind.Warning);
        }
        Assert.Equal("Info started\n", File.ReadAllText(folder[DeviceLog.PreviousFileName]));
        var lines = File.ReadAllLines(folder[DeviceLog.FileName]);
        Assert.Equal(50, lines.Count(l => l.StartsWith("Info line ")));
        // An error is followed by its stack trace, one indented line for each frame; the warning's
        // trace is left out.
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
        // Both Chinese cultures share the code "zh", so the language code alone cannot decide. The
        // empty name gives the invariant culture, which has no language of its own and must come
        // out as English.
        Assert.Equal(language, Phone.LanguageName(CultureInfo.GetCultureInfo(culture)));
    }
}
