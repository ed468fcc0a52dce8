namespace com.quarnix.wibbo.views;

/// <summary>
/// The tourney screen's vertical bar of prize bands: a marker for every band with a prize, from the worst at the bottom to the
/// best near the top, and the jackpot beyond them. It fills from the points before a round to the points after it, tells the
/// screen of every prize it passes, and stretches to make room for the jackpot once the player stands in the best band.
/// Prize indexes count the markers from the worst band up; the number of markers stands for the jackpot.
/// </summary>
public class TourneyProgressBar : WibboComponent
{
    public const float FIRST_REWARD_POSITION = 0.4f;
    public const float DEFAULT_HEIGHT = 700;
    public const float JACKPOT_HEIGHT = 750;
    public const float DEFAULT_FILL_HEIGHT = 686;
    public const float JACKPOT_FILL_HEIGHT = 736;

    /// <summary>Where the slider stands once every band is passed, and how far it runs on towards the jackpot.</summary>
    public const float JACKPOT_SLIDER_START = 0.93333334f;
    public const float JACKPOT_SLIDER_SPAN = 0.04666668f;

    /// <summary>Of the stretch between the second best and the best marker, the part the slider covers before the best band.</summary>
    private const float BEST_BAND_SHARE = 0.538f;

    public Slider? slider;
    public RectTransform? rewardContainer;
    public RectTransform? sliderFill;
    public SceneObject? rewardTemplate;
    public SceneObject? topRewardTemplate;

    private List<TourneyPrizeBand> prizeBands = [];
    private int initialValue;
    private int finalValue;
    private int jackpotValue;
    private int currentValue;
    private readonly List<TourneyRewardView> rewardViews = [];
    private bool readyToCollectJackpot;

    public IReadOnlyList<TourneyPrizeBand> PrizeBands => prizeBands;

    public IReadOnlyList<TourneyRewardView> RewardViews => rewardViews;

    public int CurrentValue => currentValue;

    public bool ReadyToCollectJackpot => readyToCollectJackpot;

    /// <summary>Keeps the values and lays out a marker for every band that carries a prize, worst first.</summary>
    public void SetValues(int initialValue, int finalValue, int jackpotValue, List<TourneyPrizeBand> bands)
    {
        this.initialValue = initialValue;
        this.finalValue = finalValue;
        this.jackpotValue = jackpotValue;
        currentValue = initialValue;
        prizeBands = [.. bands.Where(b => b.Money != null)];
        prizeBands.Reverse();
        for (var i = 0; i < prizeBands.Count; i++)
        {
            var template = i == prizeBands.Count - 1 ? topRewardTemplate : rewardTemplate;
            if (!template.Alive() || !rewardContainer.Alive())
            {
                continue;
            }
            var marker = Stage.Instantiate(template!, rewardContainer);
            marker.Name = "Reward" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var view = marker.GetComponent<TourneyRewardView>() ?? marker.AddComponent<TourneyRewardView>();
            view.Setup(prizeBands[i]);
            rewardViews.Add(view);
            if (prizeBands[i].BottomPoints < initialValue)
            {
                view.Collected();
            }
        }
        UpdatePositionsLinear();
    }

    private void UpdatePositionsLinear()
    {
        var n = prizeBands.Count;
        var relative = n == 0 ? 0 : 0.6f / n;
        var height = rewardContainer.Alive() ? rewardContainer!.SizeDelta.Y : DEFAULT_HEIGHT;
        for (var i = 0; i < rewardViews.Count; i++)
        {
            var view = rewardViews[i];
            view.AnchoredPosition = view.AnchoredPosition with { Y = height * FIRST_REWARD_POSITION + relative * height * i };
        }
        var next = NextPrizeIndex();
        if (next < rewardViews.Count)
        {
            rewardViews[next].SetActive();
        }
        SetSlider(CurrentSliderPosition(relative));
    }

    private void SetSlider(float value)
    {
        if (slider.Alive())
        {
            slider!.Value = value;
        }
    }

    public float SliderValue => slider.Alive() ? slider!.Value : 0;

    /// <summary>The first band, worst first, whose points are above the bar's; the number of bands when every one is passed.</summary>
    public int NextPrizeIndex()
    {
        for (var i = 0; i < prizeBands.Count; i++)
        {
            if (prizeBands[i].BottomPoints > currentValue)
            {
                return i;
            }
        }
        return prizeBands.Count;
    }

    public int NextPrizeTarget()
    {
        var next = NextPrizeIndex();
        return next < prizeBands.Count ? prizeBands[next].BottomPoints : jackpotValue;
    }

    public int PreviousPrizeTarget()
    {
        for (var i = prizeBands.Count - 1; i >= 0; i--)
        {
            if (prizeBands[i].BottomPoints < currentValue)
            {
                return prizeBands[i].BottomPoints;
            }
        }
        return 0;
    }

