namespace com.quarnix.wibbo.engine;

/// <summary>
/// A bonus on a whole card: the card's bingo triggers it, the engine consumes it with the draw, and the cards
/// panel collects it when it shows the card's rewards.
/// </summary>
public class Background
{
    private readonly BoolAsserter triggeredd = new(false);
    private readonly BoolAsserter pendingConsume = new(false);
    private readonly BoolAsserter pendingCollection = new(false);

    public Background(Card card) => Card = card;

    public Card Card { get; }

    public bool Triggered => triggeredd.IsTrue;

    public bool Consumable => Triggered && pendingConsume.IsTrue;

    public bool PendingCollection => pendingCollection.IsTrue;

    /// <summary>Clears the pending collection; a second collection throws.</summary>
    public virtual void Collect() => pendingCollection.Consume();

    public virtual void Install() => Card.InstallBackground(this);

    protected virtual void ConsumeIntern(Draw draw)
    {
    }

    public void Trigger()
    {
        if (Triggered)
        {
            return;
        }
        triggeredd.Produce();
        pendingConsume.TryProduce();
        pendingCollection.TryProduce();
    }

    public void Consume(Draw draw)
    {
        if (!Consumable)
        {
            throw new QuarnixException("Card background is not consumable");
        }
        pendingConsume.Consume();
        com.quarnix.wibbo.views.AbstractGameView.ME?.NotifyBackgroundTriggered(this);
        ConsumeIntern(draw);
        Card.RemoveBackground(this, false);
    }

    public void Remove()
    {
        triggeredd.TryConsume();
        Card.RemoveBackground(this, true);
    }

    public override string ToString() => GetType().Name + "[card=" + Card.Index + " triggered=" + Triggered + "]";
}

/// <summary>The game's background base: its prizes go to the room's background stats action.</summary>
public class WibboBackground(Card card) : Background(card)
{
    /// <summary>The room's background stats action; none without an engine.</summary>
    public virtual StatsAction? Action => GameEngine.ME?.Game.StatsActions.Bg;
}

/// <summary>Doubles every later boostable points payout of its card in the round, the bingo included.</summary>
public class GoldenBackground(Card card) : WibboBackground(card), MultiplierProvider
{
    public float Multiplier => 2;

    StatsAction MultiplierProvider.Action => Action!;

    public override void Install()
    {
        base.Install();
        // A second golden background refused by the card must not double the card again.
        if (Card.Backgrounds.Contains(this))
        {
            Card.PushMultiplier(this);
        }
    }
}

/// <summary>Chooses the kind of a card's background from a pool weighted by the server's properties.</summary>
public sealed class BackgroundDrawer
{
    private const string PROPERTY_PREFIX = "BGs";
    private const string CLASS_SUFFIX = "Background";

    public static BackgroundDrawer ME { get; } = new();

    private static readonly Type[] backgroundClasses = [typeof(GoldenBackground)];

    private readonly List<Type> bgs = [];

    /// <summary>The draw pool: one entry per unit of weight.</summary>
    public IReadOnlyList<Type> Pool => bgs;

    /// <summary>Appends each background class as many times as its "BGs" property says, then shuffles the pool.</summary>
    public void Initiate()
    {
        foreach (var type in backgroundClasses)
        {
            var name = type.Name.EndsWith(CLASS_SUFFIX, StringComparison.Ordinal) ? type.Name[..^CLASS_SUFFIX.Length] : type.Name;
            var weight = Props.ME.AsInt(PROPERTY_PREFIX + name);
            for (var i = 0; i < weight; i++)
            {
                bgs.Add(type);
            }
        }
        RandomUtils.Shuffle(bgs);
    }

    /// <summary>A background of a random class of the pool; none when the pool is empty.</summary>
    public Background? InstantiateRandom(Card card) => RandomUtils.GetRandom(bgs) is { } type ? Instantiate(card, type) : null;

    public Background Instantiate(Card card, Type type) => (Background)Activator.CreateInstance(type, card)!;

    public T Instantiate<T>(Card card) where T : Background => (T)Instantiate(card, typeof(T));
}

/// <summary>Installs the random backgrounds of a round on the cards in play.</summary>
public sealed class BackgroundsController
{
    public static BackgroundsController ME { get; } = new();

    public void Initiate() => BackgroundDrawer.ME.Initiate();

    public void Populate(Round round)
    {
        var cards = GameEngine.ME?.Cards ?? [];
        var n = cards.Count;
        if (n == 0 || !TutorialStep.FakeRound2.CompletedNextStep())
        {
            return;
        }
        var perCards = GameEngine.ME!.Game.BackgroundsPerCards;
        // The room's rate for that many cards, plus the cards of the golden-card gadgets bought with the stake.
        var x = perCards[Math.Min(n, perCards.Length - 1)] * n + GameEngine.ME.NewRound.GadgetConsumes.goldenCards;
        var count = (int)x;
        if (RandomUtils.Generate() < x - Math.Truncate(x))
        {
            count++;
        }
        if (n == 4)
        {
            count++;
        }
        count = Math.Min(count, n);
        for (var i = 0; i < count; i++)
        {
            var card = cards[RandomUtils.GetRandomIndex(cards)];
            cards.Remove(card);
            // An empty pool has no class to draw: the round goes on without backgrounds.
            if (BackgroundDrawer.ME.InstantiateRandom(card) is not { } background)
            {
                return;
            }
            background.Install();
        }
    }
}
