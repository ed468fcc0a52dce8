/*
 * Turns the room's news into changes on screen: the power-up bar, spots and clusters on the cards,
 * daub and collect effects, alerts and the tourney widget. Many handlers pass the news straight to
 * a widget or controller through a null-conditional call, so a part that is absent is skipped.
 * Work that must wait, such as a spot's look or the start-ahead daubs, runs as a routine through
 * StartFrameRoutine. The ingredient pool and the alert are made on first need and then reused.
 * Handlers with an empty body leave their news without effect here.
 */
namespace com.quarnix.wibbo.views;

/// <summary>What the room screen does with the engine's, the power-up bar's, the cards' and the tourneys' news.</summary>
public abstract partial class GameView<M, Mc, Cdp, C, Cs, Prc, Pcp, Pc, E, V, D, Ata, Pa, Ba, Bp, Pud, Bpw>
{
    /// <summary>The delay before an installed spot gets its look on the card.</summary>
    public const float SPOT_LOOK_DELAY = 0.5f;

    /// <summary>Whether the room's power-up bar fills from daubs: not while a called power-up runs.</summary>
    private bool CanFill => PowerUpController is not PowerUpController<E, V> controller || controller.CanFill;

    // ------------------------------------------------------------------ power-up bar

    public override void NotifyPowerBarUpdate(int matches, float fill, bool availableToGo, bool availableToCall, AbstractPowerUp? pendingPowerUp)
    {
        // Fill news is dropped while a called power-up runs, and once no card is open for matches;
        // a missing engine counts as zero open cards.
        if (!CanFill || (GameEngine.ME?.OpenForMatchCards ?? 0) <= 0)
        {
            return;
        }
        if (availableToCall)
        {
            PowerUpWidget?.SetPowerUp(pendingPowerUp, true);
        }
        PowerUpWidget?.FillFlask(fill);
    }

    /// <summary>
    /// There is no CanFill test here, unlike in filling, so the flask can drain while a called
    /// power-up runs.
    /// </summary>
    public override void NotifyPowerBarCountdown(int countdownMatches, float fill, bool availableCall) => PowerUpWidget?.EmptyFlask(fill);

    public override void NotifyPowerUpFinish()
    {
        // CanFill is false only during a called power-up, so a finish that arrives at another time
        // is ignored. The controller hears of the finish before the widget does.
        if (CanFill)
        {
            return;
        }
        PowerUpController?.NotifyPowerUpFinish();
        PowerUpWidget?.OnFinishCallback();
    }

    public override void FinishPowerup() => PowerUp?.ProcessFinishPowerup();

    public override void CallPowerUp()
    {
    }

    public override void OnFullProduce(Draw draw, PatternProduce produce)
    {
        // The bar restarts only after the last open card is done: with two cards open, a full card
        // that leaves one open returns here, and the next, leaving zero, goes on.
        if ((GameEngine.ME?.OpenForMatchCards ?? 0) > 0)
        {
            return;
        }
        PowerUpWidget?.RestartFlask();
        PowerupActiveText?.ResetAnima();
    }

    public override void OnIntervalInvoke()
    {
    }

    public override void OnExtra()
    {
    }

    // ------------------------------------------------------------------ spots, clusters and backgrounds

    public override void NotifySpotInstalled(Spot spot)
    {
        // Bomb spots stop here and never reach SpotLook.
        if (spot is BombSpot)
        {
            return;
        }
        // The running action is told at once, half a second before the spot's look appears, and
        // only if it passes both type tests.
        if (spot is PiggieSpot && PowerUp?.ActiveAction is Pa and IPowerUpAction piggies)
        {
            piggies.OnProcess(spot);
        }
        StartFrameRoutine(SpotLook(spot), null);
    }

    protected IEnumerator SpotLook(Spot spot)
    {
        yield return new WaitSeconds(SPOT_LOOK_DELAY);
        // The panel is read after the wait, so if it has become null meanwhile the look is simply
        // skipped.
        CardsPanel?.SetSpecialSlot(spot);
    }

    public override void NotifySpotTriggered(Spot spot, bool onBingo)
    {
        // Ingredients are collected through their slot on the card; other spots are the power-up's
        // business.
        if (spot is not IngredientSpot ingredient)
        {
            PowerUp?.SpotTriggered(spot, onBingo);
            return;
        }
        // ElementAtOrDefault gives null for an index beyond the cards instead of throwing, so a
        // missing panel, card or slot ends in the same warning below.
        var cardd = CardsPanel?.Cardds.ElementAtOrDefault(ingredient.Tuple.Card.Index);
        if (cardd?.GetSlot(ingredient.Tuple.Number) is not { } slot)
        {
            Logr.LogWarning("Could not find triggered ingredient slot.");
            return;
        }
        slot.TryCollectIngredient();
    }

