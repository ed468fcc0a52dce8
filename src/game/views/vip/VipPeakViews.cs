/*
 * Draws the parts that stand around the VIP wheel: the level cards and their paged list, the chest
 * counter with its level-up animation, the backdrop, a lesson pointer and the popup that leads to
 * the wheel. Levels are zero-based indexes into the peak table, and texts and object names add
 * one. The list builds its cards once and then picks the enlarged one from the scroll offset each
 * frame. The chest counter takes its peak, card and count in SetWidget, which has to run before
 * its animations. The player's current level comes from the wheel screen's controller.
 */
using System.Globalization;

namespace com.quarnix.wibbo.vip;

/// <summary>The card of one VIP level: its picture, title, number, what it brings, and its fold.</summary>
public class WheelCard : WibboComponent
{
    /// <summary>
    /// Used both as the template to instantiate and as the name of the new scene object.
    /// </summary>
    public const string TEMPLATE = "WheelCard";
    public const float SCALE_TIME = 0.4f;

    /// <summary>
    /// Even levels show the first fold and odd levels the second, so neighbouring cards in the list
    /// alternate. Together the two arrays cover levels 0 to 8; a tenth level would show neither
    /// fold until it is added here.
    /// </summary>
    private static readonly int[] fold1Cards = [0, 2, 4, 6, 8];
    private static readonly int[] fold2Cards = [1, 3, 5, 7];

    public Label? Title;
    public Label? SubTitle;
    public Label? Description;
    public Image? Icon;
    public Image? Header;
    public Image? Fold1;
    public Image? Fold2;
    public SceneObject? CallToAction;
    public WibboButton? Button;
    public RectTransform? mImageSideProgressRect;

    private int level;
    /// <summary>
    /// The last scale asked for, not the one on screen while a tween runs. It starts at 0, so the
    /// first ChangeScale(1) does start a tween.
    /// </summary>
    private float currentScale;

    public int Level => level;

    public float CurrentScale => currentScale;

    protected override void OnCreate()
    {
        base.OnCreate();
        Button?.AddClickEvent(OpenAll, FeedbackEventTypes.ScaleXy, 0.05f, 0.1f);
    }

    /// <summary>
    /// Hands the card's own level to the wheel screen; without a live screen the click does
    /// nothing.
    /// </summary>
    private void OpenAll() => VipWheelScreenController.ME?.OpenAllCards(level);

    /// <summary>Shows a level: the complete card in the list, or the short one with its call to action beside the wheel.</summary>
    public void SetLevel(int level, bool completeVersion)
    {
        this.level = level;
        // Reads the look by index, so a level outside the table throws here, before any picture or
        // text is touched.
        var info = PeaksInformation.GetInformationByPeak(level);
        var title = info.Title;
        if (Header.Alive())
        {
            Header!.Color = info.Colors.WheelCard;
        }
        // For level 2 the sprite asked for is "Icon_fuji". When the asset set has no such sprite,
        // the icon keeps the picture it had.
        if (Icon.Alive() && CommonDemandAssetController.ME.HasSprite("Icon_" + info.Name))
        {
            Icon!.Sprite = CommonDemandAssetController.ME.GetSprite("Icon_" + info.Name);
        }
        if (Title.Alive())
        {
            Title!.Text = title;
        }
        if (SubTitle.Alive())
        {
            // Players count from one: level 0 reads as VIP 1 and level 8 as VIP 9. The description
            // key below is numbered the same way.
            SubTitle!.Text = Dictio.ME.GetFirstLetterUpper("vip") + " " + (level + 1).ToString(CultureInfo.InvariantCulture);
        }
        if (Description.Alive())
        {
            Description!.Text = Dictio.ME.GetFirstLetterUpper("vipcarddescription_" + (level + 1).ToString(CultureInfo.InvariantCulture),
                ("cardname", title), ("dailybonuspercentage", "0"), ("gadgetnumber", GadgetNumber(level).ToString(CultureInfo.InvariantCulture)));
        }
        Fold1?.SceneObject.SetActive(fold1Cards.Contains(level));
        Fold2?.SceneObject.SetActive(fold2Cards.Contains(level));
        CallToAction?.SetActive(!completeVersion);
        if (Transform.Find("SpecificHoles") is { } holes)
        {
            // The children are copied to a list first, so the loop does not walk a collection that
            // destroying its members may change.
            foreach (var child in holes.Children.ToList())
            {
                Stage.Destroy(child.SceneObject);
            }
        }
        if (mImageSideProgressRect.Alive())
        {
            // Works out to 115 - 14 * level, so the side marker drops 14 units a level: 115 at
            // level 0, 101 at level 1 and 3 at level 8.
            mImageSideProgressRect!.AnchoredPosition = new Vector2(0, 114 - (14 * level - 1));
        }
    }

