using com.quarnix.wibbo.tutorial;

namespace com.quarnix.content;

/// <summary>
/// The lessons, one script a tutorial step or side step, named as the step. Each says little, lights what it talks
/// about and waits for the tap it asks for. The elements they name carry a <see cref="ComponentReferenceId"/> with
/// one of the ids of <see cref="LessonTargets"/>.
/// </summary>
internal sealed class Lessons() : AnimationFile("commongenericassets")
{
    public static readonly Speaker Dede = new("tut_name_dede", new Color(1f, 0.55f, 0.21f), new Color(0.66f, 0.2f, 0.08f), "flow_portrait_dede");

    // Dede in her own room, where she stands on the sand: one Dede on screen, not two.
    public static readonly Speaker DedeHere = Dede.InRoom;

    // The balloon's template is drawn large and shown at this scale.
    private const float BalloonScale = 0.4f;

    public static IEnumerable<Lesson> Written()
    {
        yield return InitialGift();
        yield return FakeRound1();
        yield return FakeRound2();
        yield return StoreIntro();
        yield return BoostAndMissions();
        yield return Autocards();
        yield return TovrinFinishAndMaterials();
        yield return Workshop();
        yield return Gadgets();
        yield return Adventure();
        yield return Challenges();
        yield return VipWheel();
        yield return VipWheel1Complete();
        yield return Greeting(nameof(TutorialSideStep.BatTutorial), Bat, "tut_bat_1", "tut_bat_2");
        yield return Greeting(nameof(TutorialSideStep.PandaTutorial), Panda, "tut_panda_1", "tut_panda_2");
        yield return Greeting(nameof(TutorialSideStep.MonkeyTutorial), Monkey, "tut_monkey_1", "tut_monkey_2");
        // The first completed workshop collection: what its chest is and how the next level fills. The bubble stands over
        // the grid's top rows, clear of the item's plate and of the collection's bar with its chest below them.
        yield return new Lesson(nameof(TutorialSideStep.WorkshopCollectionComplete))
            .Say("tut_workshop_collection_1", Dede, DialogPosition.Top, 190)
            .Say("tut_workshop_collection_2", Dede, DialogPosition.Top, 190);
    }

    public static readonly Speaker Bat = new("tut_name_bat", new Color(0.62f, 0.4f, 0.95f), new Color(0.3f, 0.12f, 0.55f), "flow_portrait_bat");
    public static readonly Speaker Panda = new("tut_name_panda", new Color(0.95f, 0.45f, 0.3f), new Color(0.55f, 0.18f, 0.1f), "flow_portrait_panda");
    public static readonly Speaker Monkey = new("tut_name_monkey", new Color(0.45f, 0.75f, 0.95f), new Color(0.1f, 0.35f, 0.6f), "flow_portrait_monkey");

    /// <summary>
    /// A room's first visit (side steps 9021, 9031, 9041): the room's mascot, hidden until now, fades in and says how the room
    /// plays; the mascot stays.
    /// </summary>
    private static Lesson Greeting(string name, Speaker who, string first, string second) => new Lesson(name)
        .Fade(1, 1, LessonTargets.RoomMascot)
        .Mascot(MascotCommand.MascotAnimation.Hello)
        .Say(first, who.InRoom, DialogPosition.Center)
        .Say(second, who.InRoom, DialogPosition.Center);

    public override IEnumerable<AnimatorControllerData> Controllers() => Written().Select(l => l.Build());

    /// <summary>
    /// 200, the first thing a new player sees: Dede walks on, the player's balloon floats in, and two gift cards show the
    /// tickets and energies the player starts with (the HUD shows them from then on).
    /// </summary>
    private static Lesson InitialGift() => new Lesson(nameof(TutorialStep.InitialGift))
        // Where the beach's mascot stands (its picture's place under the top of the screen); the picture is mirrored.
        .Move(LessonTargets.DedeMascot, new Vector2(475, -1500), 1.2f, mirrored: true)
        .Mascot(MascotCommand.MascotAnimation.Hello)
        .Say("tut_gift_1", DedeHere, DialogPosition.Top, 130)
        .Move(LessonTargets.TutorialBalloon, new Vector2(0, -230), 1.4f, BalloonScale)
        .Say("tut_gift_2", DedeHere, DialogPosition.Top, 130)
        .Say("tut_gift_3", DedeHere, DialogPosition.Top, 130)
        .Hush()
        .Gift(GiftType.Tickets, "tut_gift_tickets")
        .Gift(GiftType.Energy, "tut_gift_energies")
        .Move(LessonTargets.TutorialBalloon, new Vector2(-1500, 400), 0.8f, BalloonScale)
        .Say("tut_gift_4", DedeHere, DialogPosition.Top, 130);

