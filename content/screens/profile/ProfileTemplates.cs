/*
 * Builds the profile screen and, as a separate template, one toggle for its avatar picker.
 * `Screen` assembles the whole tree: `Links`, `UserInfo` and `Picker` supply the parts under
 * "Root", while the pages of the account links lie beside "Root". `Slot` makes each link row and
 * `Loader` attaches text keys to labels. Controllers find their parts by paths relative to their
 * own node, so names and nesting here are a contract with the `Refs.To` calls. Sibling order
 * matters as well, since later siblings draw over earlier ones.
 */
using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>
/// The profile screen: the player's balloon on top, the panel with avatar, public id and name, the picker of the
/// twelve avatars that takes the panel's place, and the privacy link at the bottom; and one avatar of the picker.
/// </summary>
internal sealed class ProfileTemplates() : TemplateFile("commongenericassets")
{
    /// <summary>
    /// Shared by the screen's background and the backdrop of the link pages, so the colour stays
    /// the same when one covers the other.
    /// </summary>
    private static readonly Color Sky = Color.FromRgb(0x7FD3FF);
    /// <summary>
    /// Side of one avatar cell, used by both the picker's grid and the toggle template so that they
    /// agree. Three cells with two gaps of 20 take 3 * 140 + 2 * 20 = 460, which fits the scroll
    /// view's 560 - 2 * 40 = 480; a cell above 146 would not fit.
    /// </summary>
    private const float Cell = 140;
    /// <summary>
    /// Height kept free at the top of the link pages for the HUD's bar.
    /// </summary>
    private const float HudBand = 80;

