using System.Threading;

namespace com.quarnix.wibbo.tutorial;

/// <summary>A broadcast channel as a data asset, so that a lesson can wait on it.</summary>
public abstract class GameEventBase : StageObject
{
    public abstract void AddListener(Action listener);

    public abstract void RemoveListener(Action listener);
}

/// <summary>
/// A parameterless broadcast channel, one per channel class: game code raises it with <see cref="Invoke"/>, and
/// lessons and game code listen to it. An asset of the class and the static calls reach the same channel.
/// </summary>
public abstract class GameEvent<T> : GameEventBase
    where T : GameEvent<T>
{
    private static Action? Execute;

    public static void AddEventListener(Action listener)
    {
        Action? current, next;
        do
        {
            current = Execute;
            next = (Action?)Delegate.Combine(current, listener);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref Execute, next, current), current));
    }

    public static void RemoveEventListener(Action listener)
    {
        Action? current, next;
        do
        {
            current = Execute;
            next = (Action?)Delegate.Remove(current, listener);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref Execute, next, current), current));
    }

    public static void Invoke() => Execute?.Invoke();

    public override void AddListener(Action listener) => AddEventListener(listener);

    public override void RemoveListener(Action listener) => RemoveEventListener(listener);
}

/// <summary>The reward collection has finished, full or light.</summary>
public sealed class CollectAnimationFinish : GameEvent<CollectAnimationFinish>;

/// <summary>A collectible item's reward card was tapped.</summary>
public sealed class CollectibleItemCollected : GameEvent<CollectibleItemCollected>;

/// <summary>The player accepted a credit exchange.</summary>
public sealed class CreditExchanged : GameEvent<CreditExchanged>;

/// <summary>The daily-bonus popup starts collecting the bonus.</summary>
public sealed class DailyBonusCollected : GameEvent<DailyBonusCollected>;

/// <summary>A scripted round starts running.</summary>
public sealed class FakeRoundStarted : GameEvent<FakeRoundStarted>;

/// <summary>Navigation has become idle after it was busy.</summary>
public sealed class IdleNavigation : GameEvent<IdleNavigation>;

/// <summary>The HUD missions list has finished closing.</summary>
public sealed class MissionListClosed : GameEvent<MissionListClosed>;

/// <summary>The room screen's perfect-daub label has appeared.</summary>
public sealed class PerfectDaubLabelOnScreen : GameEvent<PerfectDaubLabelOnScreen>;

/// <summary>The round-over popup shows its last page.</summary>
public sealed class RoundOverAnimationFinish : GameEvent<RoundOverAnimationFinish>;

/// <summary>The tourney screen shows its buttons at the end of its animation.</summary>
public sealed class TourneyViewAnimationFinished : GameEvent<TourneyViewAnimationFinished>;

/// <summary>The VIP wheel has collected the drawn slices.</summary>
public sealed class VipWheelAnimationFinish : GameEvent<VipWheelAnimationFinish>;

/// <summary>The channels by class name, for lessons that wait on one.</summary>
public static class GameEventChannels
{
    private static readonly Dictionary<string, Func<GameEventBase>> makers = new(StringComparer.Ordinal)
    {
        [nameof(CollectAnimationFinish)] = () => new CollectAnimationFinish(),
        [nameof(CollectibleItemCollected)] = () => new CollectibleItemCollected(),
        [nameof(CreditExchanged)] = () => new CreditExchanged(),
        [nameof(DailyBonusCollected)] = () => new DailyBonusCollected(),
        [nameof(FakeRoundStarted)] = () => new FakeRoundStarted(),
        [nameof(IdleNavigation)] = () => new IdleNavigation(),
        [nameof(MissionListClosed)] = () => new MissionListClosed(),
        [nameof(PerfectDaubLabelOnScreen)] = () => new PerfectDaubLabelOnScreen(),
        [nameof(RoundOverAnimationFinish)] = () => new RoundOverAnimationFinish(),
        [nameof(TourneyViewAnimationFinished)] = () => new TourneyViewAnimationFinished(),
        [nameof(VipWheelAnimationFinish)] = () => new VipWheelAnimationFinish(),
    };

    private static readonly Dictionary<string, GameEventBase> made = new(StringComparer.Ordinal);

    public static IEnumerable<string> Names => makers.Keys;

    public static GameEventBase? Get(string name)
    {
        if (made.TryGetValue(name, out var channel)) return channel;
        if (!makers.TryGetValue(name, out var make)) return null;
        return made[name] = make();
    }
}