    /// <summary>The gadgets this level opens: the count of its catalogue entry less the count of the level below, never below none.</summary>
    internal static int GadgetNumber(int level)
    {
        // The catalogue counts are treated as running totals: 5 gadgets at this level and 3 at the
        // one below give 2 new ones. A peak without an entry counts as 0, which also covers level
        // 0 asking for peak -1, and so does a catalogue that is not there yet.
        var byPeak = Gadgets.ME?.GadgetsByPeak;
        int Count(int peak) => byPeak != null && byPeak.TryGetValue(peak, out var list) ? list.Count : 0;
        return Math.Max(0, Count(level) - Count(level - 1));
    }

    /// <summary>
    /// Compares with the last target, so a card already told to take this scale starts no second
    /// tween. Exact float comparison is enough because the list passes the same constants each
    /// time.
    /// </summary>
    public void ChangeScale(float targetScale)
    {
        if (targetScale == currentScale)
        {
            return;
        }
        currentScale = targetScale;
        TweenRef(Transform.TweenScale(new Vector3(targetScale, targetScale, 1), SCALE_TIME));
    }
}

/// <summary>The list of all nine level cards, one page a card, with marks on the current and the next level.</summary>
public class CardScroll : WibboComponent
{
    public const float CELL_SPACING = 80;
    public const float HIDE_ANIM_TIME = 0.3f;
    /// <summary>
    /// The anchored X at which the list rests while hidden; Show slides it back to 0.
    /// </summary>
    public const float HIDDEN_X = -700;

    public RectTransform? rectTransform;
    public CanvasGroup? canvasGroup;
    public NestScrollRect? nestScroll;
    public RectTransform? currentLevel;
    public RectTransform? nextLevel;

    private readonly List<WheelCard> cards = [];
    /// <summary>
    /// Card height plus CELL_SPACING, known only after Build. At 0 it also keeps OnFrame from
    /// dividing by it.
    /// </summary>
    private float pageSize;
    private int pageAmount;
    /// <summary>
    /// Starts at -1 so that the first frame sees a change and enlarges the first card, even when
    /// the list has not been scrolled.
    /// </summary>
    private int currentIndex = -1;
    private bool built;

    public IReadOnlyList<WheelCard> Cards => cards;

    public int CurrentIndex => currentIndex;

    public float PageSize => pageSize;

    protected override void OnCreate()
    {
        base.OnCreate();
        rectTransform ??= RectTransform;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // Paired with the removal in OnDisabled, so repeated hiding and showing leaves one
        // subscription and a disabled list does not hear the back key.
        AndroidButtonsController.BackKeyEvent += HandleBackKey;
    }

    protected override void OnDisabled()
    {
        AndroidButtonsController.BackKeyEvent -= HandleBackKey;
        base.OnDisabled();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        // SetLevel may have built the list already; Build then returns at once.
        Build();
    }

