/*
 * Builds the node trees of the login flow: the screen with its page stack, the pages that go on
 * it, and the row that shows a profile. Templates gives each tree its name, and most pages come
 * from Page, which places content by fixed offsets, or FittedPage, which stacks it and sizes the
 * sheet to it. Each page passes a setter that binds its component's fields to nodes by path from
 * the page's root, such as "Sheet/Body/Send". Those paths are plain strings, so a node renamed or
 * moved in the content must be changed in the setter too. Texts are mostly dictionary keys held by
 * a TextLoader; labels without one are left for the page to write.
 */
using com.quarnix.login;

namespace com.quarnix.content;

/// <summary>
/// The login screen and its pages: full-screen pages that fade over the sky, each a cream sheet on a cyan panel with the
/// game's balloon and name above it; buttons below the sheet, a round back button at the top left.
/// </summary>
internal sealed class LoginTemplates() : TemplateFile("durnelogenericassets")
{
    /// <summary>
    /// The body is inset by 40 at each side, which leaves 460 for content; the rows and texts on
    /// the pages are at most that wide.
    /// </summary>
    private const float SheetWidth = 540;
    /// <summary>
    /// BackX and BackY are the centre of the back button from the top left corner. The pages take
    /// off half of its 70 units to get its corner: 60 - 35 = 25 across and -80 + 35 = -45 down.
    /// </summary>
    private const float BackX = 60;
    private const float BackY = -80;

