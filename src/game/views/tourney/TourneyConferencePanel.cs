/*
 * Builds the 2D tourney widgets on scene objects that already exist. Each component's OnCreate
 * looks up its children by path and sets the fixed sprites and texts; a later Initiate, Initialize
 * or RefreshUi call fills in the data, so creation has to come first. TourneyEnded is the
 * exception: it starts its countdown in OnCreate. The footer does the most work: it compares the
 * player's band before and after a round, fills five TourneyConferencePrize slots and slides them
 * with tweens. Tourney data comes from the TourneyController singleton, and tweens kept in a field
 * are killed before they are replaced.
 */
using System.Globalization;

namespace com.quarnix.wibbo.views;

/// <summary>
/// The pieces of a flat tourney panel: header, prize strip, podium place, ended banner, 2D balloon and prize flag. Each binds
/// its children by name when it is created, so any layout that holds the named children can host it.
/// </summary>
internal static class TourneyPanelParts
{
    public static Sprite? Common(string name) => CommonAssetController.ME.GetSprite(name);

    /// <summary>
    /// The named child must exist, because a failed lookup is dereferenced at once; the image
    /// component itself may be missing, as it is added when needed. Returns the image so that
    /// callers can keep it, as the prize slot does with its front window.
    /// </summary>
    public static QuarnixImage Image(Component owner, string child, string sprite, bool preserveAspect = true) =>
        owner.SceneObject.FindSceneObject(child)!.GetOrAddComponent<QuarnixImage>().SetSprite(Common(sprite), preserveAspect);

    /// <summary>
    /// Puts the sprite on the owner's own object rather than on a child, for widgets whose root is
    /// also their background.
    /// </summary>
    public static QuarnixImage OwnImage(Component owner, string sprite) =>
        owner.SceneObject.GetOrAddComponent<QuarnixImage>().SetSprite(Common(sprite), true);

    /// <summary>The running room's tourney, or none outside a room.</summary>
    public static PlayerTourney? RunningPlayerTourney => TourneyController.ME.PlayerTourneys?.Retrieve(GameEngine.ME?.Game);

    /// <summary>
    /// Formats without regard to the device's culture. That matters beyond display, since the
    /// footer builds the child names "Prize0" to "Prize4" with it and they have to match the layout
    /// exactly.
    /// </summary>
    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The panel's header: the game's tourney title, the number of players and a share button.</summary>
public class TourneyConferenceHeader : WibboComponent
{
    public QuarnixText? mTitle;
    public QuarnixText? mPlayers;
    public SocialShareComp? mShareButton;

    protected override void OnCreate()
    {
        base.OnCreate();
        TourneyPanelParts.Image(this, "Banner", "tourney_banner_dede");
        mTitle = AddChildComponent<QuarnixText>("Banner/Title");
        mTitle.LineSpacing = 0.8f;
        mPlayers = AddChildComponent<QuarnixText>("Banner/Players");
        mShareButton = AddChildComponent<SocialShareComp>("ShareButton");
        mShareButton.SceneObject.GetOrAddComponent<QuarnixImage>().SetSprite(TourneyPanelParts.Common("tourney_share"), true);
        // The HUD's transform is handed over only while the HUD is alive; otherwise the button is
        // given null instead of a destroyed object.
        mShareButton.Initiate(Dictio.ME.Get("shareballoon"), Hud.ME.Alive() ? Hud.ME!.Transform : null);
    }

    /// <summary>
    /// gameName is a dictionary key, not display text: it is looked up first and the result is
    /// inserted into the title. A user count below 1 blanks the players line instead of showing a
    /// zero.
    /// </summary>
    public void Initiate(string gameName, int users)
    {
        mTitle!.Text = Dictio.ME.Get("gametourneytitle", ("gamename", Dictio.ME.Get(gameName)));
        mPlayers!.Text = users >= 1 ? StatsDescription.WithAmount(users.ToString(CultureInfo.InvariantCulture), Dictio.ME.Get(StatsDescription.NameKey(users, "PlayerNow2", "players"))) : "";
    }

