using System.Security.Cryptography;
using System.Text;
using System.Threading.Tasks;

namespace com.quarnix.content;

/// <summary>
/// Writes every bundle into the output folder: sprite sheets, the font, sounds, voices, texts and templates. A bundle
/// whose bytes have not changed is left alone, and a bundle file that is no longer made is removed. With a pictures
/// folder, the downloaded pictures go there.
/// </summary>
internal sealed class Exporter(string source, string output, string cache, string packages, string? pictures = null)
{
    public const string FontName = "Inter-Bold";

    /// <summary>The sprite asset that rich texts of the common source take their inline sprites from.</summary>
    public const string EmojiAsset = "CommonEmoji";
    private const string FontPath = "/Assets/Inter-Bold.ttf";

    private readonly Dictionary<string, BundleWriter> _bundles = new(StringComparer.Ordinal);
    private string _stamp = "";
    private Catalog _catalog = null!;

    public List<(ArtSet Set, string Folder)> Art { get; private set; } = [];

    public Texts Texts { get; private set; } = null!;

    public void Run()
    {
        _stamp = Stamp();
        Art = new ArtBuild(Path.Combine(source, "art"), Path.Combine(cache, "art")).Run();
        Texts = Texts.Load(Path.Combine(source, "text"));
        Texts.CheckServed(Path.Combine(source, "..", "src", "server", "data", "texts.json"));
        _catalog = new Catalog();
        _catalog.AddTexts(Texts.Locales[Texts.Fallback].Values.SelectMany(section => section.Keys));
        ArtIndex.Use([.. Art.Select(a => a.Set)]);

        AddSheets("commonspriteassets", "kit", "bingo", "popups", "sliceds", "hudS", "hudmenu", AdventureArt.BalloonSheet, RewardArt.Sheet, ChatPopupArt.Sheet, "settings", FreeTicketsArt.Sheet, ScreensArt.Sheet, CardsArt.Sheet, PanelArt.Sheet);
        // The offer and payment popups' pieces.
        AddSheets("commonspriteassets", OfferArt.Sheet);
        AddSheets("commonspriteassets", PowerUpArt.Sheet);
        AddSheets("gamecommonspriteassets.m3x1", PowerUpArt.GadgetSheet);
        AddSheets("lobbyspriteassets", ["lobby-backdrop", "lobby", .. Sheets.Mascots.Select(m => "island-" + m.Name), .. Sheets.Mascots.Select(m => "mascot-" + m.Name)]);
        // The game loader shows before any bundle is loaded, so the shipped bundle carries its own art, font and music.
        AddSheets(StartupContent.ShippedBundle, "lobby-backdrop", "kit");
        AddSheets(StartupContent.SceneBundle, "lobby-backdrop");
        // The login screen's sky: after a reload the login screen shows again while the shipped bundle is closed.
        AddSheets("durnelospriteassets", "avatar", "lobby-backdrop");
        AddSheets("chatspriteassets", ChatArt.Sheet, ChatArt.SlicedSheet);
        AddSheets("loginspriteassets", "profile");
        AddSheets("demandspriteassets", ["store", "store_sliceds", "storeA", OfferArt.LuckySheet, OfferArt.PromoSheet, VipWheelArt.Sheet, .. Rooms.All.Select(r => r.LoaderSheet)]);
        AddSheets("gamecommonspriteassets.m3x1", RoomWidgetArt.GameSheet);
        AddSheets(AdventureArt.Bundle, AdventureArt.PageSheet, AdventureArt.PieceSheet, AdventureArt.Sheet, AdventureArt.BalloonSheet);
        AddSheets("commonspriteassets", RoomWidgetArt.CommonSheet);
        AddSheets("commonspriteassets", ThemedArt.CommonSheet);
        AddSheets("commonspriteassets", TutorialArt.Sheet, TutorialArt.PortraitSheet);
        AddSheets("commonspriteassets", TourneyArt.Sheet);
        AddSheets("commonspriteassets", ProfileCardArt.Sheet);
        // The rooms' sprite bundles are downloaded, so they are named for the screen's art variant. Every sheet here
        // is one the room screen names in its sprite sheets, or it is never loaded.
        foreach (var room in Rooms.All)
        {
            AddSheets(room.Prefix + "spriteassets.m3x1", room.Sheets);
            AddSheets(room.Prefix + "spriteassets.m3x1", CardsArt.RoomSheet(room.Room));
        }
        AddMascotWear();

        var font = FontFile.Read(Path.Combine(packages, FontFile.Package), FontPath);
        Bundle("commonfontassets").AddFont(FontName, font);
        // The common texts' inline sprites: any sprite of the common sheets may stand in a text.
        Bundle("commonfontassets").AddText(EmojiAsset, string.Join("\n", _commonSprites));
        Bundle(StartupContent.ShippedBundle).AddFont(FontName, font);
        _catalog.Add(BundleEntryKind.Font, FontName);
        AddSounds();
        AddVoices();
        foreach (var locale in Texts.Locales.Keys)
            Bundle("commonconfigassets").AddText("texts/" + locale, Texts.Json(locale));
        Bundle(AdventureConfigFile.Bundle).AddText(AdventureConfigFile.Name, AdventureConfigFile.Json());
        Bundle("commongenericassets").AddText(ConsoleSkin.Name, ConsoleSkin.Json());
        AddAnimations();
        AddTemplates();
        foreach (var name in StartupContent.LoadedAtStart)
            Bundle(name);
        // Every room loads the bundles all rooms share with its own.
        foreach (var name in new[] { "gamecommonspriteassets.m3x1", "gamecommongenericassets" })
            Bundle(name);

        Write();
        if (pictures is not null)
            Pictures.Export(Path.Combine(source, "pictures"), Path.Combine(source, "art"), pictures);
    }

