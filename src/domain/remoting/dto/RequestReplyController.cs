/*
 * Keeps a list of open waits, each with the types that can end it and a timer of its own.
 * WaitReply opens a wait, NotifyReply closes one when a fitting message comes, and a timer that
 * runs out reloads the app and drops them all. The HUD is told when the first wait opens and when
 * the list is cleared.
 */
namespace com.quarnix.remoting;

/// <summary>Waits for replies the player must have before going on; an unanswered wait reloads the app.</summary>
public sealed class RequestReplyController
{
    public const long TIMEOUT_INTERVAL = 10000;

    public static RequestReplyController ME { get; } = new();

    private readonly List<TypeList> replyList = [];

    private sealed record TypeList(Type[] Types, Timer TimeoutTimer);

    public int OpenWaits => replyList.Count;

    public void WaitReply(params Type[] types)
    {
        var timer = Timer.Once(TIMEOUT_INTERVAL, TimeoutReply).Start();
        replyList.Add(new TypeList(types, timer));
        if (replyList.Count == 1)
        {
            DomainContext.ME.HudServices?.NotifyWaitingForReply();
        }
        LogState();
    }

    /// <summary>Any error ends every wait; any other message ends the first wait that expects its type.</summary>
    public void NotifyReply(Dto? dto)
    {
        if (dto is null)
        {
            return;
        }
        if (dto is ErrorDto)
        {
            Clear();
            return;
        }
        var open = replyList.Count;
        // The loop walks a copy because it removes from the list. Two waits for one type need two
        // messages.
        foreach (var wait in replyList.ToList())
        {
            if (wait.Types.Contains(dto.GetType()))
            {
                replyList.Remove(wait);
                wait.TimeoutTimer.Dispose();
                LogState();
                break;
            }
        }
        // Clear runs here for its HUD notice. The check on open keeps messages that arrive without
        // any wait from sending it.
        if (open > 0 && replyList.Count == 0)
        {
            Clear();
        }
    }

    public void Clear()
    {
        foreach (var wait in replyList)
        {
            wait.TimeoutTimer.Dispose();
        }
        replyList.Clear();
        DomainContext.ME.HudServices?.NotifyReplyCleared();
    }

    public void TimeoutReply()
    {
        Reload.Run();
        Clear();
    }

    private void LogState()
    {
        Logr.Log("RequestReplyController");
        Logr.Log("replyList=" + string.Concat(replyList.Select(w => "/" + com.quarnix.core.CollectionExtensions.ToString(w.Types.Select(t => t.Name), ","))) + "/");
    }
}
