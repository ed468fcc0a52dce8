namespace com.quarnix.wibbo.shell;

/// <summary>What the input catcher does with a touch; a handler returns true when the catcher should close.</summary>
public sealed class InputCaptureConfig
{
    public delegate bool Handler(PointerEventData eventData);

    public Handler? OnDown;
    public Handler? OnClick;
}

/// <summary>A transparent popup that catches every touch on the screen and hands it to its handlers.</summary>
public class InputCapture : WibboPopup, IPointerDownHandler, IPointerClickHandler
{
    public InputCaptureConfig? config;

    protected override bool AddDefaultBase => false;

    public static void Open(InputCaptureConfig config) => Screens.INPUT_CAPTURE.TriggerImmediateWithCarry(config);

    public static void OnClick(InputCaptureConfig.Handler handler, bool autoClose) => Open(new InputCaptureConfig { OnClick = handler });

    public static void OnDown(InputCaptureConfig.Handler handler, bool autoClose) => Open(new InputCaptureConfig { OnDown = handler });

    /// <summary>Closes the catcher when it is the popup shown.</summary>
    public static void Clear()
    {
        if (ReferenceEquals(NavigatorServices.ME.Popup?.Screen, Screens.INPUT_CAPTURE)) Screens.INPUT_CAPTURE.Release();
    }

    protected override void InitiateIntern()
    {
        config = CarryAt<InputCaptureConfig>(0, new InputCaptureConfig());
        var image = SceneObject.GetOrAddComponent<Image>();
        image.Color = Color.Clear;
        image.RaycastTarget = true;
    }

    public void OnPointerDown(PointerEventData eventData) => Handle(config?.OnDown, eventData);

    public void OnPointerClick(PointerEventData eventData) => Handle(config?.OnClick, eventData);

    private void Handle(InputCaptureConfig.Handler? handler, PointerEventData eventData)
    {
        if (handler != null && handler(eventData) && Invocation?.Screen != null) ClosePopup();
    }
}

public sealed class InputCaptureController : WibboPopupScreenController<InputCapture>
{
}