    /// <summary>
    /// 300, the first scripted round: one card, then the balls one by one. The card wins only with all three power-ups,
    /// so the lesson stops at each full flask and asks for a tap on it.
    /// </summary>
    private static Lesson FakeRound1() => new Lesson(nameof(TutorialStep.FakeRound1))
        .Buy(1, "tut_round1_1", "tut_round1_2")
        // Under the card, which this line is about: the card's tabs and pattern stay in sight.
        .Say("tut_round1_3", DedeHere, DialogPosition.Bottom, 30)
        .Say("tut_round1_4", DedeHere, DialogPosition.Bottom, 30, keep: true)
        .Balls(1)
        .Hush()
        // 29 and 51 fill the flask.
        .Balls(3)
        .Flask("tut_round1_5")
        // 36 and 2 fill it again.
        .Balls(5)
        .Flask("tut_round1_6")
        // 46, then 9 already taken by the bomb, then 17.
        .Balls(6)
        .Flask("tut_round1_7")
        // 56 completes the line of 1, 29, 45, 56 and 71.
        .Balls(4)
        .RoundOver("tut_round1_8")
        .Tourney("tut_round1_9", "tut_round1_10");

    /// <summary>400, the second scripted round: two cards, and the tourney screen after it.</summary>
    private static Lesson FakeRound2() => new Lesson(nameof(TutorialStep.FakeRound2))
        .Seconds(0.5f)
        .Buy(2, "tut_round2_1", "tut_round2_2")
        .Say("tut_round2_3", DedeHere, DialogPosition.Bottom, 30)
        // With two cards four daubs fill the flask: 20, 24 and the 4 of both cards.
        .Balls(4)
        .Flask("tut_round2_4")
        // 62, 10, 31 and 64, the piggies on 31 and 10.
        .Balls(9)
        .Flask("tut_round2_5")
        // 49 completes card 1's diagonal, which takes no more daubs: 57, 66, 19 and 38 of card 2.
        .Balls(7)
        .Flask("tut_round2_6")
        // 16, 47 (the bomb took it) and 1.
        .Balls(5)
        .RoundOver("tut_round2_7")
        .Tourney("tut_round2_8", "tut_round2_9");

    /// <summary>
    /// 500: the scripted rounds are over and the real game begins. The store button appears in the HUD; the lesson
    /// opens the store, and the daily bonus follows.
    /// </summary>
    private static Lesson StoreIntro() => new Lesson(nameof(TutorialStep.StoreIntro))
        .Seconds(0.5f)
        .Focus(LessonTargets.HudStore)
        .Say("tut_store_1", DedeHere, DialogPosition.Center)
        .Say("tut_store_2", DedeHere, DialogPosition.Center, keep: true)
        .Tap(LessonTargets.HudStore, Lesson.Pointing(InteractionDirection.BottomLeft, distance: 20))
        .Hush(true)
        .Unfocus(true)
        .WaitScreen()
        // The store opens on the credits: the bubble stands above them, under the HUD, clear of their prices.
        .Say("tut_store_3", Dede, DialogPosition.Top, 96)
        .Focus(LessonTargets.HudExit)
        .Say("tut_store_4", Dede, DialogPosition.Bottom, 60, keep: true)
        .Tap(LessonTargets.HudExit, Lesson.Pointing(InteractionDirection.BottomRight, distance: 20));