    /// <summary>
    /// Activates the object before enabling the button; DisableInteraction undoes the two steps in
    /// reverse order, so the button is only enabled or disabled while its object is switched on.
    /// </summary>
    public void EnableInteraction()
    {
        mShareButton!.SceneObject.SetActive(true);
        mShareButton.Enable(true, 0.1f);
    }

    public void DisableInteraction()
    {
        mShareButton!.Disable();
        mShareButton.SceneObject.SetActive(false);
    }
}

/// <summary>The panel's footer: five prize slots round the player's band, sliding when the round moved the player a band.</summary>
public class TourneyConferenceFooter : WibboComponent
{
    /// <summary>
    /// The layout needs one child per slot, "Prize0" to "Prize4". PrizeStrip also relies on five,
    /// since it treats index 2 as the centre, so a new count means changing those indices as well.
    /// </summary>
    public const int TOTAL_PRIZES = 5;
    /// <summary>
    /// Shared by the slide, the scaling and the highlight fades, so that they run for the same
    /// number of seconds.
    /// </summary>
    public const float TIME_TO_ANIMATE = 1.0f;

    public readonly List<TourneyConferencePrize> mPrizes = new(TOTAL_PRIZES);
    public WibboButton? prizesBt;
    public QuarnixText? description;

    protected override void OnCreate()
    {
        base.OnCreate();
        prizesBt = AddChildComponent<WibboButton>("PrizesButton");
        prizesBt.AddClickEvent(OpenPrizes, FeedbackEventTypes.ScaleXy, 0.05f, 0.1f);
        prizesBt.Enable(true, 0.3f);
        for (var i = 0; i < TOTAL_PRIZES; i++)
            mPrizes.Add(AddChildComponent<TourneyConferencePrize>("Prize" + TourneyPanelParts.Number(i)));
        description = AddChildComponent<QuarnixText>("Description");
        description.Text = Dictio.ME.GetFirstLetterUpper("tourneyprizesdescription");
    }

    public void OpenPrizes() => Screens.TOURNEY_PRIZES.TriggerImmediate(new Invocation(Invocation.ENABLE_BACK_BUTTON));

    public void EnableInteraction()
    {
        prizesBt!.SceneObject.SetActive(true);
        prizesBt.Enable(true, 0.3f);
    }

    public void DisableInteraction()
    {
        prizesBt!.Disable();
        prizesBt.SceneObject.SetActive(false);
    }

    public void Initiate(TourneyFly? tourneyFly, float delayToAnimate)
    {
        var player = TourneyPanelParts.RunningPlayerTourney;
        // Only a tourney that exists with exactly 0 points takes the invitation path. A null
        // player does not match this pattern and goes on to PrizeStrip, which then finds no bands
        // and hides the slots.
        if (player is { Points: 0 })
        {
            ShowNoPoints();
            return;
        }
        StartRoutine(PrizeStrip(tourneyFly, player, delayToAnimate));
    }

    /// <summary>
    /// Replaces the strip with a larger invitation to play: the description grows and moves to take
    /// up the room of the hidden slots. The resize is skipped if the object has no RectTransform,
    /// but the text is still changed.
    /// </summary>
    private void ShowNoPoints()
    {
        if (description!.SceneObject.RectTransform is { } rect)
        {
            rect.SizeDelta = rect.SizeDelta with { Y = 250 };
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = 120 };
        }
        description.FontSize = 40;
        description.Text = Dictio.ME.GetFirstLetterUpper("playtourneyinfo");
        foreach (var prize in mPrizes) prize.SceneObject.SetActive(false);
    }

    /// <summary>How far the round moved the player, best band up: +1 up a band or more, -1 down, 0 none.</summary>
    public static int BandChange(TourneyFly? fly) =>
        fly == null ? 0 : Math.Clamp(fly.StartBand - (fly.PlayerTourney?.CurrentBand?.Band ?? 0), -1, 1);