    /// <summary>Makes the nine cards, stacked a page apart, with the marks moved under the current and the next level's.</summary>
    public void Build()
    {
        if (built)
        {
            return;
        }
        built = true;
        pageAmount = PeaksInformation.PEAK_INFORMATIONS.Count;
        var content = nestScroll?.Content;
        // This card is made only to measure its height, which sets the page size, and is removed
        // before the real ones are made. Without a content holder there is no card and the height
        // counts as 0.
        var probe = GetCard(content);
        var height = probe?.RectTransform.SizeDelta.Y ?? 0;
        if (probe != null)
        {
            probe.SceneObject.SetActive(false);
            Stage.Destroy(probe.SceneObject);
        }
        pageSize = height + CELL_SPACING;
        if (content.Alive() && nestScroll!.Viewport is { } viewport)
        {
            // Half of the viewport space left over by one page goes above the cards and half
            // below, which lets the first and last card reach the middle. With a viewport of 900
            // and pages of 500 the content is 400 + 9 * 500 = 4900 high.
            content!.SizeDelta = content.SizeDelta with { Y = (viewport.Rect.Height - pageSize) * 0.5f * 2 + pageSize * pageAmount };
        }
        var p = VipWheelScreenController.CurrentPeakIndex;
        for (var level = 0; level < pageAmount; level++)
        {
            var card = GetCard(content);
            if (card == null)
            {
                continue;
            }
            card.SetLevel(level, true);
            cards.Add(card);
            // Positions are counted from the middle of the content: with nine pages level 0 lies 4
            // pages up, level 4 at 0 and level 8 at 4 pages down.
            var y = pageSize * (pageAmount * 0.5f - level - 0.5f);
            card.RectTransform.AnchoredPosition = card.RectTransform.AnchoredPosition with { Y = y };
            if (level == p)
            {
                Mark(currentLevel, card, y);
            }
            if (level == p + 1)
            {
                Mark(nextLevel, card, y);
            }
        }
        // On the highest level no card follows, so the mark for the next level has nothing to sit
        // on and is hidden.
        if (p + 1 >= pageAmount)
        {
            nextLevel?.SceneObject.SetActive(false);
        }
        // The scroll's own close button comes first, ahead of the cards' buttons.
        SceneObject.GetComponentInChildren<WibboButton>()?.AddClickEvent(() => Hide(HIDE_ANIM_TIME), FeedbackEventTypes.ScaleXy, 0.05f, 0.1f);
    }

    private static void Mark(RectTransform? mark, WheelCard card, float y)
    {
        if (!mark.Alive())
        {
            return;
        }
        // The page's offset is added to the mark's own Y while it still has its old parent,
        // because the value is in that parent's coordinates. Only then does it become a child of
        // the card, after which it moves and scales with it.
        mark!.AnchoredPosition = mark.AnchoredPosition with { Y = mark.AnchoredPosition.Y + y };
        mark.SetParent(card.Transform, true);
    }

    private WheelCard? GetCard(RectTransform? content)
    {
        if (!content.Alive())
        {
            return null;
        }
        var card = AddSceneObject(content, WheelCard.TEMPLATE, CommonDemandAssetController.ME, WheelCard.TEMPLATE);
        return card.GetComponent<WheelCard>();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (pageSize <= 0 || cards.Count == 0 || nestScroll?.Content is not { } content)
        {
            return;
        }
        // Adding a half before the cast rounds to the nearest page. With pages of 500, an offset
        // of 740 gives 1.98 and so card 1, while 760 gives 2.02 and so card 2.
        var i = (int)(content.AnchoredPosition.Y / pageSize + 0.5f);
        if (i == currentIndex)
        {
            return;
        }
        // Pulled down past the first card the index would be negative: the first card stays the selected one.
        currentIndex = Math.Clamp(i, 0, cards.Count - 1);
        // All cards are sent to normal size before the selected one grows, so the one selected
        // before needs no tracking. Cards already at 1 ignore the call.
        foreach (var card in cards)
        {
            card.ChangeScale(1);
        }
        cards[currentIndex].ChangeScale(1.3f);
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        // A Hide still under way would switch the object off when it completes, so its tweens are
        // killed before the list slides back in.
        KillReferencedTweens(false);
        if (rectTransform.Alive())
        {
            TweenRef(rectTransform!.TweenAnchorPosX(0, HIDE_ANIM_TIME));
        }
        if (canvasGroup.Alive())
        {
            TweenRef(canvasGroup!.TweenFade(1, HIDE_ANIM_TIME));
        }
    }

    /// <summary>
    /// A time of zero or less jumps to the hidden position and switches the object off at once;
    /// otherwise the list slides and fades first.
    /// </summary>
    public void Hide(float animTime)
    {
        KillReferencedTweens(false);
        if (animTime <= 0)
        {
            if (rectTransform.Alive())
            {
                rectTransform!.AnchoredPosition = rectTransform.AnchoredPosition with { X = HIDDEN_X };
            }
            if (canvasGroup.Alive())
            {
                canvasGroup!.Alpha = 0;
            }
            SceneObject.SetActive(false);
            return;
        }
        var sequence = Tweens.Sequence();
        if (rectTransform.Alive())
        {
            sequence.Join(rectTransform!.TweenAnchorPosX(HIDDEN_X, animTime));
        }
        if (canvasGroup.Alive())
        {
            sequence.Join(canvasGroup!.TweenFade(0, animTime));
        }
        // The object stays active until the tweens are over, since switching it off earlier would
        // cut the slide and the fade short.
        sequence.OnComplete(() => SceneObject.SetActive(false));
        TweenRef(sequence);
    }

