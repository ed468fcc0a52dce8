namespace com.quarnix.content;

/// <summary>The reward icon, the rows of a chest's contents and the "new" tag, as the common bundles' templates.</summary>
internal sealed class IconTemplates() : TemplateFile("commongenericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("RewardIcon", RewardIcon());
        yield return ("ChestContentsView", ChestContents());
        yield return ("NewItemLabel", NewItemLabel());
        yield return ("PrizeTypes", PrizeTypes());
    }

    /// <summary>What a special delivery gives, side by side between its message and its button: a picture over each amount.</summary>
    public static Node PrizeTypes() =>
        Node.Ui("PrizeTypes").Rect(Anchor.Center, 440, 110, 0, -100)
            .With<PrizeTypesComp>(PrizeRows)
            .Add(Node.Ui("Row").Stretch().Row(12, alignment: TextAnchor.MiddleCenter)
                .Add(Prize("Tickets", "ticket-g"), Prize("Energies", "energyicon"), Prize("Credits", "creditsicon"), Prize("VPoints", "vpointsicon")));

    /// <summary>Points a money view at the picture and amount of each kind in its child "Row".</summary>
    internal static void PrizeRows<T>(Fields<T> m) where T : PrizeTypesComp => m
        .Set(x => x.prizeTicket, Refs.To<SceneObject>("Row/Tickets"))
        .Set(x => x.labelTicket, Refs.To<Label>("Row/Tickets/Amount"))
        .Set(x => x.prizeEnergy, Refs.To<SceneObject>("Row/Energies"))
        .Set(x => x.labelEnergy, Refs.To<Label>("Row/Energies/Amount"))
        .Set(x => x.prizeCredits, Refs.To<SceneObject>("Row/Credits"))
        .Set(x => x.labelCredits, Refs.To<Label>("Row/Credits/Amount"))
        .Set(x => x.prizeVpoints, Refs.To<SceneObject>("Row/VPoints"))
        .Set(x => x.labelVPoints, Refs.To<Label>("Row/VPoints/Amount"));

    private static Node Prize(string name, string sprite) =>
        Node.Ui(name).Size(100, 110)
            .Add(
                Kit.Icon("Icon", sprite, 0.55f).At(0, 16),
                Kit.Label("Amount", "", 34, Tone.Navy).Rect(Anchor.Bottom, 100, 40, 0, 0));

    /// <summary>One kind of money: its picture, its amount below it.</summary>
    public static Node RewardIcon() =>
        Node.Ui("RewardIcon").Rect(Anchor.Center, 140, 140)
            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("ticket-g")).Set(x => x.PreserveAspect, true))
            .With<RewardIcon>(r => r.Set(x => x.icon, Refs.To<Image>("")).Set(x => x.quantity, Refs.To<TextLoader>("Quantity")))
            .Add(Kit.Label("Quantity", "", 40, Tone.Navy).Rect(Anchor.Bottom, 200, 50, 0, -18)
                .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>(""))));

    private static Node Row(string name, string sprite) =>
        Node.Ui(name).Rect(Anchor.Center, 300, 64)
            .Add(
                Kit.Face("Back", "pill"),
                Kit.Icon("Icon", sprite, 0.55f).Rect(Anchor.Left, ArtIndex.Size(sprite).X, ArtIndex.Size(sprite).Y, 36, 0).Pivot(0.5f, 0.5f)
                    .Scale(0.55f),
                Kit.Label("Amount", "", 34, Tone.Navy).Stretch(80, 4, 16, 4));

    /// <summary>What a chest may hold: one row per kind of money; the popup fades it in.</summary>
    public static Node ChestContents() =>
        Node.Ui("ChestContentsView").Rect(Anchor.Center, 320, 300)
            .Column(12, alignment: TextAnchor.MiddleCenter)
            .With<CanvasGroup>(g => g.Set(x => x.Alpha, 0f))
            .With<ChestLootDisplay>(d => d
                .Set(x => x.ticketsContentBox, Refs.To<SceneObject>("Tickets"))
                .Set(x => x.energiesContentBox, Refs.To<SceneObject>("Energies"))
                .Set(x => x.creditsContentBox, Refs.To<SceneObject>("Credits"))
                .Set(x => x.vPointsContentBox, Refs.To<SceneObject>("VPoints"))
                .Set(x => x.chestTicketsLabel, Refs.To<Label>("Tickets/Amount"))
                .Set(x => x.chestEnergyLabel, Refs.To<Label>("Energies/Amount"))
                .Set(x => x.chestCreditsLabel, Refs.To<Label>("Credits/Amount"))
                .Set(x => x.chestVpointsLabel, Refs.To<Label>("VPoints/Amount")))
            .Add(
                Row("Tickets", "ticket-g"),
                Row("Energies", "energyicon"),
                Row("Credits", "creditsicon"),
                Row("VPoints", "vpointsicon"));

    /// <summary>The coral tag that marks an item the player has not looked at yet.</summary>
    public static Node NewItemLabel() =>
        Kit.Icon("NewItemLabel", "new_tag")
            .Add(Kit.Label("Text", "", 24, Tone.Coral.Edge).Stretch(4, 2, 4, 4));
}
