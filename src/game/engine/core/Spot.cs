namespace com.quarnix.wibbo.engine;

/// <summary>
/// A one-shot effect on one cell of a card: the cell's match (or, for most spots, the card's bingo) triggers it,
/// and the engine then consumes it once, which runs its effect and takes it off the card.
/// </summary>
public abstract class Spot
{
    private readonly BoolAsserter triggeredd = new(false);
    private readonly BoolAsserter pendingConsume = new(true);

    protected Spot(Tuple tuple) => Tuple = tuple;

    public Tuple Tuple { get; }

    public static GameEngine Engine => GameEngine.ME!;

    public bool Triggered => triggeredd.IsTrue;

    public bool Consumable => Triggered && pendingConsume.IsTrue;

    /// <summary>Whether a bingo of the card fires this spot.</summary>
    public virtual bool ShouldTriggerOnBingo => true;

    /// <summary>The spot's effect.</summary>
    protected abstract void ConsumeIntern(Draw draw, bool onBingo);

    public void Install() => Tuple.Card.InstallSpot(this);

    public void Trigger() => triggeredd.TryProduce();

    public void Consume(Draw draw, bool onBingo)
    {
        if (!Consumable)
        {
            throw new QuarnixException(this);
        }
        pendingConsume.Consume();
        ConsumeIntern(draw, onBingo);
        com.quarnix.wibbo.views.AbstractGameView.ME?.NotifySpotTriggered(this, onBingo);
        Tuple.Card.RemoveSpot(this, false);
    }

    public void Remove()
    {
        triggeredd.TryConsume();
        Tuple.Card.RemoveSpot(this, true);
    }

    public override string ToString() => GetType().Name + "[" + Tuple + " triggered=" + Triggered + "]";
}