    /// <summary>Goes to a level's page at once.</summary>
    public void SetLevel(int level)
    {
        // The page size is unknown until the list is built, so every level would otherwise land on
        // offset 0. With pages of 500, level 3 goes to 1500, which OnFrame reads back as card 3.
        Build();
        if (nestScroll?.Content is { } content)
        {
            content.AnchoredPosition = content.AnchoredPosition with { Y = level * pageSize };
        }
    }

    /// <summary>
    /// Returns true only when the list was showing and has begun to hide.
    /// </summary>
    public bool HandleBackKey()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return false;
        }
        Hide(HIDE_ANIM_TIME);
        return true;
    }
}

/// <summary>The chest counter of the wheel screen: chests opened of those the next level takes, and the climb to it.</summary>
public class VipChestProgressWidget : QuarnixComponent
{
    public const float PROGRESS_ANIMATION_TIME = 1.0f;

    public SceneObject? everestGoldProgressBarObject;
    public Label? chestProgressCounterText;
    public Label? chestVipLevelText;
    public Label? nextVipTipText;
    public Image? chestProgressBar;
    public Image? lampOnImage;
    public Image? vipTransitionBackgroundImage;

    /// <summary>
    /// Scale and position of the card before the level-up moves it; ResetScreen puts them back.
    /// </summary>
    private Vector2 previousCardScale;
    private Vector2 previousCardPos;
    private WheelCard? nextPeakCard;
    private Tween? progressTween;
    private Peak? currentPeak;
    private int currentLevelIndex;
    /// <summary>
    /// Chests opened as of the last SetWidget. The climb runs from this number to one more and
    /// leaves the field alone, so another SetWidget is what moves the starting point.
    /// </summary>
    private int currentCollectionsChests;

    /// <summary>
    /// One more than the number of peaks, to match currentLevelIndex, which is the current peak
    /// index plus one. With 8 peaks this is 9, reached when the current index is 8.
    /// </summary>
    private static int FinalVipLevelIndex => (VipController.ME.Peaks?.PeakList.Count ?? 0) + 1;

    public bool AtTop => currentLevelIndex == FinalVipLevelIndex;

    public void SetWidget(Peak peak, WheelCard? levelCard)
    {
        var c = VipWheelScreenController.CurrentPeakIndex;
        currentLevelIndex = c + 1;
        // Names the level being climbed to, or the current one when none is left. With 8 peaks,
        // index 7 gives the title of 8, and index 8 gives its own.
        var name = VipWheelScreenController.PeakTitle(c + 1 < FinalVipLevelIndex ? c + 1 : c);
        if (chestVipLevelText.Alive())
        {
            chestVipLevelText!.Text = Dictio.ME.Get("chestOf", ("chestVipName", name));
        }
        if (nextVipTipText.Alive())
        {
            nextVipTipText!.Text = Dictio.ME.Get("nextVipTip", ("VipName", name));
        }
        // Set before the bar is drawn, because UpdateProgressBar takes its total from this peak.
        currentPeak = peak;
        nextPeakCard = levelCard;
        currentCollectionsChests = VipController.ME.Vip?.Collections ?? 0;
        everestGoldProgressBarObject?.SetActive(false);
        UpdateProgressBar(currentCollectionsChests);
        // At the top the bar is filled by passing the total as the count. The texts are replaced
        // after that, as UpdateProgressBar has just written a count into the counter.
        if (AtTop)
        {
            everestGoldProgressBarObject?.SetActive(true);
            nextPeakCard?.SceneObject.SetActive(false);
            UpdateProgressBar(peak.Collections);
            if (chestVipLevelText.Alive())
            {
                chestVipLevelText!.Text = Dictio.ME.Get("maximumLevel");
            }
            if (chestProgressCounterText.Alive())
            {
                chestProgressCounterText!.Text = Dictio.ME.Get("congratulations");
            }
            if (nextVipTipText.Alive())
            {
                nextVipTipText!.Text = Dictio.ME.Get("keepOpeningChests");
            }
        }
    }

