using com.quarnix.wibbo.vip;

namespace com.quarnix.content;

/// <summary>
/// The VIP levels on the wheel screen: a backdrop per level, the level cards (the current and the next beside the header, all
/// nine in a list that slides in when one is tapped) and the counter of chests towards the next level.
/// </summary>
internal static class VipCards
{
    public const float Width = 300;
    public const float Height = 400;
    public const float SmallScale = 0.5f;

    private static Node Text(string name, float size, Color edge, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Kit.Label(name, "", size, edge, alignment);

    /// <summary>
    /// A level card; the screen fills it with <see cref="WheelCard.SetLevel"/>. The small cards beside the wheel's header
    /// show their level, picture and name in words that read at their size, and leave the description to the list of all.
    /// </summary>
    public static Node Card(string name = WheelCard.TEMPLATE, bool small = false) =>
        Node.Ui(name).Rect(Anchor.Center, Width, Height)
            .With<Image>(i => i.Set(x => x.Color, Color.Clear))
            .With<WibboButton>(w => w.Set(x => x.autoEnabledOnCreate, true))
            .With<WheelCard>(c => c
                .Set(x => x.Title, Refs.To<Label>("Title"))
                .Set(x => x.SubTitle, Refs.To<Label>("Header/SubTitle"))
                .Set(x => x.Description, Refs.To<Label>("Description"))
                .Set(x => x.Icon, Refs.To<Image>("Icon"))
                .Set(x => x.Header, Refs.To<Image>("Header"))
                .Set(x => x.Fold1, Refs.To<Image>("Fold1"))
                .Set(x => x.Fold2, Refs.To<Image>("Fold2"))
                .Set(x => x.CallToAction, Refs.To<SceneObject>("CallToAction"))
                .Set(x => x.Button, Refs.To<WibboButton>(""))
                .Set(x => x.mImageSideProgressRect, Refs.To<RectTransform>("Side/Progress")))
            .Add(
                Kit.Face("Back", "panel-violet"),
                Node.Ui("Header").Band(Anchor.Top, small ? 84 : 70, -14, 18, 18)
                    // Light, so that the level's colour tints it.
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("vw_tab")).Set(x => x.Type, ImageType.Sliced))
                    .Add(Text("SubTitle", small ? 50 : 34, Tone.Violet.Edge).Stretch(10, 6, 10, 6)),
                Kit.Icon("Icon", "Icon_start", small ? 1.5f : 1.2f).At(0, small ? 24 : 40),
                // Clear of the side's progress track at the right; on a small card the name sits under the track, just above
                // the button, so it can take the card's whole width, and a little over its frame, and still read at its size.
                Text("Title", small ? 50 : 38, Tone.Violet.Edge).Rect(Anchor.Center, small ? 316 : 232, small ? 64 : 50, small ? 0 : -12, small ? -112 : -44),
                Kit.Ink("Description", "", 22, shrinks: true).Rect(Anchor.Bottom, 250, 100, 0, 24).Active(!small),
                // A groove in the card's own violet, where the marker climbs with the level.
                Node.Ui("Side").Rect(Anchor.Right, 14, 160, -10, 0)
                    .Add(
                        Kit.Face("Track", "progress-track").Tune<Image>(i => i.Set(x => x.Color, Tone.Hex(0xC9A6FF) with { A = 0.8f })),
                        Kit.Icon("Progress", "vw_slot", 0.6f).Rect(Anchor.Bottom, 24, 24, 0, 0)),
                Kit.Icon("Fold1", "vw_fold").Rect(Anchor.TopLeft, 40, 40, 14, -14).Pivot(0, 1),
                Kit.Icon("Fold2", "vw_fold").Rect(Anchor.TopRight, 40, 40, -14, -14).Pivot(0, 1).Rotation(-90),
                Node.Ui("SpecificHoles").Stretch(),
                Node.Ui("CallToAction").Rect(Anchor.Bottom, small ? 296 : 220, small ? 84 : 64, 0, small ? -36 : -30)
                    .Add(
                        Kit.Face("Back", "button-gold"),
                        Kit.Label("Text", "see all", small ? 48 : 30, Tone.Gold.Edge).Stretch(8, 6, 8, 6)
                            .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Text(x => x.Key!, "seeallvip"))));

    /// <summary>The backdrop of each level, named for the level; the screen shows the one of the player's level.</summary>
    public static Node Backgrounds() =>
        Node.Ui("Backgrounds").Stretch()
            .With<WheelBackground>()
            .Add(VipWheelArt.Peaks.Select((name, i) =>
                Node.Ui("Level" + (i + 1) + "_" + char.ToUpperInvariant(name[0]) + name[1..]).Stretch().Active(false)
                    .With<Image>(img => img.Set(x => x.Color, Glow(i) with { A = 0.55f }).Set(x => x.RaycastTarget, false))));

    // The top of each level's reward glow, from the peak table.
    private static Color Glow(int peak) => Tone.Hex(new[] { 0x3A1480, 0x9A3714, 0x750684, 0x008A87, 0x5601AB, 0x9C0A39, 0x9A9704, 0x007CB4, 0xCF8000 }[peak]);

    /// <summary>The chests opened towards the next level: a bar with the count, the chest's name and what comes next.</summary>
    public static Node ChestProgress() =>
        Node.Ui("ChestProgress")
            .With<VipChestProgressWidget>(w => w
                .Set(x => x.everestGoldProgressBarObject, Refs.To<SceneObject>("Bar/Gold"))
                .Set(x => x.chestProgressCounterText, Refs.To<Label>("Bar/Counter"))
                .Set(x => x.chestVipLevelText, Refs.To<Label>("Name"))
                .Set(x => x.nextVipTipText, Refs.To<Label>("Tip"))
                .Set(x => x.chestProgressBar, Refs.To<Image>("Bar/Fill"))
                .Set(x => x.lampOnImage, Refs.To<Image>("Lamp"))
                .Set(x => x.vipTransitionBackgroundImage, Refs.To<Image>("Transition")))
            .Add(
                Text("Name", 24, Tone.Violet.Edge).Rect(Anchor.Top, 400, 30, 0, 14),
                Node.Ui("Bar").Rect(Anchor.Center, 360, 30, 0, -6)
                    .Add(
                        Kit.Face("Track", "progress-track"),
                        Node.Ui("Fill").Stretch(3, 3, 3, 3)
                            .With<Image>(i => i
                                .Set(x => x.Sprite, Refs.Sprite("progress-fill-violet"))
                                .Set(x => x.Type, ImageType.Filled)
                                .Set(x => x.FillMethod, FillMethod.Horizontal)
                                .Set(x => x.FillAmount, 0f)
                                .Set(x => x.RaycastTarget, false)),
                        Node.Ui("Gold").Stretch(3, 3, 3, 3).Active(false)
                            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("progress-fill-gold")).Set(x => x.Type, ImageType.Sliced).Set(x => x.RaycastTarget, false)),
                        Text("Counter", 22, Tone.Navy).Stretch(0, 1, 0, 1)),
                Kit.Ink("Tip", "", 22, colour: Color.White, shrinks: true).Rect(Anchor.Bottom, 600, 30, 0, -26),
                Node.Ui("Lamp").Rect(Anchor.Right, 40, 40, 26, -6)
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("vw_lamp")).Set(x => x.Color, Color.White with { A = 0 }).Set(x => x.RaycastTarget, false)),
                Node.Ui("Transition").Rect(Anchor.Center, 1400, 2800).Active(false)
                    .With<Image>(i => i.Set(x => x.Color, Tone.Hex(0x2A0E5C) with { A = 0 }).Set(x => x.RaycastTarget, false)));

    /// <summary>The list of all levels, a paged column of cards with marks on the player's level and the next one.</summary>
    public static Node Scroll() =>
        Node.Ui("CardScroll").Stretch()
            .With<CanvasGroup>()
            .With<CardScroll>(c => c
                .Set(x => x.rectTransform, Refs.To<RectTransform>(""))
                .Set(x => x.canvasGroup, Refs.To<CanvasGroup>(""))
                .Set(x => x.nestScroll, Refs.To<NestScrollRect>("List"))
                .Set(x => x.currentLevel, Refs.To<RectTransform>("List/Viewport/Content/Current"))
                .Set(x => x.nextLevel, Refs.To<RectTransform>("List/Viewport/Content/Next")))
            .Add(
                Node.Ui("Close").Stretch()
                    .With<Image>(i => i.Set(x => x.Color, Tone.Hex(0x12052E) with { A = 0.85f }))
                    .With<WibboButton>(w => w.Set(x => x.autoEnabledOnCreate, true)),
                Node.Ui("List").Rect(Anchor.Center, 640, 1000, 0, -40)
                    .With<Image>(i => i.Set(x => x.Color, Color.Clear))
                    .With<NestScrollRect>(s => s
                        .Set(x => x.Horizontal, false)
                        .Set(x => x.Vertical, true)
                        .Set(x => x.MovementType, MovementType.Elastic)
                        .Set(x => x.Content, Refs.To<RectTransform>("Viewport/Content"))
                        .Set(x => x.Viewport, Refs.To<RectTransform>("Viewport")))
                    .Add(Node.Ui("Viewport").Stretch()
                        .With<RectMask>()
                        .Add(Node.Ui("Content").Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Size(Width, Height)
                            .Add(
                                Mark("Current", "you", Tone.Coral),
                                Mark("Next", "nextvip", Tone.Green)))));

    // A tab on the top edge of the card it marks, which carries it when it grows.
    private static Node Mark(string name, string key, Tone tone) =>
        Node.Ui(name).Rect(Anchor.Center, 150, 38, 0, Height * 0.5f + 6)
            .Add(
                Kit.Face("Back", "pill"),
                Kit.Label("Text", key, 26, tone.Edge).Stretch(12, 3, 12, 3)
                    .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Text(x => x.Key!, key)));
}
