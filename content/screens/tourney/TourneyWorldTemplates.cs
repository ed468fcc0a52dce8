using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>
/// The tourney's round world, in world units. The ground is a ring about the x axis through the world's centre; the balloons
/// float at <see cref="BalloonsHeight"/> above the centre, the player's at the ring's top, and the camera looks at it from
/// behind and a little above. Every piece is a flat sprite: ground strips lie on the ring, things stand on it, the balloons
/// are small world-space interfaces.
/// </summary>
internal static class TourneyWorld
{
    public const float GroundRadius = 68;
    /// <summary>The rivals float higher than the player's balloon, so that the tall view shows them above it and its plate.</summary>
    public const float BalloonsHeight = 81.5f;
    public const float SkyRadius = 96;

    /// <summary>Degrees of the ring that one ground strip covers; a section is made of several.</summary>
    public const float StripDegrees = 5;

    /// <summary>
    /// The camera stands far enough behind the player's balloon for the rivals floating ahead of it to be in view, above
    /// the balloon and its plate, with the ground's things below.
    /// </summary>
    public static readonly Vector3 EyePosition = new(0, 81, -26);
    public const float EyePitch = 12;

    /// <summary>Where the player's balloon floats: at the ring's top, a little under the rivals, so that they show above it.</summary>
    public static readonly Vector3 BalloonPosition = new(0, 74.4f, 0);

    /// <summary>World units per unit of a balloon's interface.</summary>
    public const float BalloonScale = 0.018f;

    /// <summary>How far the player's balloon drifts left, before the camera, to make room for the bar.</summary>
    public const float AsideX = 2.4f;

    /// <summary>
    /// The rivals keep within the left part of the tall view that the bar leaves free: closer to the way's middle than the
    /// world places them, which is shifted left with the player's balloon.
    /// </summary>
    public const float CompetitorSpread = 0.38f;
    public const float CompetitorShift = -3.4f;

    /// <summary>A rival's plate shows at this share of the player's; it is drawn larger, his balloon being smaller and farther.</summary>
    public const float CompetitorInfoScale = 0.84f;

