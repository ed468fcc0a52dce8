/*
 * Shows a reward as orbs over the HUD and reports when the show is over. The static Collect
 * overloads all end in the one taking WibboStatsMoneys, which credits the wallet if asked, creates
 * the object from its template, attaches the closing work and calls Initiate. From there either
 * OneByOne or AllAtOnce plays the orbs, and both finish in Close. OnCreate blocks the invocation
 * queue and switches off the HUD's input; Close, or OnDestroyed when the object goes early, gives
 * them back, with the closed flag deciding which of the two does it.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>
/// The light presentation of a reward: an orb per kind shows the amount and flies its icon to the HUD counter, one after
/// the other or all at once on a circle. The money reaches the wallet before the first orb shows.
/// </summary>
public class WibboLiteCollector : WibboComponent
{
    public const float TIME_BETWEEN_ORBS = 0.5f;
    /// <summary>
    /// Circle radius for three or more kinds at once; exactly two kinds use DOUBLE_COLLECT_RADIUS.
    /// </summary>
    public const float MULTI_COLLECT_RADIUS = 190f;
    public const float DOUBLE_COLLECT_RADIUS = 170f;

    private PowerOrbLite? powerOrbLite;
    private TicketOrbLite? ticketOrbLite;
    private CreditOrbLite? creditOrbLite;
    private VPointOrbLite? vPointOrbLite;
    private int typeCount;
    private readonly ExternalControl invocationControl = InvocationQueue.GetControl();
    private bool closed;
    private bool tookHud;
    /// <summary>
    /// The HUD whose input was switched off, kept so that OnDestroyed does not switch on a
    /// different HUD that has since taken its place.
    /// </summary>
    private Hud? heldHud;
    private Action? onClose;

    public event Action? OnClose
    {
        add => onClose += value;
        remove => onClose -= value;
    }

    public int TypeCount => typeCount;

    public bool Closed => closed;

    /// <summary>The orbs in the order they play: tickets, energies, credits, v-points.</summary>
    public IEnumerable<OrbLite> Orbs => new OrbLite?[] { ticketOrbLite, powerOrbLite, creditOrbLite, vPointOrbLite }.Where(o => o.Alive())!;

    public static WibboLiteCollector Collect(WibboStatsMoney statsMoney, Action? callback, bool collect, bool allAtOnce) =>
        Collect(statsMoney.Singularize(), callback, collect, allAtOnce);

    /// <summary>
    /// Merges the sources into one total first, so a kind found in several of them plays a single
    /// orb with the summed amount.
    /// </summary>
    public static WibboLiteCollector Collect(List<WibboStatsMoney> moneySources, Action? callback, bool collect, bool allAtOnce)
    {
        var moneys = new WibboStatsMoneys();
        foreach (var item in moneySources)
        {
            moneys.Add(item.Singularize());
        }
        return Collect(moneys, callback, collect, allAtOnce);
    }

    public static WibboLiteCollector Collect(WibboStatsMoneys statsMoney, Action? callback, bool collect, bool allAtOnce)
    {
        // With collect false the wallet is left alone here and only the presentation runs.
        if (collect)
        {
            statsMoney.Collect(false);
        }
        var template = CommonAssetController.ME.GetTemplate("ProductLiteCollect")
            ?? throw new QuarnixException("ProductLiteCollect is not in the common assets");
        var root = Stage.Instantiate(template);
        var collector = root.GetComponent<WibboLiteCollector>() ?? root.AddComponent<WibboLiteCollector>();
        // Added before the orbs start, so that a presentation with nothing to show still gives the HUD back.
        collector.OnClose += () =>
        {
            if (Hud.ME.Alive())
            {
                Hud.ME!.ToggleHudButtonsEnable(true);
                // Forced, because an unforced refresh does nothing while the HUD is locked.
                Hud.ME.RefreshStats(true);
            }
            callback?.Invoke();
        };
        collector.Initiate(statsMoney, allAtOnce);
        return collector;
    }

    /// <summary>The debug console's light collection of an admin gift.</summary>
    public static WibboLiteCollector CollectLite(int tickets, int energy, int credits, int vcharges) =>
        Collect(new WibboStatsMoney(StatsActions.ADMIN_GIFT)
        {
            Tickets = tickets,
            Energies = energy,
            Credits = credits,
            Vpoints = vcharges,
        }, null, true, true);

    protected override void OnCreate()
    {
        invocationControl.Block();
        if (Hud.ME.Alive())
        {
            heldHud = Hud.ME;
            tookHud = true;
            Hud.ME!.ToggleHudButtonsEnable(false);
        }
        powerOrbLite = GetComponentInChildren<PowerOrbLite>(true);
        ticketOrbLite = GetComponentInChildren<TicketOrbLite>(true);
        creditOrbLite = GetComponentInChildren<CreditOrbLite>(true);
        vPointOrbLite = GetComponentInChildren<VPointOrbLite>(true);
        if (Transform.Find("ReferenceCanvas/RatioContainer")?.SceneObject.RectTransform is { } ratio)
        {
            SafeAreaLayout.SetSafeAreaContainer(ratio, VariantSettings.SafeAreaOffsets);
        }
    }

    private void Initiate(WibboStatsMoneys content, bool allAtOnce)
    {
        if (Hud.ME.Alive())
        {
            Hud.ME!.HaltStats();
            if (content.Vpoints > 0)
            {
                // The extra counters come out only for v-points; Close hides them in every case.
                Hud.ME.ShowExtraStats();
            }
        }
        // Start with every orb hidden; the play methods activate just those with an amount above
        // 0.
        foreach (var orb in Orbs)
        {
            orb.SceneObject.SetActive(false);
        }
        typeCount = content.List.Count;
        // A single kind goes through OneByOne even when allAtOnce is set, so its orb keeps its own
        // position instead of being moved onto the circle.
        if (typeCount > 1 && allAtOnce)
        {
            AllAtOnce(content);
        }
        else
        {
            StartRoutine(OneByOne(content));
        }
    }

    private IEnumerable<(OrbLite? Orb, int Amount)> Parts(WibboStatsMoneys content) =>
    [
        (ticketOrbLite, content.Tickets),
        (powerOrbLite, content.Energies),
        (creditOrbLite, content.Credits),
        (vPointOrbLite, content.Vpoints),
    ];

    private IEnumerator OneByOne(WibboStatsMoneys content)
    {
        foreach (var (orb, amount) in Parts(content))
        {
            if (amount <= 0 || !orb.Alive())
            {
                continue;
            }
            orb!.SceneObject.SetActive(true);
            orb.UpdateContent(amount);
            yield return orb.PlayAnimation();
            // The pause also follows the last orb, so closing comes half a second after its
            // animation. With nothing to play, the loop falls through to Close without waiting.
            yield return new WaitSeconds(TIME_BETWEEN_ORBS);
        }
        Close();
    }

    private void AllAtOnce(WibboStatsMoneys content)
    {
        var landed = new MultiCallback(0);
        var started = 0;
        var radius = typeCount == 2 ? DOUBLE_COLLECT_RADIUS : MULTI_COLLECT_RADIUS;
        foreach (var (orb, amount) in Parts(content))
        {
            if (amount <= 0 || !orb.Alive())
            {
                continue;
            }
            // Spreads the orbs evenly, ending at angle 0. Two kinds get π and 2π, so x is -170
            // then 170 with y at 0; three get 120, 240 and 360 degrees.
            var angle = (2 * started + 2) * MathF.PI / typeCount;
            orb!.SceneObject.SetActive(true);
            orb.UpdateContent(amount);
            orb.initialPosition = new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
            // Only the first orb started shows its panel.
            orb.showPanel = started == 0;
            started++;
            orb.PlayAnimation(landed.GetCallback());
        }
        // No orb means no landing callback, so the presentation has to be closed directly.
        if (started == 0)
        {
            Close();
        }
        else
        {
            // Set after the loop, once each started orb has taken its callback.
            landed.FinalCallback = Close;
        }
    }

    /// <summary>
    /// Runs its work once; later calls return at the flag. The flag is set before the object is
    /// destroyed, so OnDestroyed does not release the queue a second time.
    /// </summary>
    private void Close()
    {
        if (closed)
        {
            return;
        }
        closed = true;
        if (Hud.ME.Alive())
        {
            Hud.ME!.HideExtraStats();
        }
        Stage.Destroy(SceneObject);
        invocationControl.Dispose();
        tookHud = false;
        // The handlers are detached before they run, so they cannot be invoked twice. By then the
        // queue is released, and the handler added in Collect switches the HUD's input back on
        // before running the caller's callback.
        var close = onClose;
        onClose = null;
        close?.Invoke();
        GameEvent<CollectAnimationFinish>.Invoke();
        WibboHudServices.ME.ReleaseDialogBlockSemaphore();
    }

    protected override void OnDestroyed()
    {
        if (!closed)
        {
            // Destroyed by a reload or a scene change: give back the queue and the HUD input; the callback does not run.
            invocationControl.Dispose();
            // Input is restored only if this object switched it off and that same HUD is still the
            // current one.
            if (tookHud && heldHud.Alive() && heldHud == Hud.ME)
            {
                heldHud!.ToggleHudButtonsEnable(true);
            }
        }
        base.OnDestroyed();
    }
}
