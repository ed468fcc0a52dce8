using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.engine.tests;
using com.quarnix.wibbo.rooms;

namespace com.quarnix.wibbo.views.tests;

/// <summary>Themed power-up actions that must complete however little they find to show or mark.</summary>
public sealed class ThemedActionTests : IDisposable
{
    private StageHost? host;
    private DedeGameView? room;

    public void Dispose()
    {
        // The room screen and its bar outlive the stage unless cleared: the next test starts without a screen.
        if (room.Alive())
        {
            Stage.Destroy(room!.SceneObject);
            host!.Frame(1.0 / 60);
        }
        DedePowerUpController.ME.CanFill = true;
        GameEngine.ME?.Dispose();
        PowerUpServices.ME = null;
        Bundle.UnloadAllBundles(true);
    }

    private void Run(double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += 1.0 / 60)
            host!.Frame(1.0 / 60);
    }

    public static TheoryData<string, bool, bool, double> Pearls => new()
    {
        // No free cell anywhere: the engine installs nothing and no pearl shows.
        { "no pearl", false, false, 0 },
        // The only pearl falls on a disabled card and is not shown.
        { "a pearl on a disabled card", true, false, 0 },
        // A shown pearl pushes the completion back to 1.2 s after it.
        { "a pearl shown", false, true, 0.5 },
    };

    [Theory]
    [MemberData(nameof(Pearls))]
    public void APearlCompletesOnce1Point2SecondsAfterItsLastPearlOrItsCallWhenNoneShows(string pearls, bool onDisabled, bool onOpen, double shownAt)
    {
        host = CardsStage.Open("dede");
        var panel = new SceneObject("Cards", typeof(RectTransform)).AddComponent<PowerUpPanel>();
        panel.Disabled.Add(1);
        List<Pattern> full = [new SinglePattern(new PatternType("FULL", new PatternGroup("BINGO", 0, 100, false)), "FULL", new string('X', 25))];
        var engine = new TestEngine(full, full, full[0].Groupp);
        engine.Start(Shapes.Ordered, Shapes.Ordered);
        // Without a bar the action's own processing installs nothing: the cells the screen hands over are the pearls.
        PowerUpServices.ME = null;

        var done = 0;
        var pearl = new SceneObject("Pearl").AddComponent<PearlAction>();
        pearl.Process(new PearlPowerUp(), () => done++);
        Run(0.5);
        if (onDisabled)
            pearl.OnProcess(engine.Cards[1].TupleAt(3)!);
        if (onOpen)
            pearl.OnProcess(engine.Cards[0].TupleAt(3)!);
        Assert.Equal(onOpen ? 1 : 0, panel.ObjectsOnCard(0, "PearlPower"));
        Assert.Equal(0, panel.ObjectsOnCard(1, "PearlPower"));

        var due = shownAt + PearlAction.DONE_AFTER;
        Run(due - 0.5 - 0.1);
        Assert.True(done == 0, pearls);
        Run(0.2);
        Assert.True(done == 1, pearls);
        Run(3);
        Assert.True(done == 1, pearls);
        Assert.Equal(0, panel.ObjectsOnCard(0, "PearlPower"));
    }

    [Fact]
    public void AStaffMarkThatCompletesNoPatternGoesOnToTheNextCellAndTheStaffCompletesWhenNoneIsLeft()
    {
        host = CardsStage.Open("panda");
        RoomPowerUps.Register(PandaGame.ME, PandaPowerUpController.ME);
        GameWire.Wallet(new WibboStatsMoney().WithTickets(10_000));
        Props.ME.Put("FreePowerUpRate", 0f);
        var engine = PandaGameEngine.ME;
        engine.Initiate();
        PowerUpServices.ME = engine.PowerupServices;
        engine.NewRound.CardsCount = 2;
        Assert.True(engine.CallNewRound());
        var controller = new SceneObject("PandaRoundController").AddComponent<PandaRoundController>();
        var card = engine.CardsAll[0]!;

        // The top left corner block misses cells 5 and 6: the staff's first mark completes nothing, the second the block.
        engine.DrawPowerUpTuple(card.TupleAt(0)!, new StaffPowerUp());
        engine.DrawPowerUpTuple(card.TupleAt(1)!, new StaffPowerUp());
        var first = engine.DrawPowerUpTuple(card.TupleAt(5)!, new StaffPowerUp())!;
        var second = engine.DrawPowerUpTuple(card.TupleAt(6)!, new StaffPowerUp())!;
        controller.FreshFullPatterns.Clear();
        var lone = engine.DrawPowerUpTuple(engine.CardsAll[1]!.TupleAt(7)!, new StaffPowerUp())!;
        // The marks are the engine's already: the action only hands them to the round, one by one.
        PowerUpServices.ME = null;

        var done = 0;
        var staff = new SceneObject("Staff").AddComponent<StaffAction>();
        staff.Process(new StaffPowerUp(), () => done++);
        staff.OnProcess([first, second]);
        Assert.Equal(["BIG_CORNERS_1"], controller.FreshFullPatterns.Select(p => p.Pattern.Id));
        Assert.Equal(0, done);
        // The round controller goes on with the staff once the block's prize is shown; nothing is left to mark.
        staff.CallNextMissing();
        Assert.Equal(1, done);

        // A last mark that completes no pattern ends the staff at once.
        staff.Process(new StaffPowerUp(), () => done++);
        staff.OnProcess([lone]);
        Assert.Equal(2, done);
        Assert.Single(controller.FreshFullPatterns);
        Run(3);
        Assert.Equal(2, done);
    }

    [Fact]
    public void TheSunReportsItsFinishOnceAndItsSettingLeavesAPowerUpCalledMeanwhileAlone()
    {
        host = CardsStage.Open("dede");
        var view = room = new SceneObject("DedeGameView").AddComponent<DedeGameView>();
        // The screen builds itself over frames once its sheets are read, off the frame thread: it is waited for (two real
        // minutes at most, a guard against a hang).
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (view.PowerUp == null && guard.Elapsed.TotalSeconds < 120)
        {
            host.Frame(1.0 / 60);
            System.Threading.Thread.Sleep(2);
        }
        Run(1);
        var comp = view.PowerUp!;
        Assert.NotNull(comp);
        var bar = DedePowerUpController.ME;
        // Without a bar the sun installs nothing; its finish still reaches the room's bar through the screen.
        PowerUpServices.ME = null;
        var sun = comp.GetPowerUpAction<SunAction>();
        var claw = comp.GetPowerUpAction<ClawAction>();
        var completed = 0;
        comp.SetPowerUpCompleteAction(() => completed++);

        // Alone, the sun frees the bar as it rises and ends the call when it sets, without a second finish.
        var finishes = 0;
        bar.CanFill = false;
        comp.ActivePupAction = sun;
        sun.Process(new SunPowerUp(), comp.OnComplete);
        Assert.True(bar.CanFill);
        finishes++;
        for (var step = 0; step < 16; step++)
        {
            bar.CanFill = false;
            Run(0.5);
            if (bar.CanFill) finishes++;
        }
        Assert.Equal(1, finishes);
        Assert.Null(comp.ActivePupAction);
        Assert.Equal(1, completed);

        // A claw called while the sun still shines is not ended by the sun's setting, nor forgotten by the component.
        bar.CanFill = false;
        comp.ActivePupAction = sun;
        sun.Process(new SunPowerUp(), comp.OnComplete);
        Assert.True(bar.CanFill);
        Run(2);
        bar.CanFill = false;
        comp.ActivePupAction = claw;
        Run(SunAction.SHOWN);
        Assert.False(bar.CanFill);
        Assert.Same(claw, comp.ActivePupAction);
        Assert.Equal(1, completed);
        Assert.False(sun.SceneObject.ActiveSelf);
    }
}