    private IEnumerator PrizeStrip(TourneyFly? fly, PlayerTourney? player, float delay)
    {
        // A lower band number is a better band, so a start band of 5 and a present band of 4 give
        // +1. A jump of several bands is also cut to one step: from 7 to 4 still gives +1, and the
        // strip then starts centred on band 5, not 7.
        var d = BandChange(fly);
        // The round's own result wins over the running tourney's band, because BandChange used the
        // same result; mixing the two sources could centre the wrong band. With neither present
        // the band counts as 0.
        var c = fly?.PlayerTourney?.CurrentBand?.Band ?? player?.CurrentBand?.Band ?? 0;
        var tourney = player?.Tourney;
        for (var i = 0; i < TOTAL_PRIZES; i++)
        {
            // The centre slot starts on band c + d, the neighbour the player is shown leaving.
            // With c = 4 and d = 1 the slots hold bands 7, 6, 5, 4, 3, and the last two, being
            // better than 5, are marked as future. Numbers for which the tourney has no band give
            // null, and Initiate hides that slot.
            var number = c + d + 2 - i;
            mPrizes[i].Initiate(tourney?.RetrieveBand(number), number < c + d);
        }
        // Has to follow the loop, because Initiate resets the colours and hides the front window.
        // A time of 0 applies the highlight at once, without a tween.
        mPrizes[2].SetAsCurrent(0, null);
        if (fly == null || d == 0)
        {
            // Overwrites the band's own place with the player's. Index counts from zero, so index
            // 11 is shown as #12.
            if (player != null) mPrizes[2].SetPosition(player.Index + 1);
            yield break;
        }
        // Moving up, every slot takes the place of the one before it; moving down, of the one after it. The player's new band
        // arrives at the centre.
        var target = d + 2;
        // Positions and scales are copied before any slot moves, so each tween aims at a
        // neighbour's resting place rather than at wherever that neighbour has slid to.
        var places = mPrizes.Select(p => (((RectTransform)p.Transform).AnchoredPosition, p.Transform.LocalScale)).ToList();
        for (var i = 0; i < TOTAL_PRIZES; i++)
        {
            var from = i - d;
            // Skips the one slot with no neighbour to move onto: slot 0 when going up, slot 4 when
            // going down. It stays where it is while the slot next to it slides onto its place.
            if (from < 0 || from >= TOTAL_PRIZES || (d > 0 ? i == 0 : i == TOTAL_PRIZES - 1)) continue;
            var to = d > 0 ? i - 1 : i + 1;
            var rect = (RectTransform)mPrizes[i].Transform;
            TweenRef(rect.TweenAnchorPos(places[to].AnchoredPosition, TIME_TO_ANIMATE).SetDelay(delay));
            TweenRef(rect.TweenScale(places[to].LocalScale, TIME_TO_ANIMATE).SetDelay(delay));
        }
        // The slot that will arrive at the centre is 3 when moving up and 1 when moving down. With
        // c = 4 and d = 1, slot 3 holds band 2 + 4 + 1 - 3 = 4, the player's new band.
        if (player != null) mPrizes[target].SetPosition(player.Index + 1);
        // The slides carry the delay themselves, but the highlight changes below act when called,
        // so the routine waits the same time to start them together with the slides.
        yield return new WaitSeconds(delay);
        mPrizes[2].SetAsPrevious(TIME_TO_ANIMATE);
        var current = mPrizes[target];
        // Blink is passed as the callback so that flashing starts only once the window has faded
        // in; both drive the same alpha and would fight if they overlapped.
        current.SetAsCurrent(TIME_TO_ANIMATE, current.Blink);
    }
}

/// <summary>One slot of the prize strip: the band's name, its first or last place and points, and its prize.</summary>
public class TourneyConferencePrize : WibboComponent
{
    public const int PREVIOUS_PRIZE_COLOR = 0xED3740;
    public const int CURRENT_PRIZE_COLOR = 0xF1391A;
    public const int NEXT_PRIZE_COLOR = 0x8CCB10;
    public const int CURRENT_POSITION_COLOR = 0x430F07;
    public const int OTHERS_POSITION_COLOR = 0xFFFFFF;

    public QuarnixText? mTopPercentage;
    public QuarnixText? mPosition;
    public QuarnixText? mPoints;
    public QuarnixImage? mFrontBackground;
    public Image? prizeIcon;

