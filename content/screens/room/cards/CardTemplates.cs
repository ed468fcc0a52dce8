using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>
/// The bingo card of every room, 590 x 600 from its centre (y up): the frame's borders, the header with the column
/// letters, the well, and a grid of 570 x 548 whose cells are 111 x 104. Its components are added at run time.
/// </summary>
internal static class CardLayout
{
    public const float Width = 590;
    public const float Height = 600;
    public const float GridWidth = 570;
    public const float GridHeight = 548;
    public const float CellWidth = 111;
    public const float CellHeight = 104;
    public const float HeaderHeight = Height - GridHeight;
    public const float GridY = -HeaderHeight / 2;
    public const float StepX = GridWidth / 5;
    public const float StepY = GridHeight / 5;
    public const float NumberSize = 58;

    public static float ColumnX(int column) => (column - 2) * StepX;

    public static float LineY(int line) => GridY + (2 - line) * StepY;
}

internal sealed class CardTemplates() : TemplateFile("commongenericassets")
{
    private static readonly Color NumberInk = Color.Black;

    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("Card", Card());
        yield return ("BackgroundGold", BackgroundGold());
        yield return ("JackpotCard", Jackpot());
        yield return ("IngredientEffect", IngredientEffect());
    }

    private static Node Image(string name, string? sprite, bool touchable = false, bool sliced = false) =>
        Node.Ui(name).With<Image>(i =>
        {
            if (sprite != null)
            {
                i.Set(x => x.Sprite, Refs.Sprite(sprite));
            }
            i.Set(x => x.RaycastTarget, touchable);
            if (sliced)
            {
                i.Set(x => x.Type, ImageType.Sliced);
            }
        });

    public static Node Card() =>
        Node.Ui("Card").Rect(Anchor.Top, CardLayout.Width, CardLayout.Height).Pivot(0.5f, 0.5f)
            .Add(
                Image("ImageTopBorder", "cardframe2").Rect(Anchor.Center, CardLayout.Width + 22, 28, 0, CardLayout.Height / 2),
                Image("ImageBottomBorder", "cardframe1").Rect(Anchor.Center, CardLayout.Width + 22, 32, 0, -CardLayout.Height / 2),
                Image("ImageLeftBorder", "cardframe3").Rect(Anchor.Center, 22, CardLayout.Height, -CardLayout.Width / 2, 0),
                Image("ImageRightBorder", "cardframe3").Rect(Anchor.Center, 22, CardLayout.Height, CardLayout.Width / 2, 0).Scale(-1, 1),
                Node.Ui("CardTemplate").Stretch()
                    .Add(
                        Image("ImageBackground", "card-well").Rect(Anchor.Center, CardLayout.GridWidth, CardLayout.GridHeight, 0, CardLayout.GridY),
                        Image("ImageHeader", "cardtop1").Rect(Anchor.Center, CardLayout.Width, CardLayout.HeaderHeight + 4, 0, (CardLayout.Height - CardLayout.HeaderHeight) / 2),
                        Node.Ui("Letters").Rect(Anchor.Center, CardLayout.Width, CardLayout.HeaderHeight, 0, (CardLayout.Height - CardLayout.HeaderHeight) / 2)
                            .Add(CardsArt.Letters.Select((l, c) => Letter(l, c, "Letter" + l).Rect(Anchor.Center, 98, 44, CardLayout.ColumnX(c), 2))),
                        Node.Ui("AnimHeader").Rect(Anchor.Center, CardLayout.Width, CardLayout.HeaderHeight, 0, (CardLayout.Height - CardLayout.HeaderHeight) / 2)
                            .Add(CardsArt.Letters.Select((l, c) => Node.Ui("ImageHeader" + l).Rect(Anchor.Center, 128, 76, CardLayout.ColumnX(c), 0).Active(false)
                                .Add(Letter(l, c, "Letter").Rect(Anchor.Center, 98, 44, 0, 2))))),
                Node.Ui("Slots").Rect(Anchor.Center, CardLayout.GridWidth, CardLayout.GridHeight, 0, CardLayout.GridY)
                    .Add(Enumerable.Range(0, 25).Select(i => Cell(i / 5, i % 5))),
                Node.Ui("PowerUpContainer").Rect(Anchor.Center, CardLayout.GridWidth, CardLayout.GridHeight, 0, CardLayout.GridY),
                Node.Ui("ImageForeground").Rect(Anchor.Center, CardLayout.Width + 22, CardLayout.Height + 30)
                    .With<Image>(i => i.Set(x => x.Color, Color.Black with { A = 0.5f }).Set(x => x.RaycastTarget, false))
                    .Active(false),
                Image("Scanner", "card-scanner").Rect(Anchor.Top, CardLayout.Width + 10, 44, 0, -32).Pivot(0.5f, 0.5f).Active(false),
                Node.Ui("CardPattern").Rect(Anchor.Center, CardLayout.GridWidth, CardLayout.GridHeight, 0, CardLayout.GridY),
                // A touch on it skips a pattern's animation; it shows only while one plays.
                Node.Ui("PrizeAlpha").Stretch()
                    .With<Image>(i => i.Set(x => x.Color, Color.Clear))
                    .Active(false));

    // The column letters are live text over the header's tabs, in each column's dark hue.
    private static readonly Color[] LetterEdges = [Tone.Hex(0x0A4596), Tone.Hex(0x8E1029), Tone.Hex(0x48189A), Tone.Hex(0x11662A), Tone.Hex(0x9A4E00)];

    private static Node Letter(string letter, int column, string name) => Kit.Label(name, letter, 36, LetterEdges[column]);

    // The cell's own background is a tint set at run time; its children are the overlays of its states.
    private static Node Cell(int line, int column) =>
        Node.Ui("slot_" + line + "_" + column).Rect(Anchor.Center, CardLayout.CellWidth, CardLayout.CellHeight, CardLayout.ColumnX(column), CardLayout.LineY(line) - CardLayout.GridY)
            .Add(
                Image("Shade", "card-cell-shade").Stretch(),
                Image("Pattern", "card-cell-pattern").Stretch(2, 2, 2, 2).Active(false),
                Image("Missing", "cell-near-win").Rect(Anchor.Center, 108, 100).Active(false),
                Image("Helper", "card-cell-helper").Stretch(2, 2, 2, 2).Active(false),
                Node.Ui("Marked").Rect(Anchor.Center, 100, 100).With<Image>(i => i.Set(x => x.RaycastTarget, false).Set(x => x.PreserveAspect, true)).Active(false),
                // The cell lowers the text's bottom by 30 when it resets: the top is raised as much to keep it centred.
                Node.Ui("Text").Stretch(0, -30, 0, -30)
                    .With<Label>(l => l
                        .Set(x => x.Font, Refs.Font(Kit.Font))
                        .Set(x => x.Text, "")
                        .Set(x => x.FontSize, CardLayout.NumberSize)
                        .Set(x => x.MinSize, CardLayout.NumberSize * 0.6f)
                        .Set(x => x.MaxSize, CardLayout.NumberSize)
                        .Set(x => x.Color, NumberInk)
                        .Set(x => x.Alignment, TextAnchor.MiddleCenter)
                        .Set(x => x.RaycastTarget, false)));

    /// <summary>The shine over a golden card: sparkles that twinkle at its corners while the card turns gold.</summary>
    public static Node BackgroundGold() =>
        Node.Ui("BackgroundGold").Rect(Anchor.Center, CardLayout.Width, CardLayout.Height)
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(CardMoves.GoldController)))
            .Add(CardMoves.Sparkles.Select((s, i) =>
                Image("Sparkle" + i, "card-gold-sparkle").Rect(Anchor.Center, 52, 52, s.X, s.Y).Scale(0)));

    /// <summary>
    /// The jackpot strip of a card: up to five numbers on a slim red plate, the prize beside them. It lies on the card's
    /// bottom rim, in the gap under the card: its top stays below the last row's cells, daubs and all, and its bottom
    /// above the next card's top when the cards are shown two rows high.
    /// </summary>
    public static Node Jackpot()
    {
        const int slots = 5;
        return Node.Ui("JackpotCard").Rect(Anchor.Center, JackpotWidth * JackpotScale, JackpotHeight * JackpotScale, 0, JackpotY)
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(CardMoves.JackpotController)))
            .With<QuarnixAnimator>()
            .With<CanvasGroup>(g => g.Set(x => x.Interactable, false).Set(x => x.BlocksRaycasts, false))
            .With<JackpotCard>(j => j
                .Set(x => x.animator, Refs.To<QuarnixAnimator>(""))
                .Set(x => x.canvasGroup, Refs.To<CanvasGroup>(""))
                .Set(x => x.rewardIcon, Refs.To<RewardIcon>("Body/Prize")))
            .Add(Node.Ui("Body").Rect(Anchor.Center, JackpotWidth, JackpotHeight).Scale(JackpotScale).Add(
                Kit.Icon("Plate", "jackpot-plate"),
                Node.Ui("Numbers").Rect(Anchor.Center, slots * JackpotStep, JackpotSlot, -64, 0)
                    .Add(Enumerable.Range(0, slots).Select(i => Number("Number" + i, (i - 2) * JackpotStep))),
                Node.Ui("Prize").Rect(Anchor.Center, 42, 42, 104, 0)
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("creditsicon")).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false))
                    .With<RewardIcon>(r => r.Set(x => x.icon, Refs.To<Image>("")).Set(x => x.quantity, Refs.To<TextLoader>("Quantity")))
                    .Add(Kit.Label("Quantity", "", 32, Tone.Navy, TextAnchor.MiddleLeft).Rect(Anchor.Left, 84, 42, 46, 0)
                        .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>(""))))));
    }

    // The strip's plate is drawn 440 x 54 and shown at four fifths of that (its entrance and win animate the strip's own
    // scale, so its body carries this one). With its rim and shadow the plate is drawn 61 high, 43 at this scale: it
    // stands in the middle of the gap between the last row's cells (which end 297 under the card's middle) and the next
    // card's top when the cards stand two rows high (344 under), covering neither.
    public const float JackpotWidth = 440;
    public const float JackpotHeight = 54;
    public const float JackpotScale = 0.7f;
    public const float JackpotY = -320.6f;
    private const float JackpotSlot = 48;
    private const float JackpotStep = 58;

    private static Node Number(string name, float x) =>
        Node.Ui(name).Rect(Anchor.Center, JackpotSlot, JackpotSlot, x, 0)
            .With<JackpotNumberSlot>(n => n
                .Set(x => x.background, Refs.To<Image>("Back"))
                .Set(x => x.labelNumber, Refs.To<Label>("Text"))
                .Set(x => x.iconPowerUp, Refs.To<SceneObject>("Power"))
                .Set(x => x.missingSlot, Refs.To<SceneObject>("Missing")))
            .Add(
                Image("Back", "jackpot_base_number").Stretch(),
                Image("Missing", "jackpot-missing").Rect(Anchor.Center, JackpotSlot + 8, JackpotSlot + 8).Active(false),
                Kit.Icon("Power", "jackpot-power", 0.8f).Active(false),
                Kit.Ink("Text", "", 34, colour: Color.White).Stretch(-4, 0, -4, 0).Tune<Label>(l => l.Set(x => x.Wrap, false)));

    /// <summary>The burst where an ingredient leaves a card: a ring and the ingredient's icon that pop and fade.</summary>
    public static Node IngredientEffect() =>
        Node.Ui("IngredientEffect").Rect(Anchor.Center, 120, 120)
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(CardMoves.MaterialController)))
            .Add(Node.Ui("IconCtl").Rect(Anchor.Center, 120, 120)
                .Add(
                    Image("Ring", "sc_material_slot_001").Rect(Anchor.Center, 110, 110),
                    Node.Ui("Icon").Rect(Anchor.Center, 80, 80).With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false))));
}

