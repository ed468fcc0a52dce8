using com.quarnix.wibbo.tutorial;
using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>Where the between-round purchase controls sit on the room's middle layer, from its top centre (y up).</summary>
internal static class PurchaseLayout
{
    public const float OptionsY = -478;
    public const float PlayY = -700;
    public const float OptionWidth = 138;
    public const float OptionHeight = 186;
    public const float OptionSpacing = 150;
    public static readonly int[] Counts = [1, 2, 3, 4];
}

/// <summary>The card purchase widget of the shared room assets: four tiles of one to four cards with their prices.</summary>
internal sealed class PurchaseTemplates() : TemplateFile("commongenericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("CardPurchaseWidget", Widget());
        yield return ("PlayButtonWidget", PlayButton());
    }

    // The room screen adds the room's widget component at run time; the options carry their own.
    public static Node Widget() =>
        Node.Ui("CardPurchaseWidget").Rect(Anchor.Top, 4 * PurchaseLayout.OptionSpacing, PurchaseLayout.OptionHeight + 40, 0, PurchaseLayout.OptionsY)
            .Pivot(0.5f, 0.5f)
            .Add(PurchaseLayout.Counts.Select((n, i) => Option(n, (i - 1.5f) * PurchaseLayout.OptionSpacing)));

    private static Node Option(int cards, float x)
    {
        var name = "CardPurchaseOption" + cards;
        return Node.Ui(name).Rect(Anchor.Center, PurchaseLayout.OptionWidth, PurchaseLayout.OptionHeight, x, 0)
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Face")))
            .With<ComponentReferenceId>(r => r.Set(x => x.id, name))
            .With<CardPurchaseOption>(o => o
                .Set(x => x.numberOfCards, cards)
                .Set(x => x.optionButton, Refs.To<Button>(""))
                .Set(x => x.numberOfCardsText, Refs.To<Label>("Count"))
                .Set(x => x.ticketsText, Refs.To<Label>("Price/Text"))
                .Set(x => x.selectionOutline, Refs.To<SceneObject>("Glow"))
                .Set(x => x.redCostEffect, Refs.To<RedCostEffect>("Price"))
                .Set(x => x.componentReference, Refs.To<ComponentReferenceId>("")))
            .Add(
                Kit.Icon("Glow", "purchase-option-glow").Active(false),
                Kit.Face("Face", "plate-cyan"),
                Stack(cards),
                Kit.Label("Count", cards.ToString(System.Globalization.CultureInfo.InvariantCulture), 52, Tone.Cyan.Edge).Rect(Anchor.Center, 80, 60, 0, -18),
                Node.Ui("Price").Rect(Anchor.Bottom, 128, 40, 0, 12)
                    .With<RedCostEffect>(e => e
                        .Set(x => x.text, Refs.To<Label>("Text"))
                        .Set(x => x.background, Refs.To<SceneObject>("Backdrop")))
                    .Add(
                        Kit.Face("Well", "pill"),
                        Kit.Face("Backdrop", "progress-fill-coral").Active(false),
                        Kit.Label("Text", CardPurchaseOption.TICKET_EMOJI + " " + 10 * cards, 26, Tone.Navy).Stretch(6, 2, 6, 2)));
    }

    // The cards fan out a little more with each one, so that the count can be seen at a glance.
    private static Node Stack(int cards) =>
        Node.Ui("Cards").Rect(Anchor.Top, 120, 80, 0, -50).Pivot(0.5f, 0.5f)
            .Add(Enumerable.Range(0, cards).Select(i =>
                Kit.Icon("Card" + i, "purchase-mini-card", 0.78f)
                    .At((i - (cards - 1) / 2f) * 16, 0)
                    .Rotation((i - (cards - 1) / 2f) * -9)));

    // The machine room's play button: the widget adds its image, button and fade itself; this is where the stake goes. It
    // sits under the room's two cards, which stay on screen between rounds, clear of their cells and of the gadgets below.
    public static Node PlayButton() =>
        Node.Ui("PlayButtonWidget").Rect(Anchor.Top, 280, 100, 96, -1096).Pivot(0.5f, 0.5f)
            .Add(
                Kit.Icon("Ticket", "ticket", 0.5f).Rect(Anchor.Center, 90, 56, -12, 4),
                Kit.Label("Value", "20", 52, Tone.Green.Edge, TextAnchor.MiddleLeft).Rect(Anchor.Center, 140, 76, 74, 4));
}

/// <summary>The classic and fast rooms' play buttons, from the assets all rooms share.</summary>
internal sealed class PlayTemplates() : TemplateFile("gamecommongenericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("ClassicPlayWidget", Play<ClassicPlayWidget>("ClassicPlayWidget"));
        yield return ("FastPlayWidget", Play<FastPlayWidget>("FastPlayWidget"));
    }

    private static Node Play<T>(string name) where T : PlayWidget
    {
        var button = LessonTargets.Mark(Kit.Button("PlayButton", ButtonColour.Green, "Play", 300, 110).Rect(Anchor.Center, 300, 110),
            LessonTargets.PlayButton);
        button.Find("Label")!.Then(l => l.With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Text(x => x.Key!, "playround")));
        return Node.Ui(name).Rect(Anchor.Top, 300, 110, 0, PurchaseLayout.PlayY).Pivot(0.5f, 0.5f)
            .With<T>(w => w.Set(x => x.playButton, Refs.To<Button>("PlayButton")))
            .Add(button);
    }
}
