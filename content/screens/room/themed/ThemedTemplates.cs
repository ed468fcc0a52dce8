/*
 * Builds the node trees of the themed power-up shows and the clips and controllers that move them,
 * for four rooms and for the assets they share. Each templates class is paired with a moves class
 * that names the same asset file: a template's root takes its controller by a constant of the
 * moves class, the controller lists states, and each state names a clip. Those links are plain
 * strings, and a clip's curves reach the nodes by child path, so a renamed node, clip or state has
 * to be renamed on both sides. ThemedShow holds the helpers both sides use. A controller's first
 * state plays as soon as the template is made, so the order of states matters.
 */
using com.quarnix.wibbo.rooms;
using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>Small pieces shared by the themed power-ups' templates and clips.</summary>
internal static class ThemedShow
{
    /// <summary>A node that plays its controller's default state as soon as it is made.</summary>
    public static Node Animated(string name, string controller, float width, float height) =>
        Node.Ui(name).Rect(Anchor.Center, width, height).Pivot(0.5f, 0.5f)
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(controller)));

    /// <summary>
    /// The text given here is what shows until something writes another, such as the "0" on the
    /// slot machine's reels. The label is centred on its parent, and callers shift it with At.
    /// </summary>
    public static Node Number(string name, string text, float size, float width, float height) =>
        Kit.Label(name, text, size, Tone.Navy).Rect(Anchor.Center, width, height);

    /// <summary>
    /// The path is counted from the node that carries the animator, with "/" between levels, and an
    /// empty path means that node itself. Keys are kept in the order given, so callers list them by
    /// rising time.
    /// </summary>
    public static ClipCurve Curve(string path, AnimatedProperty property, params (float Time, float Value)[] keys) =>
        new() { Path = path, Property = property, Curve = new Curve([.. keys.Select(k => new CurveKey(k.Time, k.Value))]) };

    /// <summary>Both scale axes along the same keys.</summary>
    public static IEnumerable<ClipCurve> Scale(string path, params (float Time, float Value)[] keys) =>
        [Curve(path, AnimatedProperty.ScaleX, keys), Curve(path, AnimatedProperty.ScaleY, keys)];

    /// <summary>The node switches itself off at the end, so that a copy left behind shows nothing.</summary>
    public static ClipCurve HideAt(string path, float time) => Curve(path, AnimatedProperty.Active, (0, 1), (time - 0.01f, 1), (time, 0));

    /// <summary>
    /// The first state becomes the default, the one an animated node starts by itself, so moving
    /// another state to the front changes what a fresh copy shows. At least one state is needed,
    /// since an empty list fails on states[0].
    /// </summary>
    public static AnimatorControllerData Controller(string name, params (string State, string Clip)[] states) => new()
    {
        Name = name,
        DefaultState = states[0].State,
        States = [.. states.Select(s => new AnimatorStateData { Name = s.State, Clip = s.Clip })],
    };
}

/// <summary>The crab room's themed shows: the claw, the sun, the thunder and the pearl.</summary>
internal sealed class DedeThemedTemplates() : TemplateFile("sirigenericassets")
{
    /// <summary>
    /// The names yielded are those the templates are served under, and each root node repeats its
    /// own. Child names such as "Claw", "Face" and "Bolt" are the paths used by the curves in
    /// DedeThemedMoves.
    /// </summary>
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        // Only the child is moved and faded by the clip. The root keeps its place, so the show can
        // be put on a cell without the animation pulling it away, and the root's only curve
        // switches it off at the end.
        yield return ("ClawPower", ThemedShow.Animated("ClawPower", DedeThemedMoves.Claw, 160, 160).Add(Kit.Icon("Claw", "fx_claw")));
        // The glow is the same picture as the face, drawn larger behind it and held to 0.35 by its
        // own canvas group. The sizes 1.4 and 1.7 are the ones the "dede-sun" clip settles on, so
        // change them together.
        yield return ("Sun", ThemedShow.Animated("Sun", DedeThemedMoves.Sun, 320, 320).At(0, 330)
            .Add(Kit.Icon("Glow", "fx_sun", 1.7f).With<CanvasGroup>(g => g.Set(x => x.Alpha, 0.35f)), Kit.Icon("Face", "fx_sun", 1.4f)));
        // Two animators run here: the root's moves the cloud, while "lightning" has its own
        // controller, so a bolt can be chosen without touching the cloud. Paths in the lightning
        // clips therefore start at "lightning" and say just "Bolt".
        yield return ("ThunderPower", ThemedShow.Animated("ThunderPower", DedeThemedMoves.Cloud, 180, 180)
            .Add(Kit.Icon("Cloud", "fx_storm_cloud", 0.8f).At(0, 80),
                ThemedShow.Animated("lightning", DedeThemedMoves.Lightning, 120, 160).Add(Kit.Icon("Bolt", "fx_bolt"))));
        // The icon's 0.9 does not last, because the clip scales "Pearl" from 0 at its first key
        // and leaves it at 1.
        yield return ("PearlPower", ThemedShow.Animated("PearlPower", DedeThemedMoves.Pearl, 140, 140).Add(Kit.Icon("Pearl", "fx_pearl", 0.9f)));
    }
}

/// <summary>
/// Clips and controllers for the crab room's templates, written to the same asset file so that the
/// controller names resolve beside the templates that use them.
/// </summary>
internal sealed class DedeThemedMoves() : AnimationFile("sirigenericassets")
{
    /// <summary>
    /// These constants tie the two sides together: the templates pass them to Animated and
    /// Controllers() gives them to the data it yields. Using the constant in both places keeps the
    /// names equal.
    /// </summary>
    public const string Claw = "ClawPowerMoves";
    public const string Sun = "SunMoves";
    public const string Cloud = "ThunderCloudMoves";
    public const string Lightning = "ThunderLightningAnimationController";
    public const string Pearl = "PearlMoves";