    /// <summary>
    /// The running tween on the front window's alpha. Fade and Blink share this field so that
    /// starting either one kills the other.
    /// </summary>
    private Tween? fade;

    private static Color Opaque(int rgb) => ColorExtensions.ColorHex(rgb, 1);

    protected override void OnCreate()
    {
        base.OnCreate();
        mTopPercentage = AddChildComponent<QuarnixText>("VLayout/TopPercentage");
        mPosition = AddChildComponent<QuarnixText>("VLayout/Position");
        mPoints = AddChildComponent<QuarnixText>("VLayout/Points");
        prizeIcon = SceneObject.FindSceneObject("VLayout/Prize")!.GetOrAddComponent<Image>();
        TourneyPanelParts.Image(this, "BackBackground", "next_prize");
        mFrontBackground = TourneyPanelParts.Image(this, "FrontBackground", "prize_window");
    }

    /// <summary>
    /// Fills the slot and clears any earlier highlight, so call it before SetAsCurrent or a
    /// player's SetPosition. A future band shows its bottom place and points, the least needed to
    /// enter it; other bands show their top place and points. A null band hides the slot, and a
    /// later call with a band shows it again.
    /// </summary>
    public void Initiate(TourneyPrizeBand? band, bool future)
    {
        if (band == null)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        SetPosition(future ? band.BottomIndex : band.TopIndex);
        mTopPercentage!.Text = TourneyController.GetBandName(band, false);
        mPoints!.SceneObject.SetActive(true);
        mPoints.Text = TextUtils.FormatNumber(future ? band.BottomPoints : band.TopPoints, 0) + " " + TextUtils.CountedWord(Dictio.ME.Get("points"));
        mTopPercentage.Color = Opaque(future ? NEXT_PRIZE_COLOR : PREVIOUS_PRIZE_COLOR);
        mPosition!.Color = Opaque(OTHERS_POSITION_COLOR);
        Fade(0, 0);
        var prize = band.Money?.SingleType();
        // The icon appears only when the band's money comes down to a single, non-nil prize;
        // otherwise its object is hidden so no stale sprite remains.
        var shown = prize != null && !prize.Nil;
        prizeIcon!.SceneObject.SetActive(shown);
        if (shown) prizeIcon.Sprite = ProductSpriteUtils.GetSprite(prize, true);
    }

    /// <summary>
    /// Takes the place as displayed, counting from 1. Zero or less hides the label, so "#0" never
    /// shows.
    /// </summary>
    public void SetPosition(int position)
    {
        mPosition!.Text = string.Format(CultureInfo.InvariantCulture, "#{0}", position);
        mPosition.SceneObject.SetActive(position > 0);
    }

    public void SetPosition(TourneyPosition position) => SetPosition(position.Index + 1);

    /// <summary>
    /// Marks the slot as the player's own and hides the band's points line, which stays hidden
    /// until the next Initiate with a band. The colours change at once; only the window fades over
    /// tweenTime, and the callback runs when that fade ends.
    /// </summary>
    public void SetAsCurrent(float tweenTime, Action? callback)
    {
        mTopPercentage!.Color = Opaque(CURRENT_PRIZE_COLOR);
        mPosition!.Color = Opaque(CURRENT_POSITION_COLOR);
        mPoints!.SceneObject.SetActive(false);
        Fade(1, tweenTime, callback);
    }

    public void SetAsPrevious(float tweenTime)
    {
        mPosition!.Color = Color.White;
        mTopPercentage!.Color = Opaque(PREVIOUS_PRIZE_COLOR);
        Fade(0, tweenTime);
    }

    public void Blink()
    {
        KillReferencedTween(fade, false);
        fade = TweenRef(mFrontBackground!.Image!.TweenFade(0, 1.4f).SetEase(Ease.Flash, 14, 1));
    }

    /// <summary>
    /// Kills the earlier tween first, so that it cannot go on writing alpha after this call. A time
    /// of 0 or less sets the alpha directly and runs the callback before returning, so callers must
    /// be ready for it to run synchronously.
    /// </summary>
    private void Fade(float alpha, float time, Action? callback = null)
    {
        KillReferencedTween(fade, false);
        fade = null;
        if (time <= 0)
        {
            mFrontBackground!.Alpha = alpha;
            callback?.Invoke();
            return;
        }
        fade = TweenRef(mFrontBackground!.Image!.TweenFade(alpha, time).OnComplete(() => callback?.Invoke()));
    }
}