    public override void NotifySpotRemoved(Spot spot) => CardsPanel?.ResetSpecialSlot(spot);

    public override void NotifyClusterInstalled(AbstractCluster cluster)
    {
        PowerUp?.ActiveAction?.OnProcess(cluster.Tuples);
        CardsPanel?.SetSpecialCluster(cluster);
    }

    public override void NotifyClusterTriggered(AbstractCluster cluster)
    {
        // Only bomb clusters have an effect when triggered, and only while there is a power-up
        // object to hold the bombs.
        if (cluster is not AbstractBombCluster || PowerUp == null)
        {
            return;
        }
        // The bombs are looked up among the persistent actions, not the active one. ToList fixes
        // the matches before the first explosion, since a bomb that left PersistentActions while
        // it was being enumerated would break the loop.
        foreach (var bomb in PowerUp.PersistentActions.OfType<IBomb>().Where(b => b.HasCluster(cluster.Tuples)).ToList())
        {
            bomb.ExplodeBomb(cluster.Tuples);
        }
    }

    public override void NotifyBackgroundInstalled(Background background) => CardsPanel?.InstallBackground(background);

    public override void NotifyBackgroundRemoved(Background background) => CardsPanel?.RemoveBackground(background);

    public override void NotifyBackgroundTriggered(Background background)
    {
    }

    public override void NotifyRoundMultiplierPushed(MultiplierProvider multiplier)
    {
    }

    public override void NotifyCardMultiplierPushed(Card card, MultiplierProvider multiplier)
    {
    }

    // ------------------------------------------------------------------ daubs and collected items

    public override void OnDaubSlot(DaubResult? result, Vector3 position) => DaubPrizeController?.OnDaub(result, position);

    public override void ShowDaubText(string text, Vector3 position, int color) => DaubPrizeController?.ShowDaubText(text, position, color);

    public override void OnPowerUpDaub(Vector3 position) => DaubPrizeController?.OnPowerUpDaub(position);

    private QuarnixPooling<IngredientInGameCollectable>? ingredientCollectables;

    /// <summary>
    /// The five flying ingredient effects, made from the shared template the first time one is needed; each goes back to
    /// the pool when its animation ends.
    /// </summary>
    private QuarnixPooling<IngredientInGameCollectable>? IngredientCollectables
    {
        get
        {
            // Without a container or template this returns null and tries again at the next call,
            // so callers must allow for null.
            if (ingredientCollectables == null && FrontRatioContainer != null && CommonAssetController.GetTemplate("IngredientEffect") is { } template)
            {
                ingredientCollectables = new QuarnixPooling<IngredientInGameCollectable>().Initialize(5, template, FrontRatioContainer, false);
            }
            return ingredientCollectables;
        }
    }

    public override void OnCollectIngredient(IngredientSpot ingredient, Vector3 position)
    {
        // A collect is a moment that matters: the round's music, calls and daubs step back under it.
        SoundController.PlayFxOnInstance(CommonAssetController.GetAudioClip("collect_material"), 0.2f, 0, false, standsOut: true);
        // Only the burst depends on the pool; the task counts below go ahead even when no effect
        // could be had.
        if (IngredientCollectables?.Collect(FrontRatioContainer, position, false) is { } effect)
        {
            // The burst shows the ingredient's picture when the room's sheet has one, and only its ring otherwise.
            var picture = RoomAssets.HasSprite(IngredientsUtils.GetMaterialName(ingredient.Iflag.Flag)) ? IngredientsUtils.GetIngredientSprite(ingredient.Iflag) : null;
            effect.Initiate(picture);
        }
        // Invariant digits keep the task key the same whatever the device's language. The room's
        // task gets this key, while the general collect task gets null and so counts one for
        // whichever ingredient it was.
        var code = ingredient.Iflag.Flag.ToString(System.Globalization.CultureInfo.InvariantCulture);
        IngredientTask?.Dispatch(code, 1);
        Tasks.INGREDIENT_COLLECT.Dispatch(null, 1);
    }

    public override void NotifyItemEarned(Flag? unit)
    {
        // The limit is inclusive: code 1999 reaches the mascot, 2000 does not.
        if (unit != null && unit.Code <= 1999 && FrontRatioContainer != null)
        {
            MascotController?.NotifyNewItem(unit, FrontRatioContainer);
        }
    }

