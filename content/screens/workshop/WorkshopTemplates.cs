/*
 * Builds the node trees of the workshop screen, its two run-time tiles and the room's workshop
 * button, and the animation that button plays. The screen is put together from a header, two
 * pages, a mould panel and a material row; the pages and the row hold no tiles here, because the
 * tiles are templates of their own. Parts are bound by strings: component fields by child path,
 * sprites by name, the button's animator by the controller name that WorkshopMoves exports.
 * Positions are fixed numbers worked out against one another, so a block that is moved or resized
 * needs its neighbours checked.
 */
using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>
/// The workshop over a room: the two tabs, a page of item tiles under them, and the creation panel with the mould, the
/// chest counter and the player's six materials; the item tile and the material tile the screen makes by code.
/// </summary>
internal sealed class WorkshopTemplates() : TemplateFile("commongenericassets")
{
    /// <summary>
    /// Both the grid's cell and the item tile's root take this size, so they change together. Four
    /// columns need 4 x 130 + 3 x 10 = 550 of the page's 600.
    /// </summary>
    public const float Tile = 130;
    /// <summary>
    /// Counts across and down: with 130 wide tiles, a gap above 26 would push four columns past the
    /// page's 600.
    /// </summary>
    public const float TileGap = 10;

    /// <summary>
    /// Each call builds fresh trees. The material tile is listed under the constant that also names
    /// its root node, while the other two names are written out both here and in their root nodes
    /// and must be kept equal.
    /// </summary>
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("WorkshopScreenComponent", Screen());
        yield return ("WorkshopWearableItem", Item());
        yield return (UserIngredients.TILE_TEMPLATE, Material());
    }

    private static Node Sprite(string name, string sprite, float scale = 1) => Kit.Icon(name, sprite, scale);

    /// <summary>
    /// The shade reaches 200 past each edge so that no bare border shows, and it leaves its raycast
    /// target on, so clicks that miss the panels stop there. Counted from the top, the header
    /// covers 72 to 222, the pages 196 to 716, and the creation panel starts at 724. The screen
    /// component gets no references here, unlike the item tile, so treat the node names below it as
    /// part of its contract.
    /// </summary>
    public static Node Screen() =>
        Node.Ui("WorkshopScreenComponent").Stretch()
            .With<CanvasGroup>()
            .With<WorkshopScreenComponent>()
            .Add(
                Node.Ui("Shade").Stretch(-200, -200, -200, -200).With<Image>(i => i.Set(x => x.Color, Tone.Navy with { A = 0.55f })),
                Header(),
                Node.Ui("Container").Rect(Anchor.Top, 600, 520, 0, -196).Add(Page("Skin"), Page("Daub")),
                Creation());

    /// <summary>
    /// The tabs are 192 wide and centred at -120 and 120, which leaves 48 between them. The header
    /// is 150 high so that a risen tab still fits: centred at 95 and 100 high, it spans 45 to 145.
    /// </summary>
    private static Node Header() =>
        Node.Ui("ButtonsHeader").Rect(Anchor.Top, 600, 150, 0, -72)
            .Add(Node.Ui("ButtonsContainer").Stretch().Add(Tab("SkinButton", "ws_tab_skin", -120), Tab("DaubButton", "ws_tab_daub", 120)));

    // A tab rests 70 above the header's foot; the selected one rises to 95.
    private static Node Tab(string name, string icon, float x) =>
        Node.Ui(name).Rect(Anchor.Bottom, 192, 100, x, 70).Pivot(0.5f, 0.5f)
            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("ws_tab")).Set(x => x.PreserveAspect, true))
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("")))
            .Add(Sprite("Icon", icon, 0.9f).At(0, 4));

    /// <summary>
    /// Both pages fill the same container, so only the skin page starts active. The top padding of
    /// 26 equals the header's overlap with the page, which starts the tiles right at the header's
    /// foot. Three rows end at 26 + 3 x 130 + 2 x 10 = 436, leaving 84 of the 520, just what the
    /// reward strip takes with its height of 62 and offset of 22. The strip is a child of the grid
    /// and ignores the layout, or it would be placed as one more tile.
    /// </summary>
    private static Node Page(string name) =>
        Node.Ui(name).Stretch().Active(name == "Skin")
            .Add(Node.Ui("Background").Stretch()
                .With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false))
                .With<GridLayout>(g => g
                    .Set(x => x.CellSize, new Vector2(Tile, Tile))
                    .Set(x => x.Spacing, new Vector2(TileGap, TileGap))
                    .Set(x => x.Constraint, GridConstraint.FixedColumnCount)
                    .Set(x => x.ConstraintCount, 4)
                    .Set(x => x.ChildAlignment, TextAnchor.UpperCenter)
                    .Set(x => x.Padding, new Padding(0, 0, 26, 0)))
                // The paper strip under the tiles is the selected recipe's reward: it stays folded away, paper and all,
                // until a tile is picked.
                .Add(Node.Ui("WinDescription").Rect(Anchor.Bottom, 420, 62, 0, 22)
                    .With<LayoutElement>(l => l.Set(x => x.IgnoreLayout, true))
                    .Add(Node.Ui("Description").Stretch()
                        .Add(Node.Ui("Icon").Stretch().Active(false)
                            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("paper_base_txt")).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false))
                            .Add(
                                Node.Ui("Energy").Rect(Anchor.Center, 46, 46, -50, 0)
                                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("energyicon")).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                                Kit.Label("PrizeLabel", "", 32, Tone.Orange.Edge, TextAnchor.MiddleLeft).Rect(Anchor.Center, 160, 44, 54, 0))))));

    /// <summary>
    /// The two prize counters share one place and come before the mould, because later siblings are
    /// drawn over earlier ones and the mould has to cover a folded counter. Six material tiles of
    /// 92 take 552 of the row's 600, leaving 48 for the gaps.
    /// </summary>
    private static Node Creation() =>
        Node.Ui("Creation").Rect(Anchor.Top, 640, 560, 0, -724)
            .Add(
                Prize("ChestPrizeSkin"),
                Prize("ChestPrizeDaub"),
                Mold(),
                Node.Ui("UserIngredients").Rect(Anchor.Top, 600, 104, 0, -408)
                    .Add(Node.Ui("Container").Stretch().Row(6, 0, TextAnchor.MiddleCenter)));

    // Shown, the counter hangs below the mould; hidden, it folds away behind it.
    private static Node Prize(string name) =>
        Node.Ui(name).Rect(Anchor.Top, 300, 72, 0, -216)
            .Add(Node.Ui("BgDescription").Stretch()
                .Add(
                    Kit.Face("Plate", "plate-violet"),
                    // The chest sits where the plus icons of a completed cycle land.
                    Node.Ui("Chest").Rect(Anchor.Right, 96, 96, -20, 16).Pivot(0.5f, 0.5f)
                        .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("chest5")).Set(x => x.PreserveAspect, true)),
                    Kit.Label("CountLabel", "1/12", 34, Tone.Violet.Edge).Stretch(16, 6, 90, 6)));

    /// <summary>
    /// The slots with their button and the description occupy the same area right of the well, and
    /// both start active, so the screen has to show one at a time. In the 210 high content the
    /// button spans 6 to 86 from the bottom and the slots 106 to 206, 20 apart. The button starts
    /// with its disabled sprite, sliced so that its corners keep their shape at 250 x 80.
    /// </summary>
    private static Node Mold() =>
        Node.Ui("CurrentMold").Rect(Anchor.Top, 600, 236, 0, -6)
            .Add(
                Node.Ui("Back").Stretch().With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("ws_mold")).Set(x => x.RaycastTarget, false)),
                Sprite("Well", "ws_mold_well", 1.05f).At(-184, 4),
                Node.Ui("Mold").Rect(Anchor.Center, 170, 170, -184, 8)
                    .With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                Node.Ui("CraftContent").Rect(Anchor.Center, 360, 210, 96, 0)
                    .Add(
                        Slot("Item0", -118), Slot("Item1", 0), Slot("Item2", 118),
                        Node.Ui("CreateButton").Rect(Anchor.Bottom, 250, 80, 0, 6)
                            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("disabled_craft_button")).Set(x => x.Type, ImageType.Sliced))
                            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("")))
                            .Add(Kit.Label("Text", "", 34, Tone.Navy).Stretch(16, 10, 16, 8))),
                // On the wooden plank brown ink is lost: the words are white with the wood's dark edge, as labels are.
                Kit.Label("Description", "", 28, Tone.Ink).Rect(Anchor.Center, 340, 190, 96, 0)
                    .Tune<Label>(l => l.Set(x => x.Wrap, true)));

    /// <summary>
    /// The second Rect replaces the 92 x 92 one that Material sets. At a spacing of 118, slots 100
    /// wide stand 18 apart and span 336 of the content's 360.
    /// </summary>
    private static Node Slot(string name, float x) => Material(name, "ws_slot").Rect(Anchor.Top, 100, 100, x, -4);

    /// <summary>
    /// Recipe slots and stock tiles share this tree and its child names, and differ in back sprite,
    /// size and place. The counter's plate starts with zero alpha, which hides the plate but not
    /// the label on it, since an image's colour does not pass to its children.
    /// </summary>
    private static Node Material(string name = UserIngredients.TILE_TEMPLATE, string back = "ws_stock") =>
        Node.Ui(name).Rect(Anchor.Center, 92, 92)
            .Add(
                Sprite("Back", back, back == "ws_slot" ? 1.05f : 1),
                Node.Ui("Icon").Rect(Anchor.Center, 70, 70, 0, 6).With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                // The count at the tile's lower right corner, large enough to read at a glance over the material.
                Node.Ui("Counter").Rect(Anchor.BottomRight, 64, 42, 14, -6)
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("ws_counter")).Set(x => x.Color, Color.White with { A = 0 }).Set(x => x.RaycastTarget, false))
                    .Add(Kit.Label("Text", "0", 34, Tone.Navy).Stretch(2, 1, 2, 1)));

    /// <summary>
    /// Reference paths start at the tile itself, so an empty path means the root and a renamed
    /// child needs its path changed too. Only Back takes raycasts, so a click anywhere on it
    /// reaches the button whatever is drawn above. The selection frame of 142 passes the 130 cell
    /// by 6 on each side, still inside the gap of 10. Frame, craft mark and plus start inactive.
    /// </summary>
    public static Node Item() =>
        Node.Ui("WorkshopWearableItem").Rect(Anchor.Center, Tile, Tile)
            .With<WorkshopWearableItem>(w => w
                .Set(x => x.selected, Refs.To<Image>("Selected"))
                .Set(x => x.icon, Refs.To<Image>("Icon"))
                .Set(x => x.iconCraft, Refs.To<Image>("Craft"))
                .Set(x => x.iconPlus, Refs.To<Image>("Plus"))
                .Set(x => x.iconPlusRect, Refs.To<RectTransform>("Plus"))
                .Set(x => x.button, Refs.To<Button>("")))
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Back")))
            .Add(
                Node.Ui("Back").Rect(Anchor.Center, 124, 124).With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("ws_tile")).Set(x => x.PreserveAspect, true)),
                Node.Ui("Icon").Rect(Anchor.Center, 96, 96, 0, 4).With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                Node.Ui("Selected").Rect(Anchor.Center, 142, 142).Active(false)
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("ws_tile_select")).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                Node.Ui("Craft").Rect(Anchor.Center, 40, 40, -46, 46).Active(false)
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("ws_can_craft")).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                Node.Ui("Plus").Rect(Anchor.Center, 40, 40, 46, -46).Active(false)
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("ws_plus")).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)));
}