/// <summary>One of the three podium places: the player's photo and name, the place's title and its prize.</summary>
public class Podium : WibboComponent
{
    public QuarnixText? topTitle;
    public QuarnixText? playerName;
    public QuarnixImage? playerPhoto;
    public QuarnixImage? topBg;
    public RewardIcon? rewardIcon;

    /// <summary>
    /// Ordered by place, first to third; Initiate reads it with index - 1.
    /// </summary>
    private static readonly (string Sprite, int Color)[] Places = [("podium_gold", 0x7D2A00), ("podium_silver", 0x222C36), ("podium_bronze", 0x611B03)];

    protected override void OnCreate()
    {
        base.OnCreate();
        TourneyPanelParts.OwnImage(this, "podium_base");
        TourneyPanelParts.Image(this, "DetailL", "podium_detail");
        TourneyPanelParts.Image(this, "DetailR", "podium_detail");
        // The frame is sliced only when its sprite is found; otherwise the layout's own "Photo"
        // image is left as it is.
        if (TourneyPanelParts.Common("9slice_05") is { } frame)
            SceneObject.FindSceneObject("Photo")!.GetOrAddComponent<QuarnixImage>().SetSlicedSprite(frame);
        playerPhoto = AddChildComponent<QuarnixImage>("Photo/Photo");
        topBg = AddChildComponent<QuarnixImage>("Top");
        topTitle = AddChildComponent<QuarnixText>("Top/Title");
        playerName = AddChildComponent<QuarnixText>("PlayerName");
        rewardIcon = AddChildComponent<RewardIcon>("ChestIcon");
    }

    /// <summary>
    /// index is the podium place from 1 to 3 and picks the look and title, while position supplies
    /// the name, points and prize. The range check comes first, so a bad index throws before any
    /// text or sprite has changed.
    /// </summary>
    public void Initiate(int index, TourneyPosition position)
    {
        if (index is < 1 or > 3)
            throw new QuarnixException("Invalid Position: " + position);
        playerName!.Text = (position.User?.Name ?? "") + "\n" + StatsDescription.WithAmount(TextUtils.FormatNumber(position.Points, 0), Dictio.ME.Get(StatsDescription.NameKey(position.Points, "point", "points")));
        rewardIcon!.Initiate(position.Tourney?.RetrieveBand(position.Index)?.Money, null, true, false);
        if (position.User is { } user)
        {
            UserAvatarPhoto.GetProfileAvatarSprite(sprite =>
            {
                // The sprite comes through a callback, which may run after the podium is gone,
                // hence the Alive check. A null sprite keeps the picture already there.
                if (sprite != null && playerPhoto.Alive()) playerPhoto!.SetSprite(sprite, true);
            }, user);
        }
        // Place 2, for example, reads entry 1: the silver sprite with title colour 0x222C36.
        var (sprite, color) = Places[index - 1];
        topBg!.SetSprite(TourneyPanelParts.Common(sprite), true);
        topTitle!.Color = ColorExtensions.ColorHex(color, 1);
        topTitle.Text = TourneyController.GetTopPositionName(index);
    }
}

/// <summary>The banner of a finished tourney, counting down to the next one.</summary>
public class TourneyEnded : WibboComponent
{
    public QuarnixText? timerText;
    public ClockCounter? mCounter;

    protected override void OnCreate()
    {
        base.OnCreate();
        AddChildComponent<QuarnixText>("Title").Text = Dictio.ME.Get("tourneyended");
        timerText = AddChildComponent<QuarnixText>("Timer");
        TourneyPanelParts.Image(this, "DetailL", "tourney_end_detail");
        TourneyPanelParts.Image(this, "DetailR", "tourney_end_detail");
        DisposeCounter();
        var remaining = TourneyController.ME.GetTourneyRemainingTime();
        // With less than 1 remaining no clock is made, so the timer keeps the layout's text and
        // mCounter stays null, which DisposeCounter accepts.
        if (remaining >= 1)
            mCounter = ClockCounter.CreateClock(remaining, ShowTime, TourneyController.ME.GetTourneyRemainingTime, null);
    }

