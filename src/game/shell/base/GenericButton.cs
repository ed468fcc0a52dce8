namespace com.quarnix.wibbo.shell;

/// <summary>The blue labelled button of the popup template; its label is a raw text.</summary>
public class GenericButton : WibboButton
{
    public const string SPRITE = "blueButton";

    /// <summary>The button whose rectangle gives the size; set in the template, else this one.</summary>
    public WibboButton? mButton;
    public QuarnixText? labelText;

    protected override void OnCreate()
    {
        base.OnCreate();
        var sprite = CommonAssetController.ME.GetSprite(SPRITE);
        if (sprite.Alive()) SetSprites(sprite);
        var text = Transform.Find("Text");
        if (text.Alive()) labelText = text!.SceneObject.GetOrAddComponent<QuarnixText>();
    }

    public Vector2 Size => (mButton.Alive() ? mButton!.SceneObject.RectTransform : SceneObject.RectTransform)?.Rect.Size ?? Vector2.Zero;

    public void Initiate(string label)
    {
        Initiate();
        if (labelText.Alive()) labelText!.Text = label;
    }
}