    /// <summary>
    /// The amount is not passed on; the HUD is only asked to refresh its stats.
    /// </summary>
    public override void UpdateXp(int xp) => WibboHudServices.ME.UpdateStats();

    public override void SetDauberIcon(Sprite? sprite)
    {
    }

    /// <summary>Money was collected: the gadgets' energy cost follows the wallet.</summary>
    public virtual void OnMoneyCollected(StatsMoney money) => (GadgetWidget as IGadgetWidget)?.UpdateEnergyCost();

    // ------------------------------------------------------------------ alerts

    public override void ShowAlertMessage(string message, Sprite? icon, bool autoClose, int textColor, int textOutlineColor, bool withBg)
    {
        // The interface reference can outlive its destroyed object, so a null test is not enough:
        // Alive decides whether the alert is reused or made anew. If it cannot be made, Alert
        // stays null and the message is dropped.
        if (Alert is not Component { } live || !live.Alive())
        {
            Alert = null;
            if (Create(CommonAssetController, "MessageAlert", FrontRatioContainer) is { } created)
            {
                created.Name = "MessageAlert";
                // The template is the bubble alone: its behaviour comes with it here, as the grove's does.
                Alert = created.GetComponent<IMessageAlert>() ?? created.AddComponent<MessageAlert>();
            }
        }
        Alert?.ShowMessage(message, icon, textColor, textOutlineColor, autoClose, withBg);
    }

    public override void CloseAlertMessage()
    {
        if (Alert is Component live && live.Alive())
        {
            // Alert keeps its reference after closing, so the next message reuses the object if it
            // is still alive.
            Alert.Close();
        }
    }

    // ------------------------------------------------------------------ tourney and descriptions

    public override void NotifyTourneyUpdated(PlayerTourneys? tourneys) => (TourneyWidget as ITourneyWidget)?.RefreshTourney();

    public override void SetTourneyFly(TourneyFly? tourneyFly)
    {
        // Stored before the refresh, so that a widget reading CurrentTourneyFly while it refreshes
        // finds the new value.
        CurrentTourneyFly = tourneyFly;
        (TourneyWidget as ITourneyWidget)?.RefreshTourney();
    }

    public override void OpenPowerUpDescriptions() => MascotController?.OpenPowerUpDescriptions();

    // ------------------------------------------------------------------ start-ahead gadget

    public override void ProcessStartAheadGadget(List<Draw> draws)
    {
        // StarDaubs fills this list and the callback at the animation's end empties the screen of
        // its stars, so it must start without entries from an earlier call.
        startAheadStars.Clear();
        if (StartAheadAnimator.Alive())
        {
            var animator = StartAheadAnimator!;
            animator.SceneObject.SetActive(true);
            animator.PlayFromBeginning("TrickMachineIn", () =>
            {
                animator.SceneObject.SetActive(false);
                // A star may already be gone, for instance along with the card layer it hangs on,
                // so only live ones are destroyed.
                foreach (var star in startAheadStars.Where(s => s.Alive()))
                {
                    Stage.Destroy(star.SceneObject);
                }
            }, 0.1f, 0);
        }
        // Started outside the animator's test: the draws are daubed even when there is no
        // animation to play.
        StartFrameRoutine(StarDaubs(draws), null);
        SoundController.PlayFxOnInstance(CommonAssetController.GetAudioClip("drone"), 1f, 0, false);
    }

    private IEnumerator StarDaubs(List<Draw> draws)
    {
        yield return new WaitSeconds(0.8f);
        // Read once, after the wait, and used for the whole list of draws.
        var panel = CardsPanel;
        foreach (var draw in draws)
        {
            var layer = panel?.GetCardPowerUpTransformAtIndex(draw.Card.Index);
            // A missing layer or template costs only the star; the draw is still processed below.
            // A layer that is not null also proves the panel is there, which the position lookup
            // relies on.
            if (layer != null && CommonAssetController.GetTemplate("AutoTriggerAnima") is { } original)
            {
                var star = Stage.Instantiate(original, layer);
                star.Name = "AutoTriggerAnima";
                // The global position is set after the star has its parent, so it lands on the
                // drawn number's place and not at the layer's origin.
                star.Transform.Position = panel!.GetGlobalPositionByTuple(draw.Tuple);
                // The spark is drawn in the card's own units, as the power-up's sparks are: a larger scale would cover the screen.
                star.Transform.LocalScale = Vector3.One;
                startAheadStars.Add(star.Transform);
            }
            panel?.ProcessDraw(draw, CommonAssetController.GetSprite("db_power_mark1"), 0.3f, false);
        }
    }
}