    /// <summary>
    /// Each clip name yielded here is repeated as a string in Controllers(). Times are in seconds
    /// and each clip's keys end at or before its Length.
    /// </summary>
    public override IEnumerable<AnimationClipData> Clips()
    {
        // The claw swoops down on the cell, pinches it and flies off.
        yield return new AnimationClipData
        {
            Name = "dede-claw-grab", Length = 1.4f,
            Curves =
            [
                ThemedShow.Curve("Claw", AnimatedProperty.PositionY, (0, 320), (0.3f, 0), (0.9f, 0), (1.3f, 260)),
                .. ThemedShow.Scale("Claw", (0, 1.2f), (0.3f, 1), (0.42f, 0.8f), (0.55f, 1.05f), (0.7f, 1)),
                ThemedShow.Curve("Claw", AnimatedProperty.ColorA, (0, 0), (0.1f, 1), (1.0f, 1), (1.3f, 0)),
                ThemedShow.HideAt("", 1.4f),
            ],
        };
        // The sun rises, shines while it turns slowly and sets.
        yield return new AnimationClipData
        {
            Name = "dede-sun", Length = 7.5f,
            Curves =
            [
                .. ThemedShow.Scale("Face", (0, 0), (0.5f, 1.6f), (0.75f, 1.4f), (7.0f, 1.4f), (7.5f, 0.2f)),
                ThemedShow.Curve("Face", AnimatedProperty.RotationZ, (0, 0), (7.5f, -90)),
                .. ThemedShow.Scale("Glow", (0, 0), (0.6f, 1.7f), (1.6f, 2.0f), (2.6f, 1.7f), (3.6f, 2.0f), (4.6f, 1.7f), (5.6f, 2.0f), (6.6f, 1.7f), (7.5f, 0)),
                ThemedShow.Curve("Face", AnimatedProperty.ColorA, (0, 1), (7.0f, 1), (7.5f, 0)),
                ThemedShow.HideAt("", 7.5f),
            ],
        };
        // The cloud has no hiding curve. It is fully faded by 1.3 s, and the root stays active,
        // which matters because the lightning hangs under the same root and would be switched off
        // with it.
        yield return new AnimationClipData
        {
            Name = "dede-thunder-cloud", Length = 1.4f,
            Curves =
            [
                ThemedShow.Curve("Cloud", AnimatedProperty.ColorA, (0, 0), (0.15f, 1), (0.9f, 1), (1.3f, 0)),
                .. ThemedShow.Scale("Cloud", (0, 0.5f), (0.2f, 0.85f), (1.3f, 0.95f)),
            ],
        };
        // One set of keys makes both bolts. A mirror of -1 gives a negative X scale, which flips
        // the picture left to right, while the Y scale stays positive so that the bolt still
        // strikes downwards.
        foreach (var (name, mirror) in new[] { ("dede-lightning1", 1f), ("dede-lightning2", -1f) })
        {
            // The opacity dips to 0.3 at 0.1 s between two full values, which reads as a flicker.
            // ScaleX has two equal keys because it only has to hold the mirror value, not move.
            yield return new AnimationClipData
            {
                Name = name, Length = 0.8f,
                Curves =
                [
                    ThemedShow.Curve("Bolt", AnimatedProperty.ColorA, (0, 0), (0.04f, 1), (0.1f, 0.3f), (0.15f, 1), (0.55f, 1), (0.8f, 0)),
                    ThemedShow.Curve("Bolt", AnimatedProperty.ScaleX, (0, mirror), (0.8f, mirror)),
                    ThemedShow.Curve("Bolt", AnimatedProperty.ScaleY, (0, 0.2f), (0.08f, 1.15f), (0.15f, 1)),
                    ThemedShow.Curve("Bolt", AnimatedProperty.PositionY, (0, 40), (0.08f, 0)),
                ],
            };
        }
        // The pearl pops in, rocks and comes to rest at full size. Nothing in this clip fades or
        // hides it, unlike the claw and the sun, so it stays on show until it is removed from
        // outside the clip.
        yield return new AnimationClipData
        {
            Name = "dede-pearl", Length = 1.2f,
            Curves =
            [
                .. ThemedShow.Scale("Pearl", (0, 0), (0.3f, 1.1f), (0.45f, 0.9f), (0.7f, 1f), (0.95f, 0.95f), (1.2f, 1f)),
                ThemedShow.Curve("Pearl", AnimatedProperty.RotationZ, (0, -20), (0.45f, 8), (0.7f, 0)),
            ],
        };
    }

    /// <summary>
    /// Each entry pairs a state name, which is what a caller plays, with a clip name from Clips().
    /// A clip that is not listed here cannot be reached through these controllers.
    /// </summary>
    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        yield return ThemedShow.Controller(Claw, ("Grab", "dede-claw-grab"));
        yield return ThemedShow.Controller(Sun, ("Rise", "dede-sun"));
        yield return ThemedShow.Controller(Cloud, ("Gather", "dede-thunder-cloud"));
        // A bolt left to itself plays the unmirrored "Lightning1", the default. The mirrored one
        // has to be asked for by its state name.
        yield return ThemedShow.Controller(Lightning, ("Lightning1", "dede-lightning1"), ("Lightning2", "dede-lightning2"));
        yield return ThemedShow.Controller(Pearl, ("Shine", "dede-pearl"));
    }
}

/// <summary>The snow monkey room's themed shows: the dice, the snowballs and the darumas.</summary>
internal sealed class MonkeyThemedTemplates() : TemplateFile("monkeygenericassets")
{
    // Each state lands the die on a face that names the rolled power-up.
    public static readonly (string State, string Face, string Key)[] Faces =
    [
        ("DiceDaub1", "FaceDaub1", "daubone"), ("DicePiggy", "FacePiggy", "piggies"), ("DiceDaub2", "FaceDaub2", "daubtwo"),
        ("DiceBomb", "FaceBomb", "bomb"), ("DiceBigPiggy", "FaceBigPiggy", "boar"), ("DiceDaruma", "FaceDaruma", "daruma"),
    ];

    /// <summary>
    /// A face is a plate with a name on it, switched off until the die's clip turns on the one that
    /// was rolled. The label starts empty and its own TextLoader fills it from the key; the empty
    /// path in Refs.To points at the label itself.
    /// </summary>
    private static Node Face(string name, string key) =>
        Node.Ui(name).Rect(Anchor.Center, 260, 90).Active(false).Add(
            Kit.Face("Plate", "plate-coral"),
            Kit.Label("Name", "", 40, Tone.Coral.Edge).Stretch(12, 6, 12, 6)
                .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Text(x => x.Key!, key)));

    /// <summary>
    /// Faces drives both this template and the clips, so an entry added there gets its plate, its
    /// clip and its state without further changes.
    /// </summary>
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        // All six faces lie on the same spot after the die in the child list. They do not clash
        // because they begin inactive and each state's clip switches on just one.
        yield return ("DicePower", ThemedShow.Animated("DicePower", MonkeyThemedMoves.Dice, 240, 240).At(0, 120)
            .Add([Kit.Icon("Die", "fx_dice", 1.3f), .. Faces.Select(f => Face(f.Face, f.Key))]));
        // The ball starts 520 below its place and flies up to it, so the root belongs on the
        // target cell and not at the point of departure.
        yield return ("SnowBallPower", ThemedShow.Animated("SnowBallPower", MonkeyThemedMoves.Snowball, 100, 100).Add(Kit.Icon("Ball", "fx_snowball")));
        // The darumas' row sits at the top of the front layer; each figure moves along it.
        yield return ("DarumaPowerUp", Node.Ui("DarumaPowerUp").Rect(Anchor.Top, 640, 160, 0, -300));
        // The body and its number sit inside "Figure", which is the node the clips scale, turn and
        // fade. The root has no curves, so its position along the row, starting from FirstX, is
        // free to be set by code. The empty paths in the references mean the root's own
        // components.
        yield return ("DarumaPower", ThemedShow.Animated("DarumaPower", MonkeyThemedMoves.Daruma, 110, 130).At(MonkeyThemedMoves.FirstX, 0)
            .With<DarumaPower>(d => d
                .Set(x => x.rect, Refs.To<RectTransform>(""))
                .Set(x => x.ballNumberText, Refs.To<Label>("Figure/Number"))
                .Set(x => x.animator, Refs.To<QuarnixAnimator>("")))
            .With<QuarnixAnimator>()
            .Add(Node.Ui("Figure").Rect(Anchor.Center, 110, 130).Add(
                Kit.Icon("Body", "fx_daruma", 0.9f),
                ThemedShow.Number("Number", "0", 30, 50, 36).At(0, -4))));
    }
}

