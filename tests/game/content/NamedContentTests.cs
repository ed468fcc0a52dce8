using System.IO;
using System.Text.RegularExpressions;
using com.quarnix.wibbo.shell;

namespace com.quarnix.content.tests;

/// <summary>
/// Every sound, sprite sheet and template that the game's code names by a literal, looked for in the bundles of the
/// controller that the code asks: a name the bundles lack is a silent sound, a missing picture or a screen part that never
/// shows. Names made at run time from a prefix and a number are checked over the whole range the code makes.
/// </summary>
public sealed partial class NamedContentTests
{
    private enum Kind { Sound, Template, Animator, Sheet }

    private static readonly (string Room, string Prefix)[] Rooms = [("dede", "siri"), ("bat", "bat"), ("monkey", "monkey"), ("panda", "panda")];

    // The sprite, template and sound bundles each controller reads; a room's controller reads the running room's.
    private static string[] BundlesOf(string controller, Kind kind, string? room)
    {
        var suffix = kind switch { Kind.Sheet => "sprite", Kind.Sound => "sound", _ => "generic" };
        return controller switch
        {
            "Common" => [kind switch { Kind.Sheet => "commonspriteassets", Kind.Sound => "commonsoundassets", _ => "commongenericassets" }],
            "CommonDemand" => [kind == Kind.Sheet ? "demandspriteassets" : "demand" + suffix + "assets"],
            "Login" => ["loginspriteassets"],
            "Chat" => ["chat" + suffix + "assets"],
            "Lobby" => ["lobby" + suffix + "assets"],
            "GameCommon" => [kind == Kind.Sheet ? "gamecommonspriteassets.m3x1" : "gamecommon" + suffix + "assets"],
            "Adventure" => [kind == Kind.Sheet ? "adventurespriteassets.m3x1" : "adventure" + suffix + "assets"],
            "Game" => [.. Rooms.Where(r => room is null || r.Room == room).Select(r => r.Prefix + suffix + (kind == Kind.Sheet ? "assets.m3x1" : "assets"))],
            _ => throw new ArgumentException("no such controller: " + controller),
        };
    }

    // The ways the code names a controller: its singleton, or the room screen's properties for the three it reads from.
    private static readonly Dictionary<string, string> Receivers = new(StringComparer.Ordinal)
    {
        ["CommonAssetController"] = "Common", ["CommonAssetController.ME"] = "Common", ["CommonDemandAssetController.ME"] = "CommonDemand",
        ["LoginAssetController.ME"] = "Login", ["ChatAssetController.ME"] = "Chat", ["LobbyAssetController.ME"] = "Lobby",
        ["GameCommonAssetController.ME"] = "GameCommon", ["AllRoomsAssets"] = "GameCommon", ["AdventureAssetController.ME"] = "Adventure",
        ["GameAssetController.ME"] = "Game", ["RoomAssets"] = "Game",
    };

    /// <summary>The names made at run time: the code's prefix, the controller asked and every number the code may append.</summary>
    private static readonly (string Prefix, string Controller, string? Room, int[] Numbers)[] Families =
    [
        ("particle_", "Common", null, [1, 2, 3, 4]),
        ("stalactite_", "Game", "bat", [1, 2, 3, 4, 5]),
        // The classic paytable's cues as the bingos left fall.
        ("bingo_down", "Common", null, [10, 5, 3]),
    ];

    [GeneratedRegex(@"\b(?<who>[A-Z][A-Za-z]+(?:\.ME)?)\.(?<call>GetAudioClip|GetTemplate|GetAsset<AnimatorController>)\(""(?<name>[^""]+)""(?<more>\s*\+)?")]
    private static partial Regex Asked();

    [GeneratedRegex(@"\bCreate\((?<who>[A-Z][A-Za-z]+), ""(?<name>[^""]+)""")]
    private static partial Regex Created();

    [GeneratedRegex(@"\b(?<who>[A-Z][A-Za-z]+(?:\.ME)?)\.SetSpriteSheet(?:Async)?\(\[(?<names>[^\]]*)\]")]
    private static partial Regex SheetsSet();

    [GeneratedRegex(@"\bLoadSpriteSheet\(typeof\((?<who>[A-Za-z]+)\), (?<names>""[^)]*)\)")]
    private static partial Regex SheetsOfScreen();

    [GeneratedRegex(@"""([^""]+)""")]
    private static partial Regex Quoted();

