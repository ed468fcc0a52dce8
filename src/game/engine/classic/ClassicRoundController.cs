namespace com.quarnix.wibbo.engine;

/// <summary>Raised when one of the player's bingo calls is accepted, with the called card.</summary>
public sealed class ClassicCardBingoEvent
{
    private Action<Card>? listeners;

    public void Listen(Action<Card> listener) => listeners += listener;

    public void Remove(Action<Card> listener) => listeners -= listener;

    public void Dispatch(Card card) => listeners?.Invoke(card);
}

/// <summary>A classic round controller as the power-up shows see it: they follow the cards' bingos.</summary>
public interface IClassicRoundController
{
    ClassicCardBingoEvent OnClassicCardBingo { get; }
}

/// <summary>
/// The round controller of the classic rooms: it turns what the classic engine reports into calls on the room screen
/// and its cards panel, and enters and leaves the round with the card set and the end of the round.
/// </summary>
public abstract class ClassicRoundController<V, E, Pc, Cdp, C, Cs> : WibboRoundController<E, Pc, Cdp, C, Cs>, ClassicServices, IClassicRoundController
    where V : AbstractGameView, IClassicGameView
    where E : GameEngine
    where Pc : PowerUpServices
    where Cdp : WibboCardsPanel<C, Cs>
    where C : WibboCardd<Cs>
    where Cs : CarddSlot
{
    public const bool LOG = false;

    public ClassicCardBingoEvent OnClassicCardBingo { get; } = new();

    /// <summary>The room screen, when it is a classic one.</summary>
    public static V? ClassicView => View as V;

    /// <summary>A room screen is there and no loader covers it.</summary>
    public static bool CheckView() => View != null && !PrimaryScreenController.IsLoaderOnScreen();

    public override void OnInitialize()
    {
        CardsPanel?.InitCards(null);
        ((ClassicGameEngine)(GameEngine)Engine!).Connect(this, null);
        base.OnInitialize();
    }

    public virtual void NotifyConnecting()
    {
    }

    public virtual void NotifyConnected()
    {
    }

    public virtual void NotifyGameSettings() => ClassicView!.NotifyGameSettings();

    /// <summary>The daub scoring starts afresh with every round, whether or not the screen shows it.</summary>
    public virtual void NotifyNewRound(ClassicRound roundd)
    {
        DaubController.ME.Reset();
        if (CheckView())
        {
            ClassicView?.UpdateRound();
        }
    }

    public virtual void UpdateRound()
    {
        if (CheckView())
        {
            ClassicView?.UpdateRound();
        }
    }

    /// <summary>Shows the numbers of the bought cards and enters the round.</summary>
    public virtual void NotifyCards(ClassicCard[] cards)
    {
        if (!CheckView())
        {
            return;
        }
        foreach (var card in cards)
        {
            if (!card.Playing)
            {
                break;
            }
            CardsPanel?.UpdateCardNumbers(card.Index, card.Numbers);
        }
        Reset();
        InRound = true;
        ClassicView?.ShowCardSet();
        View?.StartRound();
        BackgroundsController.ME.Populate(Engine!.Round!);
    }

    public virtual void NotifyPreRound()
    {
        if (CheckView())
        {
            ClassicView?.StartCountdown(Props.ME.AsIntOr("IntervalPreFirstDraw", 0) / 1000);
        }
    }

    public virtual void ProcessAutoDraw(ClassicNumbers ballss)
    {
        if (CheckView())
        {
            ClassicView?.UpdateRoundInfo(false);
        }
    }

    public virtual void NotifyDraws(ClassicNumbers ballss)
    {
    }

    public virtual void NotifyDraw(int ball)
    {
        if (!CheckView())
        {
            return;
        }
        if (BingoController.ME.Purchased)
        {
            ClassicView?.CallBall(ball);
        }
        ClassicView?.UpdateBallCount(Engine?.Balls?.Size ?? 0);
    }

    /// <summary>The called card stays disabled for the rest of the round, whatever the server answers.</summary>
    public virtual void NotifyPrizeCallDispatched(BingoCall call)
    {
        if (CheckView() && call.Card is { } card)
        {
            CardsPanel?.DisableCard(card.Index);
        }
    }

    public virtual void NotifyGoodCall(BingoCall call, ClassicPayout? payout)
    {
        if (!CheckView())
        {
            return;
        }
        ClassicView?.NotifyGoodCall(call.Pattern!, call.Card!, payout);
        OnClassicCardBingo.Dispatch(call.Card!);
    }

    public virtual void NotifyBadCall(BingoCall call)
    {
    }

    public virtual void NotifyWinner(BingoWinner winner)
    {
        if (CheckView())
        {
            ClassicView?.NotifyWinner(winner);
        }
    }

    public virtual void NotifyJackpotWinner(BingoJackpotWinner winner)
    {
        if (CheckView())
        {
            ClassicView?.NotifyJackpotWinner(winner);
        }
    }

    public virtual void NotifyContextChange()
    {
        var wasInRound = InRound;
        InRound = false;
        if (!CheckView())
        {
            return;
        }
        if (wasInRound)
        {
            ClassicView?.StartRoundOverAnimation();
        }
        ClassicView?.NotifyContextChange();
    }

    /// <summary>The view finishes the round and then hands it back through <see cref="WibboRoundController{E,Pc,Cdp,C,Cs}.EndRound"/>.</summary>
    public virtual void NotifyEndOfRound()
    {
        var wasInRound = InRound;
        InRound = false;
        if (!CheckView())
        {
            return;
        }
        ClassicView?.ResetBallsCount();
        if (wasInRound)
        {
            ClassicView?.StartRoundOverAnimation();
        }
        ClassicView?.FinishRound(EndRound);
    }

    public virtual void NotifyAutoCardDraws(Draws draws)
    {
        // A ball can come while the room's view is going (the player left the room): nothing is left to show it on.
        if (CheckView())
        {
            ClassicView?.UpdateAutoCardDraws(draws);
        }
    }
}
