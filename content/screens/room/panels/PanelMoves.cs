using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>
/// The moves of the round panels: the feed's banner folding and unfolding, the bingo badge popping onto a card, the
/// outside-card balloon and the falling confetti. Every one-shot state ends, since the panels wait for it.
/// </summary>
internal sealed class PanelMoves() : AnimationFile("commongenericassets")
{
    public const string Feed = "WinnersClassic";
    public const string Badge = "PrizeBingo";
    public const string BadgePlate = "plate-coral";
    public const string BadgeGoldPlate = "plate-gold";
    public const string Outside = "BingoOutside";
    public const string Confetti = "BingoConfetti";
    public const string Rows = "Winners_Async";
    private const string Idle = "Idle";

    public const float ConfettiTop = 760;
    private const float ConfettiFall = 1560;
    private const float ConfettiCycle = 2.4f;

    private static readonly string[] RewardArtTones = ["coral", "gold", "teal", "violet", "green", "cyan"];

    /// <summary>Where each confetti piece falls: its name, tone, scale, column and how far into the fall it starts.</summary>
    public static readonly (string Name, string Tone, float Scale, float X, float Phase)[] ConfettiPieces =
    [.. Enumerable.Range(0, 28).Select(i => (
        "Piece" + i,
        RewardArtTones[i % RewardArtTones.Length],
        0.8f + (i * 37 % 5) * 0.15f,
        -300f + (i * 211 % 600),
        (i * 0.37f) % 1f))];

    public override IEnumerable<AnimationClipData> Clips()
    {
        // The banner folds its flag into the ring and unfolds it again; a top winner's entry sweeps two streaks across.
        yield return Clip("feed-out", 0.3f, [.. Fold(1, 0, 0.3f)]);
        yield return Clip("feed-in", 0.4f, [.. Fold(0, 1, 0.4f)]);
        yield return Clip("feed-fast-out", 0.15f, [.. Fold(1, 0, 0.15f)]);
        yield return Clip("feed-fast-in", 0.2f, [.. Fold(0, 1, 0.2f)]);
        yield return Clip("feed-win-in", 0.6f, [.. Fold(0, 1, 0.4f), .. Streaks(0.6f)]);
        yield return Clip("feed-jackpot-out", 0.3f, [.. Fold(1, 0, 0.3f)]);
        yield return Clip("feed-jackpot-in", 0.7f, [.. Fold(0, 1, 0.45f), .. Streaks(0.7f)]);

        // The badge drops onto the card with an overshoot; the gold one turns its ribbon gold and pulses once more.
        var gold = Clip("badge-pop-gold", 0.8f, Curve("Badge", AnimatedProperty.ScaleX, (0, 0), (0.3f, 1.2f), (0.5f, 1), (0.65f, 1.08f), (0.8f, 1)),
            Curve("Badge", AnimatedProperty.ScaleY, (0, 0), (0.3f, 1.2f), (0.5f, 1), (0.65f, 1.08f), (0.8f, 1)));
        gold.Sprites.Add(new ClipSpriteTrack { Path = "Badge/Ribbon", Keys = [new SpriteKey(0, BadgeGoldPlate)] });
        yield return gold;
        var plain = Clip("badge-pop-plain", 0.5f, Curve("Badge", AnimatedProperty.ScaleX, (0, 0), (0.3f, 1.15f), (0.5f, 1)),
            Curve("Badge", AnimatedProperty.ScaleY, (0, 0), (0.3f, 1.15f), (0.5f, 1)));
        plain.Sprites.Add(new ClipSpriteTrack { Path = "Badge/Ribbon", Keys = [new SpriteKey(0, BadgePlate)] });
        yield return plain;

        // The balloon bobs in, holds while read, and floats away.
        yield return Clip("outside-idle", 3f,
            Curve("BalloonCtl", AnimatedProperty.PositionY, (0, -60), (0.4f, 20), (2.5f, 30), (3f, 260)),
            Curve("BingoCtl", AnimatedProperty.ScaleX, (0, 0), (0.5f, 1.1f), (0.7f, 1), (2.6f, 1), (3f, 0)),
            Curve("BingoCtl", AnimatedProperty.ScaleY, (0, 0), (0.5f, 1.1f), (0.7f, 1), (2.6f, 1), (3f, 0)));

        // Each piece falls across the screen once a cycle, from its own point of the fall, turning as it goes.
        var fall = new AnimationClipData { Name = "confetti-fall", Length = ConfettiCycle, Loop = true };
        var slope = -ConfettiFall / ConfettiCycle;
        foreach (var piece in ConfettiPieces)
        {
            var start = ConfettiTop - piece.Phase * ConfettiFall;
            var wrap = (1 - piece.Phase) * ConfettiCycle;
            fall.Curves.Add(new ClipCurve
            {
                Path = piece.Name,
                Property = AnimatedProperty.PositionY,
                Curve = new Curve(
                    new CurveKey(0, start, slope, slope),
                    new CurveKey(wrap - 0.001f, ConfettiTop - ConfettiFall, slope, 0),
                    new CurveKey(wrap, ConfettiTop, 0, slope),
                    new CurveKey(ConfettiCycle, start, slope, slope)),
            });
            fall.Curves.Add(Curve(piece.Name, AnimatedProperty.RotationZ, (0, piece.Phase * 360), (ConfettiCycle, piece.Phase * 360 + 540)));
        }
        yield return fall;

        yield return Clip("rows-in", 0.3f, Curve("", AnimatedProperty.ScaleY, (0, 0), (0.3f, 1)));
        yield return Clip("rows-out", 0.3f, Curve("", AnimatedProperty.ScaleY, (0, 1), (0.3f, 0)));
    }