    public void UpdateProgressBar(float currentCount)
    {
        // A missing peak or a total of 0 leaves the bar empty instead of dividing by zero. During
        // the climb the text drops the fraction while the bar keeps it: 3.7 of 10 reads "3/10" at
        // a fill of 0.37.
        var total = currentPeak?.Collections ?? 0;
        if (chestProgressCounterText.Alive())
        {
            chestProgressCounterText!.Text = ((int)currentCount).ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
        }
        if (chestProgressBar.Alive())
        {
            chestProgressBar!.FillAmount = MathF.Abs(currentCount) < float.Epsilon || total == 0 ? 0 : currentCount / total;
        }
    }

    /// <summary>One more chest on the bar; a chest that raises the level then plays the level-up.</summary>
    public void IncreaseChestProgressBar(bool isVipUpgradeChest, Action? callback)
    {
        // At the top nothing plays and the callback is not called. Below it, the callback runs
        // only for a chest that raises the level, at the end of the level-up.
        if (AtTop)
        {
            return;
        }
        // Stops an earlier climb so that two tweens do not write to the same bar.
        KillReferencedTween(progressTween, false);
        WibboSoundController.ME.PlayFx(CommonAssetController.ME.GetAudioClip("vip_bar"), 1, 0, false);
        var from = (float)currentCollectionsChests;
        var to = currentCollectionsChests + 1;
        progressTween = TweenRef(Tweens.To(() => from, v =>
        {
            from = v;
            UpdateProgressBar(v);
        }, to, PROGRESS_ANIMATION_TIME).OnComplete(() =>
        {
            // Writes the whole number outright, since the text cuts fractions off and a last value
            // just short of it would show one chest too few.
            UpdateProgressBar(to);
            if (isVipUpgradeChest)
            {
                VipLevelIncreaseAnimation(callback);
            }
        }));
    }

    public void VipLevelIncreaseAnimation(Action? callback)
    {
        var card = nextPeakCard.Alive() ? nextPeakCard!.RectTransform : null;
        if (card != null)
        {
            // Saved before the sequence starts, since the steps below overwrite the position and
            // scale.
            previousCardPos = card.AnchoredPosition;
            previousCardScale = new Vector2(card.LocalScale.X, card.LocalScale.Y);
        }
        vipTransitionBackgroundImage?.SceneObject.SetActive(true);
        WibboSoundController.ME.PlayFx(CommonAssetController.ME.GetAudioClip("vip_levelup"), 1, 0, false);
        var sequence = Tweens.Sequence();
        if (vipTransitionBackgroundImage.Alive())
        {
            sequence.Append(vipTransitionBackgroundImage!.TweenFade(0.8f, 0.5f));
        }
        if (lampOnImage.Alive())
        {
            sequence.Join(lampOnImage!.TweenFade(1, 0.5f).SetEase(Ease.Flash, 5, -1).SetDelay(0.2f));
        }
        sequence.AppendInterval(0.5f);
        // The card moves aside, then to its display spot while turning upright, and only then
        // grows; the Join ties the rotation to the second move. Without a card the lights and the
        // pauses still play.
        if (card != null)
        {
            sequence.Append(card.TweenAnchorPos(new Vector2(142.2f, 18), 0.5f).SetEase(Ease.OutCubic));
            sequence.Append(card.TweenAnchorPos(new Vector2(0, 450), 1).SetEase(Ease.InOutCubic));
            sequence.Join(card.TweenLocalRotate(Vector3.Zero, 1));
            sequence.Append(card.TweenScale(new Vector3(1.5f, 1.5f, 0), 1).SetEase(Ease.OutBack));
        }
        sequence.AppendInterval(4);
        sequence.OnComplete(() =>
        {
            // The callback runs while the card is still enlarged and the backdrop is up; the
            // screen goes back to its resting state after it.
            callback?.Invoke();
            ResetScreen();
        });
        TweenRef(sequence);
    }

