namespace com.quarnix.wibbo.engine;

/// <summary>
/// The round controller bound to a room's engine, power-up bar, cards panel and card views. It switches music and
/// mascot between the interval and a round, keeps the navigator's queued screens back from the start of a round
/// until the round is over, and listens to the engine's bingos, the power-ups used and the credit-trade offer.
/// </summary>
public abstract class WibboRoundController<E, Pc, Cdp, C, Cs> : RoundController
    where E : GameEngine
    where Pc : PowerUpServices
    where Cdp : WibboCardsPanel<C, Cs>
    where C : WibboCardd<Cs>
    where Cs : CarddSlot
{
    private bool inRound;

    /// <summary>The running engine; none without one.</summary>
    public static E? Engine => GameEngine.ME == null ? null : (E)GameEngine.ME;

    /// <summary>The room's cards panel; none without one.</summary>
    public static Cdp? CardsPanel => views.CardsPanel.ME == null ? null : (Cdp)views.CardsPanel.ME;

    /// <summary>The room's power-up bar.</summary>
    public abstract Pc? PowerupController { get; }

    /// <summary>The room's card view.</summary>
    public abstract C? Cardd { get; }

    public override bool InRound
    {
        get => inRound;
        set
        {
            if (value != inRound)
            {
                if (value)
                {
                    InvocationControl.Block();
                    SetMascotInGame(true);
                    PlayRoomMusic(GameMusicName, GameMusicVolume);
                }
                else
                {
                    SetMascotInGame(false);
                    PlayRoomMusic(GameIdleMusicName, IdleMusicVolume);
                }
            }
            inRound = value;
        }
    }

    /// <summary>The room screen calls it once when it is set up: the mascot rests and the interval music starts.</summary>
    public override void OnInitialize() => EnterInterval();

    /// <summary>The mascot rests and the interval music fades in from the start of its clip.</summary>
    protected void EnterInterval()
    {
        SetMascotInGame(false);
        SoundController?.PlayMusic(new Sound(AssetController.GetAudioClip(GameIdleMusicName), IdleMusicVolume, true, false,
            new SoundFadeProp(MusicFadeTime, false, false)));
    }

    public override void OnIntervalGame(bool silent)
    {
        Logr.Log("WibboRound Game OnIntervalGame : " + (silent ? "True" : "False"));
        BallsController.OnInterval();
    }

    public override void ChangeDauber(int dauberIndex, int textColor, int textMarkedColor)
    {
        Reset();
        CardsPanel?.ChangeDauber(dauberIndex, textColor, textMarkedColor);
    }

    public virtual void OnPowerUpUsed()
    {
    }

    public virtual void OnTradeCreditsOffer()
    {
    }

    public virtual void OnTradeCreditsOfferClose()
    {
    }

    public virtual void Reset()
    {
        CardsPanel?.ResetCards();
        BallsController.Reset();
    }

    /// <summary>The round is over on screen: the cards are cleared, queued screens may show again and the HUD's missions list is refreshed.</summary>
    public virtual void EndRound()
    {
        Engine?.ResetCards();
        Resources.UnloadUnusedAssets();
        InvocationControl.Allow();
        if (Hud.ME.Alive())
        {
            Hud.ME!.UpdateMissionList();
        }
    }

    public virtual void OnFullProduce(Draw draw, PatternProduce? patternProduce)
    {
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        var engine = GameEngine.ME ?? throw new QuarnixException("No Engine available");
        engine.OnFullProduce += OnFullProduce;
        if (PowerupController is not { } bar)
        {
            throw new QuarnixException("PowerupController not available");
        }
        bar.PowerUpUsed += OnPowerUpUsed;
        HudServices.TradeCreditsOfferEvent += OnTradeCreditsOffer;
        HudServices.TradeCreditsOfferCloseEvent += OnTradeCreditsOfferClose;
    }

    protected override void OnDisabled()
    {
        if (GameEngine.ME is { } engine)
        {
            engine.OnFullProduce -= OnFullProduce;
        }
        if (PowerupController is { } bar)
        {
            bar.PowerUpUsed -= OnPowerUpUsed;
        }
        HudServices.TradeCreditsOfferEvent -= OnTradeCreditsOffer;
        HudServices.TradeCreditsOfferCloseEvent -= OnTradeCreditsOfferClose;
        base.OnDisabled();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (ReferenceEquals(ME, this))
        {
            ME = null;
        }
    }

    private static void SetMascotInGame(bool inGame)
    {
        if (MascotController is { } mascot)
        {
            mascot.InGame = inGame;
        }
    }

    /// <summary>
    /// Cross-fades to a looping clip of the room, going on at the same position. A round that the server ends after the
    /// player has left finds its room gone, and the room's music with it: nothing is asked then.
    /// </summary>
    protected void PlayRoomMusic(string clip, float volume)
    {
        if (IsDestroyed)
        {
            return;
        }
        SoundController?.PlayMusic(new Sound(AssetController.GetAudioClip(clip), volume, true, false, new SoundFadeProp(MusicFadeTime, true, false)));
    }
}

/// <summary>Forwards the drawn balls and the regular and extra phases to the room's balls panels.</summary>
public sealed class BallsController
{
    public static BallsController ME { get; } = new();

    private BallsPanel? ballsPanel;
    private ExtraBallsPanel? extraBallsPanel;

    /// <summary>Each room screen gives its panels when it is set up; only the machine room has an extra panel.</summary>
    public void Initiate(BallsPanel? regular, ExtraBallsPanel? extra)
    {
        ballsPanel = regular;
        extraBallsPanel = extra;
        OnInterval();
    }

    public void OnInterval()
    {
        if (extraBallsPanel.Alive())
        {
            extraBallsPanel!.DisablePanel();
            extraBallsPanel.Reset();
        }
    }

    public void Reset()
    {
        if (extraBallsPanel.Alive())
        {
            extraBallsPanel!.Reset();
        }
    }

    public void OnRegularBalls()
    {
        if (extraBallsPanel.Alive())
        {
            extraBallsPanel!.DisablePanel();
        }
    }

    public void OnExtraBalls()
    {
        ballsPanel?.Hide(null);
        if (extraBallsPanel.Alive())
        {
            extraBallsPanel!.EnablePanel();
            extraBallsPanel.StartExtras();
        }
    }

    public void CallBall(int number, bool isMatch, bool playLocution, bool isAutoDaubbed) =>
        ballsPanel?.CallBall(number, isMatch, playLocution, isAutoDaubbed);

    public void CallExtraBall(int number, bool isMatch)
    {
        if (extraBallsPanel.Alive())
        {
            extraBallsPanel!.CallExtraBall(number, isMatch);
        }
    }

    public void HideBalls() => ballsPanel?.HideBalls();

    public void ShowBalls() => ballsPanel?.ShowBalls();

    public void DisplayExtraOnRound() => (extraBallsPanel ?? throw new QuarnixException("no extra balls panel")).AnimateExtraLabel();
}