    private static IEnumerable<ClipCurve> Fold(float from, float to, float length)
    {
        yield return Curve("FlagCtl", AnimatedProperty.ScaleX, (0, from), (length, to));
        var overshoot = to > from ? 1.12f : from;
        yield return Curve("FrameCtl", AnimatedProperty.ScaleX, (0, from), (length * 0.6f, overshoot), (length, to));
        yield return Curve("FrameCtl", AnimatedProperty.ScaleY, (0, from), (length * 0.6f, overshoot), (length, to));
    }

    private static IEnumerable<ClipCurve> Streaks(float length)
    {
        foreach (var streak in new[] { "FXCtl/LineMotion1", "FXCtl/LineMotion2" })
        {
            yield return Curve(streak, AnimatedProperty.PositionX, (0, 60), (length, 200));
            yield return Curve(streak, AnimatedProperty.ColorA, (0, 0), (length * 0.3f, 1), (length, 0));
        }
    }

    private static AnimationClipData Clip(string name, float length, params ClipCurve[] curves)
    {
        var clip = new AnimationClipData { Name = name, Length = length, Loop = false };
        clip.Curves.AddRange(curves);
        return clip;
    }

    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        yield return Controller(Feed,
            (FeedClassicWinner.DEFAULT_OUT, "feed-out"), (FeedClassicWinner.DEFAULT_IN, "feed-in"),
            (FeedClassicWinner.FAST_OUT, "feed-fast-out"), (FeedClassicWinner.FAST_IN, "feed-fast-in"),
            (FeedClassicWinner.WIN_IN, "feed-win-in"),
            (FeedClassicWinner.JACKPOT_IN, "feed-jackpot-out"), (FeedClassicWinner.JACKPOT_OUT, "feed-jackpot-in"));
        yield return Controller(Badge, (GamePrizeBingo.PLAY_STATE, "badge-pop-plain"), (GamePrizeBingo.GOLD_STATE, "badge-pop-gold"));
        yield return Controller(Outside, ("BingoOutside_Idle", "outside-idle"));
        yield return Looping(Confetti, "Fall", "confetti-fall");
        yield return Controller(Rows, ("Winners_Async_In", "rows-in"), ("Winners_Async_Out", "rows-out"));
    }

    // Each controller rests in a still state until the panel plays one of its moves.
    private static AnimatorControllerData Controller(string name, params (string State, string Clip)[] states) => new()
    {
        Name = name,
        DefaultState = Idle,
        States = [new AnimatorStateData { Name = Idle }, .. states.Select(s => new AnimatorStateData { Name = s.State, Clip = s.Clip })],
    };
}
