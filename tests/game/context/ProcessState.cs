using System.Reflection;
using com.quarnix.wibbo.shell;

namespace com.quarnix.wibbo.context.tests;

/// <summary>Process-wide game state that outlives a test, and the resets that give the next test a clean start.</summary>
internal static class ProcessState
{
    /// <summary>The dispatcher lives for the whole process: forget what earlier tests gathered or left unacknowledged.</summary>
    /// <remarks>Its timer counts on a stage object, so a batch gathered before a fresh stage would otherwise never leave.</remarks>
    public static void FreshDispatcher()
    {
        var dispatcher = Dispatcher.ME;
        var fields = typeof(Dispatcher).GetFields(BindingFlags.NonPublic | BindingFlags.Instance);
        Field<com.quarnix.core.Timer?>(dispatcher, "timer")?.Dispose();
        foreach (var name in new[] { "flags", "iwrites", "swrites", "diffsBatch", "timer" })
        {
            fields.Single(f => f.Name == name).SetValue(dispatcher, null);
        }
        Field<List<string>>(dispatcher, "pendingDelivers")!.Clear();
        dispatcher.KeepIn(null);
        fields.Single(f => f.Name == "pendingDeliverSince").SetValue(dispatcher, null);
        fields.Single(f => f.Name == "lagging").SetValue(dispatcher, false);
    }

    /// <summary>
    /// Takes the HUD's answer to a refused cost (the popup that offers the missing money) away until the result is
    /// disposed, for tests that refuse costs with no navigator to show it: HUD services an earlier test made stay
    /// subscribed for the whole process.
    /// </summary>
    public static IDisposable WithoutMoneyFailurePopup()
    {
        var field = typeof(MainStats).GetField(nameof(MainStats.MoneyFailureEvent), BindingFlags.NonPublic | BindingFlags.Static)!;
        var huds = (field.GetValue(null) as Delegate)?.GetInvocationList().OfType<Action<StatsMoney, string>>()
            .Where(h => h.Target is WibboHudServices).ToList() ?? [];
        foreach (var handler in huds)
        {
            MainStats.MoneyFailureEvent -= handler;
        }
        return new Restore(huds);
    }

    public static T? Field<T>(object owner, string name) =>
        (T?)owner.GetType().GetField(name, BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(owner);

    private sealed class Restore(List<Action<StatsMoney, string>> handlers) : IDisposable
    {
        public void Dispose()
        {
            foreach (var handler in handlers)
            {
                MainStats.MoneyFailureEvent += handler;
            }
            handlers.Clear();
        }
    }
}