    /// <summary>
    /// Undoes what the level-up changed. The card's position and scale come from the values that
    /// animation saved, so calling this before one has run would set both to zero.
    /// </summary>
    public void ResetScreen()
    {
        if (vipTransitionBackgroundImage.Alive())
        {
            vipTransitionBackgroundImage!.Color = vipTransitionBackgroundImage.Color with { A = 0 };
            vipTransitionBackgroundImage.SceneObject.SetActive(false);
        }
        if (lampOnImage.Alive())
        {
            lampOnImage!.Color = lampOnImage.Color with { A = 0 };
        }
        if (nextPeakCard.Alive())
        {
            var card = nextPeakCard!.RectTransform;
            card.LocalScale = new Vector3(previousCardScale.X, previousCardScale.Y, 0);
            // The card rests at a tilt of 5 degrees. This is a fixed value, not a saved one, so a
            // change to the card's layout has to be repeated here.
            card.LocalEulerAngles = new Vector3(0, 0, 5);
            card.AnchoredPosition = previousCardPos;
        }
    }
}

/// <summary>The wheel's backdrop of each level; one shows at a time.</summary>
public class WheelBackground : WibboComponent
{
    public SceneObject? currentBg;

    public void SetPeak(int peak)
    {
        if (currentBg.Alive() && currentBg!.ActiveSelf)
        {
            currentBg.SetActive(false);
        }
        // Peak 2 looks for "Level3_Fuji". The old backdrop is already off by now, so when no
        // object has that name none is shown.
        var name = "Level" + (peak + 1).ToString(CultureInfo.InvariantCulture) + "_" + PeaksInformation.GetInformationByPeak(peak).TransformName;
        var found = FindDeep(Transform, name);
        currentBg = found?.SceneObject;
        currentBg?.SetActive(true);
    }
}

/// <summary>Points a lesson at the wheel slice standing at a position counted from the wheel's current rotation.</summary>
public sealed class WheelSliceLocator : ComponentLocator
{
    public int slotIndex;

    public override Component? Locate()
    {
        var rotation = VipWheelScreenController.ME?.SelectedIndex ?? 0;
        // A slice moves forward by the rotation, so the slice on a slot is the slot less the
        // rotation. The slice count is added because % keeps the sign in C#: slot 2 at rotation 5
        // gives 13 and not -3.
        var slice = (slotIndex - rotation + VipWheelScreenController.SLICE_COUNT) % VipWheelScreenController.SLICE_COUNT;
        return SceneObject.Find("WheelSlice" + slice.ToString(CultureInfo.InvariantCulture))?.RectTransform;
    }
}

/// <summary>After a purchase, the suggestion to strike the wheel with V-hammers.</summary>
public sealed class RouletteSuggestionPopup : GenericPopup
{
    protected override void InitiateIntern()
    {
        ResizeBg(new Vector2(500, 650));
        // The title and the text keep the template's places: the title on the panel's ribbon, the text above the buttons.
        if (Title.Alive())
        {
            Title!.Text = Dictio.ME.GetFirstLetterUpper("hammerTime");
        }
        if (Description.Alive())
        {
            Description!.Text = Dictio.ME.GetFirstLetterUpper("useVHammers");
            if (Description.TargetText.Alive())
            {
                Description.TargetText!.FontSize = 28;
            }
        }
        SetButtons(new ReverseButtonConfig(ReverseButtonConfig.Type.Red, Dictio.ME.GetButton("later"), ClosePopup, -115, -10),
            new ReverseButtonConfig(ReverseButtonConfig.Type.Green, Dictio.ME.GetButton("sure"), GoToVipWheel, 115, -10));
        // The header picture is optional; without the sprite the popup keeps the template's look.
        if (CommonAssetController.ME.GetSprite("pop_usehammer") is { } header)
        {
            SetReverseHeader(header, Vector2.Zero, Vector2.Zero);
        }
    }

    public void GoToVipWheel()
    {
        // The popup closes first, and does so even when the build has no wheel screen to open.
        ClosePopup();
        if (WibboHudServices.InBuild(Screens.VIP_WHEEL_SCREEN))
        {
            Screens.VIP_WHEEL_SCREEN.TriggerImmediate();
        }
    }
}

public sealed class RouletteSuggestionPopupController : GenericPopupScreenController<RouletteSuggestionPopup>;
