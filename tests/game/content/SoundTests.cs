using com.quarnix.stage;

namespace com.quarnix.content.tests;

public sealed class SoundTests
{
    public static TheoryData<string, string> Loops => new()
    {
        { "commonsoundassets", "intro_loop" },
        { "lobbysoundassets", "lobby_loop" },
        { "sirisoundassets", "trilha_dede_game" },
        { "sirisoundassets", "trilha_dede_idle_v2" },
        { "batsoundassets", "TrilhaBatGame" },
        { "batsoundassets", "TrilhaBatIdle" },
        { "pandasoundassets", "Redpanda_Trilha_v3" },
        { "pandasoundassets", "Redpanda_Trilha_cool" },
        { "monkeysoundassets", "Trilha_Macaco_cool" },
        { "monkeysoundassets", "Trilha_Macaco-opt2_v3" },
        { "commonsoundassets", "tovrin_theme" },
        { "commonsoundassets", "offer_buy" },
        { "commonsoundassets", "temporada" },
        { "commonsoundassets", "vip_wheel_idle" },
        { "commonsoundassets", "vip_wheel_button" },
        { "commonsoundassets", "vip_wheel_spin" },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void MusicLoopsWithoutAClickAndNeverClips(string bundle, string clip)
    {
        var sound = Bundles.Sound(bundle, clip);
        var s = sound.Samples;
        Assert.True(s.Length > sound.Frequency * 5, "a loop lasts some seconds");
        Assert.True(s.Max(MathF.Abs) < 0.95f, "the loudest sample stays below full scale");
        // The step from the last sample back to the first is no larger than the steps within the music.
        var steps = Enumerable.Range(1, s.Length - 1).Select(i => MathF.Abs(s[i] - s[i - 1])).Order().ToArray();
        var typical = steps[(int)(steps.Length * 0.99)];
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typical, $"the seam jumps {MathF.Abs(s[0] - s[^1]):0.000}, more than {typical:0.000}");
        // It is music, not silence.
        Assert.True(Math.Sqrt(s.Average(v => (double)v * v)) > 0.05);
    }

    // Each loop at the volume the game plays it at: the rooms' waiting music at a half, the others at full volume. The
    // rooms' round music, at a fifth, plays under the calls and the daubs and is left out.
    public static TheoryData<string, string, float> Played => new()
    {
        { "commonsoundassets", "intro_loop", 1f }, { "commonsoundassets", "offer_buy", 1f }, { "commonsoundassets", "tovrin_theme", 1f },
        { "commonsoundassets", "temporada", 1f }, { "commonsoundassets", "vip_wheel_idle", 1f }, { "commonsoundassets", "vip_wheel_button", 1f },
        { "commonsoundassets", "vip_wheel_spin", 1f }, { "sirisoundassets", "trilha_dede_idle_v2", 0.5f }, { "batsoundassets", "TrilhaBatIdle", 0.5f },
        { "pandasoundassets", "Redpanda_Trilha_cool", 0.5f }, { "monkeysoundassets", "Trilha_Macaco-opt2_v3", 0.5f },
    };

    [Theory]
    [MemberData(nameof(Played))]
    public void EveryScreensMusicAsPlayedSitsWithin3DbOfTheLobbys(string bundle, string clip, float volume)
    {
        static double Db(float[] s, float volume) => 20 * Math.Log10(Math.Sqrt(s.Average(v => (double)v * v)) * volume);
        var lobby = Db(Bundles.Sound("lobbysoundassets", "lobby_loop").Samples, 1f);
        var played = Db(Bundles.Sound(bundle, clip).Samples, volume);
        Assert.True(Math.Abs(played - lobby) <= 3, $"{clip} plays at {played:0.0} dB on average, the lobby at {lobby:0.0} dB");
    }

    // Each room's bingo against what it plays over: the room's round music at a fifth, and the daubs that come thick and
    // fast in the quick rooms. The rooms' round music sit within 3 dB of the beach's, and every bingo stands well over it
    // and over a daub, on average.
    public static TheoryData<string, string, string> Bingos => new()
    {
        { "sirisoundassets", "trilha_dede_game", "bingo1" }, { "monkeysoundassets", "Trilha_Macaco_cool", "bingo_monkey" },
        { "batsoundassets", "TrilhaBatGame", "bingo_bat1" }, { "batsoundassets", "TrilhaBatGame", "bingo_bat2" },
        { "batsoundassets", "TrilhaBatGame", "bingo_bat3" }, { "pandasoundassets", "Redpanda_Trilha_v3", "prize_bigcorner" },
        { "pandasoundassets", "Redpanda_Trilha_v3", "prize_center" }, { "pandasoundassets", "Redpanda_Trilha_v3", "prize_4bigcorners" },
    };

