/*
 * Checks the static table of task kinds and the server tasks that listen to them. A RemoteTask
 * finds its kind by name; once Listen is called, a Dispatch on that kind runs through the task's
 * parameter filter, and only an accepted count reaches the listener. The kinds are shared by the
 * whole process, so tests detach what they attach. The running room is disposed before and after
 * each test, because miles are credited to whichever room is running.
 */
using com.quarnix.wibbo.engine.tests;

namespace com.quarnix.wibbo.context.tests;

/// <summary>The task kinds and the server tasks that filter their events.</summary>
public sealed class TaskTests : IDisposable
{
    public TaskTests()
    {
        GameWire.Ready();
        // A room left running by an earlier test would take the miles meant for no room.
        GameEngine.ME?.Dispose();
    }

    public void Dispose() => GameEngine.ME?.Dispose();

    [Fact]
    public void EveryKindIsMappedByItsFieldNameWithItsRoomAndFamily()
    {
        // The total is fixed here, so adding or removing a kind means changing this number.
        Assert.Equal(102, Tasks.All.Count);
        Assert.Same(Tasks.DEDE_PATTERN, Tasks.Map("DEDE_PATTERN"));
        Assert.Equal("PANDA_BUY_CARDS", Tasks.PANDA_BUY_CARDS.Id);
        // An unknown name gives null, not an exception; the snowball kind exists for Monkey but
        // not for Dede.
        Assert.Null(Tasks.Map("DEDE_SNOWBALL_POWER"));
        Assert.Null(Tasks.Map(null));
        Assert.Same(MonkeyGamee.ME, Tasks.MONKEY_SNOWBALL_POWER.Game);
        Assert.Same(PandaGame.ME, Tasks.PANDA_EXTRA_BALLS.Game);
        // The two lists pair up by position, so a kind added to one needs its type at the same
        // place in the other.
        Assert.Equal(
            ["Game", "Game", "Workshop", "Round", "TourneyMiles", "Autocards", "Boost", "GadgetId", "Game", "Purchase", "Ranking", "Vip", "Workshop"],
            new Task[] { Tasks.BAT_LINE_PATTERN, Tasks.DEDE_PERFECT_DAUB, Tasks.DEDE_SKIN_CRAFTED, Tasks.PLAY_ROUND, Tasks.TOURNEY_MILES,
                Tasks.AUTO_CARDS, Tasks.ROUND_BOOST, Tasks.USE_GADGETS, Tasks.USE_POWER_UP, Tasks.PURCHASE, Tasks.TOURNEY_POSITION_PERC,
                Tasks.VIP_WHEEL_SPIN, Tasks.INGREDIENT_COLLECT }.Select(t => t.Type));
    }

    [Fact]
    public void APatternFamilyBindsItsKind()
    {
        // Constructing the family sets both directions at once: the kind's Ptype and the family's
        // Task.
        var type = new PatternType("LINE", new PatternGroup("BINGO", 0, 100, false), Tasks.DEDE_LINE_PATTERN);
        Assert.Same(type, Tasks.DEDE_LINE_PATTERN.Ptype);
        Assert.Same(Tasks.DEDE_LINE_PATTERN, type.Task);
        Assert.Throws<QuarnixException>(() => Tasks.DEDE_LINE_PATTERN.SetPatternType(null));
    }

    /// <summary>
    /// The columns are kind, the task's parameter, the event's parameter, the count sent and the
    /// count passed on, null meaning none. An empty parameter accepts any event, even one without a
    /// parameter. Most others need an equal one, but the ball number is an upper limit: with "30",
    /// balls 25 and 30 pass and 31 does not.
    /// </summary>
    [Theory]
    [InlineData("BAT_LINE_DAUB", "2", "2", 1, 1)]
    [InlineData("BAT_LINE_DAUB", "2", "3", 1, null)]
    [InlineData("DEDE_BINGO_BALL_NUMBER", "30", "25", 25, 25)]
    [InlineData("DEDE_BINGO_BALL_NUMBER", "30", "30", 30, 30)]
    [InlineData("DEDE_BINGO_BALL_NUMBER", "30", "31", 31, null)]
    [InlineData("DEDE_BINGO_BALL_NUMBER", "1", "25", 25, null)]
    [InlineData("ROUND_BOOST", "", "Bat", 0, 0)]
    [InlineData("TOURNEY_MILES", "Dede", "Dede", 120, 120)]
    [InlineData("TOURNEY_MILES", "Dede", "Bat", 120, null)]
    [InlineData("DEDE_DAUB", "", null, 1, 1)]
    [InlineData("DEDE_PATTERN_OUTFIT", "3", "3", 1, 1)]
    public void AServerTaskPassesOnlyTheCountsItsParameterAccepts(string kind, string param, string? eventParam, int count, int? passed)
    {
        var task = new RemoteTask(7, kind, param);
        var counts = new List<int>();
        RemoteTaskListener listener = counts.Add;
        task.Listen(listener);
        try
        {
            Tasks.Map(kind)!.Dispatch(eventParam, count);
        }
        finally
        {
            // The kind is static, so the task is detached even if the dispatch throws.
            task.Unlisten(listener);
        }
        // A passed count of 0 is a real result and expects a list holding 0; only null expects an
        // empty list.
        Assert.Equal(passed is { } p ? [p] : [], counts);
    }

    [Fact]
    public void AServerTaskIsReadFromTheServersMessage()
    {
        // The server's record and the game's class share a name but are different types; the value
        // crosses from one to the other through the wire format.
        var task = Assert.IsType<RemoteTask>(GameWire.ClientReads(GameWire.ServerWrites(new com.quarnix.server.adventure.RemoteTask(5, "BAT_LINE_DAUB", "2"))));
        Assert.Equal((5, "BAT_LINE_DAUB", "2"), (task.TaskId, task.TaskName, task.TaskParam));
        Assert.Same(Tasks.BAT_LINE_DAUB, task.Task);
    }

    [Fact]
    public void AServerTaskStopsCountingWhenUnlistenedAndAnUnknownKindNeverCounts()
    {
        var task = new RemoteTask(3, "PURCHASE", "");
        var counts = new List<int>();
        RemoteTaskListener listener = counts.Add;
        task.Listen(listener);
        Tasks.PURCHASE.Dispatch(null, 1);
        task.Unlisten(listener);
        Tasks.PURCHASE.Dispatch(null, 1);
        Assert.Equal([1], counts);
        // Contents is name, id and parameter; an empty parameter leaves the trailing comma.
        Assert.Equal("PURCHASE,3,", task.Contents);

        var unknown = new RemoteTask(4, "NO_SUCH_KIND", "");
        // Listening to a kind that does not exist must pass without an exception.
        unknown.Listen(counts.Add);
        Assert.Null(unknown.Task);
    }

    [Fact]
    public void TestersMilesGoToTheRunningRoom()
    {
        var events = new List<(object?, int)>();
        TaskListener listener = (p, c) => events.Add((p, c));
        Tasks.TOURNEY_MILES.TaskListenerEvent += listener;
        try
        {
            // No room is running yet, so these 5 miles raise no event.
            Tasks.AddMilesForTasks(5);
            var group = new PatternGroup("BINGO", 0, 100, false);
            new TestEngine([], [], group).Start(Shapes.Ordered);
            // Zero miles raise nothing even with a room running; only the next call is recorded,
            // under the room's name.
            Tasks.AddMilesForTasks(0);
            Tasks.AddMilesForTasks(5);
        }
        finally
        {
            Tasks.TOURNEY_MILES.TaskListenerEvent -= listener;
        }
        Assert.Equal([("Bat", 5)], events);
    }
}
