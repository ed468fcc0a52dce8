namespace com.quarnix.content;

/// <summary>An instrument: a note of a pitch and length, with a seed for whatever noise it uses.</summary>
internal delegate float[] Instrument(float hz, double seconds, int seed);

/// <summary>
/// One music loop as data. Drum and accompaniment patterns hold a step a character (x plays, . rests) in sixteenths;
/// <c>Chords</c> gives each bar's chord as a degree of the scale. <c>Level</c> scales the loop's peak, for a loop that
/// is played at full volume where the rooms play theirs lower.
/// </summary>
internal sealed record Theme(
    string Name, int Bpm, int Beats, int Key, int[] Scale, int[] Chords, int Seed,
    Instrument Lead, Instrument Comp, Instrument Bass,
    string CompPattern, string BassPattern, string Kick = "", string Snare = "", string Hat = "", string Shaker = "",
    int[]? MelodyScale = null, bool Sparse = false, bool Arpeggio = false, float LeadGain = 0.5f, float Level = 1f);

/// <summary>Writes a theme as a loop: phrases over the chords, with every tail that runs past the end heard again at the start.</summary>
internal static class Music
{
    private static readonly Instrument PanVoice = (hz, s, _) => Synth.Pan(hz, s);
    private static readonly Instrument MalletVoice = (hz, s, _) => Synth.Mallet(hz, s);
    private static readonly Instrument PluckVoice = (hz, s, seed) => Synth.Pluck(hz, s, seed, 0.6f);
    private static readonly Instrument SoftPluck = (hz, s, seed) => Synth.Pluck(hz, s, seed, 0.25f);
    private static readonly Instrument GlassVoice = (hz, s, _) => Synth.Bell(hz, s, 3.5f, 1.6f, 0.35f);
    private static readonly Instrument ChimeVoice = (hz, s, _) => Synth.Bell(hz, s, 1.41f, 1.1f, 0.5f);
    private static readonly Instrument FluteVoice = (hz, s, seed) => Synth.Flute(hz, s, seed);
    private static readonly Instrument LeadVoice = (hz, s, _) => Synth.Lead(hz, s);
    private static readonly Instrument TineVoice = (hz, s, _) => Synth.Tine(hz, s);
    private static readonly Instrument PadVoice = (hz, s, _) => Synth.Pad(hz, s);
    private static readonly Instrument BassVoice = (hz, s, _) => Synth.Bass(hz, s);