    [Theory]
    [MemberData(nameof(Bingos))]
    public void EveryRoomsBingoStandsWellOverItsRoundMusicAndADaub(string bundle, string music, string bingo)
    {
        static double Db(string bundle, string clip, float volume) =>
            20 * Math.Log10(Math.Sqrt(Bundles.Sound(bundle, clip).Samples.Average(v => (double)v * v)) * volume);
        var beach = Db("sirisoundassets", "trilha_dede_game", 0.2f);
        var round = Db(bundle, music, 0.2f);
        Assert.True(Math.Abs(round - beach) <= 3, $"{music} plays at {round:0.0} dB in a round, the beach's at {beach:0.0} dB");
        var call = Db(bundle, bingo, 1f);
        Assert.True(call - round >= 18, $"{bingo} at {call:0.0} dB stands only {call - round:0.0} dB over {music}");
        var daub = new[] { "marcacaov3_1", "marcacaov3_2", "marcacaov3_3" }.Max(d => Db("commonsoundassets", d, 1f));
        Assert.True(call - daub >= 8, $"{bingo} at {call:0.0} dB stands only {call - daub:0.0} dB over a daub");
    }

    // The other moments that matter against the music under them, as the game plays them: a round-over stamp over each
    // room's waiting music at a half, an ingredient's collect (at a fifth) over each room's round music at a fifth, the
    // music at the sound controller's bed level.
    public static TheoryData<string, float, string, string, float> Moments => new()
    {
        { "medal_award", 1f, "sirisoundassets", "trilha_dede_idle_v2", 0.5f }, { "medal_award", 1f, "batsoundassets", "TrilhaBatIdle", 0.5f },
        { "medal_award", 1f, "pandasoundassets", "Redpanda_Trilha_cool", 0.5f }, { "medal_award", 1f, "monkeysoundassets", "Trilha_Macaco-opt2_v3", 0.5f },
        { "collect_material", 0.2f, "sirisoundassets", "trilha_dede_game", 0.2f }, { "collect_material", 0.2f, "batsoundassets", "TrilhaBatGame", 0.2f },
        { "collect_material", 0.2f, "pandasoundassets", "Redpanda_Trilha_v3", 0.2f }, { "collect_material", 0.2f, "monkeysoundassets", "Trilha_Macaco_cool", 0.2f },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void EveryStampAndCollectStandsClearlyOverTheMusicUnderIt(string moment, float volume, string bundle, string music, float musicVolume)
    {
        static double Db(string bundle, string clip, float volume) =>
            20 * Math.Log10(Math.Sqrt(Bundles.Sound(bundle, clip).Samples.Average(v => (double)v * v)) * volume);
        var heard = Db("commonsoundassets", moment, volume);
        var under = Db(bundle, music, musicVolume * com.quarnix.ui.kit.SoundController.BedLevel);
        Assert.True(heard - under >= 8, $"{moment} at {heard:0.0} dB stands only {heard - under:0.0} dB over {music}");
    }

    // Each sound in the bundle that the game reads it from: the rooms' bingo calls come from the room's own bundle.
    public static TheoryData<string, string> Effects => new()
    {
        { "commonsoundassets", "game_btn_click_v2" }, { "commonsoundassets", "marcacaov3_1" }, { "commonsoundassets", "marcacaov3_2" },
        { "commonsoundassets", "marcacaov3_3" }, { "commonsoundassets", "bad_daub" }, { "commonsoundassets", "coin" },
        { "commonsoundassets", "menu_slide" }, { "commonsoundassets", "pop" }, { "commonsoundassets", "card_buy_v2" },
        { "commonsoundassets", "ball_call" }, { "commonsoundassets", "chest_open" }, { "commonsoundassets", "sparkle" },
        { "commonsoundassets", "collect_material" }, { "commonsoundassets", "drone" }, { "commonsoundassets", "round_check_loop" },
        { "commonsoundassets", "medal_award" },
        { "sirisoundassets", "bingo1" }, { "monkeysoundassets", "bingo_monkey" },
        { "batsoundassets", "bingo_bat1" }, { "batsoundassets", "bingo_bat2" }, { "batsoundassets", "bingo_bat3" },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void EffectsStartAndEndInSilenceAndNeverClip(string bundle, string name)
    {
        var s = Bundles.Sound(bundle, name).Samples;
        Assert.True(s.Max(MathF.Abs) < 0.95f, "it stays below full scale");
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, "it starts and ends without a click");
        Assert.True(s.Length < 3 * 32000, "it is short");
        Assert.True(s.Max(MathF.Abs) > 0.2f, "it is heard");
    }

    [Fact]
    public void TheRoundCheckLoopJoinsUpWithoutAClick()
    {
        var s = Bundles.Sound("commonsoundassets", "round_check_loop").Samples;
        var steps = Enumerable.Range(1, s.Length - 1).Select(i => MathF.Abs(s[i] - s[i - 1])).Order().ToArray();
        var typical = steps[(int)(steps.Length * 0.99)];
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typical, $"the seam jumps {MathF.Abs(s[0] - s[^1]):0.000}, more than {typical:0.000}");
        // Tense, not silent, all the way through: no quarter of the loop drops out.
        for (var q = 0; q < 4; q++)
        {
            var part = s.AsSpan(q * s.Length / 4, s.Length / 4).ToArray();
            Assert.True(Math.Sqrt(part.Average(v => (double)v * v)) > 0.05, $"quarter {q} is heard");
        }
    }