/// <summary>
/// The dice half of this class is generated from MonkeyThemedTemplates.Faces, so the state names,
/// the face nodes and the clips cannot drift apart. The snowball and the daruma are written out by
/// hand.
/// </summary>
internal sealed class MonkeyThemedMoves() : AnimationFile("monkeygenericassets")
{
    /// <summary>
    /// Each value is both what the template asks for and what the controller is called, so a change
    /// here carries to both sides.
    /// </summary>
    public const string Dice = "DicePowerAnimatorController";
    public const string Snowball = "SnowBallPowerAnimatorController";
    public const string Daruma = "DarumaPowerMoves";
    public const float FirstX = DarumaPower.DARUMA_INIT_XPOS;

    public override IEnumerable<AnimationClipData> Clips()
    {
        // The die tumbles in, lands on the rolled power-up's face and fades after the 2 s roll.
        foreach (var (state, face, _) in MonkeyThemedTemplates.Faces)
        {
            // The name is the state in lower case, so "DiceBomb" gives "monkey-dicebomb", and
            // Controllers() builds it with the same expression. The die turns 720 degrees, two
            // whole turns, so it lands upright at 0.9 s. At 1.0 s it goes off as the face comes
            // on; the key at 0.99 holds the old value until then. The face goes at 2.1 s and the
            // root at 2.2 s.
            yield return new AnimationClipData
            {
                Name = "monkey-" + state.ToLowerInvariant(), Length = 2.2f,
                Curves =
                [
                    ThemedShow.Curve("Die", AnimatedProperty.RotationZ, (0, 0), (0.9f, 720)),
                    ThemedShow.Curve("Die", AnimatedProperty.PositionY, (0, 260), (0.4f, 0), (0.6f, 40), (0.9f, 0)),
                    ThemedShow.Curve("Die", AnimatedProperty.Active, (0, 1), (0.99f, 1), (1.0f, 0)),
                    .. ThemedShow.Scale(face, (1.0f, 0), (1.2f, 1.2f), (1.4f, 1)),
                    ThemedShow.Curve(face, AnimatedProperty.Active, (0, 0), (0.99f, 0), (1.0f, 1), (2.09f, 1), (2.1f, 0)),
                    ThemedShow.HideAt("", 2.2f),
                ],
            };
        }
        // A snowball flies in from the player's side, hits the cell and bursts.
        yield return new AnimationClipData
        {
            Name = "monkey-snowball", Length = 0.8f,
            Curves =
            [
                ThemedShow.Curve("Ball", AnimatedProperty.PositionY, (0, -520), (0.3f, 0)),
                .. ThemedShow.Scale("Ball", (0, 2.2f), (0.3f, 0.9f), (0.4f, 1.3f), (0.7f, 1.6f)),
                ThemedShow.Curve("Ball", AnimatedProperty.ColorA, (0, 1), (0.4f, 1), (0.7f, 0)),
                ThemedShow.HideAt("", 0.8f),
            ],
        };
        // The figure pops up past its size and settles at 1. There is no hiding key, because the
        // daruma has to stay in the row until its second state is played.
        yield return new AnimationClipData
        {
            Name = "monkey-daruma-in", Length = 0.6f,
            Curves = [.. ThemedShow.Scale("Figure", (0, 0), (0.3f, 1.2f), (0.45f, 0.92f), (0.6f, 1))],
        };
        // The first key repeats the pose that "monkey-daruma-in" ends on, scale 1 and no turn, so
        // the change of state does not jump. It finishes fully faded but still active, with the
        // root untouched.
        yield return new AnimationClipData
        {
            Name = "monkey-daruma-out", Length = 1.6f,
            Curves =
            [
                ThemedShow.Curve("Figure", AnimatedProperty.RotationZ, (0, 0), (0.15f, -15), (0.3f, 15), (0.45f, -10), (0.6f, 0)),
                .. ThemedShow.Scale("Figure", (0, 1), (0.3f, 1.5f), (1.0f, 1.8f), (1.6f, 0.4f)),
                ThemedShow.Curve("Figure", AnimatedProperty.ColorA, (0, 1), (1.2f, 1), (1.6f, 0)),
            ],
        };
    }

    /// <summary>
    /// State names here are what is played from outside, so they keep their own spelling, such as
    /// "Daruma_In" beside "DarumaPowerOut".
    /// </summary>
    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        // The spread turns the six faces into six states in the order of the array. "DiceDaub1" is
        // therefore the default and plays until another result is asked for.
        yield return ThemedShow.Controller(Dice, [.. MonkeyThemedTemplates.Faces.Select(f => (f.State, "monkey-" + f.State.ToLowerInvariant()))]);
        yield return ThemedShow.Controller(Snowball, ("SnowBallPower", "monkey-snowball"));
        // The entrance is the default, so a new daruma comes in by itself. Leaving is played by
        // name, when the figure is used up or taken away.
        yield return ThemedShow.Controller(Daruma, ("Daruma_In", "monkey-daruma-in"), ("DarumaPowerOut", "monkey-daruma-out"));
    }
}

/// <summary>The crystal cave room's themed shows: the spider, the slot machine and the stalactites.</summary>
internal sealed class BatThemedTemplates() : TemplateFile("batgenericassets")
{
    /// <summary>
    /// The slot machine's pivot does the placing: -1/6 of its 300 width puts the body's left edge
    /// 50 right of the pivot, and 2.4 of its 280 height puts the bottom 672 and the top 392 below
    /// it. If the body is resized, the pivot has to be worked out again to keep those distances.
    /// </summary>
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        // The web starts inactive, since the spider spins it only once it is down; the clip
        // switches it on at 1.1 s. It hangs 40 below the spider's resting place, and both lie 300
        // above the centre.
        yield return ("SpiderAnima", ThemedShow.Animated("SpiderAnima", BatThemedMoves.Spider, 200, 260).At(0, 300)
            .With<QuarnixAnimator>().Add(Kit.Icon("Spider", "fx_spider"), Kit.Icon("Web", "fx_web", 1.3f).At(0, -40).Active(false)));
        // The room hangs the machine by its top-left corner, above and left of the screen: the body falls below and
        // right of that corner, over the first card, below the power-up's message.
        yield return ("SlotballAnima", ThemedShow.Animated("SlotballAnima", BatThemedMoves.Slot, 300, 280)
            .With<QuarnixAnimator>()
            .Add(Node.Ui("Slot").Rect(Anchor.Center, 300, 280).Pivot(-1 / 6f, 2.4f).Add(
                Kit.Icon("Machine", "fx_slot_machine", 1.6f),
                Node.Ui("Number1").Rect(Anchor.Center, 70, 80, -40, 0),
                Node.Ui("Number2").Rect(Anchor.Center, 70, 80, 40, 0),
                ThemedShow.Number("NumberText1", "0", 64, 70, 80).At(-40, 0),
                ThemedShow.Number("NumberText2", "0", 64, 70, 80).At(40, 0),
                Kit.Icon("Wild1", "power7", 0.7f).At(-40, 0).Active(false),
                Kit.Icon("Wild2", "power7", 0.7f).At(40, 0).Active(false),
                ThemedShow.Number("NumberSpins", "3", 30, 60, 36).At(0, -84))));
        // The crystal falls from 560 above the root, so the root marks the point of impact.
        yield return ("StalactiteAnima", ThemedShow.Animated("StalactiteAnima", BatThemedMoves.Stalactite, 100, 140).Add(Kit.Icon("Crystal", "fx_stalactite", 0.9f)));
    }
}