    /// <summary>
    /// The trees are built one at a time as the caller enumerates, so an error in one of them shows
    /// up when its turn comes.
    /// </summary>
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("LoginScreen", Screen());
        yield return ("LoginEnterOption", EnterOption());
        yield return ("LoginCreateScreen", Create());
        yield return ("LoginProfileSelectScreen", ProfileSelect());
        // The method, email and phone pages each come in two templates on the same component: the
        // second one adds a header with the profile that is logging in.
        yield return ("LoginMethodScreen", Method("LoginMethodScreen", false));
        yield return ("LoginMethodProfileScreen", Method("LoginMethodProfileScreen", true));
        yield return ("LoginEmailScreen", Email("LoginEmailScreen", false));
        yield return ("LoginEmailProfileScreen", Email("LoginEmailProfileScreen", true));
        yield return ("LoginPhoneScreen", Phone("LoginPhoneScreen", false));
        yield return ("LoginPhoneProfileScreen", Phone("LoginPhoneProfileScreen", true));
        yield return ("LoginCodeScreen", Code());
        yield return ("LoginConfirmationScreen", Confirmation());
        yield return ("LoginMessageScreen", Message());
        yield return ("LoginInfoScreen", Info());
        // The wait, direct, resume and info templates do not go through Page or FittedPage, so
        // they have no balloon, title or back button.
        yield return ("WaitScreen", Wait());
        yield return ("LoginDirectScreen", Quiet<LoginDirectScreen>("LoginDirectScreen"));
        yield return ("LoginResumeScreen", Quiet<LoginResumeScreen>("LoginResumeScreen"));
        yield return ("LoginBlockedScreen", Blocked());
        yield return ("LoginTimeoutScreen", Timeout());
        yield return ("LoginTokenScreen", Token());
        yield return ("LoginAgeGateScreen", AgeGate());
        yield return ("LoginAgeGateDeniedScreen", AgeGateDenied());
        yield return ("LoginAgeGateBlockedScreen", AgeGateBlocked());
        // This is a row and not a page: ProfileSelect refers to it by this name through
        // Refs.Template.
        yield return ("ProfileItem", ProfileItemView("ProfileItem"));
    }

    /// <summary>The screen: the sky, and the page stack over it, which returns to its first page when left.</summary>
    private static Node Screen() =>
        Node.Ui("LoginScreen").Stretch()
            .With<LoginScreenController>(c => c.Set(x => x.navigation, Refs.To<LocalNavigation>("Pages")))
            .Add(
                Sky(),
                Node.Ui("Pages").Stretch().With<LocalNavigation>(n => n.Set(x => x.keepInRootOnExit, true)));

    /// <summary>
    /// Unlike the lobby's backdrop, the sky takes touches, so a tap that misses a page's controls
    /// ends here instead of reaching something behind the login.
    /// </summary>
    private static Node Sky() =>
        Node.Ui("Sky").Stretch().With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("lobby-sky")).Set(x => x.RaycastTarget, true));

    /// <summary>A page: the balloon and the game's name, a sheet of the given height for its content, and a back button.</summary>
    private static Node Page<T>(string name, float sheetHeight, Action<Fields<T>>? set, bool back, params Node[] content) where T : LocalNavigationScreen =>
        Node.Ui(name).Stretch().With<CanvasGroup>().With(set)
            .Add(
                Kit.Icon("Balloon", "balloon-coral", 0.9f).Rect(Anchor.Top, 140, 180, 0, -150),
                Kit.Label("Title", "Bingo Wibbo", 64, Tone.Coral.Edge).Rect(Anchor.Top, 560, 80, 0, -300),
                Node.Ui("Sheet").Rect(Anchor.Center, SheetWidth, sheetHeight, 0, -40).Add(
                    Kit.Face("Panel", "panel-cyan"),
                    Node.Ui("Body").Stretch(40, 40, 40, 36).Add(content)),
                back ? Kit.RoundButton("Back", Tone.Coral, "exit", 70).Rect(Anchor.TopLeft, 70, 70, BackX - 35, BackY + 35) : null);

    /// <summary>
    /// A page whose sheet fits what it shows, stacked from the top: a button hidden on this device leaves no gap. The
    /// content's own vertical offsets do not count here.
    /// </summary>
    private static Node FittedPage<T>(string name, Action<Fields<T>>? set, bool back, float spacing, params Node[] content) where T : LocalNavigationScreen =>
        Node.Ui(name).Stretch().With<CanvasGroup>().With(set)
            .Add(
                Kit.Icon("Balloon", "balloon-coral", 0.9f).Rect(Anchor.Top, 140, 180, 0, -150),
                Kit.Label("Title", "Bingo Wibbo", 64, Tone.Coral.Edge).Rect(Anchor.Top, 560, 80, 0, -300),
                Node.Ui("Sheet").Rect(Anchor.Center, SheetWidth, 0, 0, -40).Column(0, 40).FitContent(across: false, down: true).Add(
                    Kit.Face("Panel", "panel-cyan").With<LayoutElement>(e => e.Set(x => x.IgnoreLayout, true)),
                    Node.Ui("Body").Size(SheetWidth - 80, 0).Column(spacing).FitContent(across: false, down: true).Add(content)),
                back ? Kit.RoundButton("Back", Tone.Coral, "exit", 70).Rect(Anchor.TopLeft, 70, 70, BackX - 35, BackY + 35) : null);

    /// <summary>A dictionary text on the sheet, brown on cream.</summary>
    private static Node Text(string name, string key, float size, float width, float height, float y) =>
        Kit.Ink(name, "", size).Rect(Anchor.Top, width, height, 0, y)
            .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Text(x => x.Key!, key));

    /// <summary>A plain text on the sheet that the page fills.</summary>
    private static Node Blank(string name, float size, float width, float height, float y) =>
        Kit.Ink(name, "", size).Rect(Anchor.Top, width, height, 0, y);

    /// <summary>A button whose caption is a dictionary text.</summary>
    private static Node Button(string name, ButtonColour colour, string key, float y, float width = 400, float height = 84)
    {
        // The caption is left empty because the loader added below writes it from the dictionary.
        var button = Kit.Button(name, colour, "", width, height).Rect(Anchor.Top, width, height, 0, y);
        // This relies on Kit.Button naming its caption node "Label"; under another name Find would
        // give null and building the template would throw. The empty path points the loader at the
        // label on its own node.
        button.Find("Label")!.With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Text(x => x.Key!, key));
        return button;
    }

    /// <summary>A text field on a dark pill, with its placeholder: both in white, as the HUD's counters.</summary>
    private static Node Input(string name, string placeholderKey, ContentType type, float y, float width = 440, int limit = 0) =>
        Node.Ui(name).Rect(Anchor.Top, width, 72, 0, y)
            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("pill")).Set(x => x.Type, ImageType.Sliced).Set(x => x.Color, Color.White))
            .With<InputField>(f => f
                .Set(x => x.TextComponent, Refs.To<Label>("Text"))
                .Set(x => x.Placeholder, Refs.To<Graphic>("Placeholder"))
                .Set(x => x.ContentType, type)
                .Set(x => x.CharacterLimit, limit)
                // A light caret, as the writing, to show on the dark pill.
                .Set(x => x.CaretColor, Color.White)
                .Set(x => x.CaretWidth, 3f))
            .Add(
                Kit.Ink("Placeholder", "", 28, TextAnchor.MiddleCenter, Color.White with { A = 0.55f }).Stretch(20, 6, 20, 6)
                    .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Text(x => x.Key!, placeholderKey)),
                Kit.Ink("Text", "", 32, TextAnchor.MiddleCenter, Color.White).Stretch(24, 6, 24, 6));

    /// <summary>
    /// It starts hidden, so a page opens without an error on it. Pages bind it as a TextLoader, and
    /// the key given here is only the text it begins with.
    /// </summary>
    private static Node Validation(float y) => Text("Validation", "invalidEmail", 22, 440, 56, y).Active(false);

    /// <summary>
    /// The question ends at 4 + 132 = 136 below the body's top, 20 above the first button. That
    /// button ends at 156 + 84 = 240, 26 above the second.
    /// </summary>
    private static Node EnterOption() =>
        Page<LoginEnterOption>("LoginEnterOption", 430, p => p
                .Set(x => x.existentUserButton, Refs.To<Button>("Sheet/Body/Existing"))
                .Set(x => x.newUserButton, Refs.To<Button>("Sheet/Body/New"))
                .Set(x => x.gameLogo, Refs.To<Image>("Balloon")),
            false,
            // Room for three lines of the question above the first button.
            Text("Question", "loginHaveAccount", 34, 440, 132, -4),
            Button("Existing", ButtonColour.Blue, "loginExistingUser", -156),
            Button("New", ButtonColour.Green, "loginNewUser", -266))
        .Then(page =>
        {
            // This replaces the height of 430 handed to Page, so a change of height belongs here.
            // The body is then 446 - 76 = 370 high, and the second button, ending at 266 + 84 =
            // 350, keeps 20 units under it.
            page.Find("Sheet")!.Rect(Anchor.Center, SheetWidth, 446, 0, -40);
            // The mascots are added after the sheet and stand on the page itself, not in the
            // sheet's body, so the sheet's size does not move them.
            return page.Add(Cast());
        });

    /// <summary>The four mascots standing on the clouds under the first page's sheet.</summary>
    private static Node Cast() =>
        Node.Ui("Cast").Band(Anchor.Bottom, 330, 30).Row(-30, 0, TextAnchor.LowerCenter)
            .Add(new[] { "dede", "bat", "panda", "monkey" }.Select(m =>
                Node.Ui(m).Size(176, 330).With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("flow_portrait_" + m)).Set(x => x.PreserveAspect, true)
                    .Set(x => x.RaycastTarget, false))).ToArray());

    /// <summary>
    /// The offsets of 0 are placeholders for the column, which sets each row's place. The spacing
    /// of 30 is tied to the reward lines: each fills the strip from 1 to 29 units below its button,
    /// so a smaller spacing would push it into the next row. Being children of their buttons, the
    /// lines are bound by the longer paths.
    /// </summary>
    private static Node Create() =>
        FittedPage<LoginCreateScreen>("LoginCreateScreen", p => p
                .Set(x => x.backBtn, Refs.To<Button>("Back"))
                .Set(x => x.guestButton, Refs.To<Button>("Sheet/Body/Guest"))
                .Set(x => x.facebookButton, Refs.To<Button>("Sheet/Body/Social"))
                .Set(x => x.appleButton, Refs.To<Button>("Sheet/Body/Apple"))
                .Set(x => x.facebookReward, Refs.To<Label>("Sheet/Body/Social/SocialReward"))
                .Set(x => x.appleReward, Refs.To<Label>("Sheet/Body/Apple/AppleReward")),
            true, 30,
            Text("Caption", "loginCreateAccount", 34, 440, 90, 0),
            Button("Guest", ButtonColour.Green, "loginPlayAsGuest", 0),
            // A reward line sits in the gap under its button and goes with it when the button is hidden.
            Button("Social", ButtonColour.Blue, "loginWithFacebook", 0).Add(Blank("SocialReward", 22, 440, 28, 0).Rect(Anchor.Bottom, 440, 28, 0, -29)),
            Button("Apple", ButtonColour.Violet, "loginWithApple", 0).Add(Blank("AppleReward", 22, 440, 28, 0).Rect(Anchor.Bottom, 440, 28, 0, -29)));

    /// <summary>
    /// Profiles starts as an empty column for rows made from the ProfileItem template. Its height
    /// of 380 holds three rows, 3 * 110 + 2 * 10 = 350, and it ends 10 units above the button. The
    /// button in turn ends at 480 + 84 = 564, exactly the body's height of 640 - 76.
    /// </summary>
    private static Node ProfileSelect() =>
        Page<LoginProfileSelectScreen>("LoginProfileSelectScreen", 640, p => p
                .Set(x => x.switchAccountButton, Refs.To<Button>("Sheet/Body/Another"))
                .Set(x => x.profilesContainer, Refs.To<Transform>("Sheet/Body/Profiles"))
                .Set(x => x.profileItemTemplate, Refs.Template("ProfileItem"))
                .Set(x => x.backBtn, Refs.To<Button>("Back")),
            true,
            Text("Caption", "loginChooseAccount", 34, 440, 70, -10),
            Node.Ui("Profiles").Rect(Anchor.Top, 460, 380, 0, -90).Column(10),
            Button("Another", ButtonColour.Blue, "loginAnotherAccount", -480));

    /// <summary>
    /// The same row serves as the list's template and, named "Header", as the profile at the top of
    /// other pages; callers set its place with Rect. The button, its graphic and the ProfileItem
    /// all sit on the root, hence the empty paths. The avatar is centred at 58 and 84 wide, so it
    /// ends at 100, 16 units before the text's left edge at 116.
    /// </summary>
    private static Node ProfileItemView(string name) =>
        Node.Ui(name).Rect(Anchor.Top, 460, 110)
            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("plate-teal")).Set(x => x.Type, ImageType.Sliced))
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("")))
            .With<ProfileItem>(p => p
                .Set(x => x.button, Refs.To<Button>(""))
                .Set(x => x.avatarStamp, Refs.To<AvatarStamp>("Avatar"))
                .Set(x => x.profileText, Refs.To<Label>("Text")))
            .Add(
                Node.Ui("Avatar").Rect(Anchor.Left, 84, 84, 58, 0).Pivot(0.5f, 0.5f)
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("glyph-profile")).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false))
                    .With<AvatarStamp>(a => a.Set(x => x.targetImage, Refs.To<Image>(""))),
                Kit.Label("Text", "", 26, Tone.Teal.Edge, TextAnchor.MiddleLeft).Stretch(116, 8, 16, 8));

    /// <summary>
    /// Email and Phone follow the same pattern: build the body as a list, put the header in when a
    /// profile is known, and bind the header only then.
    /// </summary>
    private static Node Method(string name, bool profile)
    {
        // The list's order is the order on the sheet, since the column ignores the offsets. The
        // token button starts hidden and takes no room: the caption, four buttons and four gaps of
        // 22 give 70 + 336 + 88 = 494, and showing the token button would add 84 + 22 = 106.
        var body = new List<Node>
        {
            Text("Caption", "loginChooseMethod", 34, 440, 70, 0),
            Button("Email", ButtonColour.Blue, "loginWithEmail", 0),
            Button("Phone", ButtonColour.Green, "loginWithPhone", 0),
            Button("Social", ButtonColour.Violet, "loginWithFacebook", 0),
            Button("Apple", ButtonColour.Gold, "loginWithApple", 0),
            Button("Token", ButtonColour.Coral, "loginWithToken", 0).Active(false),
        };
        // The header must go in at index 0, because in a stacked page the place in the list
        // decides the place on the sheet.
        if (profile)
            body.Insert(0, ProfileItemView("Header").Rect(Anchor.Top, 460, 110));
        return FittedPage<LoginMethodScreen>(name, p =>
            {
                // The token button is bound although it is hidden, so that the page can reach it
                // and show it.
                p.Set(x => x.emailButton, Refs.To<Button>("Sheet/Body/Email"))
                    .Set(x => x.phoneButton, Refs.To<Button>("Sheet/Body/Phone"))
                    .Set(x => x.facebookButton, Refs.To<Button>("Sheet/Body/Social"))
                    .Set(x => x.appleButton, Refs.To<Button>("Sheet/Body/Apple"))
                    .Set(x => x.tokenButton, Refs.To<Button>("Sheet/Body/Token"))
                    .Set(x => x.backButton, Refs.To<Button>("Back"));
                // Only this version has a Header node to point at. In the other one the field
                // stays unset, and a reference to the missing path would lead nowhere.
                if (profile)
                    p.Set(x => x.profileHeader, Refs.To<ProfileItem>("Sheet/Body/Header"));
            },
            true, 22, [.. body]);
    }

    private static Node Email(string name, bool profile)
    {
        // All offsets count from top. A header takes the first 10 + 110 = 120 units, so with one
        // the content begins 120 lower, at -130 instead of -10.
        var top = profile ? -130f : -10f;
        // Each row starts just below the one before: the field runs from top - 120 to top - 192,
        // the validation line from top - 198 to top - 254, and the button from top - 262 to top -
        // 346.
        var body = new List<Node>
        {
            Text("Caption", "loginEnterEmail", 30, 440, 110, top),
            Input("Address", "loginEmailPlaceholder", ContentType.EmailAddress, top - 120),
            Validation(top - 198),
            Button("Send", ButtonColour.Green, "loginSend", top - 262),
        };
        // Here the header is placed by its own offset of -10 and not by its index, as Page does
        // not stack its content.
        if (profile)
            body.Insert(0, ProfileItemView("Header").Rect(Anchor.Top, 460, 110, 0, -10));
        // The heights differ by the same 120 as top. Without a header the body is 436 - 76 = 360
        // high and the button ends at 356; with one it is 480 high and the button ends at 476.
        // Change top and these heights together.
        return Page<LoginEmailScreen>(name, profile ? 556 : 436, p =>
            {
                // The address is bound as an InputField, but the validation line as its
                // TextLoader, so the page can change the message by its key.
                p.Set(x => x.emailInputField, Refs.To<InputField>("Sheet/Body/Address"))
                    .Set(x => x.validationMessage, Refs.To<TextLoader>("Sheet/Body/Validation"))
                    .Set(x => x.sendButton, Refs.To<Button>("Sheet/Body/Send"))
                    .Set(x => x.backBtn, Refs.To<Button>("Back"));
                // The plain version has no Header node, so its profileHeader is left unset.
                if (profile)
                    p.Set(x => x.profileHeader, Refs.To<ProfileItem>("Sheet/Body/Header"));
            },
            true, [.. body]);
    }

    private static Node Phone(string name, bool profile)
    {
        // The rows lie as on the email page, with the same shift of 120 for a header.
        var top = profile ? -130f : -10f;
        // The code pill and the number field share one line: 120 at the left and 320 at the right
        // of a body 460 wide leave a gap of 20. Input places its field centred, so the Rect after
        // it moves the field to the right edge.
        var body = new List<Node>
        {
            Text("Caption", "loginEnterPhone", 30, 440, 110, top),
            CountryCodes().Rect(Anchor.TopLeft, CodesWidth, 72, 0, top - 120),
            Input("Number", "loginPhonePlaceholder", ContentType.IntegerNumber, top - 120, 320).Rect(Anchor.TopRight, 320, 72, 0, top - 120),
            Validation(top - 198),
            Button("Send", ButtonColour.Green, "loginSend", top - 262),
        };
        // The header fills -10 to -120, just above the caption at -130.
        if (profile)
            body.Insert(0, ProfileItemView("Header").Rect(Anchor.Top, 460, 110, 0, -10));
        // These heights match the email page's, because the last button ends at the same offset
        // from top.
        return Page<LoginPhoneScreen>(name, profile ? 556 : 436, p =>
            {
                // The drop-down is bound by its own component on Codes; its caption, list and item
                // labels are bound inside CountryCodes.
                p.Set(x => x.phoneInputField, Refs.To<InputField>("Sheet/Body/Number"))
                    .Set(x => x.countryCodeDropDown, Refs.To<CountryCodeDropDown>("Sheet/Body/Codes"))
                    .Set(x => x.validationMessage, Refs.To<TextLoader>("Sheet/Body/Validation"))
                    .Set(x => x.sendButton, Refs.To<Button>("Sheet/Body/Send"))
                    .Set(x => x.backBtn, Refs.To<Button>("Back"));
                // As on the other pages with a header, the field is set only when the node was
                // added.
                if (profile)
                    p.Set(x => x.profileHeader, Refs.To<ProfileItem>("Sheet/Body/Header"));
            },
            true, [.. body]);
    }

    /// <summary>
    /// The calling codes: the chosen one on a pill, and the list that opens over the page's caption, above the pill, in a
    /// panel of its own: each country's name beside its code.
    /// </summary>
    private static Node CountryCodes() =>
        Node.Ui("Codes")
            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("pill")).Set(x => x.Type, ImageType.Sliced).Set(x => x.Color, Color.White))
            .With<CountryCodeDropDown>(d => d
                .Set(x => x.CaptionText, Refs.To<Label>("Caption"))
                .Set(x => x.Template, Refs.To<RectTransform>("Template"))
                .Set(x => x.ItemText, Refs.To<Label>("Template/Viewport/Content/Item/Code"))
                .Set(x => x.ItemDetail, Refs.To<Label>("Template/Viewport/Content/Item/Country")))
            .Add(
                Kit.Ink("Caption", "+1", 30, TextAnchor.MiddleCenter, Color.White).Stretch(12, 6, 12, 6),
                // Centred on the sheet (the pill stands at its body's left), its foot just above the pill.
                Node.Ui("Template").Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 0).Size(CodesListWidth, 430).At((SheetWidth - 80 - CodesWidth) / 2, 8).Active(false)
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("panel-cyan")).Set(x => x.Type, ImageType.Sliced))
                    .With<ScrollView>(s => s.Set(x => x.Content, Refs.To<RectTransform>("Viewport/Content")).Set(x => x.Viewport, Refs.To<RectTransform>("Viewport"))
                        .Set(x => x.Horizontal, false))
                    .Add(
                        Kit.Face("Sheet", "panel-inset").Stretch(20, 20, 20, 20),
                        Node.Ui("Viewport").Stretch(26, 26, 26, 26).With<RectMask>().With<Image>(i => i.Set(x => x.Color, Color.Clear))
                            .Add(Node.Ui("Content").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, 60)
                                .Add(Node.Ui("Item").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, 60)
                                    .With<Image>(i => i.Set(x => x.Color, Color.Clear))
                                    .With<Toggle>()
                                    .Add(
                                        Node.Ui("Rule").Band(Anchor.Bottom, 2, 0, 12, 12).With<Image>(i => i.Set(x => x.Color, Tone.Navy with { A = 0.15f })),
                                        Kit.Ink("Country", "", 26, TextAnchor.MiddleLeft).Stretch(16, 2, 110, 2),
                                        Kit.Ink("Code", "", 28, TextAnchor.MiddleRight, Tone.Navy).Stretch(300, 2, 16, 2))))));

    /// <summary>
    /// Phone uses this width for the pill, and CountryCodes uses it to centre the list. The pill's
    /// centre is 60 from the body's left and the body's centre is at 230, so the list moves right
    /// by (540 - 80 - 120) / 2 = 170. Keeping both on this constant keeps the list centred when the
    /// pill changes.
    /// </summary>
    private const float CodesWidth = 120;
    /// <summary>
    /// As wide as the sheet's body, 540 - 80, so the open list covers the body from side to side.
    /// </summary>
    private const float CodesListWidth = 460;

    /// <summary>
    /// The description is a bare label that the page writes itself. The field's limit comes from
    /// LoginCodeScreen.CODE_LENGTH, so that it cannot drift from the length the screen's class
    /// declares.
    /// </summary>
    private static Node Code() =>
        Page<LoginCodeScreen>("LoginCodeScreen", 400, p => p
                .Set(x => x.backButton, Refs.To<Button>("Back"))
                .Set(x => x.description, Refs.To<Label>("Sheet/Body/Description"))
                .Set(x => x.codeInputField, Refs.To<InputField>("Sheet/Body/Code")),
            true,
            Blank("Description", 30, 440, 110, -10),
            Input("Code", "loginCodePlaceholder", ContentType.Alphanumeric, -150, 300, LoginCodeScreen.CODE_LENGTH));

    /// <summary>
    /// There is no back button, so the page offers just the two answers. The question may run to
    /// 180 units, ending 20 above the first button, and the buttons start 100 apart, which leaves
    /// 16 between them.
    /// </summary>
    private static Node Confirmation() =>
        Page<LoginConfirmationScreen>("LoginConfirmationScreen", 460, p => p
                .Set(x => x.cancelButton, Refs.To<Button>("Sheet/Body/Cancel"))
                .Set(x => x.confirmButton, Refs.To<Button>("Sheet/Body/Confirm")),
            false,
            Text("Question", "loginReplaceAccount", 30, 440, 180, -10),
            Button("Confirm", ButtonColour.Green, "loginConfirm", -210),
            Button("Cancel", ButtonColour.Coral, "loginCancel", -310));

    /// <summary>
    /// Both buttons stand in the same place, and the second starts hidden: one of them should show
    /// at a time, or they would cover each other. The message box ends at 70 + 180 = 250, 20 units
    /// above them.
    /// </summary>
    private static Node Message() =>
        Page<LoginMessageScreen>("LoginMessageScreen", 440, p => p
                .Set(x => x.title, Refs.To<Label>("Sheet/Body/Heading"))
                .Set(x => x.message, Refs.To<Label>("Sheet/Body/Message"))
                .Set(x => x.defaultButton, Refs.To<Button>("Sheet/Body/Ok"))
                .Set(x => x.errorButton, Refs.To<Button>("Sheet/Body/Retry")),
            false,
            Blank("Heading", 34, 440, 50, -10),
            Blank("Message", 28, 440, 180, -70),
            Button("Ok", ButtonColour.Green, "loginOk", -270),
            Button("Retry", ButtonColour.Coral, "loginBack", -270).Active(false));

    /// <summary>
    /// The message sits directly on the sheet, with no Body between, so its path is
    /// "Sheet/Message". Its loader has no key here; the page has to give it one.
    /// </summary>
    private static Node Info() =>
        Node.Ui("LoginInfoScreen").Stretch().With<CanvasGroup>()
            .With<LoginInfoScreen>(p => p.Set(x => x.message, Refs.To<TextLoader>("Sheet/Message")))
            .Add(Node.Ui("Sheet").Rect(Anchor.Center, SheetWidth, 260, 0, -40).Add(
                Kit.Face("Panel", "panel-cyan"),
                Kit.Ink("Message", "", 30).Stretch(44, 40, 44, 40).With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")))));

    /// <summary>The wait: a dim veil that takes touches, with the balloon bobbing on a "please wait" line.</summary>
    private static Node Wait() =>
        Node.Ui("WaitScreen").Stretch().With<CanvasGroup>().With<WaitScreen>()
            .With<Image>(i => i.Set(x => x.Color, Tone.Navy with { A = 0.35f }).Set(x => x.RaycastTarget, true))
            .Add(
                Kit.Icon("Balloon", "balloon-coral", 0.8f).Rect(Anchor.Center, 140, 180, 0, 60),
                Kit.Label("Wait", "", 40, Tone.Navy).Rect(Anchor.Center, 560, 60, 0, -80)
                    .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Text(x => x.Key!, "loginWait")));

    /// <summary>
    /// A page with a component and a CanvasGroup but nothing to draw, so whatever lies behind it
    /// stays in view. The constraint on T limits it to screens the page stack can navigate to.
    /// </summary>
    private static Node Quiet<T>(string name) where T : LocalNavigationScreen =>
        Node.Ui(name).Stretch().With<CanvasGroup>().With<T>();

    /// <summary>
    /// Both loaders are built without a key, so the labels stay empty until the page chooses the
    /// texts. The page has no button of its own, neither back nor on the sheet.
    /// </summary>
    private static Node Blocked() =>
        Page<LoginBlockedScreen>("LoginBlockedScreen", 400, p => p
                .Set(x => x.titleTextLoader, Refs.To<TextLoader>("Sheet/Body/Heading"))
                .Set(x => x.messageTextLoader, Refs.To<TextLoader>("Sheet/Body/Message")),
            false,
            Kit.Ink("Heading", "", 36).Rect(Anchor.Top, 440, 60, 0, -10).With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>(""))),
            Kit.Ink("Message", "", 28).Rect(Anchor.Top, 440, 220, 0, -80).With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>(""))));

    /// <summary>
    /// The clock's boxes are set against the left and right edges and then given a centred pivot,
    /// so their offsets point at the middle of each box: the hours are centred 60 from the left,
    /// the last unit 60 from the right. The two figures are bare labels for the page to write,
    /// while their units come from the dictionary.
    /// </summary>
    private static Node Timeout() =>
        Page<LoginTimeoutScreen>("LoginTimeoutScreen", 470, p => p
                .Set(x => x.hourText, Refs.To<Label>("Sheet/Body/Clock/Hours"))
                .Set(x => x.minuteText, Refs.To<Label>("Sheet/Body/Clock/Minutes"))
                .Set(x => x.fill, Refs.To<Image>("Sheet/Body/Bar/Fill/Bar"))
                .Set(x => x.switchAccountButton, Refs.To<Button>("Sheet/Body/Switch")),
            false,
            Text("Caption", "loginTimeout", 30, 440, 110, -10),
            Node.Ui("Clock").Rect(Anchor.Top, 440, 70, 0, -130).Add(
                Kit.Label("Hours", "0", 48, Tone.Navy).Rect(Anchor.Left, 120, 70, 60, 0).Pivot(0.5f, 0.5f),
                Text("HoursUnit", "loginHours", 26, 130, 40, 0).Rect(Anchor.Left, 130, 40, 170, 0).Pivot(0.5f, 0.5f),
                Kit.Label("Minutes", "0", 48, Tone.Navy).Rect(Anchor.Right, 120, 70, -170, 0).Pivot(0.5f, 0.5f),
                Text("MinutesUnit", "loginMinutes", 26, 130, 40, 0).Rect(Anchor.Right, 130, 40, -60, 0).Pivot(0.5f, 0.5f)),
            Kit.ProgressBar("Bar", Tone.Coral, 440, 30, 1).Rect(Anchor.Top, 440, 30, 0, -215)
                .Then(bar =>
                {
                    // The fill's frame is stretched over the whole bar, so its width no longer
                    // stands for the progress; the image's fill amount does that instead.
                    bar.Find("Fill")!.Anchors(0, 0, 1, 1);
                    // The image is already there, so it is tuned and not added. A horizontal fill
                    // shows part of it by cutting it off, without squeezing the picture, and this
                    // is the image the page gets as its fill field.
                    bar.Find("Fill/Bar")!.Tune<Image>(i => i.Set(x => x.Type, ImageType.Filled).Set(x => x.FillMethod, FillMethod.Horizontal));
                    // The bar itself must be returned, as it is what goes into the page's content.
                    return bar;
                }),
            Button("Switch", ButtonColour.Blue, "loginSwitchAccount", -300));

    /// <summary>
    /// The limit comes from the screen's own TOKEN_LENGTH, as with the code page. There is no send
    /// button, so the field and the back button are the only controls.
    /// </summary>
    private static Node Token() =>
        Page<LoginTokenScreen>("LoginTokenScreen", 320, p => p.Set(x => x.tokenInputField, Refs.To<InputField>("Sheet/Body/Token")), true,
            Text("Caption", "loginEnterToken", 30, 440, 80, -10),
            Input("Token", "loginCodePlaceholder", ContentType.Alphanumeric, -110, 300, LoginTokenScreen.TOKEN_LENGTH));

    /// <summary>
    /// Three characters leave room for an age such as 105, and the integer type keeps letters out.
    /// The button ends at 220 + 84 = 304, inside a body of 400 - 76 = 324.
    /// </summary>
    private static Node AgeGate() =>
        Page<LoginAgeGateScreen>("LoginAgeGateScreen", 400, p => p
                .Set(x => x.ageInput, Refs.To<InputField>("Sheet/Body/Age"))
                .Set(x => x.button, Refs.To<Button>("Sheet/Body/Send"))
                .Set(x => x.backButton, Refs.To<Button>("Back")),
            true,
            Text("Caption", "ageGateQuestion", 32, 440, 90, -10),
            Input("Age", "ageGatePlaceholder", ContentType.IntegerNumber, -120, 200, 3),
            Button("Send", ButtonColour.Green, "loginConfirm", -220));

    /// <summary>
    /// The text runs from -10 to -170, which leaves 20 units above the button. Without a back
    /// button, the button on the sheet is the page's only control.
    /// </summary>
    private static Node AgeGateDenied() =>
        Page<LoginAgeGateDeniedScreen>("LoginAgeGateDeniedScreen", 360, p => p.Set(x => x.confirmButton, Refs.To<Button>("Sheet/Body/Ok")), false,
            Text("Caption", "ageGateDenied", 30, 440, 160, -10),
            Button("Ok", ButtonColour.Green, "loginOk", -190));

    /// <summary>
    /// The timer has no TextLoader and starts empty: the page writes the figures into the label
    /// itself. The page has nothing to press.
    /// </summary>
    private static Node AgeGateBlocked() =>
        Page<LoginAgeGateBlockedScreen>("LoginAgeGateBlockedScreen", 330, p => p.Set(x => x.timerLabel, Refs.To<Label>("Sheet/Body/Timer")), false,
            Text("Caption", "ageGateBlocked", 30, 440, 140, -10),
            Kit.Label("Timer", "", 48, Tone.Navy).Rect(Anchor.Top, 440, 70, 0, -170));
}
