using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.shell.tests;
using com.quarnix.wibbo.store;
using com.quarnix.wibbo.store.tests;
using S = com.quarnix.server.store;
using SA = com.quarnix.server.adventure;
using SM = com.quarnix.server.messages;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The promo screen's board over a promo of two tasks, and the toasts of its progress.</summary>
public sealed class PromoScreenTests : HudFixture
{
    private static readonly S.PromoTask Buy = new(71, 710, 3, new SA.RemoteTask(710, "PURCHASE", ""));
    private static readonly S.PromoTask Play = new(72, 720, 5, new SA.RemoteTask(720, "PURCHASE", ""));

    public PromoScreenTests()
    {
        GameWire.Ready();
        // New scores wait while a room engine plays: start without one.
        com.quarnix.wibbo.engine.GameEngine.ME?.Dispose();
        StoreRemoting.Register();
        PromoController.ME.Endpoint = () => new FakeEndpoint();
        PromoController.ME.Initiate();
        PromoInfoController.Initiate();
        PromoInfoController.Clear();
        NotificationManager.ClearNotifications<PromoNotificationItem>();
        Dictio.ME.Push("promo7", "Shopping spree");
        Dictio.ME.Push("purchase", "Make a purchase");
        var done = false;
        CommonDemandAssetController.ME.LoadBundles(["demandspriteassets", "demandgenericassets"], () => done = true);
        StepUntil(() => done);
    }

    public override void Dispose()
    {
        // The board listens to the process-wide promos: it goes now, not at a frame that never comes.
        if (Navigator.SecondaryController.Alive())
        {
            Stage.DestroyNow(Navigator.SecondaryController!.SceneObject);
        }
        NotificationManager.ClearNotifications<PromoNotificationItem>();
        // The promos listen to the game's tasks: the next test starts without them.
        PromoController.ME.Execute(StoreFixture.Wire<Promos>(new S.Promos([])));
        base.Dispose();
    }

    private static void Install(bool granted, int bought)
    {
        var start = WallClock.UtcNow.AddDays(-1);
        PromoController.ME.Execute(StoreFixture.Wire<Promos>(new S.Promos(
            [new S.Promo(7, start, start.AddDays(7), "promo7", [Buy, Play], SM.Money.Of(1004, tickets: 50), 0, 90_000, true)])));
        Score(granted, bought);
    }

    private static void Score(bool granted, int bought) =>
        PromoController.ME.Execute(StoreFixture.Wire<PromoScores>(new S.PromoScores(7,
            [new KeyValuePair<S.PromoTask, S.PromoPoints>(Buy, new S.PromoPoints(Buy.TaskId, bought, bought >= 3))], granted)));

    private PromoBoard Open()
    {
        Screens.PROMO.TriggerImmediate();
        Step(5);
        // The screen waits for a fresh list and fresh scores.
        RemoteCommands.ME.Dispatch(PromoController.ME.Promos!, true);
        RemoteCommands.ME.Dispatch(PromoController.ME.GetScores(7)!, true);
        StepUntil(() => Navigator.SecondaryController is PromoScreenController);
        StepSeconds(1.5f);
        var screen = Navigator.SecondaryController as PromoScreenController;
        Assert.True(screen.Alive(), "no promo screen; errors: " + string.Join(" | ", Errors()));
        return screen!.board!.SceneObject.GetComponent<PromoBoard>()!;
    }

    [Fact]
    public void TheBoardSlidesInWithTheTimeLeftARowPerTaskAndThePrize()
    {
        Install(false, 1);
        var board = Open();

        Assert.Equal(80, board.RectTransform!.AnchoredPosition.X, 1);
        Assert.Equal(2, board.MissionList.Count);
        Assert.Equal("1/3", board.MissionList[0].progressLabel!.Text);
        Assert.StartsWith("Ends in 00:01'2", board.boardTime!.Text, StringComparison.Ordinal);
        Assert.True(board.rewardIcon!.SceneObject.ActiveInHierarchy);
        // The board is as tall as its top, its two rows and its prize, not a fixed size with room to spare.
        Assert.Equal(-board.missionsContainer!.AnchoredPosition.Y + 2 * PromoBoard.ROW_HEIGHT + PromoBoard.ROW_SPACING + board.footHeight,
            board.RectTransform.Rect.Height, 1);
        Assert.True(Navigator.SecondaryController!.Transform.Find(PromoScreenController.HOST_TEMPLATE).Alive());
        Shot("promo-screen");
        Assert.Empty(Errors());
    }

    [Fact]
    public void OnTheOpenChallengeScreenNewScoresRaiseNoToastAndAGrantShowsTheCollectedNote()
    {
        Install(false, 1);
        var board = Open();
        Assert.Empty(NotificationManager.Queued.Concat(NotificationManager.Active).OfType<PromoNotificationItem>());

        // While the challenge screen is open, its own list shows the progress and no toast is raised.
        Score(false, 2);
        Step(2);
        Assert.Empty(NotificationManager.Queued.Concat(NotificationManager.Active).OfType<PromoNotificationItem>());
        Assert.Equal("2/3", board.MissionList[0].progressLabel!.Text);

        Score(true, 3);
        Step(2);
        Assert.Equal("Challenge won: the prize is yours!", board.bottomDescription!.Text);
        Assert.Empty(Errors());
    }
}
