/*
 * Puts a card over the screen while the player's invitation is shared, and takes it down
 * afterwards. A click wired up by Initiate runs Share, which builds the card from a template,
 * fills its title and then calls the share controller with Shared as the callback. Shared
 * schedules DelayDestroy, which a click on the card also runs. The template field holds the
 * current card between these steps and is null once the card is gone.
 */
namespace com.quarnix.wibbo.features;

/// <summary>The card shown over the screen while the share sheet is up; the whole card closes it.</summary>
public sealed class ShareTemplate : WibboComponent
{
    public string title = "";
    public WibboButton? CloseTemplate;

    private TextLoader? titleText;

    protected override void OnCreate()
    {
        base.OnCreate();
        // The button sits on the card's root object. Share dereferences this field right after
        // adding the component, so it must be set here.
        CloseTemplate = SceneObject.GetOrAddComponent<WibboButton>();
        if (Transform.Find("Card/Text")?.SceneObject.GetComponent<TextLoader>() is { } text)
        {
            text.SetKey("sharedescription");
        }
        if (Transform.Find("Card/Icon")?.SceneObject.GetComponent<Image>() is { } icon)
        {
            icon.Sprite = CommonAssetController.ME.GetSprite("share_template");
        }
        titleText = Transform.Find("Card/Title")?.SceneObject.GetComponent<TextLoader>();
    }

    /// <summary>Shows the text given to the share, or the share's description when there is none.</summary>
    public void UpdateContainer(object? data)
    {
        // Null data, or data whose text is empty, falls back to the dictionary entry; "Hi" stays
        // "Hi".
        title = data?.ToString() is { Length: > 0 } text ? text : Dictio.ME.Get("sharedescription");
        if (titleText.Alive())
        {
            titleText!.Text = title;
        }
    }
}

/// <summary>A share button: shows the share card and asks the platform's share sheet to share the player's invitation.</summary>
public class SocialShareComp : WibboButton
{
    public const string TEMPLATE = "SocialShareTemplate";
    public const int SORTING_ORDER = 130;
    public const float DESTROY_DELAY = 0.5f;
    public const string SHARE_NAME = "Wibbo";
    // The platform gets this literal as the text of the share.
    public const string SHARE_TEXT = "share";

    public float xCut;
    public float yCut;
    /// <summary>
    /// Read once at construction, so with the zero offsets the default area is the full screen as
    /// it measured then.
    /// </summary>
    public float widthCut = ScreenInfo.Width;
    public float heightCut = ScreenInfo.Height;
    public ShareTemplate? template;
    public Transform? parentComp;

    /// <summary>Runs when the card goes away.</summary>
    public Action? Callback { get; set; }

    public SocialShareComp Initiate(object? parameter, Transform? parentComp)
    {
        this.parentComp = parentComp;
        AddClickEvent(() => Share(parameter), FeedbackEventTypes.ScaleXy, WibboPopup.BUTTON_FEEDBACK, WibboPopup.BUTTON_FEEDBACK_TIME);
        Enable(true, WibboPopup.BUTTON_REACTIVATE_TIME);
        return this;
    }

    /// <summary>
    /// Without a template no card is built, yet the share still goes out and Callback still runs
    /// later.
    /// </summary>
    public void Share(object? parameter)
    {
        if (CommonAssetController.ME.GetTemplate(TEMPLATE) is { } original)
        {
            var card = Stage.Instantiate(original, parentComp.Alive() ? parentComp : Transform);
            card.Name = TEMPLATE;
            template = card.GetOrAddComponent<ShareTemplate>();
            template.UpdateContainer(parameter);
            var close = template.CloseTemplate!;
            close.AddClickEvent(DelayDestroy, FeedbackEventTypes.ScaleXy, WibboPopup.BUTTON_FEEDBACK, WibboPopup.BUTTON_FEEDBACK_TIME);
            close.Enable(false, 0);
            var canvas = card.GetOrAddComponent<Canvas>();
            // Sorts the card by its own order, 130, instead of its parent canvas's.
            canvas.OverrideSorting = true;
            canvas.SortingOrder = SORTING_ORDER;
            // A nested canvas receives clicks only through a raycaster of its own.
            card.GetOrAddComponent<GraphicRaycaster>();
        }
        WibboShareController.ME.Share(new RectF(xCut, yCut, widthCut, heightCut), SHARE_NAME, SHARE_TEXT, Shared);
    }

    /// <summary>
    /// The result is not read: the card's removal, the button's return and the invite task follow
    /// either value.
    /// </summary>
    private void Shared(bool result)
    {
        CallLater(nameof(DelayDestroy), DelayDestroy, DESTROY_DELAY);
        Enable(true, WibboPopup.BUTTON_REACTIVATE_TIME);
        Tasks.INVITE_FRIEND.Dispatch(null, 1);
    }

    /// <summary>
    /// Callback runs first, while the card still exists, and runs even when there is no card to
    /// destroy.
    /// </summary>
    public void DelayDestroy()
    {
        Callback?.Invoke();
        if (template.Alive())
        {
            Stage.Destroy(template!.SceneObject);
        }
        template = null;
    }
}