    /// <summary>The slider value for the bar's points, given the distance between two markers as a fraction of the bar.</summary>
    public float CurrentSliderPosition(float rewardRelativeDistance)
    {
        var previous = PreviousPrizeTarget();
        var next = NextPrizeTarget();
        var span = (float)next - previous;
        var d = span <= 0 ? 1f : (currentValue - (float)previous) / span;
        var k = NextPrizeIndex();
        var n = prizeBands.Count;
        var r = rewardRelativeDistance;
        if (k >= n)
        {
            return JACKPOT_SLIDER_START + d * JACKPOT_SLIDER_SPAN;
        }
        if (k == 0)
        {
            return d * FIRST_REWARD_POSITION;
        }
        if (k == n - 1)
        {
            return FIRST_REWARD_POSITION + (k - 1) * r + d * r * BEST_BAND_SHARE;
        }
        return FIRST_REWARD_POSITION + (k - 1) * r + d * r;
    }

    public void PlayAnimation(float duration, Action<int>? collected, Action? finished) =>
        StartRoutine(PlayLinearProgressAnimationRoutine(duration, collected, finished));

    /// <summary>
    /// Fills the bar from the start to the end points over the duration. Every prize passed is reported in order, worst first,
    /// even when one frame passes several, so that the best band and the jackpot are always heard of; before running on to the
    /// jackpot the fill waits for the stretch that makes room for it.
    /// </summary>
    public IEnumerator PlayLinearProgressAnimationRoutine(float duration, Action<int>? collected, Action? finished)
    {
        var start = Time.Seconds;
        var r = prizeBands.Count == 0 ? 0 : 0.6f / prizeBands.Count;
        var k = NextPrizeIndex();
        var target = NextPrizeTarget();
        while (true)
        {
            var t = duration <= 0 ? 1 : (Time.Seconds - start) / duration;
            var last = t >= 1;
            var v = last ? finalValue : (int)(initialValue + (finalValue - initialValue) * t);
            while (v >= target && currentValue < target)
            {
                if (k < rewardViews.Count)
                {
                    rewardViews[k].Collecting();
                }
                collected?.Invoke(k);
                // The bar stops on the prize it passed, so that the next prize is the one just above it.
                currentValue = Math.Min(v, target);
                k = NextPrizeIndex();
                target = NextPrizeTarget();
                if (k < rewardViews.Count)
                {
                    rewardViews[k].SetActive();
                }
                // Between the best band and the jackpot the bar needs its stretch first.
                while (k >= prizeBands.Count && !readyToCollectJackpot)
                {
                    yield return null;
                }
            }
            currentValue = v;
            SetSlider(CurrentSliderPosition(r));
            if (last)
            {
                break;
            }
            yield return null;
        }
        yield return null;
        finished?.Invoke();
    }

    public void StretchToJackpot(float duration, Action? callback) => StartRoutine(StretchToJackpotRoutine(duration, callback));

    /// <summary>Lengthens the bar and its fill to make room for the jackpot segment above the best band.</summary>
    public IEnumerator StretchToJackpotRoutine(float duration, Action? callback)
    {
        var start = Time.Seconds;
        var containerStart = rewardContainer.Alive() ? rewardContainer!.SizeDelta.Y : DEFAULT_HEIGHT;
        var fillStart = sliderFill.Alive() ? sliderFill!.SizeDelta.Y : DEFAULT_FILL_HEIGHT;
        while (duration > 0)
        {
            var t = (Time.Seconds - start) / duration;
            if (t >= 1)
            {
                break;
            }
            SetHeights(containerStart + (JACKPOT_HEIGHT - containerStart) * t, fillStart + (JACKPOT_FILL_HEIGHT - fillStart) * t);
            SetSlider(1 + (JACKPOT_SLIDER_START - 1) * t);
            yield return null;
        }
        SetHeights(JACKPOT_HEIGHT, JACKPOT_FILL_HEIGHT);
        SetSlider(JACKPOT_SLIDER_START);
        callback?.Invoke();
        readyToCollectJackpot = true;
    }

    private void SetHeights(float container, float fill)
    {
        if (rewardContainer.Alive())
        {
            rewardContainer!.SizeDelta = rewardContainer.SizeDelta with { Y = container };
        }
        if (sliderFill.Alive())
        {
            sliderFill!.SizeDelta = sliderFill.SizeDelta with { Y = fill };
        }
    }

    /// <summary>Every marker below the next prize is shown collected.</summary>
    public void UpdateCollected()
    {
        var next = NextPrizeIndex();
        for (var i = 0; i < next && i < rewardViews.Count; i++)
        {
            rewardViews[i].Collected();
        }
    }

    public void HideRewardQuantities()
    {
        foreach (var view in rewardViews)
        {
            view.HideQuantity();
        }
    }
}
