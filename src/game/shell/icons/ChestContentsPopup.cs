/*
 * Shows what one chest may hold, in a popup opened by a tap on a RewardIcon. The icon carries a
 * ChestContentsPopupConfig to the screen; InitiateIntern reads it, sets the header, then makes the
 * contents view and has its ChestLootDisplay fill the rows.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>Which chest the contents popup shows, with its name and picture.</summary>
public sealed class ChestContentsPopupConfig
{
    public Chest? selectedChest;
    public string chestName = "";
    public Sprite? chestSprite;
}

/// <summary>What a chest may hold, row by row, under its picture and name.</summary>
public class ChestContentsPopup : GenericPopup
{
    public const string CONTENTS_TEMPLATE = "ChestContentsView";
    public const float FADE_IN_TIME = 1.5f;
    public const float CLOSE_BUTTON_Y = 73;

    public ChestContentsPopupConfig? Config;

    protected override void InitiateIntern()
    {
        // Opened without a carried config, the popup falls back to an empty one: no name, no
        // picture, and rows left as the template has them.
        Config = CarryAt<ChestContentsPopupConfig>(0, new ChestContentsPopupConfig());
        SetReverseHeader(Config.chestSprite, new Vector2(0, 100), Vector2.Zero);
        if (Title.Alive()) Title!.Text = Config.chestName;
        ResizeBg(new Vector2(512, 600));
        ChestLootDisplay? display = null;
        // If the container or the template is missing, display stays null and the popup still gets
        // its header and close button.
        if (containerGeneric.Alive() && CommonAssetController.ME.GetTemplate(CONTENTS_TEMPLATE) is { } template)
        {
            var view = Stage.Instantiate(template, containerGeneric);
            view.Name = CONTENTS_TEMPLATE;
            display = view.GetComponent<ChestLootDisplay>();
            if (display.Alive() && Config.selectedChest != null) display!.Setup(Config.selectedChest);
        }
        ConfigTransform(TopCtl, new Vector2(0, 180), Vector2.Zero);
        ConfigTransform(Title?.Transform, new Vector2(0, 110), Vector2.Zero);
        if (display.Alive())
        {
            ConfigTransform(display!.Transform, new Vector2(0, -80), Vector2.Zero);
            // No alpha is set here, so the fade starts from whatever the view's group has.
            var group = display.SceneObject.GetOrAddComponent<CanvasGroup>();
            TweenRef(group.TweenFade(1f, FADE_IN_TIME));
        }
        SetButtons(null, null);
        SetupCloseButton(true, ClosePopup, CLOSE_BUTTON_Y);
    }
}

public sealed class ChestContentsPopupController : GenericPopupScreenController<ChestContentsPopup>
{
}
