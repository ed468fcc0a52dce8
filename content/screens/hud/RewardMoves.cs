namespace com.quarnix.content;

/// <summary>
/// The moves of the reward presentations: the orb and the chest fall in and release their loot, the light orbs pop up.
/// Every state ends, since the presentations wait for each to finish.
/// </summary>
internal sealed class RewardMoves() : AnimationFile("commongenericassets")
{
    public const string Orb = "OrbCollect";
    public const string Chest = "ChestCollect";
    public const string Lite = "OrbLite";
    public const string Background = "BackgroundCollect";
    public const string Card = "Collectible";
    public const float BackgroundScale = 7;
    public const float BackgroundAlpha = 0.25f;
    public const string Idle = "Idle";
    public const string Badge = com.quarnix.wibbo.views.RoundOverBadge.CONTROLLER;

    public static readonly string[] ChestSizes = ["Small", "Medium", "Big"];

    public override IEnumerable<AnimationClipData> Clips()
    {
        // The orb waits out of sight, drops in with a bounce, pulses at each release and bursts at the last.
        yield return Clip("orb-idle", 0.1f, Curve("", AnimatedProperty.ScaleX, (0, 0), (0.1f, 0)), Curve("", AnimatedProperty.ScaleY, (0, 0), (0.1f, 0)));
        yield return Clip("orb-in", 1.0f,
            Curve("", AnimatedProperty.PositionY, (0, 7), (0.45f, 0), (0.6f, 0.4f), (0.75f, 0), (1.0f, 0)),
            Curve("", AnimatedProperty.ScaleX, (0, 0.6f), (0.45f, 1.1f), (0.6f, 0.95f), (0.8f, 1), (1.0f, 1)),
            Curve("", AnimatedProperty.ScaleY, (0, 0.6f), (0.45f, 0.9f), (0.6f, 1.05f), (0.8f, 1), (1.0f, 1)),
            Curve("Glow", AnimatedProperty.RotationZ, (0, 0), (1.0f, 40)));
        yield return Clip("orb-next", 0.8f,
            Curve("", AnimatedProperty.ScaleX, (0, 1), (0.2f, 1.25f), (0.5f, 0.95f), (0.8f, 1)),
            Curve("", AnimatedProperty.ScaleY, (0, 1), (0.2f, 1.25f), (0.5f, 0.95f), (0.8f, 1)),
            Curve("Glow", AnimatedProperty.RotationZ, (0, 0), (0.8f, 60)),
            Curve("Glow", AnimatedProperty.ColorA, (0, 0.7f), (0.2f, 1), (0.8f, 0.7f)));
        yield return Clip("orb-end", 0.9f,
            Curve("", AnimatedProperty.ScaleX, (0, 1), (0.25f, 1.35f), (0.9f, 0)),
            Curve("", AnimatedProperty.ScaleY, (0, 1), (0.25f, 1.35f), (0.9f, 0)),
            Curve("Glow", AnimatedProperty.RotationZ, (0, 0), (0.9f, 90)));

        // The chest of each size falls and squashes; a release lifts the lid, the last one leaves it open and fades the chest.
        yield return Clip("chest-idle", 0.1f, Curve("", AnimatedProperty.PositionY, (0, 12), (0.1f, 12)));
        foreach (var size in ChestSizes)
        {
            yield return Clip("chest-in-" + size.ToLowerInvariant(), 0.9f,
                Curve("", AnimatedProperty.PositionY, (0, 9), (0.4f, 0), (0.9f, 0)),
                Curve("", AnimatedProperty.ScaleX, (0, 0.9f), (0.4f, 1.15f), (0.55f, 0.95f), (0.9f, 1)),
                Curve("", AnimatedProperty.ScaleY, (0, 1.1f), (0.4f, 0.8f), (0.55f, 1.05f), (0.9f, 1)));
        }
        yield return Clip("chest-next", 0.9f, [.. Lids((0, 0, 0), (0.2f, 0.3f, 14), (0.6f, 0.3f, 14), (0.9f, 0, 0))]);
        yield return Clip("chest-end", 1.0f,
            [.. Lids((0, 0, 0), (0.25f, 0.4f, 20), (1.0f, 0.4f, 20)),
             Curve("", AnimatedProperty.ScaleX, (0, 1), (0.4f, 1.05f), (1.0f, 1)),
             Curve("", AnimatedProperty.ScaleY, (0, 1), (0.4f, 1.05f), (1.0f, 1))]);

        // A light orb grows in, holds for the amount to be read, and gives way to its flying icon.
        yield return Clip("lite-idle", 0.1f, Curve("", AnimatedProperty.ScaleX, (0, 0), (0.1f, 0)), Curve("", AnimatedProperty.ScaleY, (0, 0), (0.1f, 0)));
        foreach (var state in new[] { "TicketWin", "PowerWin" })
        {
            yield return Clip("lite-" + state.ToLowerInvariant(), 1.3f,
                Curve("", AnimatedProperty.ScaleX, (0, 0), (0.25f, 1.15f), (0.4f, 1), (1.1f, 1), (1.3f, 0)),
                Curve("", AnimatedProperty.ScaleY, (0, 0), (0.25f, 1.15f), (0.4f, 1), (1.1f, 1), (1.3f, 0)),
                Curve("Rays", AnimatedProperty.RotationZ, (0, 0), (1.3f, 70)));
        }
        // The rays behind the presentation open out and turn into place as it starts.
        yield return Clip("background-idle", 0.1f,
            Curve("", AnimatedProperty.ScaleX, (0, BackgroundScale), (0.1f, BackgroundScale)),
            Curve("", AnimatedProperty.ScaleY, (0, BackgroundScale), (0.1f, BackgroundScale)),
            Curve("", AnimatedProperty.ColorA, (0, BackgroundAlpha), (0.1f, BackgroundAlpha)));
        yield return Clip("background-in", 1.0f,
            Curve("", AnimatedProperty.ScaleX, (0, 3), (0.7f, BackgroundScale * 1.05f), (1.0f, BackgroundScale)),
            Curve("", AnimatedProperty.ScaleY, (0, 3), (0.7f, BackgroundScale * 1.05f), (1.0f, BackgroundScale)),
            Curve("", AnimatedProperty.ColorA, (0, 0), (0.6f, BackgroundAlpha), (1.0f, BackgroundAlpha)),
            Curve("", AnimatedProperty.RotationZ, (0, -40), (1.0f, 0)));

        // The counter card pops up under the orb for each kind released just as its amount starts counting up (after
        // 1.5 s, for 1 s), so that it shows no zero waiting; a shine crosses the icon as it counts, the amount holds a
        // moment, and the card drops away; only the icon of its kind shows.
        yield return Clip("card-idle", 0.1f, Curve("", AnimatedProperty.ScaleX, (0, 0), (0.1f, 0)), Curve("", AnimatedProperty.ScaleY, (0, 0), (0.1f, 0)));
        foreach (var (state, energy) in new[] { ("Ticket_Next", false), ("Energy_Next", true) })
        {
            yield return Clip("card-" + (energy ? "energy" : "ticket"), 3.3f,
                Curve("", AnimatedProperty.ScaleX, (0, 0), (1.15f, 0), (1.4f, 1.12f), (1.55f, 1), (3.05f, 1), (3.3f, 0)),
                Curve("", AnimatedProperty.ScaleY, (0, 0), (1.15f, 0), (1.4f, 1.12f), (1.55f, 1), (3.05f, 1), (3.3f, 0)),
                Curve("Ticket", AnimatedProperty.Active, (0, energy ? 0 : 1), (3.3f, energy ? 0 : 1)),
                Curve("Energy", AnimatedProperty.Active, (0, energy ? 1 : 0), (3.3f, energy ? 1 : 0)),
                Curve("Shine", AnimatedProperty.PositionX, (0, -1.4f), (1.5f, -1.4f), (2.5f, 1.4f), (3.3f, 1.4f)));
        }
        foreach (var clip in BadgeClips())
        {
            yield return clip;
        }
    }

