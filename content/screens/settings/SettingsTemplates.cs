/*
 * Builds the node trees of the settings menu, its four pages and the row of the language list, and
 * hands them out as named templates. SettingsTemplates.Templates calls the building methods of
 * SettingsMenu, which return fresh trees and share only constants and the read-only Hints table. A
 * component is attached to a node with With and finds its parts through Refs.To paths that start
 * at that node, so a path and the names of the nodes it crosses must change together. Page gives
 * the four pages their common frame, while Loader ties a label to its translation key.
 */
using com.quarnix.wibbo.features;

namespace com.quarnix.content;

/// <summary>
/// The settings menu, which the HUD holds: a sheet that drops over the screen with the sound switches, the buttons of the
/// pages that slide in from the side, two links and the game's version; and the four pages.
/// </summary>
internal static class SettingsMenu
{
    /// <summary>
    /// Size of the Menu rect in Build. MenuHolder and SubMenuHolder are inset by 22 on the left and
    /// right, which leaves them 580 - 22 - 22 = 536 across. The 500-wide rows and the 440-wide page
    /// buttons are fixed numbers chosen inside that, so they don't follow a change made here.
    /// </summary>
    public const float Width = 580;
    /// <summary>
    /// The holders lose 22 at the bottom and 96 at the top, where the ribbon and title stand: 1000
    /// - 22 - 96 = 882 is left. Blocks inside hang at fixed offsets from the top or bottom edge.
    /// The Pages column, for example, starts 196 down and needs 4 × 74 + 3 × 14 = 338 of its 340,
    /// so a fifth button means moving what stands below it.
    /// </summary>
    public const float Height = 1000;

