using System.Globalization;

namespace com.quarnix.wibbo.bonus;

/// <summary>The daily bonus's money and the countdown to the moment it can be collected ("tb").</summary>
public sealed class BonusMoney : ReplyDto
{
    private Clock clock = new Clock(0).WithBackwards();

    public WibboStatsMoney? Money { get; private set; }

    public BonusMoney()
    {
    }

    public BonusMoney(WibboStatsMoney? money, long millisToGo)
    {
        Money = money;
        clock = new Clock(0).WithOffset(millisToGo).WithBackwards();
    }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Money = input.Read<WibboStatsMoney>();
        clock = input.ReadClock();
    }

    /// <summary>The time still to wait, negative once the moment has passed.</summary>
    public Clock Clock => clock;

    public long SecondsToGo => clock.Millis / 1000;

    public bool Collectable => SecondsToGo < 1;

    public override string Contents => Money + "," + clock + "," + SecondsToGo.ToString(CultureInfo.InvariantCulture) + "," + Collectable;
}

/// <summary>The server's answer about the daily bonus ("b3").</summary>
public sealed class Bonus : ReplyDto
{
    public BonusMoney? TicketBonus { get; private set; }

    /// <summary>Counts the age of the answer from its receipt.</summary>
    public Clock Clock { get; } = new(0);

    public Bonus()
    {
    }

    public Bonus(BonusMoney? ticketBonus) => TicketBonus = ticketBonus;

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        TicketBonus = input.Read<BonusMoney>();
    }

    public override string Contents => TicketBonus?.ToString() ?? "";
}

/// <summary>Asks for the daily bonus's state ("b3r").</summary>
public sealed class BonusRequest : RequestDto, Queueable;

/// <summary>Tells the server that the daily bonus was collected ("tbc").</summary>
public sealed class BonusMoneyCollect : RequestDto, Queueable;

/// <summary>Keeps the last daily-bonus answer and tells the server of a collection.</summary>
public sealed class BonusController : WibboRemoteCommandRegister, InvocationPreTask
{
    public static BonusController ME { get; } = new();

    private Bonus? bonus;
    private readonly BoolAsserter bonusCollector = new(false);

    private BonusController()
    {
    }

    public event Action<BonusMoney?>? OnUpdate;

    public override List<Type> GetRegistrees() => [typeof(Bonus)];

    public override void Execute(Dto dto)
    {
        var answer = dto as Bonus ?? throw new QuarnixException();
        bonusCollector.TryConsume();
        bonus = answer;
        OnUpdate?.Invoke(answer.TicketBonus);
    }

    /// <summary>The last answer; none before the first.</summary>
    public Bonus? DailyBonusAnswer => bonus;

    /// <summary>The bonus of the last answer; none before the first.</summary>
    public BonusMoney? DailyBonus => bonus?.TicketBonus;

    /// <summary>A collect request is waiting for the next answer.</summary>
    public bool Collecting => bonusCollector.Get;

    public static void Request() => new BonusRequest().SendLogin();

    public void RequestIfOlder(long millis)
    {
        if (bonus == null || bonus.Clock.Millis > millis)
        {
            Request();
        }
    }

    public void CollectBonus(Action<Dto>? callback, Action<string>? errorCallback)
    {
        if (bonus?.TicketBonus is not { Collectable: true })
        {
            throw new QuarnixException();
        }
        bonusCollector.Produce();
        new BonusMoneyCollect().SendLogin(callback, errorCallback);
    }

    public void Process(MultiCallback mcallback)
    {
        RemoteCommands.ME.RegisterCallback(typeof(Bonus), mcallback);
        Request();
    }
}