    private BundleWriter Bundle(string name)
    {
        if (!_bundles.TryGetValue(name, out var writer))
            _bundles[name] = writer = new BundleWriter(StoredName(name), _stamp);
        return writer;
    }

    /// <summary>
    /// The name a bundle carries inside. A sprite bundle shipped with the app has no variant in its file name, yet its
    /// name inside ends in the variant of its art, from which the app learns the scale of the art it was shipped with.
    /// </summary>
    public static string StoredName(string fileName) =>
        fileName.Contains("sprite", StringComparison.Ordinal) && !fileName.Contains('.', StringComparison.Ordinal)
            ? fileName + "." + ShippedArtVariant
            : fileName;

    /// <summary>The variant all the art is drawn for.</summary>
    public const string ShippedArtVariant = "m3x1";

    private readonly SortedSet<string> _commonSprites = new(StringComparer.Ordinal);

    private void AddSheets(string bundle, params string[] sheets)
    {
        var writer = Bundle(bundle);
        foreach (var name in sheets)
        {
            var (set, folder) = Art.Single(a => a.Set.Name == name);
            foreach (var sheet in set.Sheets)
                writer.AddTexture(sheet, File.ReadAllBytes(Path.Combine(folder, sheet + ".png")));
            foreach (var s in set.Sprites)
            {
                var r = s.Rect;
                // Rows count from the top of the page, as the sheet was packed; the pivot counts from the bottom of the sprite.
                var pivot = new Vector2(s.Pivot.X / r.Width, 1 - s.Pivot.Y / r.Height);
                var border = new Vector4(s.Border.Left, s.Border.Bottom, s.Border.Right, s.Border.Top);
                _catalog.Add(BundleEntryKind.Sprite, s.Name);
                if (bundle == "commonspriteassets") _commonSprites.Add(s.Name);
                writer.AddSprite(s.Name, set.Sheets[s.Sheet], r.X, r.Y, r.Width, r.Height, pivot, border, s.Density * global::com.quarnix.content.Art.UnitsPerWorld);
            }
        }
    }

    private void AddSound(string bundle, string name, byte[] sound)
    {
        Bundle(bundle).AddAudio(name, sound);
        _catalog.Add(BundleEntryKind.Audio, name);
    }