/// <summary>
/// Holds the moves for the cave's three shows. The slot machine is the one with several steps, and
/// its clips hand over to each other by ending and starting on matching poses.
/// </summary>
internal sealed class BatThemedMoves() : AnimationFile("batgenericassets")
{
    /// <summary>
    /// Note that "SlotPowerStart" is the controller's name and also the name of its first state.
    /// They are separate strings used for different lookups, so changing one does not change the
    /// other.
    /// </summary>
    public const string Spider = "SpiderPowerAnimatorController";
    public const string Slot = "SlotPowerStart";
    public const string Stalactite = "StalactiteMoves";

    /// <summary>
    /// Paths for the slot machine go through "Slot", as in "Slot/NumberText1", because the numbers
    /// are children of the machine's body and ride along when it moves.
    /// </summary>
    public override IEnumerable<AnimationClipData> Clips()
    {
        // The spider lets itself down on its thread, spins its web and climbs away.
        yield return new AnimationClipData
        {
            Name = "bat-spider", Length = 2.4f,
            Curves =
            [
                ThemedShow.Curve("Spider", AnimatedProperty.PositionY, (0, 420), (0.7f, 0), (0.9f, 20), (1.1f, 0), (1.9f, 0), (2.4f, 420)),
                ThemedShow.Curve("Web", AnimatedProperty.Active, (0, 0), (1.09f, 0), (1.1f, 1)),
                .. ThemedShow.Scale("Web", (1.1f, 0), (1.4f, 1.4f), (1.6f, 1.3f)),
                ThemedShow.Curve("Web", AnimatedProperty.ColorA, (1.1f, 1), (2.0f, 1), (2.4f, 0)),
            ],
        };
        // The machine drops in, overshoots by 20 and settles at 0 with scale 1, the pose the spin
        // and end clips start from. It is not hidden at the end, since the spins follow.
        yield return new AnimationClipData
        {
            Name = "bat-slot-start", Length = 0.7f,
            Curves = [ThemedShow.Curve("Slot", AnimatedProperty.PositionY, (0, 500), (0.45f, -20), (0.6f, 0)), .. ThemedShow.Scale("Slot", (0, 0.6f), (0.5f, 1))],
        };
        // The reels blur, then the number stops with a bounce.
        yield return new AnimationClipData
        {
            Name = "bat-slot-spin", Length = 1.6f,
            Curves =
            [
                ThemedShow.Curve("Slot/NumberText1", AnimatedProperty.PositionY, (0, 60), (0.1f, -60), (0.11f, 60), (0.2f, -60), (0.21f, 60), (0.3f, -60), (0.31f, 60), (0.6f, -8), (0.7f, 0)),
                ThemedShow.Curve("Slot/NumberText2", AnimatedProperty.PositionY, (0, 60), (0.1f, -60), (0.11f, 60), (0.2f, -60), (0.21f, 60), (0.3f, -60), (0.31f, 60), (0.4f, -60), (0.41f, 60), (0.8f, -8), (0.9f, 0)),
                .. ThemedShow.Scale("Slot", (0.9f, 1), (1.05f, 1.08f), (1.2f, 1)),
            ],
        };
        // Both digits go off and both wild pictures come on at 0.3 s. The pictures start from
        // scale 0 at that same moment, so they grow in instead of appearing at full size. Their
        // sprite "power7" is the room's own third bar icon, cut by ThemedArt as 5 + 2.
        yield return new AnimationClipData
        {
            Name = "bat-slot-wild", Length = 1.0f,
            Curves =
            [
                ThemedShow.Curve("Slot/NumberText1", AnimatedProperty.Active, (0, 1), (0.29f, 1), (0.3f, 0)),
                ThemedShow.Curve("Slot/NumberText2", AnimatedProperty.Active, (0, 1), (0.29f, 1), (0.3f, 0)),
                ThemedShow.Curve("Slot/Wild1", AnimatedProperty.Active, (0, 0), (0.29f, 0), (0.3f, 1)),
                ThemedShow.Curve("Slot/Wild2", AnimatedProperty.Active, (0, 0), (0.29f, 0), (0.3f, 1)),
                .. ThemedShow.Scale("Slot/Wild1", (0.3f, 0), (0.5f, 1.2f), (0.7f, 1)),
                .. ThemedShow.Scale("Slot/Wild2", (0.3f, 0), (0.5f, 1.2f), (0.7f, 1)),
            ],
        };
        // The controller has separate end states for a plain and a wild result, and each needs a
        // clip. The movement is the same, so one body yields both under two names.
        foreach (var name in new[] { "bat-slot-end", "bat-slot-end-wild" })
        {
            // A dip of 30 comes before the rise to 560. The fade starts at 0.6 s, while the
            // machine is still climbing, and ends at 0.9 s. The digits and wild pictures have no
            // curves here and leave with the body.
            yield return new AnimationClipData
            {
                Name = name, Length = 0.9f,
                Curves = [ThemedShow.Curve("Slot", AnimatedProperty.PositionY, (0, 0), (0.2f, -30), (0.8f, 560)), ThemedShow.Curve("Slot", AnimatedProperty.ColorA, (0, 1), (0.6f, 1), (0.9f, 0))],
            };
        }
        // A stalactite drops on the cell and shatters.
        yield return new AnimationClipData
        {
            Name = "bat-stalactite", Length = 1.0f,
            Curves =
            [
                ThemedShow.Curve("Crystal", AnimatedProperty.PositionY, (0, 560), (0.4f, 0)),
                .. ThemedShow.Scale("Crystal", (0.4f, 1), (0.5f, 1.3f), (0.8f, 1.6f)),
                ThemedShow.Curve("Crystal", AnimatedProperty.ColorA, (0, 1), (0.5f, 1), (0.9f, 0)),
                ThemedShow.HideAt("", 1.0f),
            ],
        };
    }