    /// <summary>800, after the first daily bonuses: the boost panel and the missions button appear in the beach.</summary>
    private static Lesson BoostAndMissions() => new Lesson(nameof(TutorialStep.BoostAndMissions))
        .Seconds(0.5f)
        .Focus(LessonTargets.RoomBoost)
        .Say("tut_boost_1", DedeHere, DialogPosition.Bottom, 80)
        .Say("tut_boost_2", DedeHere, DialogPosition.Bottom, 80)
        .Focus(LessonTargets.HudMissions)
        .Say("tut_missions_1", DedeHere, DialogPosition.Center)
        .Say("tut_missions_2", DedeHere, DialogPosition.Center, keep: true)
        .Tap(LessonTargets.HudMissions, Lesson.Pointing(InteractionDirection.BottomLeft, distance: 20))
        .Hush(true)
        .Unfocus(true)
        .Seconds(1)
        .Say("tut_missions_3", DedeHere, DialogPosition.Bottom, 80)
        .Say("tut_missions_4", DedeHere, DialogPosition.Bottom, 80, keep: true)
        // The list folds away at once: the wait must begin before it has.
        .Tap(LessonTargets.HudMissions, Lesson.Pointing(InteractionDirection.BottomLeft, distance: 20))
        .WaitFor(nameof(MissionListClosed));

    /// <summary>900: the automatic cards' panel appears.</summary>
    private static Lesson Autocards() => new Lesson(nameof(TutorialStep.Autocards))
        .Seconds(0.5f)
        .Focus(LessonTargets.RoomAutoCards)
        .Say("tut_autocards_1", DedeHere, DialogPosition.Bottom, 80)
        .Say("tut_autocards_2", DedeHere, DialogPosition.Bottom, 80);

    /// <summary>1000: the missions are done, and materials begin to show on the cards.</summary>
    private static Lesson TovrinFinishAndMaterials() => new Lesson(nameof(TutorialStep.TovrinFinishAndMaterials))
        .Seconds(0.5f)
        .Say("tut_materials_1", DedeHere, DialogPosition.Center)
        .Say("tut_materials_2", DedeHere, DialogPosition.Center)
        .Focus(LessonTargets.HudMissions)
        .Say("tut_materials_3", DedeHere, DialogPosition.Center);

    /// <summary>1100: the materials are in, and the room's workshop appears.</summary>
    private static Lesson Workshop() => new Lesson(nameof(TutorialStep.Workshop))
        .Seconds(0.5f)
        // The workshop's button sits at the left, under where the middle box puts its speaker.
        .Focus(LessonTargets.RoomWorkshop)
        .Say("tut_workshop_1", DedeHere, DialogPosition.Top, 150)
        .Say("tut_workshop_2", DedeHere, DialogPosition.Top, 150);

    /// <summary>1300: the gadgets' panel appears between rounds.</summary>
    private static Lesson Gadgets() => new Lesson(nameof(TutorialStep.Gadgets))
        .Seconds(0.5f)
        .Focus(LessonTargets.RoomGadgets)
        .Say("tut_gadgets_1", DedeHere, DialogPosition.Bottom, 80)
        .Say("tut_gadgets_2", DedeHere, DialogPosition.Bottom, 80);

    /// <summary>1400, in the adventure book the first time it opens: a chapter's missions and its prize.</summary>
    private static Lesson Adventure() => new Lesson(nameof(TutorialStep.Adventure))
        .Seconds(1)
        .Say("tut_adventure_1", Dede, DialogPosition.Bottom, 60)
        .Focus(LessonTargets.FirstChapterMission)
        .Say("tut_adventure_2", Dede, DialogPosition.Bottom, 60)
        // The prize sits at the foot of the page, under where the box stands for the lines before.
        .Focus(LessonTargets.FirstChapterPrize)
        .Say("tut_adventure_3", Dede, DialogPosition.Top, 150);

    /// <summary>1600: the lobby's challenge button appears; the lesson lights it and sends the player in.</summary>
    private static Lesson Challenges() => new Lesson(nameof(TutorialStep.Challenges))
        .Focus(LessonTargets.LobbyChallenge)
        .Say("tut_challenges_1", Dede, DialogPosition.Center)
        .Say("tut_challenges_2", Dede, DialogPosition.Center, keep: true)
        .Tap(LessonTargets.LobbyChallenge, Lesson.Pointing(InteractionDirection.TopRight, distance: 20));