    // Every loop is written with the same peak, and their loudness then differs with how dense they are. The rooms play
    // their waiting music at a half (the beach's comes out at about -24 dB on average) and their round music at a fifth,
    // under the calls and the daubs; the loops played at full volume (the start, the lobby, the store, the challenge,
    // the book and the wheel) carry a level that brings them to about that -24 dB, so that no screen jumps out or drops
    // to a whisper after the one before.
    private const float LobbyLevel = 0.355f;

    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    private static readonly int[] Lydian = [0, 2, 4, 6, 7, 9, 11];
    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9];

    /// <summary>Every loop, by the name the game plays it under.</summary>
    public static readonly Theme[] All =
    [
        new("intro_loop", 100, 4, 55, Major, [0, 3, 4, 0], 1, PanVoice, PadVoice, BassVoice,
            "x...............", "x.......x.......", Kick: "x...............", Hat: "..x...x...x...x.", Level: 0.37f),
        new("lobby_loop", 112, 4, 60, Major, [0, 5, 3, 4, 0, 5, 3, 4], 2, MalletVoice, PluckVoice, BassVoice,
            "..x...x...x...x.", "x.....x.x.......", Kick: "x.......x.......", Snare: "....x.......x...", Hat: "x.x.x.x.x.x.x.x.",
            Level: LobbyLevel),
        // The beach: steel pans over off-beat strums, a bouncing bass and a shaker.
        new("trilha_dede_game", 118, 4, 65, Major, [0, 3, 4, 0, 0, 3, 4, 0], 3, PanVoice, PluckVoice, BassVoice,
            "..x...x...x...x.", "x..x..x.x..x....", Kick: "x...x...x...x...", Snare: "....x.......x...", Shaker: "xxxxxxxxxxxxxxxx"),
        new("trilha_dede_idle_v2", 86, 4, 65, Major, [0, 3, 5, 4], 4, PanVoice, PadVoice, BassVoice,
            "x...............", "x.......x.......", Shaker: "..x...x...x...x.", Sparse: true),
        // The crystal cave, the fast room: glassy bells running up the chords over a driving bass.
        new("TrilhaBatGame", 128, 4, 57, Minor, [0, 5, 6, 0, 0, 5, 3, 4], 5, GlassVoice, GlassVoice, BassVoice,
            "x.x.x.x.x.x.x.x.", "x.x.x.x.x.x.x.x.", Kick: "x.......x.......", Snare: "....x.......x...", Hat: "..x...x...x...x.", Arpeggio: true),
        new("TrilhaBatIdle", 80, 4, 57, Minor, [0, 5, 3, 4], 6, ChimeVoice, PadVoice, BassVoice,
            "x...............", "x...............", Hat: "........x.......", Sparse: true, Level: 0.8f),
        // The bamboo garden: a breathy flute over plucked strings, pentatonic.
        new("Redpanda_Trilha_v3", 100, 4, 62, Major, [0, 5, 3, 4, 0, 5, 1, 4], 7, FluteVoice, SoftPluck, BassVoice,
            "x.x.x.x.x.x.x.x.", "x.......x...x...", Kick: "x.......x.......", Hat: "....x.......x...", Shaker: "..x...x...x...x.",
            MelodyScale: Pentatonic, Arpeggio: true, LeadGain: 0.45f),
        new("Redpanda_Trilha_cool", 76, 4, 62, Major, [0, 3, 5, 4], 8, FluteVoice, SoftPluck, BassVoice,
            "x.......x.......", "x...............", MelodyScale: Pentatonic, Sparse: true, Arpeggio: true, LeadGain: 0.4f, Level: 0.5f),
        // The snowy spring: a music box waltz with sleigh bells.
        new("Trilha_Macaco_cool", 138, 3, 58, Lydian, [0, 1, 3, 0, 0, 1, 4, 0], 9, TineVoice, PadVoice, BassVoice,
            "x...........", "x...........", Kick: "x...........", Hat: "....x...x...", Shaker: "....x...x..."),
        // The promo's challenge: a bright, brassy march with a snare roll at the end of every bar.
        new("tovrin_theme", 124, 4, 62, Major, [0, 4, 5, 3, 0, 4, 1, 4], 11, LeadVoice, PluckVoice, BassVoice,
            "x...x...x...x...", "x.......x.x.....", Kick: "x.......x.......", Snare: "....x.......x.xx", Hat: "x.x.x.x.x.x.x.x.", Level: 0.37f),
        // The store's: a light, bouncing shop tune of plucks over a walking bass.
        new("offer_buy", 108, 4, 60, Major, [0, 5, 3, 4, 0, 5, 1, 4], 13, MalletVoice, PluckVoice, BassVoice,
            "x.x...x.x.x...x.", "x...x...x...x...", Kick: "x.......x.......", Hat: "..x...x...x...x.", Arpeggio: true, LeadGain: 0.4f, Level: 0.47f),
        new("Trilha_Macaco-opt2_v3", 96, 3, 58, Lydian, [0, 1, 3, 0], 10, TineVoice, PadVoice, BassVoice,
            "x...........", "x...........", Shaker: "........x...", Sparse: true),
        // The adventure book's: a lilting storybook waltz of flute over soft plucks.
        new("temporada", 92, 3, 62, Major, [0, 4, 5, 3, 0, 4, 1, 4], 11, FluteVoice, SoftPluck, BassVoice,
            "..x.x.......", "x...........", Shaker: "....x...x...", MelodyScale: Pentatonic, LeadGain: 0.45f, Level: 0.245f),
        // The VIP wheel at rest: chimes turning over the chords. With something loaded the same tune gains a beat, so the
        // two change over at the same place.
        new("vip_wheel_idle", 96, 4, 60, Lydian, [0, 3, 4, 0, 0, 3, 1, 4], 12, ChimeVoice, PadVoice, BassVoice,
            "x.......x.......", "x.......x.......", Hat: "........x.......", Sparse: true, Arpeggio: true, LeadGain: 0.4f, Level: 0.34f),
        new("vip_wheel_button", 96, 4, 60, Lydian, [0, 3, 4, 0, 0, 3, 1, 4], 12, ChimeVoice, PadVoice, BassVoice,
            "x.......x.......", "x.......x.......", Kick: "x.......x.......", Snare: "....x.......x...", Hat: "x.x.x.x.x.x.x.x.",
            Shaker: "..x...x...x...x.", Sparse: true, Arpeggio: true, LeadGain: 0.4f, Level: 0.47f),
        // The wheel spinning: a quick mallet run over a pumping bass.
        new("vip_wheel_spin", 140, 4, 60, Major, [0, 4, 5, 3, 0, 4, 1, 4], 13, MalletVoice, PluckVoice, BassVoice,
            "x.x.x.x.x.x.x.x.", "x.x.x.x.x.x.x.x.", Kick: "x...x...x...x...", Snare: "....x.......x...", Hat: "xxxxxxxxxxxxxxxx", Arpeggio: true,
            Level: 0.37f),
    ];

    private const int BarsGame = 8;

    public static Wave Render(Theme theme)
    {
        var step = 60.0 / theme.Bpm / 4;
        var stepsPerBar = theme.Beats * 4;
        var bars = Math.Max(BarsGame, theme.Chords.Length);
        var loopSteps = bars * stepsPerBar;
        var loop = Wave.At(loopSteps * step);
        var events = Compose(theme, bars, step);

        // Two copies one after the other: the second hears the first one's tails, as a loop played on does.
        var twice = new Wave(loop * 2);
        foreach (var (at, sound, gain) in events)
        {
            twice.Mix(sound, Wave.At(at * step), gain);
            twice.Mix(sound, Wave.At(at * step) + loop, gain);
        }
        Echo(twice.Samples, Wave.At(step * 3), 0.22f);
        var result = new Wave(loop);
        Array.Copy(twice.Samples, loop, result.Samples, 0, loop);
        return result.Normalise(Wave.Peak * theme.Level);
    }

    private static List<(int Step, float[] Sound, float Gain)> Compose(Theme theme, int bars, double step)
    {
        var events = new List<(int, float[], float)>();
        var stepsPerBar = theme.Beats * 4;
        var random = new Random(theme.Seed);
        var cache = new Dictionary<(Instrument, int, int), float[]>();
        float[] Note(Instrument voice, int midi, int steps) =>
            cache.TryGetValue((voice, midi, steps), out var s) ? s : cache[(voice, midi, steps)] = voice(Synth.Hz(midi), steps * step + 0.25, midi * 31 + steps);

        var melody = Melody(theme, bars, random);
        for (var bar = 0; bar < bars; bar++)
        {
            var start = bar * stepsPerBar;
            var degree = theme.Chords[bar % theme.Chords.Length];
            int[] chord = [Pitch(theme, degree, 0), Pitch(theme, degree + 2, 0), Pitch(theme, degree + 4, 0)];

            // The accompaniment: a strum of the chord, or the chord run upwards note by note.
            var hits = Hits(theme.CompPattern, stepsPerBar).ToList();
            for (var h = 0; h < hits.Count; h++)
            {
                var length = theme.Sparse ? stepsPerBar : Math.Max(2, (h + 1 < hits.Count ? hits[h + 1] : stepsPerBar) - hits[h]);
                if (theme.Arpeggio)
                    events.Add((start + hits[h], Note(theme.Comp, chord[h % 3] + (h / 3 % 2) * 12, length + 2), 0.22f));
                else
                    foreach (var n in chord)
                        events.Add((start + hits[h], Note(theme.Comp, n, length), 0.14f));
            }
            foreach (var h in Hits(theme.BassPattern, stepsPerBar))
                events.Add((start + h, Note(theme.Bass, chord[h % 8 == 0 ? 0 : 2] - 24 + (h % 8 == 0 ? 0 : -12), 3), 0.5f));
            AddDrums(events, theme, start, stepsPerBar, bar);
        }
        foreach (var (at, midi, length) in melody)
            events.Add((at, Note(theme.Lead, midi, length), theme.LeadGain));
        return events;
    }

    private static void AddDrums(List<(int, float[], float)> events, Theme theme, int start, int stepsPerBar, int bar)
    {
        foreach (var h in Hits(theme.Kick, stepsPerBar))
            events.Add((start + h, Synth.Kick(), 0.6f));
        foreach (var h in Hits(theme.Snare, stepsPerBar))
            events.Add((start + h, Synth.Clap(bar * 16 + h), 0.3f));
        foreach (var h in Hits(theme.Hat, stepsPerBar))
            events.Add((start + h, Synth.Hat(bar * 16 + h + 500), 0.12f));
        foreach (var h in Hits(theme.Shaker, stepsPerBar))
            events.Add((start + h, Synth.Shaker(bar * 16 + h + 900), h % 4 == 0 ? 0.1f : 0.06f));
    }

    // Phrases of two bars, A A' B A'', each ending nearer home; a sparse theme keeps one long note in two.
    private static List<(int Step, int Midi, int Length)> Melody(Theme theme, int bars, Random random)
    {
        var stepsPerBar = theme.Beats * 4;
        var scale = theme.MelodyScale ?? theme.Scale;
        var phrases = new Dictionary<char, List<(int, int, int)>>();
        var result = new List<(int, int, int)>();
        const string form = "AABA";
        for (var p = 0; p < bars / 2; p++)
        {
            var name = form[p % form.Length];
            var degree = theme.Chords[p * 2 % theme.Chords.Length];
            if (!phrases.TryGetValue(name, out var phrase))
                phrases[name] = phrase = Phrase(theme, scale, degree, stepsPerBar, random);
            var last = p == bars / 2 - 1;
            for (var i = 0; i < phrase.Count; i++)
            {
                var (at, index, length) = phrase[i];
                if (theme.Sparse && at % (stepsPerBar * 2) >= stepsPerBar)
                    continue;
                // The last note of the loop goes home to the key note.
                var pitch = last && i == phrase.Count - 1 ? theme.Key + 12 : Degree(theme.Key + 12, scale, index);
                result.Add((p * stepsPerBar * 2 + at, pitch, length));
            }
        }
        return result;
    }

    private static List<(int Step, int Index, int Length)> Phrase(Theme theme, int[] scale, int degree, int stepsPerBar, Random random)
    {
        int[][] cells = theme.Sparse ? [[8], [12, 4], [16]] : [[4], [2, 2], [3, 1], [2, 1, 1], [1, 1, 2], [6, 2]];
        var notes = new List<(int, int, int)>();
        var index = Closest(scale, theme.Scale[degree % theme.Scale.Length]) + random.Next(3);
        var at = 0;
        while (at < stepsPerBar * 2 - 2)
        {
            var cell = cells[random.Next(cells.Length)];
            foreach (var length in cell)
            {
                if (at >= stepsPerBar * 2 - 2)
                    break;
                if (random.NextDouble() < (theme.Sparse ? 0.1 : 0.12) && at > 0)
                {
                    at += length;
                    continue;
                }
                notes.Add((at, index, Math.Min(length, stepsPerBar * 2 - at)));
                index = Math.Clamp(index + random.Next(-2, 3), -2, scale.Length + 3);
                at += length;
            }
        }
        var (lastAt, lastIndex, _) = notes[^1];
        notes[^1] = (lastAt, lastIndex, stepsPerBar * 2 - lastAt);
        return notes;
    }

    private static IEnumerable<int> Hits(string pattern, int stepsPerBar)
    {
        for (var i = 0; i < Math.Min(pattern.Length, stepsPerBar); i++)
            if (pattern[i] == 'x')
                yield return i;
    }

    private static int Pitch(Theme theme, int degree, int octave) => Degree(theme.Key + octave * 12, theme.Scale, degree);

    private static int Degree(int root, int[] scale, int index)
    {
        var octave = (int)Math.Floor((double)index / scale.Length);
        return root + octave * 12 + scale[index - octave * scale.Length];
    }

    private static int Closest(int[] scale, int semitone)
    {
        var best = 0;
        for (var i = 1; i < scale.Length; i++)
            if (Math.Abs(scale[i] - semitone) < Math.Abs(scale[best] - semitone))
                best = i;
        return best;
    }

    // A soft echo, which the loop's second copy carries over its start.
    private static void Echo(float[] x, int delay, float feedback)
    {
        for (var i = delay; i < x.Length; i++)
            x[i] += x[i - delay] * feedback;
    }
}