    /// <summary>
    /// Order matters most for the slot machine: its first state is the entrance, and the others
    /// wait to be played by name.
    /// </summary>
    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        yield return ThemedShow.Controller(Spider, ("SpiderPower", "bat-spider"));
        // The steps are start, then a spin for each round, with the wild spin as its own state,
        // then one of the two ends. Nothing here moves from one state to the next; the caller
        // plays each by name.
        yield return ThemedShow.Controller(Slot, ("SlotPowerStart", "bat-slot-start"), ("SlotPowerSpin", "bat-slot-spin"), ("SlotPowerSpinWild", "bat-slot-wild"),
            ("SlotPowerEnd", "bat-slot-end"), ("SlotPowerEndWild", "bat-slot-end-wild"));
        yield return ThemedShow.Controller(Stalactite, ("Drop", "bat-stalactite"));
    }
}

/// <summary>The bamboo grove room's themed shows: the paw and the staff.</summary>
internal sealed class PandaThemedTemplates() : TemplateFile("pandagenericassets")
{
    /// <summary>
    /// The paw belongs on a single cell and has no offset, while the staff is shown once, off
    /// centre, for the whole card.
    /// </summary>
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("PawAnima", ThemedShow.Animated("PawAnima", PandaThemedMoves.Paw, 130, 130).Add(Kit.Icon("Paw", "fx_paw", 0.9f)));
        // At the first key the staff lies 260 below this offset and tilted by -40 degrees, then
        // swings up into place. The icon's 1.4 gives way to the clip's own scale once that curve
        // applies.
        yield return ("StaffAnima", ThemedShow.Animated("StaffAnima", PandaThemedMoves.Staff, 260, 300).At(160, -100)
            .With<QuarnixAnimator>().Add(Kit.Icon("Staff", "fx_staff", 1.4f)));
    }
}

/// <summary>
/// The pattern shows of the same room are kept apart in PandaPatternMoves, which writes to the same
/// asset file, so controller and clip names must not repeat between the two classes.
/// </summary>
internal sealed class PandaThemedMoves() : AnimationFile("pandagenericassets")
{
    public const string Paw = "PawMoves";
    public const string Staff = "StaffPowerAnimationController";

    /// <summary>
    /// The two clips end differently: the paw switches its root off, while the staff only fades out
    /// and leaves its root active.
    /// </summary>
    public override IEnumerable<AnimationClipData> Clips()
    {
        // The paw comes down on the cell, presses it and lifts.
        yield return new AnimationClipData
        {
            Name = "panda-paw", Length = 1.4f,
            Curves =
            [
                .. ThemedShow.Scale("Paw", (0, 2.0f), (0.6f, 1.1f), (0.7f, 0.85f), (0.85f, 1)),
                ThemedShow.Curve("Paw", AnimatedProperty.ColorA, (0, 0), (0.3f, 1), (1.1f, 1), (1.4f, 0)),
                ThemedShow.HideAt("", 1.4f),
            ],
        };
        // The staff is raised and glows while the missing cells are marked.
        yield return new AnimationClipData
        {
            Name = "panda-staff", Length = 2.0f,
            Curves =
            [
                ThemedShow.Curve("Staff", AnimatedProperty.RotationZ, (0, -40), (0.4f, 10), (0.6f, 0)),
                ThemedShow.Curve("Staff", AnimatedProperty.PositionY, (0, -260), (0.4f, 0)),
                .. ThemedShow.Scale("Staff", (0.6f, 1), (1.0f, 1.08f), (1.4f, 1), (1.8f, 1.08f), (2.0f, 1)),
                ThemedShow.Curve("Staff", AnimatedProperty.ColorA, (0, 1), (1.7f, 1), (2.0f, 0)),
            ],
        };
    }

    /// <summary>
    /// One state each, so both shows run from the default state as soon as they are made.
    /// </summary>
    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        yield return ThemedShow.Controller(Paw, ("Press", "panda-paw"));
        yield return ThemedShow.Controller(Staff, ("StaffPower", "panda-staff"));
    }
}

/// <summary>
/// The themed shows that ride on the standard power-up shows, which take their templates and marks from the shared
/// assets: the boar's big piggy, the cave's mushroom bomb and the grove's falling leaves.
/// </summary>
internal sealed class ThemedCommonTemplates() : TemplateFile("commongenericassets")
{
    /// <summary>
    /// These templates go to the shared assets and draw from the sheet of ThemedArt.CommonPlan, not
    /// from a room's own sheet, so their sprites have to be listed there.
    /// </summary>
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        // "Amount" is empty and inactive at first. Its text comes through expText, which points at
        // the TextLoader on that node, and the "boar-exp" clip makes it visible, so the points
        // should be written before that state is played.
        yield return ("BigPiggyPower", ThemedShow.Animated("BigPiggyPower", ThemedCommonMoves.BigPiggy, 150, 150)
            .With<QuarnixAnimator>()
            .With<PiggySceneObject>(p => p
                .Set(x => x.animator, Refs.To<QuarnixAnimator>(""))
                .Set(x => x.expText, Refs.To<TextLoader>("Amount")))
            .Add(
                Kit.Icon("Piggy", "fx_big_piggy", 0.9f),
                Kit.Label("Amount", "", PowerUpMoves.PiggyAmountSize, Tone.Orange.Edge).Rect(Anchor.Center, 160, 64, 0, 40).Active(false)
                    .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")))));
        // Placed at fifty times its size, like the standard bomb, so its parts are drawn at a fiftieth.
        yield return ("MushroomBombAnima", ThemedShow.Animated("MushroomBombAnima", ThemedCommonMoves.Mushroom, 2.4f, 2.4f)
            .With<QuarnixAnimator>()
            .Add(Kit.Icon("Mushroom", "fx_mushroom", ThemedCommonMoves.MushroomSize)));
        // The offsets and the turn of 50 on the second leaf are the poses in which "leaves-fall"
        // ends, so the leaves rest where the template places them. Move one and the other has to
        // follow.
        yield return ("LeavesAnima", ThemedShow.Animated("LeavesAnima", ThemedCommonMoves.Leaves, 120, 120)
            .With<QuarnixAnimator>()
            .Add(Kit.Icon("Leaf1", "fx_leaf", 0.8f).At(-18, 10), Kit.Icon("Leaf2", "fx_leaf", 0.6f).At(20, -8).Rotation(50)));
    }
}

/// <summary>
/// Clips for the shared templates. The boar's are written to chain: its entrance and its "next"
/// clip both end at scale 0.9, where the idle, the exit and the collection begin.
/// </summary>
internal sealed class ThemedCommonMoves() : AnimationFile("commongenericassets")
{
    /// <summary>
    /// The three controller names equal the names of the templates that use them, but they are
    /// separate strings: renaming a template does not rename its controller.
    /// </summary>
    public const string BigPiggy = "BigPiggyPower";
    public const string Mushroom = "MushroomBombAnima";

    // Like the bomb, about half a cell across: where two cells meet it keeps to the margin between their numbers.
    public const float MushroomSize = 0.01f;
    public const string Leaves = "LeavesAnima";