    private static IEnumerable<AnimationClipData> BadgeClips()
    {
        // A round-over badge: it waits unseen, then pops in with an overshoot and settles.
        yield return Clip("badge-idle", 0.1f, Curve("", AnimatedProperty.ScaleX, (0, 0), (0.1f, 0)), Curve("", AnimatedProperty.ScaleY, (0, 0), (0.1f, 0)));
        yield return Clip("badge-reward", 0.6f,
            Curve("", AnimatedProperty.ScaleX, (0, 0.3f), (0.3f, 1.15f), (0.45f, 0.95f), (0.6f, 1)),
            Curve("", AnimatedProperty.ScaleY, (0, 0.3f), (0.3f, 1.15f), (0.45f, 0.95f), (0.6f, 1)));
    }

    private static IEnumerable<ClipCurve> Lids(params (float Time, float Lift, float Tilt)[] keys)
    {
        foreach (var size in ChestSizes)
        {
            yield return Curve(size + "/Top", AnimatedProperty.PositionY, [.. keys.Select(k => (k.Time, k.Lift))]);
            yield return Curve(size + "/Top", AnimatedProperty.RotationZ, [.. keys.Select(k => (k.Time, k.Tilt))]);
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
        yield return Controller(Orb, ("orb-idle", Idle), ("orb-in", "Orb_In"), ("orb-next", "Orb_Next"), ("orb-end", "Orb_End"));
        yield return Controller(Chest, [("chest-idle", Idle), .. ChestSizes.Select(s => ("chest-in-" + s.ToLowerInvariant(), s + "_In")),
            ("chest-next", "Chest_Next"), ("chest-end", "Chest_End")]);
        yield return Controller(Lite, ("lite-idle", Idle), ("lite-ticketwin", "TicketWin"), ("lite-powerwin", "PowerWin"));
        yield return Controller(Background, ("background-idle", Idle), ("background-in", "Background_In"));
        yield return Controller(Card, ("card-idle", Idle), ("card-ticket", "Ticket_Next"), ("card-energy", "Energy_Next"));
        yield return Controller(Badge, ("badge-idle", Idle), ("badge-reward", com.quarnix.wibbo.views.RoundOverBadge.STATE));
    }

    private static AnimatorControllerData Controller(string name, params (string Clip, string State)[] states) => new()
    {
        Name = name,
        DefaultState = Idle,
        States = [.. states.Select(s => new AnimatorStateData { Name = s.State, Clip = s.Clip })],
    };
}
