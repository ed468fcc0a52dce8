namespace com.quarnix.wibbo.views;

/// <summary>The play button between rounds: it asks the room screen to buy the cards the purchase widget chose.</summary>
public class PlayWidget : Widget
{
    /// <summary>Where the widget comes from: off the left edge.</summary>
    public static readonly Vector2 HiddenOffset = new(-900, 0);

    public Button? playButton;

    public override Vector2 InactiveAnchoredPosition => ActiveAnchoredPosition + HiddenOffset;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!playButton.Alive())
        {
            playButton = GetChildComponent<Button>("PlayButton");
        }
        playButton?.OnClick.AddListener(PlayHandler);
    }

    public virtual void PlayHandler()
    {
    }
}

/// <summary>The classic rooms' play button: it buys the manual cards of the next round.</summary>
public class ClassicPlayWidget : PlayWidget
{
    public override void PlayHandler()
    {
        if (ClassicGameEngine.ME?.NewRound is ClassicNewRound round)
        {
            AbstractGameView.ME?.BuyCards(round.CardsCountManual);
        }
    }
}

/// <summary>The single-player rooms' play button.</summary>
public class SinglePlayWidget : PlayWidget
{
}

/// <summary>The fast room's play button: it buys the cards of the next round.</summary>
public class FastPlayWidget : SinglePlayWidget
{
    public override void PlayHandler()
    {
        if (FastGameEngine.ME?.NewRound is FastNewRound round)
        {
            AbstractGameView.ME?.BuyCards(round.CardsCount);
        }
    }
}

/// <summary>The machine room's play button; a room may give it a purchase of its own.</summary>
public class MachinePlayWidget : SinglePlayWidget
{
}

/// <summary>
/// The machine room's one purchase control: a play button that shows the stake. It slides in once; after that it only
/// fades in and out where it stands.
/// </summary>
public class PlayButtonWidget : Widget
{
    public const string ButtonSprite = "button_play";

    /// <summary>Where the widget comes from: off the right edge.</summary>
    public static readonly Vector2 HiddenOffset = new(700, 0);

    private Label? mTicketValue;
    private int mCurrentStake;
    private int mNumCards;

    public override Vector2 InactiveAnchoredPosition => ActiveAnchoredPosition + HiddenOffset;

    public int CurrentStake => mCurrentStake;

    public int NumCards => mNumCards;

    public Label? TicketValue => mTicketValue;

    protected override void OnCreate()
    {
        base.OnCreate();
        AddCanvasGroup(true, true);
        var image = SceneObject.GetOrAddComponent<Image>();
        image.Type = ImageType.Simple;
        image.UseSpriteMesh = true;
        image.PreserveAspect = true;
        image.Sprite = GameAssetController.ME.GetSprite(ButtonSprite);
        var button = SceneObject.GetOrAddComponent<WibboButton>();
        button.Initiate();
        button.AddClickEvent(PlayHandler, FeedbackEventTypes.ScaleXy, 0.05f, 0.1f);
        button.Enable(true, 0.3f);
        mTicketValue = GetChildComponent<Label>("Value");
    }

    /// <summary>Remembers the stake and the cards it buys, and shows the stake.</summary>
    public void ChangeStake(int stake, int numCards)
    {
        mCurrentStake = stake;
        mNumCards = numCards;
        if (mTicketValue.Alive())
        {
            mTicketValue!.Text = stake.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void PlayHandler() => AbstractGameView.ME?.BuyCards(mNumCards);

    public override void Show(Action? callback)
    {
        if (CanvasGroup is { } group)
        {
            TweenRef(group.TweenFade(1, TimeToTween).OnComplete(() =>
            {
                group.Interactable = true;
                group.BlocksRaycasts = true;
            }));
        }
        base.Show(callback);
    }

    public override void Hide(Action? callback)
    {
        if (CanvasGroup is not { } group)
        {
            return;
        }
        TweenRef(group.TweenFade(0, TimeToTween).OnComplete(() =>
        {
            group.Interactable = false;
            group.BlocksRaycasts = false;
        }));
    }
}