    /// <summary>The art's units per world unit, as the sprites are cut.</summary>
    private const float ArtPerUnit = 100;

    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180);

    private static Node Turned(this Node node, float degrees)
    {
        node.Data.LocalRotation = Pitch(degrees);
        return node;
    }

    private static Node Scaled(this Node node, float x, float y)
    {
        node.Data.LocalScale = new Vector3(x, y, 1);
        return node;
    }

    private static Node Uniform(this Node node, float s)
    {
        node.Data.LocalScale = new Vector3(s, s, s);
        return node;
    }

    private static Node Sprite(string name, string sprite, Color? colour = null) =>
        Node.Plain(name).With<SpriteRenderer>(r =>
        {
            r.Set(x => x.Sprite, Refs.Sprite(sprite));
            if (colour is { } c) r.Set(x => x.Color, c);
        });

    /// <summary>The camera's place relative to the world's centre, and the balloon's origin relative to the camera.</summary>
    private static Vector3 OriginInEye()
    {
        var toBalloon = BalloonPosition - EyePosition;
        return Vector3.Transform(toBalloon, Quaternion.Inverse(Pitch(EyePitch)));
    }

    public static Node Travel(Color sky) =>
        Node.Plain(TourneyConferenceView.TRAVEL_TEMPLATE)
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(TourneyWorldMoves.Travel)))
            .With<AnimateScaleWithCurve>(a => a.Set(x => x.duration, 1.2f))
            .With<TourneyConference3DBalloonTravel>(t => t
                .Set(x => x.playerBalloonOrigin, Refs.To<Transform>("Eye/Origin"))
                .Set(x => x.balloonTemplate, Refs.Template(BalloonTemplate))
                .Set(x => x.sprintSlower, Refs.To<ParticleSystem>("Eye/SprintSlower"))
                .Set(x => x.sprintFaster, Refs.To<ParticleSystem>("Eye/SprintFaster"))
                .Set(x => x.animator, Refs.To<Animator>(""))
                .Set(x => x.competitorSpread, CompetitorSpread)
                .Set(x => x.competitorShift, CompetitorShift)
                .Set(x => x.competitorInfoScale, CompetitorInfoScale))
            .Add(
                Node.Plain("Eye").Position(EyePosition.X, EyePosition.Y, EyePosition.Z).Turned(EyePitch)
                    .With<Camera>(c => c
                        .Set(x => x.Orthographic, false)
                        .Set(x => x.FieldOfView, 50f)
                        .Set(x => x.BackgroundColor, sky)
                        .Set(x => x.ClearFlags, CameraClear.SolidColor)
                        .Set(x => x.Depth, -20f))
                    .Add(
                        Node.Plain("Origin").Position(OriginInEye().X, OriginInEye().Y, OriginInEye().Z).Uniform(BalloonScale),
                        Sprint("SprintSlower", 40, new Vector2(8, 12)),
                        Sprint("SprintFaster", 90, new Vector2(14, 20))));

    /// <summary>Streaks flying out from the middle of the view, close before the camera.</summary>
    private static Node Sprint(string name, float rate, Vector2 speed) =>
        Node.Plain(name).Position(0, 0, 9)
            .With<ParticleSystem>(p => p
                .Set(x => x.Sprite, Refs.Sprite("tn_streak"))
                .Set(x => x.PlayOnAwake, false)
                .Set(x => x.Loop, true)
                .Set(x => x.EmissionRate, rate)
                .Set(x => x.StartLifetime, new Vector2(0.35f, 0.5f))
                .Set(x => x.StartSpeed, speed)
                .Set(x => x.StartSize, new Vector2(0.12f, 0.22f))
                .Set(x => x.ShapeRadius, 2.5f)
                .Set(x => x.SpreadAngle, 360f)
                .Set(x => x.SimulateInWorld, false)
                .Set(x => x.StartColor, Color.White with { A = 0.8f })
                .Set(x => x.EndColor, Color.White with { A = 0 }));

    public const string BalloonTemplate = "TourneyConferenceBalloon";

    private const float BalloonWidth = 150;

    /// <summary>A balloon of the world: its picture with the avatar in the basket, and under it the place, name and points.</summary>
    public static Node Balloon() =>
        Node.Plain(BalloonTemplate)
            .Add(Node.Ui("Canvas").Rect(Anchor.Center, 200, 300)
                .With<Canvas>(c => c.Set(x => x.RenderMode, RenderMode.WorldSpace))
                .Add(Node.Ui("Float").Rect(Anchor.Center, 200, 300)
                    .With<TourneyConferenceBalloon>(b => b
                        .Set(x => x.balloonIcon, Refs.To<AnimatedBalloonIcon>("Balloon"))
                        .Set(x => x.infoPanel, Refs.To<CanvasGroup>("Info"))
                        .Set(x => x.position, Refs.To<TextLoader>("Info/Place"))
                        .Set(x => x.points, Refs.To<TextLoader>("Info/Points"))
                        .Set(x => x.userName, Refs.To<TextLoader>("Info/Name")))
                    .Add(
                        Node.Ui("Balloon").Rect(Anchor.Top, BalloonWidth, 200, 0, 0)
                            .With<Animator>()
                            .With<AnimatedBalloonIcon>()
                            .Add(Node.Ui("Position").Stretch()
                                .Add(
                                    Node.Ui("Envelope").Stretch()
                                        .Add(Node.Ui("Balloon").Stretch().With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("balloon-coral"))
                                            .Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false))),
                                    Node.Ui("Profile").Rect(Anchor.Bottom, 52, 52, 0, 6)
                                        .Add(Node.Ui("ImageAvatarMask").Stretch()
                                            .Add(Node.Ui("ImageAvatar").Stretch().With<Image>(i => i.Set(x => x.PreserveAspect, true)
                                                .Set(x => x.RaycastTarget, false).Set(x => x.Color, Color.Clear)))))),
                        // It hangs under the basket and grows downwards when a rival's is drawn larger.
                        Node.Ui("Info").Rect(Anchor.Bottom, 204, 84, 0, 90).Pivot(0.5f, 1)
                            .With<CanvasGroup>(g => g.Set(x => x.Alpha, 0f))
                            .Add(
                                Kit.Face("Back", "plate-violet"),
                                Kit.Label("Place", "", 28, Tone.Violet.Edge, TextAnchor.MiddleLeft).Rect(Anchor.TopLeft, 70, 40, 10, -4)
                                    .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>(""))).Active(false),
                                Kit.Label("Name", "", 28, Tone.Violet.Edge, TextAnchor.MiddleLeft).Rect(Anchor.TopLeft, 118, 40, 80, -4)
                                    .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>(""))).Active(false),
                                Kit.Label("Points", "", 28, Tone.Violet.Edge).Rect(Anchor.Bottom, 184, 38, 0, 6)
                                    .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>(""))).Active(false)))));

    /// <summary>What each room's world is made of: its ground strip, its things and its sky.</summary>
    public sealed record Look(string Room, string Prop, string Spare, Color Sky, Color Cloud);

    public static readonly Look[] Looks =
    [
        new("dede", "tn_palm", "tn_rocks", Tone.Hex(0x8ED8FF), Color.White),
        new("monkey", "tn_pine", "tn_rocks", Tone.Hex(0xB6CBFF), Color.White),
        new("bat", "tn_crystal", "tn_rocks", Tone.Hex(0x6B2FD1), Tone.Hex(0xC9A8FF)),
        new("panda", "tn_bamboo", "tn_rocks", Tone.Hex(0xFFD59C), Color.White),
    ];

    public const string GroundTemplates = "GroundSections";
    public const string SkyTemplates = "SkySections";

    /// <summary>
    /// A room's world: the ground and sky rings the path fills with sections, the sections it picks from, and the sky far behind.
    /// The sections are kept inactive under the path, which copies them into the rings.
    /// </summary>
    public static Node Path(Look look) =>
        Node.Plain(TourneyConference3DBalloonTravel.PATH_TEMPLATE)
            .With<TourneyBalloonPath>(p => p
                .Set(x => x.groundOrigin, Refs.To<Transform>("Ground"))
                .Set(x => x.sky, Refs.To<Transform>("Sky"))
                .Set(x => x.sectionLength, TourneyBalloonPath.DEFAULT_SECTION_LENGTH)
                .Set(x => x.BalloonsHeight, BalloonsHeight))
            .Add(
                Sprite("Backdrop", "tn_sky_" + look.Room).Position(0, 34, 170).Scaled(110, 110),
                // The ground under and behind the player's balloon is there from the start, and turns away with the rest.
                Node.Plain("Ground").Add(GroundSection(look, 1, "Behind").Turned(-TourneyBalloonPath.DEFAULT_SECTION_LENGTH)),
                Node.Plain("Sky"),
                Node.Plain(GroundTemplates).Active(false).Add(Enumerable.Range(0, 3).Select(v => GroundSection(look, v))),
                Node.Plain(SkyTemplates).Active(false).Add(Enumerable.Range(0, 2).Select(v => SkySection(look, v))));

    /// <summary>
    /// One section of ground: strips lying on the ring, each turned to its own part of the section, and a few things standing on
    /// them at either side of the balloons' way. Variants differ in where the things stand.
    /// </summary>
    private static Node GroundSection(Look look, int variant, string? name = null)
    {
        var section = Node.Plain(name ?? "Ground" + variant);
        var strips = (int)(TourneyBalloonPath.DEFAULT_SECTION_LENGTH / StripDegrees);
        // A strip is as long as its part of the ring, and a little more so that no seam shows.
        var length = 2 * MathF.PI * GroundRadius * StripDegrees / 360 * 1.08f;
        for (var i = 0; i < strips; i++)
        {
            var angle = (i + 0.5f) * StripDegrees;
            var strip = Node.Plain("Strip" + i).Turned(angle)
                .Add(Sprite("Tile", "tn_ground_" + look.Room).Position(0, GroundRadius, 0).Turned(90)
                    .Scaled(46f / (400 / ArtPerUnit), length / (68 / ArtPerUnit)));
            // Things stand upright on alternate strips, away from the middle where the balloons fly.
            if ((i + variant) % 2 == 0)
            {
                var side = (i / 2 + variant) % 2 == 0 ? -1 : 1;
                var x = side * (9 + 3 * ((i + variant) % 3));
                strip.Add(Sprite("Thing", i % 3 == 2 ? look.Spare : look.Prop).Position(x, GroundRadius, 0).Scaled(2.6f, 2.6f));
                strip.Add(Sprite("Far", look.Prop).Position(-x * 1.7f, GroundRadius, 0).Scaled(3.2f, 3.2f));
            }
            section.Add(strip);
        }
        return section;
    }

    /// <summary>One section of sky: clouds on a wider ring that turns slower than the ground.</summary>
    private static Node SkySection(Look look, int variant)
    {
        var section = Node.Plain("Sky" + variant);
        for (var i = 0; i < 3; i++)
        {
            var angle = 4 + i * 9 + variant * 3;
            var x = (i % 2 == 0 ? -1 : 1) * (14 + 8 * ((i + variant) % 2));
            section.Add(Node.Plain("Cloud" + i).Turned(angle)
                .Add(Sprite("Cloud", "cloud", look.Cloud with { A = 0.9f }).Position(x, SkyRadius + 4 * i, 0).Scaled(6, 6)));
        }
        return section;
    }

    /// <summary>What the jackpot chest may hold, and its recent winners.</summary>
    public static Node JackpotWinners() =>
        Node.Ui(TourneyJackpotWinnersPopup.VIEW_TEMPLATE).Rect(Anchor.Center, 440, 440, 0, -90)
            .With<CanvasGroup>()
            .With<TourneyJackpotWinnersView>(v => v
                .Set(x => x.chestTicketsLabel, Refs.To<Label>("Contents/Tickets/Amount"))
                .Set(x => x.chestEnergyLabel, Refs.To<Label>("Contents/Energies/Amount"))
                .Set(x => x.chestCreditsLabel, Refs.To<Label>("Contents/Credits/Amount"))
                .Set(x => x.winnersContainer, Refs.To<RectTransform>("Winners/List"))
                .Set(x => x.jackpotWinnerListWidgetTemplate, Refs.Template(WinnerRowTemplate))
                .Set(x => x.noWinners, Refs.To<SceneObject>("Winners/None")))
            .Add(
                Kit.Ink("Chance", "jackpotchance", 26).Rect(Anchor.Top, 400, 34, 0, 0)
                    .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Text(x => x.Key!, "jackpotchance")),
                Node.Ui("Contents").Rect(Anchor.Top, 420, 90, 0, -36).Row(10, alignment: TextAnchor.MiddleCenter)
                    .Add(Range("Tickets", "ticket-g"), Range("Energies", "energyicon"), Range("Credits", "creditsicon")),
                Node.Ui("Winners").Rect(Anchor.Bottom, 420, 300, 0, 0)
                    .Add(
                        Kit.Face("Back", "panel-inset"),
                        Kit.Label("Title", "jackpotwinners", 26, Tone.Violet.Edge).Rect(Anchor.Top, 380, 36, 0, -8)
                            .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Text(x => x.Key!, "jackpotwinners")),
                        Node.Ui("List").Stretch(14, 12, 14, 50).Column(6),
                        Kit.Ink("None", "jackpotnowinners", 26).Stretch(20, 20, 20, 60).Active(false)
                            .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Text(x => x.Key!, "jackpotnowinners"))));

    private static Node Range(string name, string sprite) =>
        Node.Ui(name).Size(130, 86)
            .Add(
                Kit.Face("Back", "pill"),
                Kit.Icon("Icon", sprite, 0.8f).Rect(Anchor.Top, 60, 50, 0, 0),
                Kit.Label("Amount", "", 26, Tone.Navy).Rect(Anchor.Bottom, 124, 34, 0, 2));

    public const string WinnerRowTemplate = "JackpotWinnerRow";

    public static Node WinnerRow() =>
        Node.Ui(WinnerRowTemplate).Size(392, 56)
            .With<JackpotWinnerListWidget>(w => w
                .Set(x => x.nameLabel, Refs.To<Label>("Name"))
                .Set(x => x.timeLabel, Refs.To<Label>("Time"))
                .Set(x => x.avatarImage, Refs.To<Image>("Avatar"))
                .Set(x => x.prizeImage, Refs.To<Image>("Prize")))
            .Add(
                Kit.Face("Back", "pill"),
                // Clear until the winner's avatar arrives.
                Node.Ui("Avatar").Rect(Anchor.Left, 46, 46, 6, 0).Pivot(0, 0.5f)
                    .With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false).Set(x => x.Color, Color.Clear)),
                Kit.Label("Name", "", 22, Tone.Navy, TextAnchor.MiddleLeft).Rect(Anchor.Left, 150, 40, 60, 0).Pivot(0, 0.5f),
                Kit.Label("Time", "", 18, Tone.Navy, TextAnchor.MiddleRight).Rect(Anchor.Right, 124, 40, -58, 0).Pivot(1, 0.5f),
                Node.Ui("Prize").Rect(Anchor.Right, 46, 46, -6, 0).Pivot(1, 0.5f).With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)));
}