/// <summary>The room bundles' card pieces: the touch target of a waiting pattern, and the staff's card picker.</summary>
internal sealed class PandaCardTemplates() : TemplateFile(Rooms.All.Single(r => r.Room == "panda").Prefix + "genericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("PatternCaller", Node.Ui("PatternCaller").Rect(Anchor.Center, CardLayout.GridWidth, CardLayout.GridHeight)
            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("pattern-caller")).Set(x => x.RaycastTarget, true)));
        yield return ("PowerSelect", Node.Ui("PowerSelect").Rect(Anchor.Center, CardLayout.Width, CardLayout.Height)
            .Add(Node.Ui("Lines").Stretch()
                .With<Animator>()
                .Add(
                    Node.Ui("Frame").Rect(Anchor.Center, CardLayout.GridWidth + 14, CardLayout.GridHeight + 14, 0, CardLayout.GridY)
                        .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("power-select")).Set(x => x.RaycastTarget, false)),
                    Node.Ui("Button").Stretch().With<Image>(i => i.Set(x => x.Color, Color.Clear)))));
    }
}

/// <summary>The cards' animations: the golden card's sparkles, the jackpot strip's entrance and win, and the ingredient burst.</summary>
internal sealed class CardMoves() : AnimationFile("commongenericassets")
{
    public const string GoldController = "BackgroundGoldAnimator";
    public const string GoldIn = "BackgroundGoldIn";
    public const string JackpotController = "JackpotCard";
    public const string JackpotStart = "JackpotCard_Start";
    public const string JackpotWin = "JackpotCard_Win";
    public const string MaterialController = "MaterialHit";
    public const string MaterialHit = "MaterialHit";