    private static string SourceFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Wibbo.slnx")))
                return Path.Combine(dir.FullName, "src");
        }
        throw new InvalidOperationException("The source tree was not found above the test.");
    }

    // A file of one room's code reads that room's bundles only.
    private static string? RoomOf(string file)
    {
        var lower = file.Replace('\\', '/').ToLowerInvariant();
        return Rooms.Select(r => r.Room).FirstOrDefault(r => lower.Contains("/" + r + "/", StringComparison.Ordinal) || Path.GetFileName(lower).StartsWith(r, StringComparison.Ordinal));
    }

    /// <summary>Each literal name of the code: where it is, the controller, the kind and the room it is read for.</summary>
    private static IEnumerable<(string Where, string Controller, Kind Kind, string Name, string? Room)> Named()
    {
        var src = SourceFolder();
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories).Where(f => !f.Contains("/obj/", StringComparison.Ordinal) && !f.Contains("/bin/", StringComparison.Ordinal)))
        {
            var text = File.ReadAllText(file);
            var where = Path.GetRelativePath(src, file);
            var room = RoomOf(where);
            foreach (Match m in Asked().Matches(text))
            {
                if (!Receivers.TryGetValue(m.Groups["who"].Value, out var controller))
                    continue;
                var kind = m.Groups["call"].Value switch { "GetAudioClip" => Kind.Sound, "GetTemplate" => Kind.Template, _ => Kind.Animator };
                var name = m.Groups["name"].Value;
                if (m.Groups["more"].Success)
                {
                    // A name made at run time must be one of the families, whose whole range is checked.
                    Assert.True(Families.Any(f => f.Prefix == name && f.Controller == controller), $"{where}: \"{name}\" + ... is made at run time; give its range in {nameof(Families)}");
                    continue;
                }
                yield return (where, controller, kind, name, room);
            }
            foreach (Match m in Created().Matches(text))
            {
                if (Receivers.TryGetValue(m.Groups["who"].Value, out var controller))
                    yield return (where, controller, Kind.Template, m.Groups["name"].Value, room);
            }
            foreach (Match m in SheetsSet().Matches(text).Concat(SheetsOfScreen().Matches(text)))
            {
                var who = m.Groups["who"].Value;
                var controller = Receivers.GetValueOrDefault(who) ?? Receivers.GetValueOrDefault(who + ".ME");
                if (controller is null)
                    continue;
                foreach (Match q in Quoted().Matches(m.Groups["names"].Value))
                    yield return (where, controller, Kind.Sheet, q.Groups[1].Value, room);
            }
        }
    }

    private static bool Holds(string bundle, Kind kind, string name)
    {
        var file = Bundles.Open(bundle);
        return kind switch
        {
            Kind.Sound => file.TryFind(name, BundleEntryKind.Audio, out _),
            Kind.Template => file.TryFind(name, BundleEntryKind.Template, out _) || file.TryFind(name, BundleEntryKind.Scene, out _),
            Kind.Animator => file.TryFind(name, BundleEntryKind.AnimatorController, out _),
            // A sheet is one page of its name, or pages numbered from 0.
            _ => file.TryFind(name, BundleEntryKind.Texture, out _) || file.TryFind(name + "_0", BundleEntryKind.Texture, out _),
        };
    }

    private static IEnumerable<string> Missing(string where, string controller, Kind kind, string name, string? room) =>
        BundlesOf(controller, kind, room).Where(b => !Holds(b, kind, name)).Select(b => $"{where}: {kind} \"{name}\" is not in {b}");

    [Fact]
    public void EveryNameTheCodeAsksTheControllersForIsInTheBundleTheyRead()
    {
        var named = Named().ToList();
        // The scan finds the calls it is meant to: a change of how the code asks would otherwise pass unseen.
        Assert.Contains(named, n => n is { Kind: Kind.Template, Name: "TrickMachine", Controller: "GameCommon" });
        Assert.Contains(named, n => n is { Kind: Kind.Sound, Name: "collect_material", Controller: "Common" });
        Assert.Contains(named, n => n is { Kind: Kind.Sheet, Name: "adventureS", Controller: "Adventure" });
        var missing = named.SelectMany(n => Missing(n.Where, n.Controller, n.Kind, n.Name, n.Room)).Distinct().ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void TheSheetsTheStartAndTheRoomsLoadAreInTheirBundles()
    {
        var sheets = CommonAssetsLoad.CommonSheets.Select(s => ("CommonAssetsLoad", "Common", s, (string?)null))
            .Concat(GameAssetController.gameCommonSpritesName.Select(s => ("GameAssetController", "GameCommon", s, (string?)null)))
            .Concat(new (string, Type)[]
            {
                ("dede", typeof(com.quarnix.wibbo.rooms.DedeGameView)), ("bat", typeof(com.quarnix.wibbo.rooms.BatGameView)),
                ("monkey", typeof(com.quarnix.wibbo.rooms.MonkeyGameView)), ("panda", typeof(com.quarnix.wibbo.rooms.PandaGameView)),
            }.SelectMany(r => RoomSheets(r.Item2).Select(s => (r.Item1 + " room", "Game", s, (string?)r.Item1))));
        var missing = sheets.SelectMany(s => Missing(s.Item1, s.Item2, Kind.Sheet, s.Item3, s.Item4)).ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    // A room screen's sheets, as it hands them to the room's controller; a screen is made only on its room's scene.
    private static string[] RoomSheets(Type screen) =>
        (string[])screen.GetField("sheets", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.GetValue(null)!;

    [Fact]
    public void EachRoomsBingoSoundsAreInItsSoundBundle()
    {
        var missing = new List<string>();
        foreach (var (room, screen) in new (string, Type)[]
        {
            ("dede", typeof(com.quarnix.wibbo.rooms.DedeGameView)), ("bat", typeof(com.quarnix.wibbo.rooms.BatGameView)),
            ("monkey", typeof(com.quarnix.wibbo.rooms.MonkeyGameView)),
        })
        {
            // The name is a constant of the screen, or one of a few picked at random on each read: read it often.
            var view = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(screen);
            var property = screen.GetProperty("BingoSoundEffectName")!;
            var names = Enumerable.Range(0, 64).Select(_ => (string)property.GetValue(view)!).Distinct().ToList();
            missing.AddRange(names.SelectMany(n => Missing(room + " room", "Game", Kind.Sound, n, room)));
        }
        // The machine room's prizes only cheer: its bingo sound name asks for no clip.
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void NamesMadeAtRunTimeAreThereOverTheirWholeRange()
    {
        var missing = Families.SelectMany(f => f.Numbers.SelectMany(n =>
            Missing("made at run time", f.Controller, Kind.Sound, f.Prefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Room))).ToList();
        // The missions' icons, from the table the rows look them up in.
        missing.AddRange(com.quarnix.wibbo.store.TaskInfo.LIST.Values
            .Where(t => !Bundles.Open("commonspriteassets").TryFind(t.IconRef, BundleEntryKind.Sprite, out _))
            .Select(t => $"task icon \"{t.IconRef}\" is not in commonspriteassets"));
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}
