namespace com.quarnix.wibbo.store;

/// <summary>
/// The template popup of the store's sign-in ahead of a payment: the title and the message it is carried, as dictionary
/// keys, over the template's panel and without buttons. Its backdrop closes it unless it was opened non-closeable.
/// </summary>
public sealed class PaymentLoginProcess : GenericPopup
{
    protected override void InitiateIntern()
    {
        if (Title.Alive() && CarryAt(0) is string title && title.Length > 0)
            Title!.Text = PopupTexts.Upper(title);
        if (CarryAt(1) is string message && message.Length > 0)
            UpdateDescription(null, PopupTexts.DESCRIPTION_SIZE, PopupTexts.Get(message), null, PopupTexts.DESCRIPTION_COLOR);
        SetButtons(null, null);
    }
}

/// <summary>Has no screen of its own in the game's table: nothing opens it.</summary>
public sealed class PaymentLoginProcessController : GenericPopupScreenController<PaymentLoginProcess>;