    /// <summary>
    /// The toggle is yielded on its own because the picker's "Content" is built empty; `Screen`
    /// does not place any toggles in it.
    /// </summary>
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("ProfileScreen", Screen());
        yield return ("ProfileToggleAvatar", ToggleAvatar());
    }

    /// <summary>
    /// Returns a step for `Then` that puts a `TextLoader` with the given key on a label and targets
    /// that same label. The text the label was built with is only its initial value: "Privacy
    /// policy" in one place, the key itself in a `Slot`.
    /// </summary>
    private static Func<Node, Node> Loader(string key) =>
        label => label.With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Text(x => x.Key!, key));

    /// <summary>
    /// "AuthBackground" and "AuthPages" are siblings of "Root", not children, so fading Root's
    /// `CanvasGroup` does not fade them too; coming later, they also draw over it.
    /// `ProfileScreenController` and `AccountContactInfoView` share the top node, which is why
    /// `contactInfoView` has an empty path while the rest are paths down the tree. The balloon's
    /// image starts clear and takes no raycasts. The privacy button's own image is clear as well,
    /// so only its label is seen.
    /// </summary>
    public static Node Screen() =>
        Node.Ui("ProfileScreen").Stretch()
            .With<ProfileScreenController>(c => c
                .Set(x => x.profileBalloon, Refs.To<ProfileBalloon>("Root/Balloon"))
                .Set(x => x.profileUserInfoComp, Refs.To<ProfileUserInfoComp>("Root/UserInfo"))
                .Set(x => x.contactInfoView, Refs.To<AccountContactInfoView>(""))
                .Set(x => x.avatarScreen, Refs.To<AvatarScreen>("Root/AvatarScreen"))
                .Set(x => x.privacyButton, Refs.To<Button>("Root/PrivacyButton")))
            // The account links work on the whole screen: they fade its root and push their pages over it.
            .With<AccountContactInfoView>(v => v
                .Set(x => x.rootFadeGroup, Refs.To<CanvasGroup>("Root"))
                .Set(x => x.navigation, Refs.To<LocalNavigation>("AuthPages"))
                .Set(x => x.navigationBackground, Refs.To<CanvasGroup>("AuthBackground"))
                .Set(x => x.changeAccountButton, Refs.To<Button>("Root/Links/ChangeAccount")))
            .Add(
                Node.Ui("Background").Stretch().With<Image>(i => i.Set(x => x.Color, Sky)),
                Node.Ui("Root").Stretch()
                    .With<CanvasGroup>()
                    .Add(
                        Kit.Icon("Rays", "rays", 4.2f).Rect(Anchor.Top, ArtIndex.Size("rays").X, ArtIndex.Size("rays").Y, 0, -300)
                            .Pivot(0.5f, 0.5f).With<CanvasGroup>(g => g.Set(x => x.Alpha, 0.3f)),
                        // Between the HUD's bar and the player's card, whole: lower, the card hides its basket.
                        Node.Ui("Balloon").Rect(Anchor.Top, 190, 226, 0, -100)
                            .With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false).Set(x => x.Color, Color.Clear))
                            .With<ProfileBalloon>(b => b.Set(x => x.mBalloonImage, Refs.To<Image>(""))),
                        Links(),
                        // After the links, so that the dimmed screen behind a name being typed covers them too.
                        UserInfo(),
                        Picker(),
                        Node.Ui("PrivacyButton").Rect(Anchor.Bottom, 360, 56, 0, 58)
                            .With<Image>(i => i.Set(x => x.Color, Color.Clear))
                            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("")))
                            .Add(Kit.Label("Label", "Privacy policy", 26, Tone.Cyan.Edge).Stretch().Then(Loader("privacypolicy")))),
                // The link flow's pages, over the faded profile.
                Node.Ui("AuthBackground").Stretch().Active(false)
                    .With<CanvasGroup>()
                    .With<Image>(i => i.Set(x => x.Color, Sky)),
                // Below the HUD's bar, whose exit button would cover the pages' own back button. Going back from the
                // first page closes the flow, which hides that page on its way out.
                Node.Ui("AuthPages").Stretch(top: HudBand).With<LocalNavigation>(n => n.Set(x => x.keepInRootOnExit, true)));

    /// <summary>
    /// The height is the exact sum of the column: three slots of 84, one button of 70 and three
    /// gaps of 10 give 252 + 70 + 30 = 352. Another slot needs 94 more. The pivot is on the bottom
    /// edge, 118 above the screen's, so extra height grows upward, towards the user panel.
    /// </summary>
    private static Node Links() =>
        Node.Ui("Links").Rect(Anchor.Bottom, 540, 352, 0, 118).Pivot(0.5f, 0)
            .Column(10, alignment: TextAnchor.UpperCenter)
            .Add(
                Slot<ProfileSlotEmail>("Email", "connectEmail", Kit.Label("Mark", "@", 36, Tone.Cyan.Edge)),
                Slot<ProfileSlotFacebook>("Social", "facebook", Kit.Icon("Mark", "glyph-profile", 1)),
                Slot<ProfileSlotPhone>("Phone", "connectPhone", Kit.Label("Mark", "#", 36, Tone.Cyan.Edge)),
                Node.Ui("ChangeAccount").Size(320, 70)
                    .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Face")))
                    .Add(
                        Kit.Face("Face", Kit.SpriteOf(ButtonColour.Violet)),
                        Kit.Label("Label", "Change account", 32, Tone.Violet.Edge).Stretch(18, 10, 18, 6).Then(Loader("changeAccount"))));

    /// <summary>
    /// One link row with two exclusive faces: "Blank" offers the link with its reward, "Filled"
    /// shows the linked info and starts inactive. The plate and icon lie outside both, so they stay
    /// whichever is shown. `T` only picks the slot component; the fields bound here come from
    /// `ProfileSlot`. The title's right margin of 130 clears the reward, which at 0.7 scale is 77
    /// wide and centred 62 from the right edge, so it reaches about 100 in.
    /// </summary>
    private static Node Slot<T>(string name, string key, Node mark) where T : ProfileSlot =>
        Node.Ui(name).Size(540, 84)
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Plate/Plate")))
            .With<T>(s => s
                .Set(x => x.button, Refs.To<Button>(""))
                .Set(x => x.infoLabel, Refs.To<Label>("Filled/Info"))
                .Set(x => x.rewardIcon, Refs.To<RewardIcon>("Blank/RewardIcon"))
                .Set(x => x.blankGo, Refs.To<SceneObject>("Blank"))
                .Set(x => x.filledGo, Refs.To<SceneObject>("Filled")))
            .Add(
                Kit.Plate("Plate", Tone.Cyan, 540, 84),
                Node.Ui("Icon").Rect(Anchor.Left, 64, 64, 46, 0).Pivot(0.5f, 0.5f)
                    .Add(Kit.Icon("Face", "round-button-cyan", 64f / 58), mark.Rect(Anchor.Center, 56, 56)),
                Node.Ui("Blank").Stretch()
                    .Add(
                        Kit.Label("Title", key, 30, Tone.Cyan.Edge, TextAnchor.MiddleLeft).Stretch(92, 8, 130, 8).Then(Loader(key)),
                        IconTemplates.RewardIcon().Rect(Anchor.Right, 110, 110, -62, 0).Pivot(0.5f, 0.5f).Scale(0.7f)),
                Node.Ui("Filled").Stretch().Active(false)
                    .Add(Kit.Label("Info", "", 28, Tone.Cyan.Edge, TextAnchor.MiddleLeft).Stretch(92, 8, 20, 8)));

    /// <summary>
    /// "DisableBg" is the first child, so it dims what was drawn earlier but stays behind the panel
    /// and the name field; its 3000 square reaches far beyond the 560 by 440 parent. The photo
    /// starts clear and the "Linked" badge inactive. `nameInput` and `nameInputFocus` both point at
    /// "Name", so the two components must stay on that one node.
    /// </summary>
    private static Node UserInfo() =>
        Node.Ui("UserInfo").Rect(Anchor.Center, 560, 440, 0, 85)
            .With<ProfileUserInfoComp>(p => p
                .Set(x => x.facebookIcon, Refs.To<SceneObject>("Avatar/Linked"))
                .Set(x => x.disableBg, Refs.To<SceneObject>("DisableBg"))
                .Set(x => x.textCid, Refs.To<Label>("Cid"))
                .Set(x => x.avatarButton, Refs.To<Button>("Avatar"))
                .Set(x => x.avatarImage, Refs.To<Image>("Avatar/Photo"))
                .Set(x => x.nameInput, Refs.To<InputField>("Name"))
                .Set(x => x.nameInputFocus, Refs.To<InputFocus>("Name")))
            .Add(
                // Dims the whole screen behind the panel while the name is typed.
                Node.Ui("DisableBg").Rect(Anchor.Center, 3000, 3000).Active(false)
                    .With<Image>(i => i.Set(x => x.Color, Color.Black with { A = 0.55f })),
                Kit.Face("Panel", "panel-cyan"),
                Node.Ui("Inset").Stretch(22, 22, 22, 22).Add(Kit.Face("Sheet", "panel-inset")),
                Node.Ui("Avatar").Rect(Anchor.Top, 190, 190, 0, -30)
                    .With<Image>(i => i.Set(x => x.Color, Color.Clear))
                    .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Photo")))
                    .Add(
                        Node.Ui("Photo").Stretch().With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.Color, Color.Clear)),
                        Node.Ui("Edit").Rect(Anchor.BottomRight, 56, 56, -4, 4)
                            .Add(Kit.Icon("Face", "round-button-gold", 56f / 58), Kit.Icon("Glyph", "plus", 0.8f)),
                        Node.Ui("Linked").Rect(Anchor.BottomLeft, 52, 52, 6, 6).Active(false)
                            .Add(Kit.Icon("Face", "round-button-cyan", 52f / 58), Kit.Icon("Glyph", "glyph-profile", 52f / 58))),
                Kit.Ink("Cid", "ID: WB0", 26).Rect(Anchor.Top, 400, 36, 0, -232),
                // The name: on its plate when the player may change it, a plain title when it is fixed (never greyed).
                Node.Ui("Name").Rect(Anchor.Top, 440, 76, 0, -280)
                    .With<Image>(i => i.Set(x => x.Color, Color.Clear))
                    .With<InputField>(f => f
                        .Set(x => x.TextComponent, Refs.To<Label>("Text"))
                        .Set(x => x.CharacterLimit, 16)
                        .Set(x => x.LineType, LineType.SingleLine)
                        .Set(x => x.Transition, Transition.None)
                        .Set(x => x.CaretColor, Color.White)
                        .Set(x => x.CaretWidth, 3f))
                    .With<InputFocus>(f => f.Set(x => x.TargetInputField, Refs.To<InputField>("")))
                    .Add(
                        Kit.Face("Plate", "plate-cyan"),
                        Kit.Label("Text", "", 34, Tone.Cyan.Edge).Stretch(24, 6, 24, 6)));

    /// <summary>
    /// Starts inactive. "Content" hangs from the viewport's top edge with its pivot there, so it
    /// grows downward as rows are added. Its initial height of 4 * (140 + 20) = 640 covers twelve
    /// avatars in rows of three, and `FitContent` then adjusts the height only. With
    /// `AllowSwitchOff` false, tapping the chosen avatar again does not clear the choice.
    /// </summary>
    private static Node Picker() =>
        Node.Ui("AvatarScreen").Rect(Anchor.Center, 560, 780, 0, 40).Active(false)
            .With<Image>(i => i.Set(x => x.Color, Color.Clear))
            .With<AvatarScreen>()
            .Add(
                Kit.Label("TextTitle", "Choose your avatar", 40, Tone.Cyan.Edge).Rect(Anchor.Top, 520, 60, 0, -40),
                Node.Ui("ScrollView").Stretch(40, 40, 40, 100)
                    .With<Image>(i => i.Set(x => x.Color, Color.Clear))
                    .With<ScrollView>(s => s
                        .Set(x => x.Horizontal, false)
                        .Set(x => x.Vertical, true)
                        .Set(x => x.MovementType, MovementType.Elastic)
                        .Set(x => x.Content, Refs.To<RectTransform>("Viewport/Content"))
                        .Set(x => x.Viewport, Refs.To<RectTransform>("Viewport")))
                    .Add(Node.Ui("Viewport").Stretch()
                        .Add(Node.Ui("Content").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, 4 * (Cell + 20))
                            .With<ToggleGroup>(g => g.Set(x => x.AllowSwitchOff, false))
                            .Grid(Cell, Cell, 3, 20)
                            .FitContent(across: false, down: true))));

    /// <summary>
    /// "Selected" is the toggle's `Graphic`, shown while it is on, and lies over the avatar without
    /// taking raycasts. The avatar is inset by 6 on each side, 128 of the cell's 140, which leaves
    /// a rim for the frame. Both images start without a sprite and fully clear, so setting a sprite
    /// alone does not make them visible; the colour has to change too.
    /// </summary>
    private static Node ToggleAvatar() =>
        Node.Ui("ProfileToggleAvatar").Size(Cell, Cell)
            .With<Toggle>(t => t
                .Set(x => x.TargetGraphic, Refs.To<Graphic>("Avatar"))
                .Set(x => x.Graphic, Refs.To<Graphic>("Selected")))
            .With<ProfileToggleAvatar>()
            .Add(
                Node.Ui("Avatar").Stretch(6, 6, 6, 6).With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.Color, Color.Clear)),
                Node.Ui("Selected").Stretch().With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false).Set(x => x.Color, Color.Clear)));
}