    private void ShowTime(TimeSpan left)
    {
        // The clock holds this method as a callback, so a tick could arrive when the text has
        // already been destroyed.
        if (timerText.Alive()) timerText!.Text = TextUtils.FormatTime(left, false);
    }

    private void DisposeCounter()
    {
        if (mCounter.Alive()) mCounter!.Dispose();
        mCounter = null;
    }

    /// <summary>
    /// The clock is released before the base teardown so that it stops calling ShowTime on a
    /// destroyed banner.
    /// </summary>
    protected override void OnDestroyed()
    {
        DisposeCounter();
        base.OnDestroyed();
    }
}

/// <summary>A flat balloon with the player's avatar, place and points; the rivals' ones float gently.</summary>
public class TourneyBalloon : WibboComponent
{
    /// <summary>
    /// The root's local height as it stood at the end of Initialize. Floating and dipping move only
    /// the inner content, so neither changes the height this was read from.
    /// </summary>
    public float StartYPosition;
    public int BalloonPosition;
    public RectTransform? mContentRectTransform;
    public QuarnixImage? mImageBalloon;
    public QuarnixImage? mImageUserIcon;
    public SceneObject? mIconObject;
    public QuarnixText? mTextBalloonPoints;
    public QuarnixText? mTextBalloonPosition;
    public QuarnixText? mTextBalloonUserName;
    /// <summary>
    /// Holds only the dip made by StartAnimation; the float started in Initialize is not stored
    /// here.
    /// </summary>
    public Tween? mTween;

    protected override void OnCreate()
    {
        base.OnCreate();
        var content = SceneObject.FindSceneObject("CurrentContent")!;
        mContentRectTransform = content.RectTransform;
        mImageBalloon = content.GetOrAddComponent<QuarnixImage>();
        mTextBalloonPosition = AddChildComponent<QuarnixText>("CurrentContent/TextBalloonPosition");
        mTextBalloonPoints = AddChildComponent<QuarnixText>("CurrentContent/TextBalloonPoints");
        mTextBalloonUserName = AddChildComponent<QuarnixText>("CurrentContent/TextBalloonUserName");
        TourneyPanelParts.Image(this, "CurrentContent/SquareMask/CircularMask", "avatar_lobby_mask");
        mIconObject = SceneObject.FindSceneObject("CurrentContent/SquareMask");
        mImageUserIcon = AddChildComponent<QuarnixImage>("CurrentContent/SquareMask/CircularMask/ImageUserIcon");
    }

    /// <summary>
    /// balloonPosition counts from zero, with -1 meaning no place: 0 shows "#1" and -1 shows
    /// nothing. Without an avatar the icon's mask is hidden until SetIconImage brings one.
    /// </summary>
    public void Initialize(bool isUser, Sprite? balloonSprite, Sprite? avatarSprite, string? balloonPoints, int balloonPosition, string userName)
    {
        mImageBalloon!.SetSprite(balloonSprite, true);
        ChangeBalloonPointsText(balloonPoints);
        mTextBalloonPosition!.Text = balloonPosition == -1 ? "" : "#" + TourneyPanelParts.Number(balloonPosition + 1);
        BalloonPosition = balloonPosition;
        mTextBalloonUserName!.Text = userName;
        mIconObject?.SetActive(avatarSprite != null);
        if (avatarSprite != null) mImageUserIcon!.SetSprite(avatarSprite, true);
        if (!isUser)
        {
            // Rivals get a random size, height and start delay so that their balloons differ and
            // do not bob in step; the player's own balloon keeps the layout's scale and stays
            // still.
            Transform.LocalScale = new Vector3(Chance.Range(0.7f, 0.9f));
            if (mContentRectTransform.Alive())
            {
                var y = mContentRectTransform!.AnchoredPosition.Y;
                TweenRef(mContentRectTransform.TweenAnchorPosY(y - Chance.Range(10f, 30f), 2).SetDelay(Chance.Range(0f, 4f))
                    .SetEase(Ease.InOutSine).SetLoops(-1, LoopKind.Yoyo));
            }
        }
        StartYPosition = Transform.LocalPosition.Y;
    }

