namespace com.quarnix.content;

/// <summary>
/// The clouds that drift across the lobby's sky, behind its islands: each bobs on its own, and the row moves them sideways,
/// those further down the list a little faster, wrapping round the sky.
/// </summary>
internal static class LobbySky
{
    // Each cloud: its height from the top, its size, its opacity and where across the sky it starts (-1 left, 1 right).
    public static readonly (float Y, float Scale, float Alpha, float Start)[] Clouds =
        [(250, 0.9f, 0.75f, -0.6f), (430, 0.6f, 0.6f, 0.3f), (690, 1.1f, 0.7f, 0.9f), (900, 0.7f, 0.55f, -0.1f)];

    public const float Width = 180;
    public const float Height = 80;
    public const float Reach = 420;
    // Units a second for the slowest cloud.
    public const float BaseSpeed = 12;

    public static Node Build() =>
        Node.Ui("MovingClouds").Stretch()
            .With<com.quarnix.wibbo.views.MovingClouds>(m => m
                .Set(x => x.cloudContainer, Refs.To<RectTransform>(""))
                .Set(x => x.baseSpeed, BaseSpeed))
            .Add(Clouds.Select((c, i) => Kit.Icon("Cloud" + i, "cloud", c.Scale).Rect(Anchor.Top, Width, Height, c.Start * Reach, -c.Y)
                .With<CanvasGroup>(g => g.Set(x => x.Alpha, c.Alpha))
                .With<com.quarnix.wibbo.views.MovingCloud>()));
}

internal sealed class LobbyCommonTemplates() : TemplateFile("commongenericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("MovingClouds", LobbySky.Build());
        // Shown by the out-of-money popup in rooms too: it takes its faces from the common sheets.
        yield return ("LobbyFreeTickets", Lobby.FreeTickets("LobbyFreeTickets", FreeTicketsArt.ShortcutFace, FreeTicketsArt.ShortcutTimerPill).Rect(Anchor.Center, 124, 112));
    }
}