/// <summary>The room's workshop button, with its alert while something can be crafted.</summary>
internal sealed class WorkshopWidgetTemplates() : TemplateFile("gamecommongenericassets")
{
    /// <summary>
    /// The button's right edge lies at -232 + 65 = -167 and the Play button's left edge at -150, so
    /// widening either one eats into a gap of 17.
    /// </summary>
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("WorkshopWidget", Widget());
    }

    // Left of the Play button, which stands at the screen's centre 300 wide, with a gap between the two.
    public static Node Widget() =>
        Node.Ui("WorkshopWidget").Rect(Anchor.Top, 130, 130, -232, -690)
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(WorkshopMoves.Widget)))
            .With<QuarnixAnimator>()
            .With<WorkshopWidget>(w => w
                .Set(x => x.buttonWorkshop, Refs.To<Button>("Button"))
                .Set(x => x.animator, Refs.To<QuarnixAnimator>("")))
            .Add(
                Node.Ui("Button").Stretch()
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("ws_widget")).Set(x => x.PreserveAspect, true))
                    .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>(""))),
                Kit.Icon("Alert", "ws_alert", 1.1f).At(44, 44).Active(false));
}

/// <summary>The workshop button's two moods: resting, and bouncing with its alert when something can be crafted.</summary>
internal sealed class WorkshopMoves() : AnimationFile("gamecommongenericassets")
{
    /// <summary>
    /// Names the controller below and is what the widget's Animator looks it up by, so the two
    /// cannot drift apart.
    /// </summary>
    public const string Widget = "WorkshopWidget";

