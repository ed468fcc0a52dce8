namespace com.quarnix.content;

/// <summary>
/// The start-ahead gadget's show over the cards: the trick machine drops in, shakes, bursts with rays and throws its
/// sparks out to the cards, then rises away. The room plays it once at a round's start and hides it when it ends.
/// </summary>
internal sealed class TrickMachineTemplates() : TemplateFile("gamecommongenericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return (TrickMachineMoves.Template, Node.Ui(TrickMachineMoves.Template).Rect(Anchor.Center, 640, 640, 0, 60)
            .With<CanvasGroup>(g => g.Set(x => x.BlocksRaycasts, false).Set(x => x.Interactable, false))
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(TrickMachineMoves.Controller)))
            .Add(
                Kit.Icon("Glow", "rays", 0.9f).Tune<Image>(i => i.Set(x => x.Color, Tone.Gold.Light with { A = 0.8f })),
                Node.Ui("Sparks").Rect(Anchor.Center, 10, 10)
                    .Add(TrickMachineMoves.Sparks.Select((_, i) => Kit.Icon(TrickMachineMoves.Spark(i), "sparkle", 1.6f))),
                Kit.Icon("Machine", TrickMachineMoves.MachineSprite)));
    }
}

/// <summary>The trick machine's moves, in the rooms' shared bundle with its template.</summary>
internal sealed class TrickMachineMoves() : AnimationFile("gamecommongenericassets")
{
    public const string Template = "TrickMachine";
    public const string Controller = "TrickMachineAnimationController";
    public const string MachineSprite = "trick_machine";
    private const float Length = 2.0f;
    private const float Burst = 0.75f;

    /// <summary>Where each spark flies to from the machine, over the cards.</summary>
    public static readonly (float X, float Y)[] Sparks =
        [(-230, 150), (230, 150), (-270, -120), (270, -120), (-110, -260), (110, -260), (0, 280)];

    public static string Spark(int index) => "Spark" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override IEnumerable<AnimationClipData> Clips()
    {
        var idle = new AnimationClipData { Name = "trick-machine-idle", Length = 0.1f };
        foreach (var path in new[] { "Machine", "Glow", "Sparks" })
            idle.Curves.Add(Curve(path, AnimatedProperty.Active, (0, 0), (0.1f, 0)));
        yield return idle;

        var show = new AnimationClipData { Name = "trick-machine-in", Length = Length };
        foreach (var path in new[] { "Machine", "Glow", "Sparks" })
            show.Curves.Add(Curve(path, AnimatedProperty.Active, (0, 1), (Length, 1)));
        // Drops in from above with a bounce, shakes as it works, and rises away.
        show.Curves.Add(Curve("Machine", AnimatedProperty.PositionY, (0, 760), (0.3f, 0), (0.38f, 26), (0.46f, 0), (1.55f, 0), (Length, 820)));
        Both(show, "Machine", (0, 0.7f), (0.3f, 1.08f), (0.42f, 0.94f), (0.52f, 1), (Burst, 1.16f), (0.85f, 1), (1.55f, 1), (Length, 0.75f));
        show.Curves.Add(Curve("Machine", AnimatedProperty.RotationZ, (0.5f, 0), (0.56f, -9), (0.62f, 9), (0.68f, -7), (Burst, 5), (0.85f, 0), (Length, 0)));
        // The rays open behind it as it bursts.
        Both(show, "Glow", (0, 0), (0.6f, 0), (0.9f, 0.85f), (1.5f, 0.95f), (1.85f, 0), (Length, 0));
        show.Curves.Add(Curve("Glow", AnimatedProperty.RotationZ, (0, 0), (Length, 120)));
        show.Curves.Add(Curve("Glow", AnimatedProperty.ColorA, (0, 0), (0.7f, 0.45f), (1.45f, 0.45f), (1.85f, 0)));
        // The sparks fly out to the cards as the stars land on them.
        for (var i = 0; i < Sparks.Length; i++)
        {
            var (x, y) = Sparks[i];
            var path = "Sparks/" + Spark(i);
            var start = Burst + 0.03f * i;
            show.Curves.Add(Curve(path, AnimatedProperty.PositionX, (0, 0), (start, 0), (start + 0.45f, x), (Length, x)));
            show.Curves.Add(Curve(path, AnimatedProperty.PositionY, (0, 0), (start, 0), (start + 0.45f, y), (Length, y)));
            Both(show, path, (0, 0), (start, 0.4f), (start + 0.2f, 1.3f), (start + 0.6f, 0.2f), (Length, 0));
            show.Curves.Add(Curve(path, AnimatedProperty.ColorA, (0, 0), (start, 1), (start + 0.45f, 1), (start + 0.65f, 0), (Length, 0)));
        }
        yield return show;
    }

    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        yield return new AnimatorControllerData
        {
            Name = Controller,
            DefaultState = "Idle",
            States = [new AnimatorStateData { Name = "Idle", Clip = "trick-machine-idle" }, new AnimatorStateData { Name = "TrickMachineIn", Clip = "trick-machine-in" }],
        };
    }

    // A scale moves both axes alike.
    private static void Both(AnimationClipData clip, string path, params (float Time, float Value)[] keys)
    {
        clip.Curves.Add(Curve(path, AnimatedProperty.ScaleX, keys));
        clip.Curves.Add(Curve(path, AnimatedProperty.ScaleY, keys));
    }
}
