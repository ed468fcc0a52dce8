namespace com.quarnix.content;

/// <summary>The kit's pieces as templates of their own, for screens that make them at run time.</summary>
internal sealed class KitTemplates() : TemplateFile("commongenericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        foreach (var colour in Enum.GetValues<ButtonColour>())
            yield return ($"Button{colour}", Kit.Button($"Button{colour}", colour, ""));
        yield return ("CloseButton", Kit.CloseButton("CloseButton"));
        yield return ("PopupFrame", Kit.PopupFrame("PopupFrame", Tone.Cyan, ""));
        foreach (var currency in Enum.GetValues<Currency>())
            yield return ($"Counter{currency}", Kit.Counter($"Counter{currency}", currency, plus: currency != Currency.Points));
        yield return ("ProgressBar", Kit.ProgressBar("ProgressBar", Tone.Green));
        for (var c = 0; c < Bingo.Columns.Length; c++)
            yield return ($"Ball{Bingo.Columns[c]}", Bingo.Ball($"Ball{Bingo.Columns[c]}", c));
        yield return ("HudBar", Kit.HudBar("HudBar"));
        yield return ("ScrollView", ScrollView());
        yield return ("BaseButton", Kit.Button("BaseButton", ButtonColour.Coral, "", 200, 84));
        yield return ("PlayTicketButton", PlayTicketButton());
        yield return ("GenericButton", GenericButton());
        yield return ("WatchVideoButton", WatchVideoButton());
    }

    /// <summary>The button that offers a video: the TV at its left and the word beside it; whoever shows it gives its face.</summary>
    private static Node WatchVideoButton() =>
        Node.Ui("WatchVideoButton").Rect(Anchor.Center, 280, 96)
            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("green_button")).Set(x => x.Type, ImageType.Sliced))
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("")))
            .With<com.quarnix.wibbo.shell.WatchVideoButton>()
            .Add(
                Kit.Icon("Icon", com.quarnix.wibbo.shell.WatchVideoButton.ICON_SPRITE, 0.8f).Rect(Anchor.Left, 64, 64, 52, 2).Pivot(0.5f, 0.5f),
                Kit.Label("Text", "", 36, Tone.Green.Edge).Stretch(96, 10, 18, 8));

    /// <summary>
    /// The popups' blue labelled button, on its own: its label is the child "Text". Whoever makes it adds the button
    /// component, which dresses itself from the common sheets.
    /// </summary>
    private static Node GenericButton() =>
        Node.Ui("GenericButton").Rect(Anchor.Center, 220, 84)
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Face")))
            .Add(
                Kit.Face("Face", com.quarnix.wibbo.shell.GenericButton.SPRITE),
                Kit.Label("Text", "", 84 * 0.42f, Tone.Cyan.Edge).Stretch(18, 12, 18, 8));

    /// <summary>A green button that plays for tickets: its label over the ticket and the amount it costs.</summary>
    private static Node PlayTicketButton()
    {
        var button = Kit.Button("PlayTicketButton", ButtonColour.Green, "", 200, 96);
        var label = button.Find("Label")!;
        button.Children.Remove(label);
        return button.Add(
            Kit.Label("Label", "", 34, Tone.Green.Edge).Rect(Anchor.Top, 180, 44, 0, -8),
            Node.Ui("Cost").Rect(Anchor.Bottom, 100, 36, 0, 10).Row(6, alignment: TextAnchor.MiddleCenter).Add(
                Kit.Icon("Ticket", "ticket").Size(38, 30),
                Kit.Label("Amount", "0", 28, Tone.Green.Edge).Size(40, 36)));
    }

    /// <summary>A clipped list whose items sit in a grid that grows downwards; the list component sets its direction.</summary>
    private static Node ScrollView() =>
        Node.Ui("ScrollView").Rect(Anchor.Center, 560, 700)
            .With<Image>(i => i.Set(x => x.Color, Color.Clear))
            .With<ScrollView>(s => s
                .Set(x => x.Horizontal, false)
                .Set(x => x.Vertical, true)
                .Set(x => x.MovementType, MovementType.Elastic)
                .Set(x => x.Content, Refs.To<RectTransform>("Viewport/CurrentContent"))
                .Set(x => x.Viewport, Refs.To<RectTransform>("Viewport")))
            .Add(Node.Ui("Viewport").Stretch().With<RectMask>()
                .Add(Node.Ui("CurrentContent").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, 0)
                    .Grid(160, 160, 3, 20)
                    .FitContent(across: false, down: true)));
}
