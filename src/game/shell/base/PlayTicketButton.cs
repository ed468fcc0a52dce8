/*
 * Builds the button's parts when it is created, taking children the object already has and adding
 * those it lacks, so it works on a template and on a bare object alike. The owner then fills in
 * the texts through SetLabel and enables Button, which starts disabled.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>The green button that plays for tickets: "GET", the price and a ticket icon.</summary>
public class PlayTicketButton : WibboComponent
{
    public const string TICKET_SPRITE = "ticket-g";
    public const float REACTIVATE_TIME = 0.3f;

    public WibboButton? Button;
    public QuarnixText? label;
    public QuarnixText? getText;
    public QuarnixText? valueText;

    protected override void OnCreate()
    {
        base.OnCreate();
        var common = CommonAssetController.ME;
        Child("Bg").GetOrAddComponent<QuarnixImage>().SetSprite(common.GetSprite(ReverseButtonConfig.GREEN_SPRITE), false);
        Button = SceneObject.GetOrAddComponent<WibboButton>();
        label = Child("Label").GetOrAddComponent<QuarnixText>();
        getText = Child("Get").GetOrAddComponent<QuarnixText>();
        getText.Text = Dictio.ME.GetUpper("get");
        valueText = Child("Value").GetOrAddComponent<QuarnixText>();
        valueText.Text = "";
        Child("Icon").GetOrAddComponent<QuarnixImage>().SetSprite(common.GetSprite(TICKET_SPRITE), true);
        Button.Enable(false, REACTIVATE_TIME);
    }

    private SceneObject Child(string name) => Transform.Find(name)?.SceneObject ?? ComponentExtensions.AddSceneObject(this, name);

    /// <summary>
    /// The key is looked up in the dictionary and upper-cased, while tickets is shown as given, so
    /// the caller formats the number. A text that is not alive is skipped, so a call before
    /// OnCreate changes nothing.
    /// </summary>
    public void SetLabel(string key, string tickets)
    {
        if (label.Alive()) label!.Text = Dictio.ME.GetUpper(key);
        if (valueText.Alive()) valueText!.Text = tickets;
    }

    public Vector2 Size => SceneObject.RectTransform?.Rect.Size ?? Vector2.Zero;
}