    /// <summary>9001, on the VIP wheel once the player has reached a VIP level: what the level brings.</summary>
    // Below the wheel, over the sockets' row, clear of the levels' cards and of the wheel it speaks of.
    private static Lesson VipWheel1Complete() => new Lesson(nameof(TutorialSideStep.VipWheel1Complete))
        .Seconds(0.5f)
        .Say("tut_vipwheel1_1", Dede, DialogPosition.Bottom, 50)
        .Say("tut_vipwheel1_2", Dede, DialogPosition.Bottom, 50);

    /// <summary>1800, the last step: the VIP wheel button appears once the player holds V-points.</summary>
    private static Lesson VipWheel() => new Lesson(nameof(TutorialStep.VipWheel))
        .Focus(LessonTargets.LobbyVipWheel)
        .Say("tut_vipwheel_1", Dede, DialogPosition.Center)
        .Say("tut_vipwheel_2", Dede, DialogPosition.Center, keep: true)
        .Tap(LessonTargets.LobbyVipWheel, Lesson.Pointing(InteractionDirection.TopLeft, distance: 20));
}

/// <summary>The ids that lessons find screen elements by.</summary>
internal static class LessonTargets
{
    public const string LobbyChallenge = "LobbyChallengeButton";
    public const string LobbyVipWheel = "LobbyVipWheelButton";
    public const string DedeMascot = "DedeMascot";
    public const string TutorialBalloon = "TutorialBalloon";
    public const string RoomMascot = "RoomMascot";
    public const string PlayButton = "PlayButton";
    public const string PowerUpFlask = "PowerUpFlask";
    public const string RoundOverCollect = "RoundOverCollect";
    public const string TourneyOk = "TourneyOk";
    public const string HudStore = "HudStore";
    public const string HudExit = "HudExit";
    public const string HudMissions = "HudMissions";
    public const string RoomBoost = "RoomBoost";
    public const string RoomAutoCards = "RoomAutoCards";
    public const string RoomGadgets = "RoomGadgets";
    public const string RoomWorkshop = "RoomWorkshop";
    public const string FirstChapterMission = "AdventureChapterMission_1";
    public const string FirstChapterPrize = "AdventureChapterPrize_1";

    /// <summary>The card purchase option of this many cards, as the option names itself.</summary>
    public static string CardPurchaseOption(int cards) => "CardPurchaseOption" + cards.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Ids that the game registers by code rather than in a template: the room's mascot, the player's balloon, the room's
    /// workshop and the first chapter page's boxes.
    /// </summary>
    public static readonly string[] ByCode = [DedeMascot, TutorialBalloon, RoomMascot, RoomWorkshop, FirstChapterMission, FirstChapterPrize];

    /// <summary>Marks a node as the element a lesson finds by <paramref name="id"/>.</summary>
    public static Node Mark(Node node, string id) => node.With<ComponentReferenceId>(r => r.Set(x => x.id, id));
}

/// <summary>Every text, element, sprite and event a lesson names must exist.</summary>
internal static class LessonCheck
{
    public static IEnumerable<string> Problems(Catalog catalog, IReadOnlySet<string> markedIds)
    {
        foreach (var lesson in Lessons.Written())
        {
            foreach (var key in lesson.Keys.Distinct().Where(k => !catalog.HasText(k)))
                yield return $"lesson '{lesson.Name}': no text '{key}'";
            foreach (var id in lesson.Ids.Distinct().Where(i => !markedIds.Contains(i) && !LessonTargets.ByCode.Contains(i)))
                yield return $"lesson '{lesson.Name}': no element is marked '{id}'";
            foreach (var sprite in lesson.Sprites.Distinct().Where(s => !catalog.Has(BundleEntryKind.Sprite, s)))
                yield return $"lesson '{lesson.Name}': no sprite '{sprite}'";
            foreach (var channel in lesson.Events.Distinct().Where(e => GameEventChannels.Get(e) == null))
                yield return $"lesson '{lesson.Name}': no game event '{channel}'";
        }
    }