    public void ChangeBalloonPointsText(string? points) =>
        mTextBalloonPoints!.Text = string.IsNullOrEmpty(points) ? "" : points + " " + Dictio.ME.GetUpper("pointsshort");

    /// <summary>
    /// Prints the text as given, so the caller must already have added one: "3" becomes "#3".
    /// Initialize, by contrast, adds the one itself.
    /// </summary>
    public void ChangeBallonPositionText(string? position) =>
        mTextBalloonPosition!.Text = string.IsNullOrEmpty(position) ? "" : "#" + position;

    /// <summary>
    /// For an avatar that arrives after Initialize: it shows the mask again if that was hidden.
    /// Null is ignored, so a failed load leaves the present icon alone.
    /// </summary>
    public void SetIconImage(Sprite? sprite)
    {
        if (sprite == null) return;
        mIconObject?.SetActive(true);
        mImageUserIcon!.SetSprite(sprite, true);
    }

    /// <summary>The balloon dips by the distance quickly and rises back slowly.</summary>
    public void StartAnimation(float timeToAnimate, float botDistance)
    {
        // Stops an earlier dip first, so that two sequences never pull the content at once. Of a
        // total of 2 seconds, the fall takes 0.3 and the rise 1.7; the rise ends at an anchored
        // height of 0, whatever the height was before.
        KillReferencedTween(mTween, false);
        if (mContentRectTransform is not { } content || !content.Alive()) return;
        var sequence = Tweens.Sequence();
        sequence.Append(content.TweenAnchorPosY(-botDistance, timeToAnimate * 0.15f));
        sequence.Append(content.TweenAnchorPosY(0, timeToAnimate * 0.85f));
        mTween = TweenRef(sequence);
    }

    /// <summary>
    /// Runs five pulses of a tenth of the time each, so the effect lasts half of what is passed in:
    /// 2 seconds gives five pulses of 0.2, 1 second in all.
    /// </summary>
    public void BlinkPoints(float time) =>
        TweenRef(mTextBalloonPoints!.Transform.TweenScale(1.2f, time / 10).SetLoops(5, LoopKind.Restart));

    protected override void OnDestroyed()
    {
        KillReferencedTween(mTween, false);
        mTween = null;
        base.OnDestroyed();
    }
}

/// <summary>A flag on a 440-high track that marks the next prize.</summary>
public class TourneyPrizeFlag : WibboComponent
{
    public const float SCREEN_HEIGHT = 440;

    public int MinPercentile;
    public int Tickets;
    public int BandIndex;
    public QuarnixText? mTextNextPrizeTitle;
    public RectTransform? mRectTransform;
    public Tween? mAnimationTween;

    protected override void OnCreate()
    {
        base.OnCreate();
        mRectTransform = SceneObject.RectTransform;
        TourneyPanelParts.OwnImage(this, "trnmt_bannerin");
        TourneyPanelParts.Image(this, "ImageTicket", "ticket");
        mTextNextPrizeTitle = AddChildComponent<QuarnixText>("TextNextPrizeTitle");
        mTextNextPrizeTitle.Text = Dictio.ME.GetUpper("nextreward");
        // Blanks these labels so that no sample text from the layout shows; all three children
        // must exist there.
        foreach (var empty in new[] { "TextNextPosition", "TextNextTicketPrize", "TextNextPrizeTopPercent" })
            AddChildComponent<QuarnixText>(empty).Text = "";
    }

    /// <summary>Places the flag at the foot of the track or a flag's height up; only a band the tourney lacks can be flagged.</summary>
    public void Initialize(bool isStartFlag, int bandIndex)
    {
        BandIndex = bandIndex;
        if (mRectTransform.Alive())
            mRectTransform!.AnchoredPosition = mRectTransform.AnchoredPosition with { Y = isStartFlag ? 0 : mRectTransform.Rect.Height };
        var band = TourneyPanelParts.RunningPlayerTourney?.Tourney?.RetrieveBand(bandIndex);
        if (band == null)
        {
            SceneObject.SetActive(false);
            return;
        }
        MinPercentile = band.MinPercentile;
        throw new RefactorMeException(band);
    }

