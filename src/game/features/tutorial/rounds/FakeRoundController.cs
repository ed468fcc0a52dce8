namespace com.quarnix.wibbo.tutorial;

/// <summary>
/// Plays the room server's part in a scripted round: answers the card purchase and the bingo call on the device and
/// feeds the classic room controller the room's messages (a filling room, the start, each ball the lesson draws, the
/// opponents' bingos and the end). Nothing reaches the network.
/// </summary>
public static class FakeRoundController
{
    private static RoomSettings? roomSettings;
    private static BingoJackpotPrize? jackpotPrize;
    private static List<BingoPrize> prizeList = [];
    private static int currentBallIndex;
    private static int currentPowerUpIndex;
    private static int currentWinners;
    private static int numberOfPlayers = 1;
    private static int numberOfCards;
    private static FakeRoundConfig? roundConfig;
    private static PowerUpServices? listenedBar;
    private static bool running;
    private static bool flaskAsked;

    private static readonly int[] PrizePoints = [1000, 600, 300, 300, 200, 200, 150, 150, 150, 150, 100];

    public static FakeRoundConfig? RoundConfig => roundConfig;

    public static int BallsDrawn => currentBallIndex;

    public static int Players => numberOfPlayers;

    public static int Winners => currentWinners;

    public static int CardAmount => GameEngine.ME?.Cards.Count ?? 0;

    /// <summary>
    /// True while a scripted round's lesson has not asked for the flask yet: a full flask tapped before Dede's line would
    /// use the power-up that the line is still to ask for, and the lesson would then wait for a full flask that no ball
    /// is left to fill.
    /// </summary>
    public static bool FlaskHeld => running && !flaskAsked;

    /// <summary>The lesson lets the flask answer a tap (it waits for the tap that calls the power-up), or holds it again.</summary>
    public static void AskForFlask(bool asked) => flaskAsked = asked;

    public static void SetupFakeRound(int roundIndex)
    {
        ResetRound();
        roundConfig = FakeRoundConfig.RoundConfig[roundIndex];
        running = true;
        ListenToPowerUpBar();
        FakeServer.ME.AddTargetDtoAction<BingoPurchase>(PurchaseReply);
        FakeServer.ME.AddTargetDtoAction<BingoCall>(CallBingo);
    }

    public static void CleanupFakeRound()
    {
        running = false;
        flaskAsked = false;
        if (listenedBar != null)
        {
            listenedBar.PowerUpUsed -= ForceNextPowerUp;
            listenedBar = null;
        }
        FakeServer.ME.RemoveTargetDtoAction<BingoPurchase>();
        FakeServer.ME.RemoveTargetDtoAction<BingoCall>();
    }

    public static void ResetRound()
    {
        currentBallIndex = 0;
        currentPowerUpIndex = 0;
        currentWinners = 0;
        numberOfCards = 0;
        numberOfPlayers = 1;
        flaskAsked = false;
    }

    private static void ListenToPowerUpBar()
    {
        var bar = PowerUpServices.ME;
        if (bar == null || ReferenceEquals(bar, listenedBar))
        {
            return;
        }
        if (listenedBar != null)
        {
            listenedBar.PowerUpUsed -= ForceNextPowerUp;
        }
        bar.PowerUpUsed += ForceNextPowerUp;
        listenedBar = bar;
    }

    /// <summary>The next configured power-up is the one the bar gives next; past the list, the bar is left to chance.</summary>
    public static void ForceNextPowerUp()
    {
        var list = roundConfig?.PowerUpList ?? [];
        if (currentPowerUpIndex < list.Length)
        {
            PowerUpServices.ME?.ForcePowerUp(list[currentPowerUpIndex].Index, list[currentPowerUpIndex].TuplesIndexes);
        }
        else
        {
            PowerUpServices.ME?.ForcePowerUp(-1, null);
        }
        currentPowerUpIndex++;
    }

    public static bool CardCanDaub(int cardIndex, int ballNumber)
    {
        var cards = GameEngine.ME?.Cards;
        var numbers = roundConfig?.CardNumbers;
        return cards != null && numbers != null && cardIndex >= 0 && cardIndex < cards.Count && cardIndex < numbers.Length
            && cards[cardIndex].OpenForMatch && numbers[cardIndex].Contains(ballNumber);
    }

    private static void BingoControllerExecute(Dto message, Action? callback = null) => MainThread.Component.WaitFrames(1, () =>
    {
        BingoController.ME.Execute(message);
        callback?.Invoke();
    });

    private static BingoRoom Room(PhaseType phase) =>
        BingoRoom.Create(0, BingoRound.Create(roundConfig!.RoundId, phase, prizeList, jackpotPrize, currentWinners, numberOfCards, numberOfPlayers),
            roomSettings!);

