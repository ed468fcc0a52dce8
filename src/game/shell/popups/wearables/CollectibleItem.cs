/*
 * Presents a won item on an animated card. OnCreate blanks the texts, and Setup then fills them,
 * hooks up the button, and starts the pop-in animation and its sound. A click goes through OnClick
 * to the shared collected event and the caller's callback.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>A won item's card: its title, subtitle and picture, rising in with a sound, and a button to collect it.</summary>
public class CollectibleItem : QuarnixAnimator
{
    public const string POP_IN = "PopWin_In";
    public const string POP_IN_BALLOON = "PopWinBalloon_In";
    public const string SOUND = "new_daub";
    public const float CALLBACK_LEAD = 0.1f;

    public TextLoader? title;
    public TextLoader? subTitle;
    public TextLoader? buttonLabel;
    public Image? icon;
    public Button? button;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (title.Alive()) title!.Text = "";
        if (subTitle.Alive()) subTitle!.Text = "";
        if (buttonLabel.Alive()) buttonLabel!.Text = "";
        Initiate(null);
    }

    /// <summary>
    /// Call once for each card: every call adds another click listener, so a second one would make
    /// a click run both callbacks. A null button text becomes the "collect" entry.
    /// </summary>
    public void Setup(string? titleTxt, string? subtitleTxt, Sprite? sprite, Action? callBack, bool isBalloon, string? buttonText)
    {
        if (button.Alive()) button!.OnClick.AddListener(() => OnClick(callBack));
        if (title.Alive()) title!.Text = titleTxt ?? "";
        if (subTitle.Alive()) subTitle!.Text = subtitleTxt ?? "";
        if (icon.Alive()) icon!.Sprite = sprite;
        PlayFromBeginning(isBalloon ? POP_IN_BALLOON : POP_IN, null, CALLBACK_LEAD, 0);
        if (buttonLabel.Alive()) buttonLabel!.Text = buttonText ?? Dictio.ME.Get("collect");
        SoundController.PlayFxOnInstance(CommonAssetController.ME.GetAudioClip(SOUND), 1f, 0f, false);
    }

    /// <summary>
    /// Listeners of the shared event hear of the click before the callback, which may close the
    /// popup that holds this card.
    /// </summary>
    public void OnClick(Action? callBack)
    {
        CollectibleItemCollected.Invoke();
        callBack?.Invoke();
    }
}