    [Fact]
    public void TheBalloonsFlightIsAShortChimeNotAHiss()
    {
        var s = Bundles.Sound("commonsoundassets", "balloon_travel").Samples;
        Assert.True(s.Length < 2.5 * 32000, "it is short");
        // How much faster the sound moves than its loudness: about 2 for white noise, a few hundredths for tones of a kHz or so.
        var energy = s.Sum(v => (double)v * v);
        var change = Enumerable.Range(1, s.Length - 1).Sum(i => (double)(s[i] - s[i - 1]) * (s[i] - s[i - 1]));
        Assert.True(change / energy < 0.15, $"its high end is {change / energy:0.00} of it");
    }

    [Fact]
    public void NoSoundOfAnyBundleReachesFullScale()
    {
        // The decoder stops a sample at full scale, so a sound that reaches it was clipped on the way.
        var loud = Bundles.Names.Select(Bundles.Open)
            .SelectMany(file => file.Entries.Where(e => e.Kind == BundleEntryKind.Audio)
                .Select(e => (Name: file.Name + "/" + e.Name, Peak: AudioDecoder.Decode(file.Data(e)).Samples.Max(MathF.Abs))))
            .Where(s => s.Peak >= 0.99f)
            .Select(s => $"{s.Name} {s.Peak:0.000}")
            .ToList();
        Assert.True(loud.Count == 0, "at full scale: " + string.Join(", ", loud));
    }

    [Theory]
    [InlineData("defaultmalelocutionassets.en", "")]
    [InlineData("defaultmalelocutionassets.pt", "")]
    [InlineData("defaultmalelocutionassets.es", "")]
    [InlineData("defaultmalelocutionassets.it", "")]
    [InlineData("defaultmalelocutionassets.fr", "")]
    [InlineData("defaultfemalelocutionassets.en", "_fem")]
    public void EveryBallIsCalledInEveryVoice(string bundle, string suffix)
    {
        string Column(int n) => "BINGO"[(n - 1) / 15].ToString();
        foreach (var n in new[] { 1, 15, 16, 38, 60, 61, 75 })
        {
            var call = Bundles.Sound(bundle, Column(n) + n + suffix);
            Assert.Equal(1, call.Channels);
            var seconds = (double)call.Samples.Length / call.Frequency;
            Assert.InRange(seconds, 0.3, 3.0);
        }
        var calls = Bundles.Open(bundle).Entries.Count(e => e.Kind == BundleEntryKind.Audio && char.IsUpper(e.Name[0]));
        Assert.Equal(75, calls);
    }
}