    /// <summary>
    /// Returns a function rather than a node, so that it can be passed to Then in the middle of a
    /// chain. The function adds a TextLoader that writes to the Label on the same node, so it must
    /// be applied to a label and not to the button or plate around it. Switch tunes the loader's
    /// Format afterwards, which relies on this step having added the TextLoader first. Labels such
    /// as Version or a language's Name get no loader, because their words don't come from a fixed
    /// key here.
    /// </summary>
    private static Func<Node, Node> Loader(string key) =>
        label => label.With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Text(x => x.Key!, key));

    /// <summary>
    /// The paths given to SettingsView start at the root, hence the leading "Menu/". They are plain
    /// strings that the compiler can't check: renaming Switches, Pages or Links breaks the buttons'
    /// references without a build error. Menu starts inactive and at the view's closed position, so
    /// the view has to activate it as well as move it. SubMenuHolder has the same insets as
    /// MenuHolder and is empty here, so a page placed in it covers the same area. The ribbon, title
    /// and close button come after the holders so that they are drawn over them.
    /// </summary>
    public static Node Build() =>
        Node.Ui("SettingsMenu").Stretch()
            .With<SettingsView>(v => v
                .Set(x => x.menuRect, Refs.To<RectTransform>("Menu"))
                .Set(x => x.menuHolder, Refs.To<RectTransform>("Menu/MenuHolder"))
                .Set(x => x.subMenuHolder, Refs.To<RectTransform>("Menu/SubMenuHolder"))
                .Set(x => x.buttonMusic, Refs.To<SettingsConfigButton>("Menu/MenuHolder/Switches/Music"))
                .Set(x => x.buttonSound, Refs.To<SettingsConfigButton>("Menu/MenuHolder/Switches/Sound"))
                .Set(x => x.buttonLanguage, Refs.To<Button>("Menu/MenuHolder/Pages/Language"))
                .Set(x => x.buttonHowToPlay, Refs.To<Button>("Menu/MenuHolder/Pages/HowToPlay"))
                .Set(x => x.buttonSupport, Refs.To<Button>("Menu/MenuHolder/Pages/Support"))
                .Set(x => x.buttonFeedBack, Refs.To<Button>("Menu/MenuHolder/Pages/Feedback"))
                .Set(x => x.buttonFanPage, Refs.To<Button>("Menu/MenuHolder/Links/FanPage"))
                .Set(x => x.buttonQuarnix, Refs.To<Button>("Menu/MenuHolder/Links/Site"))
                .Set(x => x.textGameVersion, Refs.To<Label>("Menu/Version"))
                .Set(x => x.buttonClose, Refs.To<Button>("Menu/Close")))
            .Add(
                // Held by its middle, so that the sheet the view slides in rests in the middle of the screen, under the HUD.
                Node.Ui("Menu").Rect(Anchor.Center, Width, Height, 0, SettingsView.MENU_CLOSED_POS_Y).Active(false)
                    .Add(
                        Kit.Face("Panel", "panel-cyan"),
                        Kit.Face("Sheet", "panel-inset").Stretch(22, 22, 22, 96),
                        Node.Ui("MenuHolder").Stretch(22, 22, 22, 96)
                            .Add(
                                Node.Ui("Switches").Rect(Anchor.Top, 500, 150, 0, -28).Row(26, 0, TextAnchor.MiddleCenter)
                                    .Add(
                                        Switch<SettingsConfigButton>("Music", SettingsArt.Music, "music"),
                                        Switch<SettingsConfigButton>("Sound", SettingsArt.Sound, "sound"),
                                        Switch<Voicebutton>("Voice", "settings_voice1_icon", "male")),
                                Node.Ui("Pages").Rect(Anchor.Top, 440, 340, 0, -196).Column(14)
                                    .Add(
                                        PageButton("Language", ButtonColour.Blue, "language", 440, 74),
                                        PageButton("HowToPlay", ButtonColour.Green, "howtoplay", 440, 74),
                                        PageButton("Support", ButtonColour.Violet, "support", 440, 74),
                                        PageButton("Feedback", ButtonColour.Gold, "feedback", 440, 74)),
                                // Clear of the page buttons above it and the links below.
                                Invite().Rect(Anchor.Top, 500, 200, 0, -562),
                                Node.Ui("Links").Rect(Anchor.Bottom, 500, 80, 0, 56).Row(20, 0, TextAnchor.MiddleCenter)
                                    .Add(
                                        PageButton("FanPage", ButtonColour.Coral, "fanpage", 240, 72),
                                        PageButton("Site", ButtonColour.Coral, "website", 240, 72))),
                        Node.Ui("SubMenuHolder").Stretch(22, 22, 22, 96),
                        Kit.Ribbon("Ribbon", Tone.Coral, "").Then(n => n.At(0, -44)),
                        Kit.Label("Title", "settings", 44, Tone.Coral.Edge).Rect(Anchor.Top, 360, 56, 0, -34)
                            .Then(Loader("settings")),
                        Kit.Label("Version", "", 22, Tone.Navy).Rect(Anchor.Bottom, 300, 30, 0, 34),
                        // On the sheet's corner, over the ribbon's right tail, as on a popup.
                        Kit.CloseButton().Rect(Anchor.TopRight, 60, 60, -14, -34).Pivot(0.5f, 0.5f)));

    /// <summary>The invitation: a title on a banner, what a friend brings beside a balloon, its chest and the share button.</summary>
    private static Node Invite() =>
        Node.Ui("Invite")
            .With<SettingsInvite>()
            .Add(
                Node.Ui("ImageSpacer0").Rect(Anchor.Top, 400, 4, 0, 0),
                // Wide enough that the longer languages' words keep within the ribbon's band, clear of its tails.
                Node.Ui("ImageHeader").Rect(Anchor.Top, 420, 70, 0, -2),
                Kit.Label("TextHeader", "", 26, Tone.Violet.Edge).Rect(Anchor.Top, 290, 34, 0, -16),
                Kit.Ink("TextFriends", "", 22, TextAnchor.MiddleCenter, Tone.Navy).Rect(Anchor.Top, 480, 30, 0, -60),
                Node.Ui("Illustration").Rect(Anchor.Left, 70, 90, 20, -34).Scale(0.9f),
                Node.Ui("ImageBaloon").Rect(Anchor.Center, 272, 84, -64, -40).Scale(0.9f),
                // The bubble's tail hangs under its body: the text stands on the body's middle, clear of its lower edge.
                Kit.Ink("TextBaloon", "", 22).Rect(Anchor.Center, 228, 60, -64, -32),
                Node.Ui("Chest").Rect(Anchor.Center, 100, 100, 90, -38).Scale(0.6f),
                Node.Ui("ButtonSend").Rect(Anchor.Right, 124, 56, 0, -40)
                    .Add(Kit.Label("Label", "", 24, Tone.Green.Edge).Stretch(10, 6, 10, 4)),
                Node.Ui("ImageSpacer1").Rect(Anchor.Bottom, 400, 4, 0, 0));

    /// <summary>A sound switch: its icon, or "off" over a dimmed plate while it is off, with its name under it.</summary>
    private static Node Switch<T>(string name, string icon, string key) where T : SettingsConfigButton =>
        Node.Ui(name).Size(140, 150)
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Plate")))
            .With<T>(s => s
                .Set(x => x.Button, Refs.To<Button>(""))
                .Set(x => x.Icon, Refs.To<Image>("Icon"))
                .Set(x => x.TextLabel, Refs.To<Label>("Name"))
                .Set(x => x.TextOff, Refs.To<Label>("Off")))
            .Add(
                Node.Ui("Plate").Rect(Anchor.Top, 110, 110, 0, 0).With<Image>(i => i.Set(x => x.Color, Color.Clear)),
                Kit.Plate("Well", Tone.Cyan, 110, 110).Then(n => n.Rect(Anchor.Top, 110, 110, 0, 0)),
                Node.Ui("Icon").Rect(Anchor.Top, 88, 88, 0, -10).With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite(icon)).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                Kit.Label("Off", "off", 30, Tone.Navy).Rect(Anchor.Top, 100, 60, 0, -26).Active(false).Then(Loader("off")),
                // The switch's name stands alone under it and starts with a capital, as the menu itself writes it.
                Kit.Ink("Name", key, 24, TextAnchor.MiddleCenter, Tone.Navy).Rect(Anchor.Bottom, 150, 34, 0, 0).Then(Loader(key))
                    .Tune<TextLoader>(t => t.Set(x => x.Format, TextLoader.TextFormat.FirstLetterUpper)));

    /// <summary>
    /// The size is used twice: Kit.Button gets it to build the button, and Size then sets it on the
    /// node that the row or column lays out. The two may differ later, as in ModeButton, which
    /// passes 440 by 108 here and then sizes the returned node to 460 by 124. The key serves as the
    /// button's text and as the key its loader looks up.
    /// </summary>
    private static Node PageButton(string name, ButtonColour colour, string key, float width = 440, float height = 88) =>
        Kit.Button(name, colour, key, width, height).Then(n => n.Size(width, height))
            .Then(n =>
            {
                // Relies on Kit.Button naming its text node "Label". The exclamation mark only
                // silences the compiler: if that name changed, Find would give null and building
                // the template would fail here.
                n.Find("Label")!.Then(Loader(key));
                // The button itself goes on down the chain, not the label just changed, since
                // callers size it again or add it to their layout.
                return n;
            });

    /// <summary>A kind of room on the how-to-play page: a tall button whose name keeps the size of a page button's.</summary>
    private static Node ModeButton(string name, ButtonColour colour, string key) =>
        PageButton(name, colour, key, 440, 108).Then(n => n.Size(460, 124));

    /// <summary>A page of the menu: its title and a back button, over its own content.</summary>
    public static Node Page<T>(string name, string titleKey, Action<Fields<T>> fields, params Node[] content) where T : SettingsSubMenu =>
        Node.Ui(name).Stretch()
            .With<T>(p =>
            {
                // T is limited to SettingsSubMenu, which is where backButton comes from. The path
                // matches the round button added below, so a page gets its way back without naming
                // it among its own fields.
                p.Set(x => x.backButton, Refs.To<Button>("Back"));
                // The caller's own references are set on the same component, so their paths start
                // at the page's root, as in "Form/Send". They name nodes that are added only
                // afterwards through content, so each path must agree with what the caller passes
                // there. A caller that set backButton again would replace the one above.
                fields(p);
            })
            .Add(
                Kit.Label("Title", titleKey, 40, Tone.Navy).Rect(Anchor.Top, 380, 56, 0, -20).Then(Loader(titleKey)),
                Kit.RoundButton("Back", Tone.Coral, "exit", 60).Rect(Anchor.TopLeft, 60, 60, 20, -18))
            .Add(content);

    /// <summary>
    /// The top inset of 96 keeps the list under the title, which ends at 20 + 56 = 76. Content is
    /// empty here and reaches SettingsLanguage as scrollContent. It's anchored along the viewport's
    /// top edge with no size of its own: it takes the viewport's width, and FitContent lets it grow
    /// downwards as rows are added, which gives the scroll view its range. RectMask cuts off rows
    /// outside the viewport.
    /// </summary>
    public static Node Language() =>
        Page<SettingsLanguage>("SettingsLanguage", "language", p => p.Set(x => x.scrollContent, Refs.To<RectTransform>("List/Viewport/Content")),
            Node.Ui("List").Stretch(20, 20, 20, 96)
                .With<ScrollView>(s => s
                    .Set(x => x.Horizontal, false)
                    .Set(x => x.Vertical, true)
                    .Set(x => x.Content, Refs.To<RectTransform>("Viewport/Content"))
                    .Set(x => x.Viewport, Refs.To<RectTransform>("Viewport")))
                .With<Image>(i => i.Set(x => x.Color, Color.Clear))
                .Add(Node.Ui("Viewport").Stretch().With<RectMask>()
                    .Add(Node.Ui("Content").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, 0).Column(10).FitContent(across: false, down: true))));

    /// <summary>
    /// One row of the language list, 480 wide to fit the 496 between the list's side insets. The
    /// check mark is the toggle's Graphic, so it shows only while the toggle is on. Name stays
    /// empty until localeText is filled, and its right inset of 90 clears the box, which takes 44 +
    /// 24 = 68. Inside With the name LanguageToggle means the component type, not this method.
    /// </summary>
    public static Node LanguageToggle() =>
        Node.Ui("LanguageToggle").Size(480, 70)
            .With<Toggle>(t => t.Set(x => x.Graphic, Refs.To<Graphic>("Box/Check")))
            .With<LanguageToggle>(l => l.Set(x => x.localeText, Refs.To<Label>("Name")).Set(x => x.localeToggle, Refs.To<Toggle>("")))
            .Add(
                Kit.Face("Plate", "plate-cyan"),
                Kit.Label("Name", "", 28, Tone.Cyan.Edge, TextAnchor.MiddleLeft).Stretch(24, 8, 90, 8),
                Node.Ui("Box").Rect(Anchor.Right, 44, 44, -24, 0)
                    .Add(
                        Kit.Face("Well", "pill"),
                        Kit.Icon("Check", "badge-green", 1.2f)));

    // A mode's ball carries its column's letter, written over the blank ball as the rooms write theirs.
    private static readonly (string Name, string Icon, string Letter, string TitleKey, string TextKey)[] Hints =
    [
        ("Default", "star", "", "howtoplay_help", "howtoplay_help"),
        ("Classic", "ball-b", "B", "classicbingo", "dede_help"),
        ("Fast", "ball-n", "N", "fastbingo", "bat_help"),
        ("Machine", "ball-g", "G", "machinebingo", "panda_help"),
    ];

    /// <summary>
    /// Content is 984 wide and holds two columns of 492, Modes and then Hints, so moving it left by
    /// 492 puts the hints where the buttons stood, and Mask hides the other column. The hint pages
    /// are made from the Hints table, and the references use its names, so a new mode needs a table
    /// row, a ModeButton and both references. Default has no letter and is tested first: IndexOf
    /// would return 0 for it and give it the first column's colour.
    /// </summary>
    public static Node HowToPlay() =>
        Page<SettingsHowToPlay>("SettingsHowToPlay", "howtoplay", p => p
                .Set(x => x.imgIcon, Refs.To<Image>("Header/Icon"))
                .Set(x => x.textLetter, Refs.To<Label>("Header/Icon/Letter"))
                .Set(x => x.textTitle, Refs.To<Label>("Header/Title"))
                .Set(x => x.contentRect, Refs.To<RectTransform>("Mask/Content"))
                .Set(x => x.buttonClassicBingo, Refs.To<Button>("Mask/Content/Modes/Classic"))
                .Set(x => x.buttonFastBingo, Refs.To<Button>("Mask/Content/Modes/Fast"))
                .Set(x => x.buttonMachine, Refs.To<Button>("Mask/Content/Modes/Machine"))
                .Set(x => x.pagesContentRect, Refs.To<RectTransform>("Mask/Content/Hints"))
                .Set(x => x.defaultHintPage, Refs.To<HintPage>("Mask/Content/Hints/Default"))
                .Set(x => x.pageClassicBingo, Refs.To<HintPage>("Mask/Content/Hints/Classic"))
                .Set(x => x.pageFastBingo, Refs.To<HintPage>("Mask/Content/Hints/Fast"))
                .Set(x => x.pageMachineBingo, Refs.To<HintPage>("Mask/Content/Hints/Machine")),
            // Wide and tall enough for three lines of the longer languages' help beside the icon; the words shrink rather than run under the buttons.
            Node.Ui("Header").Rect(Anchor.Top, 540, 120, 0, -86)
                .Add(
                    Node.Ui("Icon").Rect(Anchor.Left, 90, 90, 58, 0).Pivot(0.5f, 0.5f).With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("star")).Set(x => x.PreserveAspect, true))
                        .Add(Kit.Ink("Letter", "", 34).Rect(Anchor.Center, 50, 44, 0, 0)),
                    Kit.Ink("Title", "howtoplay_help", 28, TextAnchor.MiddleLeft, Tone.Navy, shrinks: true).Stretch(118, 6, 6, 6).Then(Loader("howtoplay_help"))),
            Node.Ui("Mask").Stretch(24, 24, 24, 214).With<RectMask>()
                .Add(Node.Ui("Content").Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(492 * 2, 0)
                    .Add(
                        // The three kinds of room share the page's height, with even room above, between and below them.
                        Node.Ui("Modes").Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(492, 0).Column(60, 20, TextAnchor.MiddleCenter)
                            .Add(
                                ModeButton("Classic", ButtonColour.Blue, "classicbingo"),
                                ModeButton("Fast", ButtonColour.Violet, "fastbingo"),
                                ModeButton("Machine", ButtonColour.Green, "machinebingo")),
                        Node.Ui("Hints").Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(492, 0).At(492, 0)
                            .Add(Hints.Select(h => Node.Ui(h.Name).Stretch().Active(h.Name == "Default")
                                .With<HintPage>(p => p.Set(x => x.IconSpriteName, h.Icon).Text(x => x.TitleKey, h.TitleKey)
                                    .Set(x => x.Letter, h.Letter).Set(x => x.LetterColour, h.Letter.Length == 0 ? Color.Clear : Bingo.LetterColour(Bingo.Columns.IndexOf(h.Letter, StringComparison.Ordinal))))
                                // The rules are a few lines: written large on a card of their own, they fill the page.
                                .Add(Node.Ui("Card").Stretch(8, 16, 8, 8)
                                    .Add(
                                        Kit.Face("Sheet", "panel-inset"),
                                        Kit.Ink("Text", h.TextKey, 34, TextAnchor.MiddleLeft, shrinks: true).Stretch(30, 30, 30, 30).Then(Loader(h.TextKey)))))))));

    /// <summary>A field to write in, drawn as the sign-in pages draw theirs: a navy well with light writing.</summary>
    private static Node Field(string name, string placeholderKey, float height, bool multiLine) =>
        Node.Ui(name).Size(480, height)
            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("pill")).Set(x => x.Type, ImageType.Sliced).Set(x => x.Color, Color.White))
            .With<InputField>(f => f
                .Set(x => x.TextComponent, Refs.To<Label>("Text"))
                .Set(x => x.Placeholder, Refs.To<Graphic>("Placeholder"))
                .Set(x => x.LineType, multiLine ? LineType.MultiLineNewline : LineType.SingleLine)
                .Set(x => x.CaretColor, Color.White)
                .Set(x => x.CaretWidth, 3f))
            .Add(
                Kit.Ink("Placeholder", placeholderKey, 26, multiLine ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft, Color.White with { A = 0.55f })
                    .Stretch(24, 14, 24, 14).Then(Loader(placeholderKey)),
                Kit.Ink("Text", "", 26, multiLine ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft, Color.White).Stretch(24, 14, 24, 14));

    /// <summary>
    /// Shared by Support and Feedback, whose textThanks both look for "Thanks" at the page's root.
    /// It stands in the middle of the page, over the form's area, and isn't made inactive here. The
    /// page's component holds both this and the form, so it can show one in place of the other.
    /// </summary>
    private static Node Thanks() =>
        Kit.Ink("Thanks", "thanksmessage", 30).Rect(Anchor.Center, 440, 200, 0, 0).Then(Loader("thanksmessage"));

    /// <summary>
    /// formHolder points at the whole Form, so the fields and the send button can be hidden
    /// together. The column's heights are fixed: 70 + 530 + 84 and two gaps of 24 make 732, against
    /// 882 - 20 - 100 = 762 inside the insets. A further field has to take its height from Message.
    /// Email keeps to a single line, while Message takes line breaks.
    /// </summary>
    public static Node Support() =>
        Page<SettingsSupport>("SettingsSupport", "support", p => p
                .Set(x => x.formHolder, Refs.To<SceneObject>("Form"))
                .Set(x => x.inputEmail, Refs.To<InputField>("Form/Email"))
                .Set(x => x.inputMessage, Refs.To<InputField>("Form/Message"))
                .Set(x => x.buttonSend, Refs.To<Button>("Form/Send"))
                .Set(x => x.textThanks, Refs.To<SceneObject>("Thanks")),
            Node.Ui("Form").Stretch(20, 20, 20, 100).Column(24, 10)
                .Add(Field("Email", "email", 70, false), Field("Message", "message", 530, true), PageButton("Send", ButtonColour.Green, "send", 260, 84)),
            Thanks());

    /// <summary>
    /// The same form as Support without an address, so the message is taller: 610 + 84 and one gap
    /// of 24 make 718 of the same 762. The node names are kept the same, but each page wires its
    /// own component, so a renamed node must be changed in both methods if they are to stay alike.
    /// </summary>
    public static Node Feedback() =>
        Page<SettingsFeedback>("SettingsFeedback", "feedback", p => p
                .Set(x => x.formHolder, Refs.To<SceneObject>("Form"))
                .Set(x => x.inputMessage, Refs.To<InputField>("Form/Message"))
                .Set(x => x.buttonSend, Refs.To<Button>("Form/Send"))
                .Set(x => x.textThanks, Refs.To<SceneObject>("Thanks")),
            Node.Ui("Form").Stretch(20, 20, 20, 100).Column(24, 10)
                .Add(Field("Message", "message", 610, true), PageButton("Send", ButtonColour.Green, "send", 260, 84)),
            Thanks());
}

/// <summary>
/// Holds no state of its own; the base class receives the name these templates are filed under.
/// </summary>
internal sealed class SettingsTemplates() : TemplateFile("commongenericassets")
{
    /// <summary>
    /// An iterator: a tree is built only when the caller reaches it, and a second pass builds new
    /// ones. Each name repeats the name of its root node, so the two should be changed together.
    /// </summary>
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        // Holds the menu's front sheet only; the four pages are yielded separately below.
        yield return ("SettingsMenu", SettingsMenu.Build());
        yield return ("SettingsLanguage", SettingsMenu.Language());
        // The row is a template apart from the Language page, whose Content has no rows, so that
        // it can be made once for each language.
        yield return ("LanguageToggle", SettingsMenu.LanguageToggle());
        yield return ("SettingsHowToPlay", SettingsMenu.HowToPlay());
        yield return ("SettingsSupport", SettingsMenu.Support());
        yield return ("SettingsFeedback", SettingsMenu.Feedback());
    }
}