    private void AddSounds()
    {
        var jobs = new List<(string Bundle, string Name, Func<byte[]> Make)>();
        foreach (var (name, make) in Effects.All)
            jobs.Add(("commonsoundassets", name, () => make().ToWav()));
        var themes = Music.All.ToDictionary(t => t.Name);
        byte[] Theme(string name) => Music.Render(themes[name]).ToWav();
        var intro = new Lazy<byte[]>(() => Theme("intro_loop"));
        jobs.Add(("commonsoundassets", "intro_loop", () => intro.Value));
        jobs.Add((StartupContent.ShippedBundle, StartupContent.IntroMusic, () => intro.Value));
        jobs.Add(("lobbysoundassets", "lobby_loop", () => Theme("lobby_loop")));
        foreach (var music in new[] { "tovrin_theme", "offer_buy", "temporada", "vip_wheel_idle", "vip_wheel_button", "vip_wheel_spin" })
            jobs.Add(("commonsoundassets", music, () => Theme(music)));
        foreach (var room in Rooms.All)
        {
            jobs.Add((room.Prefix + "soundassets", room.GameMusic, () => Theme(room.GameMusic)));
            jobs.Add((room.Prefix + "soundassets", room.IdleMusic, () => Theme(room.IdleMusic)));
        }
        foreach (var (bundle, name, wave) in MascotSounds.All())
            jobs.Add((bundle, name, wave.ToWav));
        foreach (var (prefix, name, make) in ThemedSounds.Rooms)
            jobs.Add((prefix + "soundassets", name, () => make().ToWav()));
        foreach (var (prefix, name, make) in Effects.RoomBingos)
            jobs.Add((prefix + "soundassets", name, () => make().ToWav()));
        foreach (var (prefix, name, make) in RoomBallSounds.All)
            jobs.Add((prefix + "soundassets", name, () => make().ToWav()));
        foreach (var (name, make) in ThemedSounds.Common)
            jobs.Add(("commonsoundassets", name, () => make().ToWav()));

        // Every sound is made by code alone, so they are made side by side, and added in the order above.
        var waves = new byte[jobs.Count][];
        Parallel.For(0, jobs.Count, i => waves[i] = jobs[i].Make());
        for (var i = 0; i < jobs.Count; i++)
            AddSound(jobs[i].Bundle, jobs[i].Name, waves[i]);
    }

    // Each mascot's costume pieces and icons with its room's sprites, and its costumes' body textures with its templates.
    private void AddMascotWear()
    {
        AddSheets("gamecommonspriteassets.m3x1", MascotWear.RoundOverSheet);
        foreach (var room in Rooms.All)
        {
            AddSheets(room.Prefix + "spriteassets.m3x1", MascotWear.SheetOf(room.Mascot));
            var (set, folder) = Art.Single(a => a.Set.Name == "mascot-" + room.Mascot);
            var sheet = File.ReadAllBytes(Path.Combine(folder, set.Sheets.Single() + ".png"));
            foreach (var (name, png) in MascotWear.Textures(MascotWear.Of(room.Mascot), sheet, cache))
            {
                Bundle(room.Prefix + "genericassets").AddTexture(name, png);
                _catalog.Add(BundleEntryKind.Texture, name);
            }
        }
    }

    // The female voice's clips carry "_fem" after the call's name.
    private void AddVoices()
    {
        var root = Path.Combine(source, "audio", "voices");
        foreach (var (kind, suffix) in new[] { ("male", ""), ("female", "_fem") })
        {
            var folder = Path.Combine(root, kind);
            if (!Directory.Exists(folder))
                continue;
            foreach (var language in Directory.GetDirectories(folder).Order(StringComparer.Ordinal))
            {
                var bundle = $"default{kind}locutionassets.{Path.GetFileName(language)}";
                foreach (var clip in Directory.GetFiles(language, "*.ogg").Order(StringComparer.Ordinal))
                    AddSound(bundle, Path.GetFileNameWithoutExtension(clip) + suffix, File.ReadAllBytes(clip));
            }
        }
    }

