/*
 * Shows the last daily-bonus answer in a panel that slides in and then bobs. OnCreate starts the
 * movement, draws what the controller already holds and subscribes to its later answers.
 * SetDailyBonus then chooses between the collect button and a countdown, and the countdown is
 * given UpdateDailyBonus so that the choice can be made again. Collecting itself is left to the
 * screen that the button opens.
 */
namespace com.quarnix.wibbo.bonus;

/// <summary>A floating panel with the daily bonus: its amounts and either the time still to wait or a collect button.</summary>
public sealed class DailyBonusPanel : QuarnixComponent
{
    public const float TIME_TO_APPEAR = 0.8f;
    public static readonly Vector2 initialPosition = new(0, -880);
    public static readonly Vector2 finalPosition = new(0, 250);
    private static readonly Vector2 floatArea = new(0, 15);
    private const float TimeFloating = 2f;

    public Label? textTickets;
    public Label? textEnergies;
    public Label? textClock;
    public Button? collectButton;
    public ClockCounter? counter;
    public FloatingObject? floatingObject;
    public Label? textTitle;
    public Label? textCollect;

    protected override void OnCreate()
    {
        base.OnCreate();
        BonusTexts.Apply(textTitle, "dailybonus");
        BonusTexts.Apply(textCollect, "dailybonus_collect");
        floatingObject = SceneObject.AddComponent<FloatingObject>();
        // Initiate stores the values that Appear reads, so it has to come first. The panel travels
        // from height -880 to 250 in 0.8 seconds without a delay, then bobs by 15 units.
        floatingObject.Initiate(initialPosition, finalPosition, TIME_TO_APPEAR, floatArea, TimeFloating, false, 0);
        floatingObject.Appear(true, null);
        if (collectButton.Alive())
        {
            collectButton!.OnClick.AddListener(CollectHandler);
        }
        UpdateDailyBonus();
        // Covers answers that arrive later; the line above covers one that came before the panel
        // existed.
        BonusController.ME.OnUpdate += SetDailyBonus;
    }

    protected override void OnDestroyed()
    {
        // The controller is a static instance that outlives the panel and would otherwise keep
        // calling it after its destruction.
        BonusController.ME.OnUpdate -= SetDailyBonus;
        DisposeCounter();
        base.OnDestroyed();
    }

    /// <summary>Shows the current bonus; before the first answer the panel shows nothing of it.</summary>
    public void UpdateDailyBonus()
    {
        if (BonusController.ME.DailyBonus is { } bonus)
        {
            SetDailyBonus(bonus);
        }
    }

    public void SetDailyBonus(BonusMoney? bonusChest)
    {
        if (bonusChest == null)
        {
            // An answer without a bonus leaves the panel as it was.
            return;
        }
        try
        {
            Write(textTickets, bonusChest.Money?.Tickets ?? 0);
            Write(textEnergies, bonusChest.Money?.Energies ?? 0);
            // Whole seconds decide: 999 milliseconds to go count as 0 seconds and show the button,
            // 1000 count as 1 and show the clock.
            if (bonusChest.Collectable)
            {
                Show(textClock, false);
                Show(collectButton, true);
                return;
            }
            Show(textClock, true);
            Show(collectButton, false);
            // A further answer replaces the running countdown, so two counters do not write to the
            // same label.
            DisposeCounter();
            // The countdown lives with the panel, which disposes it when it goes.
            counter = SceneObject.AddComponent<ClockCounter>();
            counter.SetClock(bonusChest.SecondsToGo, UpdateTime, null, UpdateDailyBonus);
        }
        catch (Exception)
        {
            // Records the bonus being drawn, then lets the exception go on to the caller.
            Logr.LogError("bonusChest=" + bonusChest + "money=" + bonusChest.Money);
            throw;
        }
    }

    public void UpdateTime(TimeSpan time)
    {
        if (!textClock.Alive())
        {
            return;
        }
        var readyIn = BonusTexts.Get("readyin", "ready in");
        // The time passed in is not used; the wait is read afresh from the controller's last
        // answer. It turns negative once the moment has passed, and Abs makes -3 seconds read as
        // 3.
        var seconds = Math.Abs(BonusController.ME.DailyBonus?.SecondsToGo ?? 0);
        // Capitalises the first letter, so "ready in" becomes "Ready in". An empty text is kept as
        // it is, because it has no first character to index.
        textClock!.Text = (readyIn.Length > 0 ? char.ToUpper(readyIn[0], System.Globalization.CultureInfo.CurrentCulture) + readyIn[1..] : readyIn)
            + "\n" + TextUtils.FormatTime(TimeSpan.FromSeconds(seconds), false);
    }

    public void CollectHandler() => NavigatorServices.ME.Trigger(Screens.DAILY_BONUS);

    private void DisposeCounter()
    {
        if (counter.Alive())
        {
            counter!.Dispose();
        }
        // Forgets the disposed counter, so a second call finds nothing to dispose.
        counter = null;
    }

    private static void Write(Label? label, int amount)
    {
        if (label.Alive())
        {
            label!.Text = TextUtils.FormatInteger(amount);
        }
    }

    private static void Show(Component? component, bool visible)
    {
        if (component.Alive())
        {
            component!.SceneObject.SetActive(visible);
        }
    }
}
