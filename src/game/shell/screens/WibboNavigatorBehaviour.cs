namespace com.quarnix.wibbo.shell;

/// <summary>Builds the view of each secondary screen, popup and loader the game's navigator shows.</summary>
public sealed class WibboNavigatorBehaviour : NavigatorBehaviour
{
    public const string GENERIC_POPUP = "GenericPopup";
    public const string BASE_POPUP = "BasePopup";
    public const string BUILT_IN_LOADER_PREFIX = "Loader/";
    public const int HUD_ORDER = 115;
    public const int HUD_ORDER_ON_TOP = 125;

    private static Hud? HudShown => Hud.ME.Alive() ? Hud.ME : null;

    public override bool AllowCameraReset => false;

    protected override void OnCreate()
    {
        base.OnCreate();
        Select(BackCanvas, CameraTag.Main);
        Select(FrontCanvas, CameraTag.Front);
    }

    private static void Select(Canvas canvas, CameraTag tag)
    {
        var selector = canvas.SceneObject.GetOrAddComponent<CanvasCameraSelector>();
        selector.targetCanvas = canvas;
        selector.DesiredCamera = tag;
        selector.UpdateCamera();
    }

    /// <summary>The template a popup controller's view is made from.</summary>
    public static string PopupTemplateOf(Type controller)
    {
        for (var type = controller.BaseType; type != null; type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(GenericPopupScreenController<>)) return GENERIC_POPUP;
        }
        return BASE_POPUP;
    }

    /// <summary>
    /// Copies a popup's view ahead, at a quiet moment before it opens, so that the frame it opens in only places it. The
    /// copy is taken by the next popup made from the same template.
    /// </summary>
    public static void PreparePopup(PopupScreen screen)
    {
        if (screen.ScreenController is { } controller && screen.AssetController?.GetTemplate(PopupTemplateOf(controller)) is { } template)
        {
            Stage.PrepareCopy(template);
        }
    }

    public override void Trigger(Invocation invocation)
    {
        var screen = invocation.Screen ?? throw new QuarnixException("null screen");
        var controllerType = screen.ScreenController;
        var baseType = controllerType?.BaseType;
        if (HudShown is { } shown)
        {
            shown.UpdateSortingOrder(HUD_ORDER);
            shown.ToggleHudButtonsEnable(true);
        }
        if (controllerType == null || baseType == null)
        {
            Logr.Log("screen: " + screen.Id);
            throw new QuarnixException("null screen classType");
        }
        SceneObject view;
        if (typeof(SecondaryScreenController).IsAssignableFrom(baseType))
        {
            var parent = BackCanvasParent;
            if (invocation.OverLoader)
            {
                HasOverLoader = true;
                parent = FrontCanvasParent;
            }
            view = Instantiate(screen, screen.Id, parent);
        }
        else if (typeof(PopupScreenController).IsAssignableFrom(baseType))
        {
            view = Instantiate(screen, PopupTemplateOf(controllerType), FrontCanvasParent);
            view.Name = screen.Id;
            if (HudShown is { } hud)
            {
                hud.UpdateSortingOrder(invocation.HudOnTop ? HUD_ORDER_ON_TOP : HUD_ORDER);
                hud.ToggleHudButtonsEnable(!invocation.DisableHudButtons);
                var wasHome = hud.ExitButtonShowsHome;
                hud.ToggleExitButton(!invocation.EnableBackButton);
                exitIconUnderPopup = (hud, wasHome, hud.ExitIconChanges);
            }
        }
        else
        {
            Logr.Log("screenInvocation.Screen.screenController: " + controllerType);
            throw new QuarnixException("invalid classType: " + baseType);
        }
        if (view.RectTransform is { } rect)
        {
            rect.LocalScale = Vector3.One;
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.One;
            rect.LocalPosition = Vector3.Zero;
        }
        var controller = view.GetComponent(controllerType) ?? view.AddComponent(controllerType);
        switch (controller)
        {
            case SecondaryScreenController secondary:
                SecondaryController = secondary;
                secondary.Initiate(invocation.Carry);
                break;
            case PopupScreenController popup:
                PopupController = popup;
                popup.Initiate(invocation);
                // The popup has taken its still of the screen: what the HUD shows is covered with the rest, the bar
                // staying over the popup only with the HUD on top.
                HudShown?.CoverBelowBar(true, invocation.HudOnTop);
                break;
        }
        HudShown?.UpdateOffer();
    }

    public override void ReleaseSecondary()
    {
        base.ReleaseSecondary();
        HudShown?.UpdateOffer();
    }

    // The exit button's icon before the shown popup set its own, and the count of icon changes once it had: a popup
    // over a screen gives the screen's icon back when it closes, unless something changed the icon since.
    private (Hud Hud, bool Home, int Changes)? exitIconUnderPopup;

    public override void ReleasePopup()
    {
        base.ReleasePopup();
        var under = exitIconUnderPopup;
        exitIconUnderPopup = null;
        if (HudShown is not { } hud) return;
        if (under is { } icon && ReferenceEquals(icon.Hud, hud) && hud.ExitIconChanges == icon.Changes) hud.ToggleExitButton(icon.Home);
        hud.UpdateSortingOrder(HUD_ORDER);
        hud.ToggleHudButtonsEnable(true);
        hud.CoverBelowBar(false);
    }

    private static SceneObject Instantiate(NonPrimaryScreen screen, string template, Transform parent)
    {
        var assets = screen.AssetController ?? throw new QuarnixException("no asset controller for " + screen.Id);
        var original = assets.GetTemplate(template) ?? throw new QuarnixException("no template " + template + " for " + screen.Id);
        return Stage.Instantiate(original, parent);
    }

    public override LoaderScreenController TriggerLoader(LoaderScreen loader)
    {
        var original = loader.Id == Screens.GAME_LOADER.Id
            ? MainAssetController.ME.GetTemplate(BUILT_IN_LOADER_PREFIX + loader.Id)
            : CommonDemandAssetController.ME.GetTemplate(loader.Id);
        if (original == null) throw new QuarnixException("no loader template " + loader.Id);
        LoaderSceneObject = Stage.Instantiate(original, FrontCanvasParent);
        var type = loader.ControllerType;
        LoaderController = type == null ? null : (LoaderScreenController)(LoaderSceneObject.GetComponent(type) ?? LoaderSceneObject.AddComponent(type));
        // A loader without a controller type has no controller to report progress to.
        return LoaderController!;
    }
}