    public static readonly (float X, float Y)[] Sparkles = [(-250, 260), (250, 200), (-210, -230), (240, -260), (0, 40)];

    public override IEnumerable<AnimationClipData> Clips()
    {
        var gold = new AnimationClipData { Name = "card-gold-in", Length = 2f };
        for (var i = 0; i < Sparkles.Length; i++)
        {
            var start = 0.15f + i * 0.25f;
            foreach (var axis in new[] { AnimatedProperty.ScaleX, AnimatedProperty.ScaleY })
                gold.Curves.Add(Curve("Sparkle" + i, axis, (0, 0), (start, 0), (start + 0.25f, 1.3f), (start + 0.6f, 0), (2f, 0)));
            gold.Curves.Add(Curve("Sparkle" + i, AnimatedProperty.RotationZ, (0, 0), (start, 0), (start + 0.6f, 90), (2f, 90)));
        }
        yield return gold;

        var start2 = new AnimationClipData { Name = "jackpot-card-start", Length = 0.45f };
        foreach (var axis in new[] { AnimatedProperty.ScaleX, AnimatedProperty.ScaleY })
            start2.Curves.Add(Curve("", axis, (0, 0.4f), (0.3f, 1.1f), (0.45f, 1)));
        yield return start2;

        var win = new AnimationClipData { Name = "jackpot-card-win", Length = 0.9f };
        foreach (var axis in new[] { AnimatedProperty.ScaleX, AnimatedProperty.ScaleY })
            win.Curves.Add(Curve("", axis, (0, 1), (0.2f, 1.25f), (0.45f, 0.95f), (0.65f, 1.1f), (0.9f, 1)));
        win.Curves.Add(Curve("", AnimatedProperty.RotationZ, (0, 0), (0.2f, -4), (0.45f, 4), (0.65f, -2), (0.9f, 0)));
        yield return win;

        var hit = new AnimationClipData { Name = "material-hit", Length = 0.7f };
        foreach (var axis in new[] { AnimatedProperty.ScaleX, AnimatedProperty.ScaleY })
            hit.Curves.Add(Curve("IconCtl", axis, (0, 0.3f), (0.2f, 1.3f), (0.45f, 1), (0.7f, 0.6f)));
        hit.Curves.Add(Curve("IconCtl/Ring", AnimatedProperty.ColorA, (0, 1), (0.4f, 0.8f), (0.7f, 0)));
        hit.Curves.Add(Curve("IconCtl/Icon", AnimatedProperty.ColorA, (0, 1), (0.5f, 1), (0.7f, 0)));
        yield return hit;
    }

    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        yield return new AnimatorControllerData { Name = GoldController, DefaultState = GoldIn, States = [new AnimatorStateData { Name = GoldIn, Clip = "card-gold-in" }] };
        yield return new AnimatorControllerData
        {
            Name = JackpotController,
            DefaultState = JackpotStart,
            States = [new AnimatorStateData { Name = JackpotStart, Clip = "jackpot-card-start" }, new AnimatorStateData { Name = JackpotWin, Clip = "jackpot-card-win" }],
        };
        yield return new AnimatorControllerData { Name = MaterialController, DefaultState = MaterialHit, States = [new AnimatorStateData { Name = MaterialHit, Clip = "material-hit" }] };
    }
}

/// <summary>The Panda room's card picker animation: its dashed frame breathes while the staff waits for a card.</summary>
internal sealed class PandaCardMoves() : AnimationFile(Rooms.All.Single(r => r.Room == "panda").Prefix + "genericassets")
{
    public const string Controller = "PowerSelectAnimationController";
    public const string Idle = "SelectIdle";

    public override IEnumerable<AnimationClipData> Clips()
    {
        var clip = new AnimationClipData { Name = "power-select-idle", Length = 1f, Loop = true };
        foreach (var axis in new[] { AnimatedProperty.ScaleX, AnimatedProperty.ScaleY })
            clip.Curves.Add(Curve("Frame", axis, (0, 1), (0.5f, 1.03f), (1, 1)));
        clip.Curves.Add(Curve("Frame", AnimatedProperty.ColorA, (0, 1), (0.5f, 0.6f), (1, 1)));
        yield return clip;
    }

    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        yield return Looping(Controller, Idle, "power-select-idle");
    }
}