    /// <summary>
    /// MushroomSize enters the mushroom's scale keys as a factor, so changing that constant resizes
    /// the template and both of its clips together.
    /// </summary>
    public override IEnumerable<AnimationClipData> Clips()
    {
        // The first and last keys are equal, so the loop closes without a jump. The swing is
        // small, from 0.9 to 0.96, around the size the icon has in the template.
        yield return new AnimationClipData
        {
            Name = "boar-idle", Length = 1.6f, Loop = true,
            Curves = [.. ThemedShow.Scale("Piggy", (0, 0.9f), (0.8f, 0.96f), (1.6f, 0.9f))],
        };
        // The piggy falls 300 to its cell, bounces up by 16 and settles. It reaches full size on
        // landing and then shrinks to the 0.9 of the idle clip.
        yield return new AnimationClipData
        {
            Name = "boar-in", Length = 0.6f,
            Curves = [ThemedShow.Curve("Piggy", AnimatedProperty.PositionY, (0, 300), (0.35f, 0), (0.45f, 16), (0.6f, 0)), .. ThemedShow.Scale("Piggy", (0, 0.5f), (0.35f, 1f), (0.6f, 0.9f))],
        };
        // Here the piggy grows on the spot from nothing with a turn, instead of falling in, and
        // again ends at 0.9 and upright.
        yield return new AnimationClipData
        {
            Name = "boar-next", Length = 0.5f,
            Curves = [.. ThemedShow.Scale("Piggy", (0, 0), (0.3f, 1.05f), (0.5f, 0.9f)), ThemedShow.Curve("Piggy", AnimatedProperty.RotationZ, (0, -25), (0.3f, 8), (0.5f, 0))],
        };
        // By the time the root is switched off the piggy has shrunk to 0, so the switch itself
        // cannot be seen. A later state has to find the root active again before it can show.
        yield return new AnimationClipData
        {
            Name = "boar-out", Length = 0.5f,
            Curves = [.. ThemedShow.Scale("Piggy", (0, 0.9f), (0.15f, 1.1f), (0.5f, 0)), ThemedShow.HideAt("", 0.5f)],
        };
        // Collected by a bingo: the piggy bursts and its points rise.
        yield return new AnimationClipData
        {
            Name = "boar-exp", Length = 1.2f,
            Curves =
            [
                .. ThemedShow.Scale("Piggy", (0, 0.9f), (0.2f, 1.3f), (0.4f, 0)),
                ThemedShow.Curve("Amount", AnimatedProperty.Active, (0, 0), (0.29f, 0), (0.3f, 1)),
                ThemedShow.Curve("Amount", AnimatedProperty.PositionY, (0.3f, 6), (1.1f, 84)),
                ThemedShow.HideAt("", 1.2f),
            ],
        };
        // Scaled by MushroomSize, the keys run 0, 0.0125 and 0.01. Plain values near 1, as in the
        // other clips, would draw the mushroom a hundred times too large.
        yield return new AnimationClipData
        {
            Name = "mushroom-in", Length = 0.5f,
            Curves = [.. ThemedShow.Scale("Mushroom", (0, 0), (0.3f, MushroomSize * 1.25f), (0.5f, MushroomSize))],
        };
        // It swells to 0.015 and then shrinks and fades together. Both end at 0.6 s, which leaves
        // 0.1 s with nothing to see before the clip is over.
        yield return new AnimationClipData
        {
            Name = "mushroom-out", Length = 0.7f,
            Curves = [.. ThemedShow.Scale("Mushroom", (0, MushroomSize), (0.2f, MushroomSize * 1.5f), (0.6f, 0)), ThemedShow.Curve("Mushroom", AnimatedProperty.ColorA, (0, 1), (0.3f, 1), (0.6f, 0))],
        };
        // The leaves start at different heights, 420 and 520, and land together at 1.4 s, so the
        // second falls faster. Each sways on its own X keys. Their last pose is held to 1.6 s, and
        // nothing here fades or hides them.
        yield return new AnimationClipData
        {
            Name = "leaves-fall", Length = 1.6f,
            Curves =
            [
                ThemedShow.Curve("Leaf1", AnimatedProperty.PositionY, (0, 420), (1.4f, 10)),
                ThemedShow.Curve("Leaf1", AnimatedProperty.PositionX, (0, -70), (0.5f, 10), (1.0f, -40), (1.4f, -18)),
                ThemedShow.Curve("Leaf1", AnimatedProperty.RotationZ, (0, -60), (0.7f, 30), (1.4f, 0)),
                ThemedShow.Curve("Leaf2", AnimatedProperty.PositionY, (0, 520), (1.4f, -8)),
                ThemedShow.Curve("Leaf2", AnimatedProperty.PositionX, (0, 70), (0.6f, -10), (1.4f, 20)),
                ThemedShow.Curve("Leaf2", AnimatedProperty.RotationZ, (0, 90), (0.8f, 10), (1.4f, 50)),
            ],
        };
    }

    /// <summary>
    /// The shared shows carry a QuarnixAnimator, through which their states are played by name; the
    /// default state covers only the moment after they are made.
    /// </summary>
    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        // Idle comes first, so a copy that nobody has started yet simply breathes on its cell. The
        // entrance is not automatic and must be played.
        yield return ThemedShow.Controller(BigPiggy, ("BigPiggyIdle", "boar-idle"), ("BigPiggyIn", "boar-in"), ("BigPiggyNext", "boar-next"),
            ("BigPiggyOut", "boar-out"), ("BigPiggyExp", "boar-exp"));
        // Here the entrance is the default, unlike the boar's, and only the burst has to be asked
        // for.
        yield return ThemedShow.Controller(Mushroom, ("MushroomBombIn", "mushroom-in"), ("MushroomBombOut", "mushroom-out"));
        yield return ThemedShow.Controller(Leaves, ("LeavesFall", "leaves-fall"));
    }
}

/// <summary>
/// The grove cards' pattern animations, laid over a card (590 x 600, cells about 111 x 104): a corner block's frame,
/// the cross and the four corner blocks, each with the labels of the missing number and the prize. The missing number's
/// label is kept hidden: the waiting cell shows its own number under the frame, and a second copy would not sit on it.
/// </summary>
internal sealed class PandaPatternTemplates() : TemplateFile("pandagenericassets")
{
    /// <summary>
    /// Every frame is built from these two sizes: a corner block is two cells each way, 222 x 208,
    /// and the cross's arms are five cells long. The extra pixels added to the frames let them
    /// reach a little over the cells' edges.
    /// </summary>
    public const float CellWidth = 111;
    public const float CellHeight = 104;

    // A corner block's missing number is placed from its block's top-left cell (its first column and line are about
    // (4, -14), its second about (110, -110)), so the labels' origin sits up and left of the block's centre, where the
    // top-left cell's number lands on that cell and the others' on theirs.
    private static readonly Vector2 CornerNumbersOrigin = new(-57, 49);