internal sealed class TourneyWorldTemplates() : TemplateFile("gamecommongenericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return (TourneyConferenceView.TRAVEL_TEMPLATE, TourneyWorld.Travel(Tone.Hex(0x8ED8FF)));
        yield return (TourneyWorld.BalloonTemplate, TourneyWorld.Balloon());
        yield return (TourneyJackpotWinnersPopup.VIEW_TEMPLATE, TourneyWorld.JackpotWinners());
        yield return (TourneyWorld.WinnerRowTemplate, TourneyWorld.WinnerRow());
    }
}

/// <summary>Each room's world, in the room's own bundle.</summary>
internal abstract class TourneyPathTemplates(string bundle, string room) : TemplateFile(bundle)
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return (TourneyConference3DBalloonTravel.PATH_TEMPLATE, TourneyWorld.Path(TourneyWorld.Looks.Single(l => l.Room == room)));
    }
}

internal sealed class DedeTourneyPathTemplates() : TourneyPathTemplates("sirigenericassets", "dede");

internal sealed class MonkeyTourneyPathTemplates() : TourneyPathTemplates("monkeygenericassets", "monkey");

internal sealed class BatTourneyPathTemplates() : TourneyPathTemplates("batgenericassets", "bat");

internal sealed class PandaTourneyPathTemplates() : TourneyPathTemplates("pandagenericassets", "panda");
