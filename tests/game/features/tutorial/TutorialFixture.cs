using com.quarnix.wibbo.context.tests;
using S = com.quarnix.server.adventure;
using M = com.quarnix.server.messages;

namespace com.quarnix.wibbo.tutorial.tests;

/// <summary>
/// Fresh flag stores and an endpoint whose requests of the given types are kept instead of sent, so that a test sees
/// what the client would have told the server.
/// </summary>
internal sealed class TutorialFixture : IDisposable
{
    private readonly Type[] intercepted;
    private static LoginDataSource? shared;
    // The remoting object the shared endpoint's service was registered with; a fresh stage drops it and its services.
    private static ZORQ? sharedRemoting;
    private readonly bool made;

    public List<Dto> Sent { get; } = [];

    public TutorialFixture(params Type[] intercepted)
    {
        GameWire.Ready();
        MainThread.SetMainThread();
        // Flag writes an earlier test gathered would leave through this test's endpoint.
        ProcessState.FreshDispatcher();
        FreshFlags();
        if (LoginDataSource.ME == null)
        {
            if (shared == null || !sharedRemoting.Alive())
            {
                shared?.ClearQueue();
                shared?.Dispose();
                shared = new LoginDataSource("tutorial-tests", "http://127.0.0.1:9/");
                sharedRemoting = ZORQ.Instance;
            }
            else
            {
                LoginDataSource.ME = shared;
            }
            made = true;
        }
        this.intercepted = intercepted;
        FakeServer.ME.Enabled = true;
        foreach (var type in intercepted)
        {
            FakeServer.ME.AddTargetDtoAction(type, Sent.Add);
        }
    }

    public void Dispose()
    {
        foreach (var type in intercepted)
        {
            FakeServer.ME.RemoveTargetDtoAction(type);
        }
        FakeServer.ME.Enabled = false;
        // A welcome before the scripted rounds switches the local tourney on: give the tourney messages back.
        FakeTourneyController.Disable(false);
        if (made)
        {
            // The endpoint is assigned once per process; a later test that talks to a real server makes its own.
            typeof(LoginDataSource).GetField("me", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.SetValue(null, null);
        }
        // A tutorial left in progress would hold back daub points and backgrounds in the tests that follow.
        FreshFlags();
        ProcessState.FreshDispatcher();
    }

    private static void FreshFlags()
    {
        FlagsController.ME.SetFlags(new StatsFlags());
        IFlagsController.ME.Clear();
        IFlagsController.ME.Reset(new IFlags());
    }

    /// <summary>The tutorial is on and the given step is the last completed one.</summary>
    public static void At(TutorialStep step)
    {
        WibboFlagInventory.TUTORIAL_IN_PROGRESS.Produce();
        WibboIFlagInventory.TUTORIAL_STEP.Set((int)step);
    }

    public static T Read<T>(com.quarnix.server.wire.IWireObject message) => (T)GameWire.ClientReads(GameWire.ServerWrites(message))!;

    public static S.TutorialTask Task(int id, int step, string kind, int target = 3, string param = "") =>
        new(id, target, new S.RemoteTask(500 + id, kind, param), M.Money.Of(38, energies: 5), step);

    public static void Tasks(params S.TutorialTask[] tasks) =>
        TutorialTaskController.ME.Execute(Read<TutorialTasks>(new S.TutorialTasks(tasks)));

    public static void Progress(params (int Id, int Count, bool Granted)[] tasks) =>
        TutorialTaskController.ME.Execute(Read<TutorialPlayerTasks>(new S.TutorialPlayerTasks(
            [.. tasks.Select(t => new S.TutorialPlayerTask(t.Id, t.Count, t.Count >= 3, t.Granted))])));
}