    /// <summary>
    /// Moves the flag to the foot of the track or to its own height below 440, so a flag 60 high
    /// stops at 380. If the rect is gone it returns without running the callback, so callers cannot
    /// count on being called back.
    /// </summary>
    public void Animate(Action? callback, float timeToAnimate, float delay, bool animateToEnd)
    {
        KillReferencedTween(mAnimationTween, false);
        if (!mRectTransform.Alive()) return;
        var end = animateToEnd ? SCREEN_HEIGHT - mRectTransform!.Rect.Height : 0;
        mAnimationTween = TweenRef(mRectTransform!.TweenAnchorPosY(end, timeToAnimate).SetDelay(delay).OnComplete(() => callback?.Invoke()));
    }

    protected override void OnDestroyed()
    {
        KillReferencedTween(mAnimationTween, false);
        mAnimationTween = null;
        base.OnDestroyed();
    }
}

/// <summary>A plaque with the player's current prize: the band's top percentage and its tickets.</summary>
public class TourneyCurrentPrizePanel : WibboComponent
{
    public QuarnixText? mTextTickets;
    public QuarnixText? mTextTopPercentage;

    protected override void OnCreate()
    {
        base.OnCreate();
        TourneyPanelParts.Image(this, "ImageTickets", "ticket");
        TourneyPanelParts.OwnImage(this, "trnmt_scrollbar");
        AddChildComponent<QuarnixText>("TextCurrentPositionTitle").Text = Dictio.ME.GetUpper("currentposition");
        AddChildComponent<QuarnixText>("TextRewardGiveawayInfo").Text = Dictio.ME.GetUpper("tourneyrewardinfo");
        mTextTickets = AddChildComponent<QuarnixText>("TextTickets");
        mTextTopPercentage = AddChildComponent<QuarnixText>("TextTopPercentage");
    }

    /// <summary>
    /// Needs OnCreate to have bound both labels. The numbers are written as they come, with no
    /// range check, and the percentile is inserted into the dictionary's "top" phrase.
    /// </summary>
    public void RefreshUi(int minPercentile, int tickets)
    {
        mTextTopPercentage!.Text = Dictio.ME.GetUpper("top", ("percentile", TourneyPanelParts.Number(minPercentile)));
        mTextTickets!.Text = TourneyPanelParts.Number(tickets);
    }
}

/// <summary>A medal telling the extra points a round earned; it lands askew and shakes.</summary>
public class TourneyExtraPointsBadge : WibboComponent
{
    public const float TIME_SHAKING = 0.8f;

    public RectTransform? mContent;
    public QuarnixImage? mIcon;
    public QuarnixText? mTitle;
    public QuarnixText? mValue;

    protected override void OnCreate()
    {
        base.OnCreate();
        mContent = SceneObject.FindSceneObject("CurrentContent")!.RectTransform;
        TourneyPanelParts.OwnImage(this, "trnmt_medal");
        mIcon = AddChildComponent<QuarnixImage>("CurrentContent/ImageExtraPointsIcon");
        mTitle = AddChildComponent<QuarnixText>("CurrentContent/TextExtraPointsTitle");
        mValue = AddChildComponent<QuarnixText>("CurrentContent/TextExtraPointsValue");
        // The tilt is picked once, on creation, between -15 and 15 degrees. Initialize shakes only
        // the position, so the tilt survives each shake.
        if (mContent.Alive()) mContent!.LocalEulerAngles = new Vector3(0, 0, Chance.Range(-15f, 15f - 1e-4f));
    }

    public void Initialize(Sprite? icon, string title, string value)
    {
        mIcon!.SetSprite(icon, true);
        mTitle!.Text = title;
        mValue!.Text = value;
        if (mContent.Alive()) TweenRef(mContent!.TweenShakePosition(TIME_SHAKING, 10, 100, 90, true));
    }
}
