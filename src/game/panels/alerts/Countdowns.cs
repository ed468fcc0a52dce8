/*
 * Shows three small room panels: the jackpot, the seconds before a round, and the free seats with
 * the cards in play. The jackpot is read when its panel is shown or UpdateView is called. The
 * seconds run as a frame routine that redraws one label per number. The seat panel receives
 * numbers through UpdateRoundInfo, which shows it and writes the labels, while OnFrame later
 * decides once per update whether to hide it. Labels are checked with Alive before use, so a
 * missing one is skipped.
 */
namespace com.quarnix.wibbo.views;

/// <summary>A panel with the room's jackpot value.</summary>
public class JackpotWidget : Widget
{
    private readonly string mBackgroundSprite = "jackpot_info";

    public Image? BackgroundImage;
    public Label? JackpotValueText;

    public override Vector2 InactiveAnchoredPosition => new(800, -94);

    protected override void OnCreate()
    {
        base.OnCreate();
        if (BackgroundImage.Alive())
        {
            BackgroundImage!.Sprite = GameAssetController.ME.GetSprite(mBackgroundSprite);
        }
    }

    /// <summary>
    /// The value is written once per showing; a jackpot that changes while the panel is open needs
    /// another UpdateView call.
    /// </summary>
    public override void Show(Action? callback)
    {
        base.Show(callback);
        UpdateView();
    }

    public virtual void UpdateView()
    {
        if (JackpotValueText.Alive())
        {
            JackpotValueText!.Text = TextUtils.FormatNumber(GameEngine.ME?.JackpotPrizeValue ?? 0, -1);
        }
    }
}

/// <summary>The seconds before the first ball of the next round: each number pops up large, shrinks and fades.</summary>
public class RoundCountdownWidget : Widget
{
    public RectTransform? countdown;
    public Label? countdownText;

    private Routine? running;

    public override Vector2 InactiveAnchoredPosition => ActiveAnchoredPosition + new Vector2(1000, 0);

    public string Text => countdownText.Alive() ? countdownText!.Text : "";

    public void StartCountdown(int seconds)
    {
        // Stops the earlier countdown first, because two loops would write different numbers to
        // the same label.
        StopRoutine(running);
        running = StartFrameRoutine(Countdown(seconds), null);
    }

    public IEnumerator Countdown(int seconds)
    {
        while (true)
        {
            // Tested before drawing, so 0 or a negative start only clears the label. A start of 3
            // shows 3, 2 and 1 for about a second each, then clears it.
            if (seconds < 1)
            {
                if (countdownText.Alive())
                {
                    countdownText!.Text = "";
                }
                yield break;
            }
            // Ends the previous number's tweens before alpha and scale are set again; done later,
            // their jump to the end would leave the new number faded and small.
            KillReferencedTweens(true);
            if (countdownText.Alive())
            {
                countdownText!.Text = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
                countdownText.Alpha = 1;
            }
            seconds--;
            var sequence = Tweens.Sequence();
            if (countdown.Alive())
            {
                countdown!.LocalScale = new Vector3(1.5f, 1.5f, 1);
                sequence.Append(countdown.TweenScale(new Vector3(0.9f, 0.9f, 1), 1f).SetEase(Ease.OutExpo));
            }
            if (countdownText.Alive())
            {
                // The number stays opaque for the first half second and fades over the second
                // half, ending together with the one-second shrink.
                sequence.Insert(0.5f, countdownText!.TweenFade(0, 0.5f).SetEase(Ease.OutSine));
            }
            TweenRef(sequence);
            var started = Time.RealTime;
            // Waits at most one second of real time, and less if the sequence completes or is
            // killed, so a tween cut short cannot stall the countdown.
            while (Time.RealTime - started < 1f && sequence.IsActive && !sequence.IsComplete)
            {
                yield return null;
            }
        }
    }
}

/// <summary>
/// The seats still free in a classic round and the cards in play; it shows itself when the numbers change and hides when
/// the room is full.
/// </summary>
public class PlayerCountdownWidget : Widget
{
    public Label? playerCountdownText;
    public Label? cardCountText;

    private int playersCount;
    /// <summary>
    /// The targets hold the numbers last reported by a round, the counts those last written to the
    /// labels; OnFrame acts only when both agree.
    /// </summary>
    private int playersTarget;
    private int maxPlayers;
    private int cardsCount;
    private int cardsTarget;
    /// <summary>
    /// Raised by each UpdateRoundInfo and lowered by OnFrame, so the full-room test runs once per
    /// update and not on every frame.
    /// </summary>
    private bool valuesChanged;

    public override Vector2 InactiveAnchoredPosition => ActiveAnchoredPosition + new Vector2(900, 0);

    public int PlayersCount => playersCount;

    public int CardsCount => cardsCount;

    public void UpdateRoundInfo(BingoRound? round, int maxPlayers, bool animate)
    {
        var players = round?.PlayingPlayers ?? 0;
        var cards = round?.PlayingCards ?? 0;
        // Compared with the old targets, so it must come before they are overwritten. No round
        // counts as zero players, and an empty round never opens the panel here.
        if (players >= 1 && (maxPlayers != this.maxPlayers || players != playersTarget || cards != cardsTarget))
        {
            base.Show(null);
        }
        playersTarget = players;
        cardsTarget = cards;
        // Stored before UpdatePlayerCount, which subtracts from it: with 8 seats and 5 players the
        // label reads 3.
        this.maxPlayers = maxPlayers;
        // Zero is rewritten even when unchanged, since the count starts at 0 before any text has
        // been written. Without animate the label is rewritten every time.
        if (players != playersCount || players == 0 || !animate)
        {
            UpdatePlayerCount(players);
        }
        if (cards != cardsCount || cards == 0 || !animate)
        {
            UpdateCardCount(cards);
        }
        valuesChanged = true;
    }

    public void UpdatePlayerCount(int count)
    {
        playersCount = count;
        if (playerCountdownText.Alive())
        {
            playerCountdownText!.Text = (maxPlayers - count).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void UpdateCardCount(int count)
    {
        cardsCount = count;
        if (cardCountText.Alive())
        {
            cardCountText!.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!valuesChanged || playersCount != playersTarget || cardsCount != cardsTarget)
        {
            return;
        }
        valuesChanged = false;
        // A round reported full, such as 8 of 8, may open the panel in UpdateRoundInfo and is
        // hidden again here on a following frame.
        if (playersCount == maxPlayers)
        {
            base.Hide(null);
        }
    }

    public override void HardShow(float time, Action? callback)
    {
        // Undoes the switch-off at the end of HardHide, before the base class starts the slide.
        SceneObject.SetActive(true);
        base.HardShow(time, callback);
    }

    /// <summary>Hides at once: the slide jumps to its end, its callback runs, and the widget switches off.</summary>
    public override void HardHide(float time, Action? callback)
    {
        base.HardHide(time, callback);
        KillReferencedTweens(true);
        SceneObject.SetActive(false);
    }
}
