namespace com.quarnix.content;

/// <summary>The clouds that drift across the lobby's sky, behind its islands.</summary>
internal static class MovingClouds
{
    public const string Controller = "MovingClouds";
    public const string Drift = "Drift";
    public const float Cycle = 60;

    // Each cloud: its height from the top, its size, its opacity and where in the crossing it starts.
    public static readonly (float Y, float Scale, float Alpha, float Phase)[] Clouds =
        [(250, 0.9f, 0.75f, 0.1f), (430, 0.6f, 0.6f, 0.55f), (690, 1.1f, 0.7f, 0.8f), (900, 0.7f, 0.55f, 0.35f)];

    // The clouds go from beyond the left edge to beyond the right one.
    public const float From = -420;
    public const float To = 420;

    public static Node Build() =>
        Node.Ui("MovingClouds").Stretch()
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(Controller)))
            .Add(Clouds.Select((c, i) => Kit.Icon("Cloud" + i, "cloud", c.Scale).Rect(Anchor.Top, 180, 80, 0, -c.Y)
                .With<CanvasGroup>(g => g.Set(x => x.Alpha, c.Alpha))));
}

internal sealed class LobbyCommonTemplates() : TemplateFile("commongenericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("MovingClouds", MovingClouds.Build());
        yield return ("LobbyFreeTickets", Lobby.FreeTickets("LobbyFreeTickets").Rect(Anchor.Center, 124, 112));
    }
}

internal sealed class MovingCloudsMoves() : AnimationFile("commongenericassets")
{
    public override IEnumerable<AnimationClipData> Clips()
    {
        var clip = new AnimationClipData { Name = "clouds-drift", Length = MovingClouds.Cycle, Loop = true };
        for (var i = 0; i < MovingClouds.Clouds.Length; i++)
        {
            // Each cloud crosses once a cycle, from its own starting point, and comes back in from the left.
            var phase = MovingClouds.Clouds[i].Phase;
            var span = MovingClouds.To - MovingClouds.From;
            var start = MovingClouds.From + phase * span;
            var wrap = (1 - phase) * MovingClouds.Cycle;
            // Steady speed: each key's tangents are the slope of the crossing.
            var slope = span / MovingClouds.Cycle;
            clip.Curves.Add(new ClipCurve
            {
                Path = "Cloud" + i,
                Property = AnimatedProperty.PositionX,
                Curve = new Curve(
                    new CurveKey(0, start, slope, slope),
                    new CurveKey(wrap - 0.001f, MovingClouds.To, slope, 0),
                    new CurveKey(wrap, MovingClouds.From, 0, slope),
                    new CurveKey(MovingClouds.Cycle, start, slope, slope)),
            });
        }
        yield return clip;
    }

    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        yield return Looping(MovingClouds.Controller, MovingClouds.Drift, "clouds-drift");
    }
}
