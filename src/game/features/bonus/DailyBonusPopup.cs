namespace com.quarnix.wibbo.bonus;

/// <summary>The popup in which the player collects the daily bonus.</summary>
public sealed class DailyBonusPopup : GenericPopup
{
    public const string TEMPLATE = "DailyBonusPopup";
    public const string POP_DAILY_IN = "PopDaily_In";
    public const string POP_DAILY_PLUS_IN = "PopDailyPlus_In";

    private DailyBonusAnim? anim;
    private WibboStatsMoney? money;

    protected override void InitiateIntern()
    {
        DisableGenericTemplate();
        var template = CommonAssetController.ME.GetTemplate(TEMPLATE);
        if (template.Alive())
        {
            var view = Stage.Instantiate(template!, Transform);
            view.Name = TEMPLATE;
            anim = view.GetComponent<DailyBonusAnim>();
        }
        anim?.SetButtonHandler(ButtonHandler);
        money = BonusController.ME.DailyBonus?.Money;
        // Until the tutorial has reached its last daily bonus, the bonus shown and collected holds no VIP points.
        if (money != null && !TutorialStep.DailyBonus5.CompletedPreviousStep())
        {
            money.Subtract(new WibboStatsMoney(money.Action).WithVPoints(money.Vpoints));
        }
        anim?.PlayAnimation(money is { Vpoints: > 0 } ? POP_DAILY_PLUS_IN : POP_DAILY_IN);
    }

    private void ButtonHandler()
    {
        anim?.buttonCollect?.OnClick.RemoveAllListeners();
        StartRoutine(Collect());
    }

    private IEnumerator Collect()
    {
        // The same bonus can wait in two popups (one queued in a room, one on the way back to the lobby): once one has
        // collected it, the other pays nothing and only closes.
        if (BonusController.ME.Collecting || BonusController.ME.DailyBonus is not { Collectable: true })
        {
            ClosePopup();
            yield break;
        }
        if (anim.Alive())
        {
            anim!.SceneObject.SetActive(false);
        }
        var join = new MultiCallback(2);
        GameEvent<DailyBonusCollected>.Invoke();
        if (money != null)
        {
            WibboLiteCollector.Collect(money, join.Hit, true, true);
        }
        else
        {
            join.Hit();
        }
        // The server's side counts once: a request that timed out is sent again, and its answer may still come after the error.
        var answered = false;
        void Answered()
        {
            if (!answered)
            {
                answered = true;
                join.Hit();
            }
        }
        BonusController.ME.CollectBonus(_ => Answered(), _ => Answered());
        yield return join.Wait();
        yield return new WaitSeconds(0.01f);
        if (LobbyView.ME.Alive())
        {
            LobbyView.ME!.UpdateFreeTickets();
        }
        ClosePopup();
    }
}

[InvocationFlags(Invocation.NON_CLOSEABLE | Invocation.IGNORE_BY_PROFILE)]
public sealed class DailyBonusPopupController : GenericPopupScreenController<DailyBonusPopup>;