    // The cross places its numbers from lines a little lower than the card's (190 for the top line, -224 for the
    // bottom one, where the cells' centres are 220 and -220); raised by this much, each lands within its cell.
    private const float CrossNumbersRise = 16;

    // Where each corner block sits on the card, as the corner animation moves there.
    private static readonly Vector2[] CornerPlaces = [new(-172, 164), new(172, 164), new(-172, -164), new(172, -164)];

    // The card's pattern layer stands at (1, -14.2) of the card and the cross at (1, 1) of the layer, while the grid's
    // middle is at (0, -26): the frames move by this much so that they lie on their cells and stay off the header.
    private static readonly Vector2 GridDrop = new(-1, -11.8f);
    /// <summary>
    /// Comes to (-2, -12.8). The layer at (1, -14.2), the cross at (1, 1) and this add up to (0,
    /// -26), the grid's middle. It reads GridDrop while the class is being set up, and static
    /// fields are filled from top to bottom, so it has to stay below that field.
    /// </summary>
    private static readonly Vector2 CrossDrop = GridDrop - new Vector2(1, 1);

    /// <summary>
    /// Node names and nesting are fixed from two sides: the curves in PandaPatternMoves follow
    /// these paths, and the labels are filled by name from elsewhere. Wrapping a node in another
    /// one breaks the paths below it.
    /// </summary>
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        // "Position" is the node that is moved to one of the four corners, and the frame, the
        // prize and the number all go with it. The frame and "Prize" are siblings, so the prize
        // clip can scale each on its own. "Numbers" is off and no clip here turns it on.
        yield return ("PrizeBigCorner", ThemedShow.Animated("PrizeBigCorner", PandaPatternMoves.Corner, 590, 600).Add(
            Node.Ui("BG").Rect(Anchor.Center, 260, 260),
            Node.Ui("Position").Rect(Anchor.Center, 2 * CellWidth, 2 * CellHeight).Add(
                Node.Ui("BigCorner").Rect(Anchor.Center, 2 * CellWidth, 2 * CellHeight, GridDrop.X, GridDrop.Y).Add(
                    Glow("Frame", 2 * CellWidth + 16, 2 * CellHeight + 16),
                    Node.Ui("Prize").Rect(Anchor.Center, 2 * CellWidth, 2 * CellHeight).Add(
                        Kit.Label("PrizeNumber", "", 44, Tone.Coral.Edge).Rect(Anchor.Center, 100, 56, 0, 20),
                        Kit.Label("Exp", "", 40, Tone.Gold.Edge).Rect(Anchor.Center, 200, 56, 0, -30))),
                Node.Ui("Numbers").Rect(Anchor.Center, 2 * CellWidth, 2 * CellHeight, CornerNumbersOrigin.X, CornerNumbersOrigin.Y).Active(false).Add(
                    Kit.Label("Number", "", 40, Tone.Violet.Edge).Rect(Anchor.Center, 90, 56)))));
        // The cross is two overlapping plates, 565 x 114 and 121 x 530, and the clips animate them
        // one at a time. "Exp" hangs 90 below the middle and starts inactive; no curve here
        // switches it on, so that has to be done by whoever fills it.
        yield return ("PrizePlus", ThemedShow.Animated("PrizePlus", PandaPatternMoves.Plus, 590, 600).Add(
            Node.Ui("Plus").Rect(Anchor.Center, 590, 600, CrossDrop.X, CrossDrop.Y).Add(
                Glow("Across", 5 * CellWidth + 10, CellHeight + 10),
                Glow("Down", CellWidth + 10, 5 * CellHeight + 10),
                Node.Ui("Numbers").Rect(Anchor.Center, 590, 600, 0, CrossNumbersRise).Active(false).Add(Kit.Label("Number", "", 40, Tone.Violet.Edge).Rect(Anchor.Center, 90, 56)),
                Node.Ui("Prize").Rect(Anchor.Center, 590, 600, 0, CrossNumbersRise).Add(
                    Kit.Label("PrizeNumber", "", 44, Tone.Coral.Edge).Rect(Anchor.Center, 90, 56),
                    Kit.Label("Exp", "", 56, Tone.Gold.Edge).Rect(Anchor.Center, 260, 70, 0, -90).Active(false)))));
        // Corner names and places are matched by index, so both arrays must keep the order TL, TR,
        // BL, BR. For example, TL goes to (-172, 164) + (-1, -11.8) = (-173, 152.2). The backdrop
        // comes first in the list, before the blocks that lie over it.
        yield return ("PrizeBigCorners", ThemedShow.Animated("PrizeBigCorners", PandaPatternMoves.Four, 590, 600)
            .Add([Node.Ui("Backdrop").Rect(Anchor.Center, 260, 260, GridDrop.X, GridDrop.Y).Add(Kit.Icon("Glow", "prizebg", 1.6f)),
                .. PandaPatternMoves.Corners.Select((c, i) => Corner(c, CornerPlaces[i] + GridDrop))]));
    }

    /// <summary>
    /// The group on the outer node caps the opacity at 0.45, while the clips animate the inner
    /// "Plate", so neither overwrites the other: a clip value of 0.6 shows as 0.27. With
    /// BlocksRaycasts off, touches pass through the frame to the cells below.
    /// </summary>
    private static Node Glow(string name, float width, float height) =>
        Node.Ui(name).Rect(Anchor.Center, width, height).Add(Kit.Face("Plate", "plate-gold"))
            .With<CanvasGroup>(g => g.Set(x => x.Alpha, 0.45f).Set(x => x.BlocksRaycasts, false));

    /// <summary>
    /// The corner's name is put before the names of its labels, so TL gives "TLPrize",
    /// "TLPrizeNumber", "TLNumbers" and "TLNumber". The frame alone is plain "Frame", which is why
    /// its path needs the corner in front. Prize and number both start switched off.
    /// </summary>
    private static Node Corner(string corner, Vector2 at) =>
        Node.Ui(corner).Rect(Anchor.Center, 2 * CellWidth, 2 * CellHeight, at.X, at.Y).Add(
            Glow("Frame", 2 * CellWidth + 16, 2 * CellHeight + 16),
            Node.Ui(corner + "Prize").Rect(Anchor.Center, 2 * CellWidth, 2 * CellHeight).Active(false).Add(
                Kit.Label(corner + "PrizeNumber", "", 44, Tone.Coral.Edge).Rect(Anchor.Center, 100, 56)),
            Node.Ui(corner + "Numbers").Rect(Anchor.Center, 2 * CellWidth, 2 * CellHeight).Active(false).Add(
                Kit.Label(corner + "Number", "", 40, Tone.Violet.Edge).Rect(Anchor.Center, 90, 56)));
}

/// <summary>
/// Three small builders make the near-win, flash and prize clips for a given frame path, and the
/// states of the three patterns differ mostly in the path and the length they pass in.
/// </summary>
internal sealed class PandaPatternMoves() : AnimationFile("pandagenericassets")
{
    public const string Corner = "RedPandaPrizeBigCornerAnimationController";
    public const string Plus = "RedPandaPrizePlusAnimationController";
    public const string Four = "RedPandaPrizeBigCornersAnimationController";