    public override IEnumerable<AnimationClipData> Clips()
    {
        // Idle holds constant values instead of leaving the curves out: the ready clip may be cut
        // off in mid-bounce, and these keys hide the alert and bring the button back to its full
        // size.
        var idle = new AnimationClipData { Name = "workshop-idle", Length = 0.2f, Loop = false };
        idle.Curves.Add(Curve("Alert", AnimatedProperty.Active, (0, 0), (0.2f, 0)));
        idle.Curves.Add(Curve("Button", AnimatedProperty.ScaleX, (0, 1), (0.2f, 1)));
        idle.Curves.Add(Curve("Button", AnimatedProperty.ScaleY, (0, 1), (0.2f, 1)));
        yield return idle;
        // Loops, so each curve ends on the value it starts with; otherwise the button or the alert
        // would jump every 1.2 seconds.
        var ready = new AnimationClipData { Name = "workshop-ready", Length = 1.2f, Loop = true };
        ready.Curves.Add(Curve("Alert", AnimatedProperty.Active, (0, 1), (1.2f, 1)));
        // The button swells to 1.1 at 0.3 s, is back at 1 by 0.6 s and rests for the second half
        // of the loop. The vertical curve repeats the same keys to keep its proportions.
        ready.Curves.Add(Curve("Button", AnimatedProperty.ScaleX, (0, 1), (0.3f, 1.1f), (0.6f, 1), (1.2f, 1)));
        ready.Curves.Add(Curve("Button", AnimatedProperty.ScaleY, (0, 1), (0.3f, 1.1f), (0.6f, 1), (1.2f, 1)));
        // The alert swings from -10 to 10 degrees and back over the whole loop, so it keeps moving
        // while the button rests.
        ready.Curves.Add(Curve("Alert", AnimatedProperty.RotationZ, (0, -10), (0.6f, 10), (1.2f, -10)));
        yield return ready;
    }

    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        // The states take their names from the widget's constants, and their clips must match the
        // names given in Clips. No transitions are set here, so a change of mood comes from
        // playing a state by name; idle is the default, which keeps the alert hidden until then.
        yield return new AnimatorControllerData
        {
            Name = Widget,
            DefaultState = WorkshopWidget.ANIM_IDLE,
            States =
            [
                new AnimatorStateData { Name = WorkshopWidget.ANIM_IDLE, Clip = "workshop-idle" },
                new AnimatorStateData { Name = WorkshopWidget.ANIM_READY, Clip = "workshop-ready" },
            ],
        };
    }
}
