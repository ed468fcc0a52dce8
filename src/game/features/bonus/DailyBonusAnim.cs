/*
 * Fills the daily-bonus popup's view and gives the popup two handles on it: the button's action
 * and the animation to play. The labels are written once, in OnCreate, from the controller's last
 * answer, and do not follow later ones. Each view part is checked before use, so a template
 * without it still works.
 */
namespace com.quarnix.wibbo.bonus;

/// <summary>The daily-bonus popup's animated content: the bonus's amounts and its collect button.</summary>
public sealed class DailyBonusAnim : WibboComponent
{
    public Label? textTickets;
    public Label? textEnergy;
    public Label? textVPoints;
    public Button? buttonCollect;
    public QuarnixAnimator? animator;
    public Label? textTitle;
    public Label? textMessage;
    public Label? textCollect;

    /// <summary>Where in the animation its callback runs.</summary>
    public const float CALLBACK_POINT = 0.5f;

    protected override void OnCreate()
    {
        base.OnCreate();
        // With no answer yet, or an answer without money, the three amounts are written as 0.
        var money = BonusController.ME.DailyBonus?.Money;
        Write(textTickets, money?.Tickets ?? 0);
        Write(textEnergy, money?.Energies ?? 0);
        Write(textVPoints, money?.Vpoints ?? 0);
        BonusTexts.Apply(textTitle, "dailybonus");
        BonusTexts.Apply(textMessage, "dailybonus_text");
        BonusTexts.Apply(textCollect, "dailybonus_collect");
    }

    private static void Write(Label? label, int amount)
    {
        if (label.Alive())
        {
            label!.Text = TextUtils.FormatInteger(amount);
        }
    }

    public void SetButtonHandler(Action action)
    {
        if (buttonCollect.Alive())
        {
            // Earlier listeners are dropped first, so one tap runs only the handler set last.
            buttonCollect!.OnClick.RemoveAllListeners();
            buttonCollect.OnClick.AddListener(action);
            buttonCollect.Interactable = true;
        }
    }

    public void PlayAnimation(string name)
    {
        if (animator.Alive())
        {
            animator!.Play(name, null, CALLBACK_POINT);
        }
    }
}