    /// <summary>
    /// One list names the corner nodes, ends the clip names and ends the state names. Its order
    /// also picks the places in PandaPatternTemplates and the default state of the four-corner
    /// controller.
    /// </summary>
    public static readonly string[] Corners = ["TL", "TR", "BL", "BR"];

    // A near win breathes until its ball comes; a hit flashes. The prize states run to their end and stay there, so that
    // the card goes on only when the prize has been shown (2.5 s for a corner block).
    private static AnimationClipData Breathe(string name, string frame) => new()
    {
        Name = name, Length = 1.2f, Loop = true,
        Curves = [.. ThemedShow.Scale(frame, (0, 1), (0.6f, 1.04f), (1.2f, 1)), ThemedShow.Curve(frame, AnimatedProperty.ColorA, (0, 0.6f), (0.6f, 1), (1.2f, 0.6f))],
    };

    /// <summary>
    /// The frame dips to 0.2 twice and is back at full strength from 0.4 s, so the flash ends with
    /// the frame plainly visible. The clip does not loop.
    /// </summary>
    private static AnimationClipData Flash(string name, string frame) => new()
    {
        Name = name, Length = 0.6f,
        Curves = [ThemedShow.Curve(frame, AnimatedProperty.ColorA, (0, 1), (0.1f, 0.2f), (0.2f, 1), (0.3f, 0.2f), (0.4f, 1), (0.6f, 1))],
    };

    /// <summary>
    /// The frame fades over the last fifth, so a length of 2.6 starts the fade at 2.08 s, while the
    /// label stays at full size to the end. The label's keys run to 0.5 s before the one at length,
    /// so the length has to be longer than that.
    /// </summary>
    private static AnimationClipData Prize(string name, string frame, string label, float length) => new()
    {
        Name = name, Length = length,
        Curves =
        [
            .. ThemedShow.Scale(frame, (0, 1), (0.2f, 1.12f), (0.4f, 1)),
            .. ThemedShow.Scale(label, (0, 0), (0.3f, 1.3f), (0.5f, 1), (length, 1)),
            ThemedShow.Curve(frame, AnimatedProperty.ColorA, (0, 1), (length * 0.8f, 1), (length, 0)),
        ],
    };

    // The cross writes its cell's number over that cell, a little off it on some lines: the cell shows its own number
    // under the frame, so that copy stays hidden in every state of the cross and only the prize's points show.
    private static AnimationClipData OverCell(AnimationClipData clip)
    {
        // Two equal keys from 0 to the clip's end hold the label at size 0 throughout. Only
        // "PrizeNumber" is hit, so its sibling "Exp" still grows with "Plus/Prize". The clip
        // passed in is changed and returned, so each call needs a newly built one.
        clip.Curves.AddRange(ThemedShow.Scale("Plus/Prize/PrizeNumber", (0, 0), (clip.Length, 0)));
        return clip;
    }

    /// <summary>
    /// Every clip of the cross goes through OverCell. A new one that skips it would let the copied
    /// number show during that state.
    /// </summary>
    public override IEnumerable<AnimationClipData> Clips()
    {
        // Follows the nesting in the PrizeBigCorner template; the last step, "Plate", is the child
        // that Glow adds inside the frame.
        const string cornerFrame = "Position/BigCorner/Frame/Plate";
        yield return Breathe("panda-corner-missing", cornerFrame);
        yield return Flash("panda-corner-start", cornerFrame);
        // The label path is the whole "Prize" node, so the number and the points grow as one. It
        // has the same scale keys as any other prize label, only over a longer hold.
        yield return Prize("panda-corner-prize", cornerFrame, "Position/BigCorner/Prize", 2.6f);
        // For the cross, the near win, the start and the prize light the arm across; only the hit
        // below lights the arm down.
        yield return OverCell(Breathe("panda-plus-missing", "Plus/Across/Plate"));
        yield return OverCell(Flash("panda-plus-start", "Plus/Across/Plate"));
        yield return OverCell(Flash("panda-plus-hit", "Plus/Down/Plate"));
        yield return OverCell(Prize("panda-plus-prize", "Plus/Across/Plate", "Plus/Prize", 2.2f));
        // Gives three clips for each corner, twelve in all. Each touches the frame of its own
        // corner alone, so playing one does not animate the other three.
        foreach (var c in Corners)
        {
            yield return Breathe("panda-corners-missing-" + c, c + "/Frame/Plate");
            yield return Flash("panda-corners-start-" + c, c + "/Frame/Plate");
            yield return Flash("panda-corners-hit-" + c, c + "/Frame/Plate");
        }
        // Here the corner nodes themselves are scaled, so frames and labels swell together, while
        // the glow behind turns by 60 degrees over the whole clip. Nothing fades out at the end.
        yield return new AnimationClipData
        {
            Name = "panda-corners-prize", Length = 2.8f,
            Curves =
            [
                .. ThemedShow.Scale("Backdrop", (0, 0), (0.4f, 1.3f), (0.7f, 1.1f), (2.8f, 1.2f)),
                ThemedShow.Curve("Backdrop", AnimatedProperty.RotationZ, (0, 0), (2.8f, 60)),
                .. Corners.SelectMany(c => ThemedShow.Scale(c, (0, 1), (0.3f, 1.1f), (0.5f, 1))),
            ],
        };
    }

    /// <summary>
    /// The state names are spelled differently from pattern to pattern, "bigcorner" in one and
    /// "bigCorners" in another, and have to be kept exactly, since states are looked up by these
    /// strings.
    /// </summary>
    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        // A single corner has no separate flash for a hit: its "missing_hit_bigcorner" state goes
        // straight to the prize clip. The other two patterns have a hit state and a prize state.
        yield return ThemedShow.Controller(Corner, ("missing_bigcorner", "panda-corner-missing"), ("missing_start_bigcorner", "panda-corner-start"),
            ("missing_hit_bigcorner", "panda-corner-prize"));
        // The near win is the default, so a cross that has just been made starts breathing without
        // being told to.
        yield return ThemedShow.Controller(Plus, ("missing_plus", "panda-plus-missing"), ("missing_start_plus", "panda-plus-start"),
            ("missing_plus_hit", "panda-plus-hit"), ("prize_plus", "panda-plus-prize"));
        // Makes thirteen states: near win, start and hit for each of the four corners, then the
        // shared prize. The default is the first of them, "missing_bigCorners_TL", so another
        // corner has to be asked for by name at once.
        yield return ThemedShow.Controller(Four,
        [
            .. Corners.Select(c => ("missing_bigCorners_" + c, "panda-corners-missing-" + c)),
            .. Corners.Select(c => ("missing_start_bigCorners_" + c, "panda-corners-start-" + c)),
            .. Corners.Select(c => ("missing_hit_bigCorners_" + c, "panda-corners-hit-" + c)),
            ("prize_bigCorners", "panda-corners-prize"),
        ]);
    }
}