    // The room's deliveries run on the room screen, and end with it.
    private static Component Host => AbstractGameView.ME.Alive() ? AbstractGameView.ME! : MainThread.Component;

    private static void PurchaseReply(BingoPurchase purchase)
    {
        if (roundConfig == null)
        {
            return;
        }
        ForceNextPowerUp();
        numberOfCards += roundConfig.CardNumbers.Length;
        var cards = roundConfig.CardNumbers.Select((numbers, i) => BingoCard.Create(i, i, false, null, numbers)).ToList();
        prizeList = [.. PrizePoints.Select(p => BingoPrize.Create("BINGO", "BINGO", new WibboStatsMoney().WithPoints(p), 50, 0))];
        jackpotPrize = BingoJackpotPrize.Create("JACKPOT", new WibboStatsMoney().WithCredits(30));
        roomSettings = RoomSettings.Create(DedeGamee.ME, 1, "tutorial", 777);
        var reply = BingoPurchaseReply.Create(Room(PhaseType.WAITING), BingoCardSet.Create(roundConfig.RoundId, cards, []));
        var host = Host;
        host.WaitFrames(1, () =>
        {
            BingoController.ME.Execute(reply);
            host.WaitFrames(1, AddPlayers);
        });
        if (FakeTourneyController.Initiated)
        {
            FakeTourneyController.StartRound();
        }
    }

    private static void AddPlayers()
    {
        var added = RandomUtils.GenerateInRangeInclusive(2, 7);
        numberOfPlayers += added;
        numberOfCards += added * RandomUtils.GenerateInRangeInclusive(1, 3);
        if (numberOfPlayers > 100)
        {
            numberOfPlayers = 100;
            Host.WaitSeconds(0.1f, RoundRunning);
        }
        else
        {
            Host.WaitSeconds(0.2f + 0.4f * (float)RandomUtils.Generate(), AddPlayers);
        }
        BingoControllerExecute(Room(PhaseType.WAITING));
    }

    private static void RoundRunning()
    {
        BingoControllerExecute(Room(PhaseType.RUNNING_CLOSED));
        BingoControllerExecute(BingoReply.Create(new PreRound(), roundConfig!.RoundId));
        BingoControllerExecute(BingoDraws.Create(roundConfig.RoundId));
        GameEvent<FakeRoundStarted>.Invoke();
    }

    /// <summary>Sends the next ball of the list and the opponents' bingos on it; past the list there is nothing more to draw.</summary>
    public static int DrawBall()
    {
        var balls = roundConfig?.BallList ?? [];
        if (currentBallIndex >= balls.Length)
        {
            Logr.LogWarning("The scripted round has no ball left to draw");
            return 0;
        }
        var ball = balls[currentBallIndex];
        BingoControllerExecute(BingoDraw.Create(roundConfig!.RoundId, ball));
        if (roundConfig.WinnersList.TryGetValue(currentBallIndex, out var winners))
        {
            // Every opponent on this ball takes the prize that was current when it was drawn.
            var prize = BingoController.ME.Prize;
            for (var i = 0; i < winners; i++)
            {
                CallOpponentBingo(prize);
            }
        }
        currentBallIndex++;
        return ball;
    }

    private static void CallOpponentBingo(BingoPrize? prize)
    {
        currentWinners++;
        if (prize == null)
        {
            return;
        }
        var winner = BingoWinner.Create(roundConfig!.RoundId, prize, new BingoCard(), prize.NextMoney ?? new WibboStatsMoney(), currentBallIndex,
            currentWinners, null, BotUsers.GetRandom(1)[0]);
        BingoControllerExecute(winner);
        BingoControllerExecute(Room(PhaseType.RUNNING_CLOSED));
    }

    private static void CallBingo(BingoCall call)
    {
        if (roundConfig == null || call.Prize == null)
        {
            return;
        }
        currentWinners++;
        var winner = BingoWinner.Create(roundConfig.RoundId, call.Prize, call.Card?.BingoCard ?? new BingoCard(), call.Prize.NextMoney ?? new WibboStatsMoney(),
            currentBallIndex, currentWinners, null, WibboUser.ME!);
        var goodCall = BingoGoodCall.Create(roundConfig.RoundId, call.RemoteCallId, call, winner);
        var host = Host;
        host.WaitFrames(1, () =>
        {
            BingoController.ME.Execute(winner);
            BingoController.ME.Execute(goodCall);
        });
    }

    public static void FinishRound()
    {
        if (roundConfig == null || roomSettings == null)
        {
            return;
        }
        BingoControllerExecute(Room(PhaseType.COOLING));
        BingoControllerExecute(BingoReply.Create(new ContextChange(), roundConfig.RoundId));
        BingoControllerExecute(BingoReply.Create(new EndOfRound(), roundConfig.RoundId));
        ResetRound();
    }
}
