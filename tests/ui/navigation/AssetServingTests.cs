/*
 * Tests how a controller hands out the sprites, sounds and voices in its bundles, and how sprite
 * loaders, external images and the media cache deliver theirs. The constructor builds small
 * bundles in memory and puts them straight into the controller, so they need no download, and
 * registers that controller under SourceId for the loaders to find. A sprite can be had only after
 * SetSpriteSheet has named its sheet. The list of sources is static, so it is cleared before and
 * after each test.
 */
using System.IO;
using SkiaSharp;

namespace com.quarnix.ui.navigation.tests;

public sealed class ServingArt : AssetController
{
    public override bool IsStreamingAsset => false;
}

public sealed class AssetServingTests : StageTest
{
    private const int SourceId = 7;
    private readonly ServingArt art;

    public AssetServingTests()
    {
        art = AssetController.Get<ServingArt>();
        art.Bundles[BundleType.SPRITE] = Bundle.LoadFromMemory(BundleBytes("servingspriteassets", w =>
        {
            w.AddTexture("icons", Png(64, 16));
            // Frames run from 0 to 11 and then 13; GetSprites stops at the gap, so "spin" yields
            // 12 sprites ending in "spin0011".
            foreach (var i in new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 13 }) w.AddSprite("spin" + i.ToString("0000"), "icons", i, 0, 1, 1, Vector2.Zero, Vector4.Zero);
            w.AddSprite("coin", "icons", 20, 0, 4, 4, Vector2.Zero, Vector4.Zero);
            // "big_0" and "big_1" are the two parts of the sheet that the tests ask for as "big".
            w.AddTexture("big_0", Png(8, 8));
            w.AddSprite("gem", "big_0", 0, 0, 4, 4, Vector2.Zero, Vector4.Zero);
            w.AddTexture("big_1", Png(8, 8));
            w.AddSprite("star", "big_1", 0, 0, 4, 4, Vector2.Zero, Vector4.Zero);
        }))!;
        art.Bundles[BundleType.SOUND] = Bundle.LoadFromMemory(BundleBytes("servingsoundassets", w => w.AddAudio("click", Wav())))!;
        art.Bundles[BundleType.LOCUTION_MALE] = Bundle.LoadFromMemory(BundleBytes("defaultmalelocutionassets", w => w.AddAudio("B12", Wav())))!;
        art.Bundles[BundleType.LOCUTION_FEMALE] = Bundle.LoadFromMemory(BundleBytes("defaultfemalelocutionassets", w => w.AddAudio("B12_fem", Wav())))!;
        SpriteLoader.AssetSourceConfigs.Clear();
        SpriteLoader.AssetSourceConfigs.Add(new AssetSourceConfig(SourceId, "Serving", ["serving"], () => art));
        // Has the same id as the entry before it, but a controller that is given no bundles here;
        // the loaders are expected to get their sprites from art.
        SpriteLoader.AssetSourceConfigs.Add(new AssetSourceConfig(SourceId, "Shadow", ["shadow"], () => AssetController.Get<RemoteArt>()));
    }

    public override void Dispose()
    {
        SpriteLoader.AssetSourceConfigs.Clear();
        Stage.DestroyNow(AssetController.GetInstanceGo());
        base.Dispose();
    }

    /// <summary>
    /// The picture is plain red, as the tests depend only on its size, such as the width of 6 read
    /// back from the external image.
    /// </summary>
    private static byte[] Png(int w, int h)
    {
        using var bitmap = new SKBitmap(w, h);
        bitmap.Erase(SKColors.Red);
        using var image = SKImage.FromBitmap(bitmap);
        return image.Encode(SKEncodedImageFormat.Png, 100).ToArray();
    }

    /// <summary>
    /// Builds a 16-bit mono PCM file of four samples at 8000 Hz. The sizes follow from that: 8
    /// bytes of data, 36 + 8 = 44 in the RIFF header and 8000 * 2 = 16000 bytes per second. The u8
    /// literals go out as raw bytes, whereas BinaryWriter would put a length before a string.
    /// </summary>
    private static byte[] Wav()
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        short[] samples = [0, 1000, -1000, 0];
        w.Write("RIFF"u8);
        w.Write(36 + samples.Length * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(8000);
        w.Write(16000);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (var s in samples) w.Write(s);
        w.Flush();
        return stream.ToArray();
    }

    [Fact]
    public void Sprite_sheets_are_counted_split_sheets_load_by_parts_and_over_clearing_is_reported()
    {
        // "icons" is requested twice and "big" once. Each ClearSpriteSheets(false) takes back one
        // request, so "coin" survives the first call and goes with the second; the third has
        // nothing left to take back and logs the error.
        art.SetSpriteSheet(["icons", "big"]);
        art.SetSpriteSheet(["icons"]);
        Assert.True(art.HasSprite("coin"));
        Assert.True(art.HasSprite("gem") && art.HasSprite("star"));
        Assert.Equal(12, art.GetSprites("spin").Count);
        Assert.Equal("spin0011", art.GetSprites("spin")[^1].Name);
        art.ClearSpriteSheets(false);
        Assert.True(art.HasSprite("coin"));
        art.ClearSpriteSheets(false);
        Assert.False(art.HasSprite("coin"));
        art.ClearSpriteSheets(false);
        Assert.Equal(1, Count(LogKind.Error, "Tried clearing sprite sheets more times than load was requested"));

        // Two misses of the same name log one error, not two.
        Assert.Null(art.GetSprite("coin"));
        Assert.Null(art.GetSprite("coin"));
        Assert.Equal(1, Count(LogKind.Error, "missing sprite on ServingArt"));
    }

    [Fact]
    public void A_sprite_asked_for_while_a_reload_has_let_go_of_the_sheets_is_no_fault_but_one_missing_after_it_is()
    {
        art.SetSpriteSheet(["icons"]);
        // TryProduce marks a reload as under way and TryConsume ends it, in finally so that a
        // failed check does not leave the mark for later tests. In between, a missing sprite gives
        // null without an error; the same request afterwards logs one.
        Assert.True(Reload.TryProduce());
        try
        {
            Reload.Started.Invoke();
            StepUntil(() => art.Bundles.Count == 0);
            Assert.Null(art.GetSprite("coin"));
            Assert.Equal(0, Count(LogKind.Error, "missing sprite"));
        }
        finally
        {
            Reload.TryConsume();
        }
        Assert.Null(art.GetSprite("coin"));
        Assert.Equal(1, Count(LogKind.Error, "missing sprite on ServingArt"));
    }

    [Fact]
    public void Voices_are_asked_for_by_voice_and_sounds_are_not_voices()
    {
        Assert.NotNull(art.GetAudioClip("click"));
        // Voices 1 and 2 both find "B12", although one voice's bundle holds it as "B12" and the
        // other's as "B12_fem". Voice 3 finds nothing, which gives null and a warning.
        Assert.NotNull(art.GetLocution("B12", 1));
        Assert.NotNull(art.GetLocution("B12", 2));
        Assert.Null(art.GetLocution("B12", 3));
        // Null even though a voice bundle holds a clip of this name; the warning points to
        // GetLocution.
        Assert.Null(art.GetAudioClip("B12"));
        Assert.Equal(1, Count(LogKind.Warning, "Use GetLocution method!"));
        Assert.Equal(1, Count(LogKind.Warning, "locution not found B12 | 3"));
    }

    [Fact]
    public void A_sprite_loader_made_before_its_sheet_fills_once_when_the_sheet_loads()
    {
        var holder = new SceneObject("icon", typeof(RectTransform));
        var image = holder.AddComponent<Image>();
        var loader = holder.AddComponent<SpriteLoader>();
        var deliveries = 0;
        loader.SpriteLoaded.Listen(_ => deliveries++);
        loader.source = SourceId;
        loader.tImage = image;
        // The name comes last, once source and image are set, because assigning it makes the
        // loader look for the sprite. With no sheet loaded, the loader is left waiting.
        loader.SpriteName = "coin";
        Assert.Null(image.Sprite);
        Assert.True(loader.IsWaiting);
        // Counts only from here on, whatever the assignment above has raised.
        deliveries = 0;

        art.SetSpriteSheet(["icons"]);
        Assert.Equal("coin", image.Sprite?.Name);
        Assert.False(loader.IsWaiting);
        // The loader is no longer waiting, so clearing the sheets and loading another must not
        // deliver again.
        art.ClearSpriteSheets(true);
        art.SetSpriteSheet(["big"]);
        Assert.Equal(1, deliveries);

        // The same name again asks nothing; an empty one is ignored.
        loader.SpriteName = "coin";
        loader.SpriteName = "";
        Assert.Equal(1, deliveries);
        Assert.Equal("coin", loader.SpriteName);
    }

    [Fact]
    public void A_particle_loader_fills_the_sheet_frames_it_names_and_the_rest_after_the_next_sheet_load()
    {
        art.SetSpriteSheet(["icons"]);
        var holder = new SceneObject("sparks");
        // The object stays inactive while the loader's fields are set, so that activation finds
        // source, target and names in place.
        holder.SetActive(false);
        var particles = holder.AddComponent<ParticleSystem>();
        var loader = holder.AddComponent<ParticleSpriteLoader>();
        loader.Source = SourceId;
        loader.Target = particles;
        loader.Names = ["spin0000", "coin", "gem"];
        holder.SetActive(true);

        // "gem" lies in a sheet not loaded yet: its slot stays empty until then, and only that slot is asked again.
        Assert.Equal(["spin0000", "coin", ""], particles.SheetSprites.Select(SpriteLoader.GetSpriteName));
        // Filling again while the sheet is still missing leaves the slot null and does not end the
        // wait for it.
        loader.Fill();
        Assert.Null(particles.SheetSprites[2]);
        art.SetSpriteSheet(["big"]);
        Assert.Equal(["spin0000", "coin", "gem"], particles.SheetSprites.Select(SpriteLoader.GetSpriteName));
    }

    [Fact]
    public void A_media_hash_id_that_names_a_path_is_refused_before_the_disk_is_touched()
    {
        // The cache folder is "tmp" inside Folder, so "../escaped" with the .png ending would name
        // a file here, one level up.
        var outside = Path.Combine(Folder, "escaped");
        var called = 0;
        foreach (var hash in new[] { "../escaped", "a/b", "..\\escaped", "" })
        {
            QuarnixCaching<AudioClip>.CacheAsset(Wav(), hash, (_, _) => called++, true);
            QuarnixCaching<AudioClip>.GetAsset(art, hash, (_, _) => called++, true);
        }
        Assert.Equal(0, called);
        Assert.False(File.Exists(outside + ".png"));
        // Four ids, each tried once for writing and once for reading, give eight errors, and no
        // callback runs.
        Assert.Equal(8, Count(LogKind.Error, "invalid media hash id"));
    }

    [Fact]
    public void An_external_image_without_placeholder_or_fade_shows_the_picture_and_calls_back()
    {
        using var server = new ContentServer();
        server.Serve("pictures/inbox.png", Png(6, 4));
        var holder = new SceneObject("picture", typeof(RectTransform));
        var picture = holder.AddComponent<ExternalImage>();
        picture.image = holder.AddComponent<Image>();
        var shown = 0;
        picture.LoadImage(server.Url + "pictures/inbox.png", () => shown++);
        StepUntil(() => shown > 0);
        Assert.Equal(1, shown);
        Assert.Equal(6f, picture.image.Sprite!.TextureRect.Width);

        Texture2D? texture = null;
        var answered = false;
        // The server has no entry for this path and answers 404; the callback still runs, with
        // null. The separate flag is needed because texture is null before the answer as well.
        ExternalImageLoader.ME.LoadImage(server.Url + "pictures/missing.png", t => (texture, answered) = (t, true));
        StepUntil(() => answered);
        Assert.Null(texture);
        Assert.Equal(1, Count(LogKind.Warning, "loading image error (" + server.Url + "pictures/missing.png)"));
    }

    [Fact]
    public void Cached_media_are_answered_from_disk_at_once_and_sounds_keep_the_picture_ending()
    {
        var delivered = new List<string>();
        QuarnixCaching<AudioClip>.CacheAsset(Wav(), "0123456789abcdef", (clip, hash) => delivered.Add(hash + ":" + clip?.Name), false);
        Assert.True(File.Exists(Path.Combine(App.TemporaryCachePath, "0123456789abcdef.png")));
        // No step or wait lies between the two calls and the check on delivered, so both callbacks
        // have to run before their calls return.
        QuarnixCaching<AudioClip>.GetAsset(art, "0123456789abcdef", (clip, hash) => delivered.Add("disk:" + clip?.Name), false);
        Assert.Equal(["0123456789abcdef:wav", "disk:wav"], delivered);
        Assert.Throws<QuarnixException>(() => QuarnixCaching<Texture2D>.GetAsset(art, "0123456789abcdef", null, false));
    }
}