    /// <summary>The ids that templates give their elements.</summary>
    public static HashSet<string> MarkedIds(IEnumerable<TemplateNode> roots)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        void Walk(TemplateNode node)
        {
            foreach (var c in node.Components.Where(c => c.Type == typeof(ComponentReferenceId).FullName))
            {
                var id = c.Fields.Where(f => f.Name == nameof(ComponentReferenceId.id)).Select(f => f.Value.Text).FirstOrDefault();
                if (!string.IsNullOrEmpty(id)) ids.Add(id);
            }
            foreach (var child in node.Children) Walk(child);
        }
        foreach (var root in roots) Walk(root);
        return ids;
    }
}

/// <summary>The parts the scripted rounds' lessons share.</summary>
internal static class RoundLessons
{
    /// <summary>
    /// Lights the purchase option of <paramref name="cards"/> cards, then the play button, and waits for the round to start.
    /// Each lights up at once as Dede's line about it begins, and its tap is heard from then on, however early: lit before
    /// the line, through the focus's fade and the change of lines, it looked ready while its first tap went unheard.
    /// </summary>
    public static Lesson Buy(this Lesson lesson, int cards, string pick, string play) => lesson
        .Say(pick, Lessons.DedeHere, DialogPosition.Top, 150, keep: true)
        .FocusNow(LessonTargets.CardPurchaseOption(cards))
        .Tap(LessonTargets.CardPurchaseOption(cards), Lesson.Pointing(InteractionDirection.TopRight, distance: 20))
        .Say(play, Lessons.DedeHere, DialogPosition.Top, 150, keep: true)
        .FocusNow(LessonTargets.PlayButton)
        .Tap(LessonTargets.PlayButton, Lesson.Pointing(InteractionDirection.TopRight, distance: 20))
        .Hush()
        .Unfocus()
        .WaitFor(nameof(FakeRoundStarted));

    /// <summary>
    /// The flask is full: once it shows its power-up, the lesson lights it and waits for the tap that fires it; the next
    /// ball comes once the power-up has done its work, so that its daubs count towards the next flask.
    /// </summary>
    public static Lesson Flask(this Lesson lesson, string line) => lesson
        .WaitFlask(ready: true, LessonTargets.PowerUpFlask)
        .Focus(LessonTargets.PowerUpFlask)
        .Say(line, Lessons.DedeHere, DialogPosition.Top, 150, keep: true)
        .Tap(LessonTargets.PowerUpFlask, Lesson.Pointing(InteractionDirection.TopLeft, distance: 20))
        .Hush()
        .Unfocus()
        .WaitFlask(ready: false, LessonTargets.PowerUpFlask);

    /// <summary>Closes the round and waits for the player to collect the winnings on the round-over popup.</summary>
    public static Lesson RoundOver(this Lesson lesson, string line) => lesson
        .EndRound()
        .WaitFor(nameof(RoundOverAnimationFinish))
        // Under the popup, clear of its title and its Collect button.
        .Say(line, Lessons.DedeHere, DialogPosition.Bottom, 30, keep: true)
        .Tap(LessonTargets.RoundOverCollect, Lesson.Pointing(InteractionDirection.TopRight, distance: 20))
        .Hush(true);

    /// <summary>The tourney screen follows the round: a word on it, then its OK button.</summary>
    public static Lesson Tourney(this Lesson lesson, string line, string ok) => lesson
        .WaitFor(nameof(TourneyViewAnimationFinished))
        // Over the sand between the balloon and the OK button, clear of the screen's header.
        .Say(line, Lessons.DedeHere, DialogPosition.Bottom, 190)
        .Focus(LessonTargets.TourneyOk)
        .Say(ok, Lessons.DedeHere, DialogPosition.Bottom, 190, keep: true)
        .Tap(LessonTargets.TourneyOk, Lesson.Pointing(InteractionDirection.TopLeft, distance: 20, offset: new Vector2(80, 16)))
        .Hush()
        .Unfocus();
}
