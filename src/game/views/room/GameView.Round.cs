namespace com.quarnix.wibbo.views;

/// <summary>The room screen's side of a round: its start, the round-over sequence and the join with the controller's end.</summary>
public abstract partial class GameView<M, Mc, Cdp, C, Cs, Prc, Pcp, Pc, E, V, D, Ata, Pa, Ba, Bp, Pud, Bpw>
{
    public override void StartRound()
    {
        GameViewState = GameViewStates.InGame;
        finalMultiCallback.Hits = 2;
        CurrentTourneyFly = null;
    }

    public override void FinishRound(Action callback)
    {
        PowerUpWidget?.Hide(null);
        if (!OnConferencePhase)
        {
            callback();
            return;
        }
        finalMultiCallback.FinalCallback = () =>
        {
            OnConferencePhase = false;
            callback();
        };
        finalMultiCallback.Hit();
        TrackRoundClosure();
        AnalyticsProps.ME.With("energies_spent", 0);
    }

    private void TrackRoundClosure()
    {
        var stats = WibboMainStats.ME;
        WibboAnalyticsEventsController.GetInstance().TrackEvent(new AnalyticsEvent("ROUND_CLOSURE")
            .WithParam("tickets", stats.Tickets)
            .WithParam("energies", stats.Energies)
            .WithParam("tickets_spent", GameEngine.ME?.NewRound.Tickets ?? 0)
            .WithPropInt("energies_spent")
            .WithParam("nofcards", CardsPanel?.CardsPlaying ?? 0)
            .WithParam("runtime", SuspendableController.ME.TimeActive)
            .WithParam("primary", NavigatorServices.ME?.Primary?.Id));
    }

    public override void StartRoundOverAnimation()
    {
        OnConferencePhase = true;
        PowerUp?.Reset();
        PowerUpWidget?.HideFlask();
        BallsPanel?.Hide(null);
        HideComponent(PaytableWidget);
        PowerupActiveText?.ResetAnima();
        RoundOverLabel?.Play(RoundOverLabelAnim.RoundOver, null);
        roundSnapshotConference = GameEngine.ME?.PreviousRoundSnapshot;
        StartFrameRoutine(PointsConference(), null);
    }

    private IEnumerator PointsConference()
    {
        yield return new WaitSeconds(SECONDS_BEFORE_COLLECT);
        RoundOverLabel?.Play(RoundOverLabelAnim.DaubCheck, null);
        ShowUnmarkedSlots(() => StartFrameRoutine(PerfectDaub(), null));
    }

    private IEnumerator PerfectDaub()
    {
        if (roundSnapshotConference?.Payouts?.PayoutsByType().ContainsKey(typeof(DaubPerfectPoints)) == true)
        {
            if (RoundOverLabel != null)
            {
                RoundOverLabel.Play(RoundOverLabelAnim.PerfectDaub, ShowRoundOverPopup);
            }
            else
            {
                ShowRoundOverPopup();
            }
            yield return new WaitSeconds(1f);
            PerfectDaubLabelOnScreen.Invoke();
            yield break;
        }
        ShowRoundOverPopup();
    }

    /// <summary>The missed numbers of the daub check; the callback goes on.</summary>
    public virtual void ShowUnmarkedSlots(Action callback) => callback();

    private void ShowRoundOverPopup()
    {
        // A reload began while the round's end played (the player answered a lost connection): the room goes with it,
        // and the player data and bundles the popup shows are being replaced.
        if (Reload.Pending)
        {
            return;
        }
        RoundOverLabel?.Hide();
        CardsPanel?.Hide(null);
        var popup = Create(AllRoomsAssets, "RoundOverPopup", FrontRatioContainer)?.GetComponent<IRoundOverPopup>();
        StartFrameRoutine(PrepareTourneyScreen(), null);
        if (popup == null || roundSnapshotConference == null)
        {
            // Without a popup to page through, the round's end goes on as if it had closed.
            FinishRoundOverAnimation();
            return;
        }
        popup.StartAnimation(roundSnapshotConference, powerUpDescriptions, FinishRoundOverAnimation, skippableRoundOver);
    }

    /// <summary>
    /// While the round-over popup plays, the tourney screen that follows it is copied ahead, and the view of the first
    /// popup that opens over it.
    /// </summary>
    private IEnumerator PrepareTourneyScreen()
    {
        yield return new WaitSeconds(SECONDS_BEFORE_TOURNEY_COPY);
        if (WillShowTourneyResult)
        {
            yield return TourneyConferenceView.PrepareAhead();
            // The popups that open over it (its first player, the pushers) share one view: the first takes this copy.
            yield return null;
            WibboNavigatorBehaviour.PreparePopup(Screens.REVERSE);
        }
    }

    public override void FinishRoundOverAnimation()
    {
        OnConferencePhase = false;
        if (WillShowTourneyResult)
        {
            OpenTourneyScreen(false, () =>
            {
                ShowTourneyPushers();
                ShowIntervalWidgets(finalMultiCallback.Hit);
            });
            return;
        }
        ShowIntervalWidgets(finalMultiCallback.Hit);
    }

    public override void OpenTourneyScreen(bool peek, Action? callback)
    {
        var game = GameEngine.ME?.Game;
        var tourney = game == null ? null : TourneyController.ME.PlayerTourneys?.Retrieve(game);
        if (tourney == null || (peek && tourney.IsFinished))
        {
            var texts = Dictio.ME;
            var title = texts.Get("gametourneytitle").Replace("@gamename@", game == null ? "" : texts.Get(game.Key), StringComparison.Ordinal);
            Screens.WARNING.TriggerImmediateWithCarry(new WarningPopupConfig
            {
                Title = title,
                Message = texts.Get("playtourney"),
                ButtonType = ReverseButtonConfig.Type.Green,
            });
            // The continuation after a round must not be lost with the tourney: the round's end goes on.
            callback?.Invoke();
            return;
        }
        if (!WibboHudServices.InBuild(Screens.TOURNEY_CONFERENCE))
        {
            callback?.Invoke();
            return;
        }
        object shown = peek || CurrentTourneyFly == null ? tourney : CurrentTourneyFly;
        var invocation = new Invocation(callback != null ? Invocation.DISABLE_HUD_BUTTONS : 0).WithCarry(shown, callback);
        Screens.TOURNEY_CONFERENCE.TriggerImmediate(invocation);
    }

    /// <summary>After a round's tourney result, at most one of the two one-time pushers.</summary>
    private void ShowTourneyPushers()
    {
        if (WibboFlagInventory.PUSHER_TOURNEY.Absent)
        {
            WibboFlagInventory.PUSHER_TOURNEY.Produce();
            WibboHudServices.ME.ShowPusher("TourneyPopupTitle", "tourneyPopup", "TourneyPopupButton", "", "pusher_wibboa", false);
            return;
        }
        var snapshot = roundSnapshotConference;
        if (snapshot is { Cards.Count: > 0, Round: { } round } && CalledPowerUps.Of(round).Count == 0 && WibboFlagInventory.PUSHER_POWERUP.Absent)
        {
            WibboFlagInventory.PUSHER_POWERUP.Produce();
            WibboHudServices.ME.ShowPusher("powerupPopupTitle", "powerupPopup", "powerupPopupButton", "powerupdescriptions", "pusher_powerups", false);
        }
    }
}