    // Clips first, so that a controller may play a clip of any bundle.
    private void AddAnimations()
    {
        var files = AnimationFile.All().ToList();
        foreach (var file in files)
        {
            foreach (var clip in file.Clips())
            {
                Bundle(file.Bundle).AddAnimationClip(clip);
                _catalog.Add(BundleEntryKind.AnimationClip, clip.Name);
            }
        }
        foreach (var file in files)
        {
            foreach (var controller in file.Controllers())
            {
                foreach (var state in controller.States.Where(s => s.Clip.Length > 0 && !_catalog.Has(BundleEntryKind.AnimationClip, s.Clip)))
                    throw new ContentException($"animator controller '{controller.Name}', state '{state.Name}': no animation clip '{state.Clip}'");
                Bundle(file.Bundle).AddAnimatorController(controller);
                _catalog.AddController(controller);
            }
        }
    }

    /// <summary>Every template of the content code, checked against what the bundles hold, then written.</summary>
    private void AddTemplates()
    {
        var templates = TemplateFile.All().SelectMany(f => f.Templates().Select(t => (f.Bundle, t.Name, t.Root))).ToList();
        var problems = new List<string>();
        // Each room's bundle has its own copy of the templates that every room names alike ("GameBackground").
        foreach (var clash in templates.GroupBy(t => (t.Bundle, Name: t.Name.ToLowerInvariant())).Where(g => g.Count() > 1))
            problems.Add($"template '{clash.Key.Name}' is written {clash.Count()} times in bundle '{clash.Key.Bundle}'");
        foreach (var (_, name, _) in templates)
            _catalog.Add(IsScene(name) ? BundleEntryKind.Scene : BundleEntryKind.Template, name);
        var built = templates.Select(t => (t.Bundle, t.Name, Data: t.Root.Build(), t.Root.Marks)).ToList();
        foreach (var (_, name, data, marks) in built)
            problems.AddRange(TemplateCheck.Problems(name, data, _catalog, marks));
        problems.AddRange(LessonCheck.Problems(_catalog, LessonCheck.MarkedIds(built.Select(b => b.Data))));
        if (problems.Count > 0)
            throw new ContentException(string.Join(Environment.NewLine, problems));
        foreach (var (bundle, name, data, _) in built)
        {
            if (IsScene(name))
                Bundle(bundle).AddScene(name, data);
            else
                Bundle(bundle).AddTemplate(name, data);
        }
    }

    private static bool IsScene(string name) => name.EndsWith(".scene", StringComparison.OrdinalIgnoreCase);

    private void Write()
    {
        Directory.CreateDirectory(output);
        // Each bundle is a file of its own: they are put together and compared side by side.
        Parallel.ForEach(_bundles, pair =>
        {
            var path = Path.Combine(output, pair.Key);
            var bytes = pair.Value.ToBytes();
            if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
                return;
            File.WriteAllBytes(path + ".tmp", bytes);
            File.Move(path + ".tmp", path, overwrite: true);
        });
        foreach (var stale in Directory.GetFiles(output).Where(f => !_bundles.ContainsKey(Path.GetFileName(f))))
            File.Delete(stale);
    }

    // The same sources and the same content code give the same stamp.
    private string Stamp()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(typeof(Exporter).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories)
                     .Where(f => f.EndsWith(".svg", StringComparison.Ordinal) || f.EndsWith(".json", StringComparison.Ordinal) || f.EndsWith(".ogg", StringComparison.Ordinal))
                     .Select(f => Path.GetRelativePath(source, f))
                     .Where(f => !f.StartsWith("bin", StringComparison.Ordinal) && !f.StartsWith("obj", StringComparison.Ordinal))
                     .Order(StringComparer.Ordinal))
        {
            hash.AppendData(Encoding.UTF8.GetBytes(file));
            hash.AppendData(File.ReadAllBytes(Path.Combine(source, file)));
        }
        return Convert.ToHexString(hash.GetHashAndReset())[..16].ToLowerInvariant();
    }
}
