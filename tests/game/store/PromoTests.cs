/*
 * Checks how PromoController turns task progress into PromoKick messages and how it takes in promo
 * lists and scores from the server. Tests build server records, pass them through the wire format
 * to get client objects, execute those on the controller, and then count the kicks recorded by
 * FakeEndpoint. The controller is shared by the whole process, so a test starts from a new
 * StoreFixture, installs its own list and removes its event handlers in a finally block. Scores
 * mean something only for a promo in the current list, so the list is installed first.
 */
using S = com.quarnix.server.store;
using SA = com.quarnix.server.adventure;
using SM = com.quarnix.server.messages;

namespace com.quarnix.wibbo.store.tests;

/// <summary>
/// xUnit creates an instance per test and disposes it afterwards, so the empty list is installed
/// after each test, including failed ones.
/// </summary>
public sealed class PromoTests : IDisposable
{
    // The promos live in a process-wide controller: later tests (the lobby's) must not find these running.
    public void Dispose() => Install();

    private static readonly DateTimeOffset Start = new(2026, 3, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The task id is ten times taskk, so the two can be told apart: TaskOf(2, 5) has taskk 2, id
    /// 20 and target 5.
    /// </summary>
    private static S.PromoTask TaskOf(int taskk, int target) => new(taskk, taskk * 10, target, new SA.RemoteTask(taskk * 10, "PURCHASE", ""));

    private static S.Promo PromoOf(int id, bool running, params S.PromoTask[] tasks) =>
        new(id, Start, Start.AddDays(7), "promo" + id, tasks, SM.Money.Of(1004, tickets: 50), 0, 60000, running);

    /// <summary>
    /// Returns the very object given to the controller, so a test can call Send on its tasks.
    /// Without arguments it installs a list with no promos.
    /// </summary>
    private static Promos Install(params S.Promo[] promos)
    {
        var list = StoreFixture.Wire<Promos>(new S.Promos(promos));
        PromoController.ME.Execute(list);
        return list;
    }

    /// <summary>
    /// Without points the scores name the promo but hold no entry for its tasks.
    /// </summary>
    private static PromoScores Scores(int promoId, bool granted, params (S.PromoTask Task, int Count, bool Done)[] points) =>
        StoreFixture.Wire<PromoScores>(new S.PromoScores(promoId,
            [.. points.Select(p => new KeyValuePair<S.PromoTask, S.PromoPoints>(p.Task, new S.PromoPoints(p.Task.TaskId, p.Count, p.Done)))], granted));

    private static List<PromoKick> Kicks(StoreFixture fixture) => [.. fixture.Endpoint.Of<PromoKick>()];

    [Fact]
    public void OnlyTheRunningPromosOfTheLatestListCountTheirTasks()
    {
        var fixture = new StoreFixture();
        PromoController.ME.Initiate();
        // Clears promos that an earlier test may have installed, so the next assertion starts from
        // none running.
        Install();
        Assert.False(PromoController.ME.HasPromoRunning);

        Install(PromoOf(1, false, TaskOf(1, 5)), PromoOf(2, true, TaskOf(2, 5)));
        Assert.True(PromoController.ME.HasPromoRunning);
        PromoController.ME.Execute(Scores(2, false));
        Tasks.PURCHASE.Dispatch("x", 1);
        // One kick with promo 2, taskk 2 (not the id 20) and count 1. Promo 1 listens to the same
        // PURCHASE task but is not running, so it adds none.
        Assert.Equal([[2, 2, 1]], Kicks(fixture).Select(k => k.Values.Select(v => (int)v!).ToArray()));

        // The same task ids in a new list: the new objects count, the old ones no longer do.
        Install(PromoOf(2, true, TaskOf(2, 5)));
        Tasks.PURCHASE.Dispatch("x", 1);
        // Had the replaced list's task still been listening, this dispatch would have sent two
        // kicks and the total would be 3.
        Assert.Equal(2, Kicks(fixture).Count);
        Install(PromoOf(2, false, TaskOf(2, 5)));
        Tasks.PURCHASE.Dispatch("x", 1);
        Assert.Equal(2, Kicks(fixture).Count);
        Assert.False(PromoController.ME.HasPromoRunning);
    }

    [Fact]
    public void NothingIsSentForACountOfZeroOrAnAccomplishedTaskAndUnknownScoresChangeNothing()
    {
        var fixture = new StoreFixture();
        var task = TaskOf(3, 2);
        var raised = 0;
        // A named local function, so that the same handler can be removed from the process-wide
        // controller at the end.
        void Count(PromoScores _) => raised++;
        PromoController.ME.OnScoresUpdate += Count;
        try
        {
            // Scores that come before any promo list are ignored.
            typeof(PromoController).GetProperty(nameof(PromoController.Promos))!.SetValue(PromoController.ME, null);
            PromoController.ME.Execute(Scores(3, false, (task, 2, true)));
            Assert.Equal(0, raised);
            Assert.Null(PromoController.ME.GetScores(3));
            var promos = Install(PromoOf(3, true, task));

            // Before any scores a task counts as neither accomplished nor granted.
            promos.PromoList[0].Tasks[0].Send(1);
            Assert.Single(Kicks(fixture));

            // Promo 99 is not in the list: its scores are neither stored nor announced.
            PromoController.ME.Execute(Scores(99, false));
            Assert.Equal(0, raised);
            Assert.Null(PromoController.ME.GetScores(99));

            promos.PromoList[0].Tasks[0].Send(0);
            // Count 2 of target 2, marked done. From here the task is accomplished, so the Send(4)
            // below adds no kick to the single one sent earlier.
            PromoController.ME.Execute(Scores(3, false, (task, 2, true)));
            Assert.Equal(1, raised);
            promos.PromoList[0].Tasks[0].Send(4);
            Assert.Single(Kicks(fixture));
        }
        finally
        {
            PromoController.ME.OnScoresUpdate -= Count;
        }
    }

    [Fact]
    public void TwoKicksBeforeTheirAnswersReportTheLaterTaskOnce()
    {
        var fixture = new StoreFixture();
        // Targets of 9 keep both tasks unfinished, so that each Send really goes out.
        var promos = Install(PromoOf(4, true, TaskOf(4, 9), TaskOf(5, 9)));
        PromoController.ME.Execute(Scores(4, false));
        var updates = new List<int>();
        void Updated(PromoScores _, PromoTask task) => updates.Add(task.Taskk);
        PromoController.ME.OnTaskUpdate += Updated;
        try
        {
            promos.PromoList[0].Tasks[0].Send(1);
            promos.PromoList[0].Tasks[1].Send(1);
            PromoController.ME.Execute(Scores(4, false));
            PromoController.ME.Execute(Scores(4, false));
            // Two answers give one report, for the task sent last; task 4 is never reported,
            // although both kicks were sent.
            Assert.Equal([5], updates);
            Assert.Equal(2, Kicks(fixture).Count);
        }
        finally
        {
            PromoController.ME.OnTaskUpdate -= Updated;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheScreensPreTaskWaitsForOneListAndOneScoresInEitherOrder(bool listFirst)
    {
        var fixture = new StoreFixture();
        Install(PromoOf(6, true, TaskOf(6, 1)));
        var done = 0;
        // The callback completes after one call, so done counts how often the pre-task finishes.
        // The list installed above does not count towards the wait.
        PromoController.ME.Process(new MultiCallback(() => done++, 1));
        Assert.Single(fixture.Endpoint.Of<PromosRequest>());

        var list = StoreFixture.Wire<Promos>(new S.Promos([PromoOf(6, true, TaskOf(6, 1))]));
        var scores = Scores(6, false);
        if (listFirst)
        {
            RemoteCommands.ME.Dispatch(list, true);
            // A second list must not stand in for the missing scores.
            RemoteCommands.ME.Dispatch(StoreFixture.Wire<Promos>(new S.Promos([PromoOf(6, true, TaskOf(6, 1))])), true);
            Assert.Equal(0, done);
            RemoteCommands.ME.Dispatch(scores, true);
        }
        else
        {
            RemoteCommands.ME.Dispatch(scores, true);
            RemoteCommands.ME.Dispatch(list, true);
        }
        // Exactly one completion, even after the extra list in the first case.
        Assert.Equal(1, done);
    }
}
