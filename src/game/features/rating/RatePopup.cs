/*
 * Shows the rating popup and routes its three buttons to the store, the feedback page or a plain
 * close. The popup first wires like to rating and the other two to feedback, then starts a
 * coroutine that asks the server about the feature. If the answer is true, the same buttons are
 * relabelled and rewired so that ok and hate merely close. Any other outcome leaves the first
 * wiring in place.
 */
namespace com.quarnix.wibbo.features;

/// <summary>The three answers of the rating popup: like, ok and hate.</summary>
public sealed class RateComponent : WibboComponent
{
    public WibboButton? buttonLike;
    public WibboButton? buttonOk;
    public WibboButton? buttonHate;

    public WibboButton? ButtonLike => buttonLike;

    public WibboButton? ButtonOk => buttonOk;

    public WibboButton? ButtonHate => buttonHate;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Default wiring for a component without a popup around it; these actions close nothing,
        // unlike the popup's own handlers.
        ChangeButtonsListener(RateController.ME.Rate, RatePopup.OpenFeedback);
    }

    /// <summary>Like runs the first action; ok and hate both run the second.</summary>
    public void ChangeButtonsListener(Action likeAction, Action hateAction) => ChangeButtonsListener(likeAction, hateAction, hateAction);

    public void ChangeButtonsListener(Action likeAction, Action okAction, Action hateAction)
    {
        Wire(buttonLike, likeAction);
        Wire(buttonOk, okAction);
        Wire(buttonHate, hateAction);
    }

    /// <summary>Shows another dictionary text on an answer's label.</summary>
    public static void SetKey(WibboButton? button, string key)
    {
        if (button.Alive() && button!.SceneObject.GetComponentInChildren<TextLoader>() is { } text)
        {
            text.SetKey(key);
        }
    }

    private static void Wire(WibboButton? button, Action action)
    {
        if (!button.Alive())
        {
            return;
        }
        // The same buttons are wired again when the popup starts and when the feature is on, so
        // the earlier action must go first or one click would run both.
        button!.RemoveAllEvents();
        button.AddClickEvent(action, FeedbackEventTypes.ScaleXy, WibboPopup.BUTTON_FEEDBACK, WibboPopup.BUTTON_FEEDBACK_TIME);
        button.Enable(true, WibboPopup.BUTTON_REACTIVATE_TIME);
    }
}

/// <summary>Asks the player to rate the app; with the feature switched on it offers rating, later and never.</summary>
public class RatePopup : GenericPopup
{
    public const string TEMPLATE = "RateComponent";
    public const float BACKGROUND_ALPHA = 0.5f;
    public static readonly Vector2 BACKGROUND_SIZE = new(512, 700);
    public static readonly Vector2 TITLE_POSITION = new(0, 345);

    /// <summary>
    /// Stays null when the template is missing, so later uses check for it.
    /// </summary>
    public RateComponent? rateComponent;

    /// <summary>The answer of the last feature check; none while it runs.</summary>
    public bool? FeatureOn { get; private set; }

    protected override void InitiateIntern()
    {
        SetBackgroundAlpha(BACKGROUND_ALPHA);
        ResizeBg(BACKGROUND_SIZE);
        if (CommonAssetController.ME.GetTemplate(TEMPLATE) is { } template)
        {
            // Falls back to the popup's own transform when there is no extra content to hold the
            // buttons.
            var parent = ExtraContent.Alive() ? ExtraContent! : Transform;
            rateComponent = Stage.Instantiate(template, parent).GetComponent<RateComponent>();
        }
        if (Title.Alive())
        {
            Title!.Text = Dictio.ME.Get("rateus");
            ConfigTransform(Title.Transform, TITLE_POSITION, Vector2.Zero);
        }
        rateComponent?.ChangeButtonsListener(LikeHandler, HateHandler);
        SetButtons(null, null);
        // Runs after the default wiring, so the buttons already work as like and feedback while
        // the request is pending.
        StartRoutine(CheckFeature());
    }

    /// <summary>Asks the main server whether the three-answer prompt is on; the loader never stays.</summary>
    private IEnumerator CheckFeature()
    {
        var hud = DomainContext.ME.HudServices;
        hud?.AddLoader(true, null);
        var url = FeatureUrl();
        var operation = url == null ? null : WebRequest.Get(url).Send();
        if (operation != null)
        {
            // Skipped when no URL could be built; the routine then goes straight on, removes the
            // loader and sets FeatureOn to false.
            yield return operation;
        }
        hud?.RemoveLoader();
        // A null operation fails the pattern, so a missing URL, a network error and an HTTP error
        // all count as off.
        FeatureOn = operation is { IsNetworkError: false, IsHttpError: false } && IsTrue(operation.Text);
        if (FeatureOn == true && rateComponent.Alive())
        {
            RateComponent.SetKey(rateComponent!.ButtonLike, "rateus");
            RateComponent.SetKey(rateComponent.ButtonOk, "later");
            // Hate now closes without opening feedback, and like keeps its handler because wiring
            // replaces all three.
            rateComponent.ChangeButtonsListener(LikeHandler, LaterHandler, NeverHandler);
        }
    }

    private static string? FeatureUrl()
    {
        try
        {
            // A QuarnixException here is logged and becomes null, which the caller treats as
            // feature off, so the popup still opens.
            return ServerType.Main.GetUrl("feature.echo");
        }
        catch (QuarnixException e)
        {
            Logr.LogWarning(e.Message);
            return null;
        }
    }

    /// <summary>
    /// Case and outer whitespace don't matter: " True " gives true, while null, "" and "1" give
    /// false.
    /// </summary>
    internal static bool IsTrue(string? body) => bool.TryParse(body?.Trim(), out var value) && value;

    public void LikeHandler()
    {
        RateController.ME.Rate();
        ClosePopup();
    }

    public void HateHandler()
    {
        OpenFeedback();
        ClosePopup();
    }

    public void LaterHandler() => ClosePopup();

    public void NeverHandler() => ClosePopup();

    /// <summary>Opens the settings menu on its feedback page.</summary>
    public static void OpenFeedback()
    {
        // Without a live settings view nothing opens, yet HateHandler still closes the popup.
        if (SettingsView.ME.Alive())
        {
            SettingsView.ME!.EnterMenu();
            SettingsView.ME.OpenFeedBack();
        }
    }
}

[InvocationFlags(Invocation.IGNORE_BY_PROFILE)]
public sealed class RatePopupController : GenericPopupScreenController<RatePopup>
{
}
