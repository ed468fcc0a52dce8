namespace com.quarnix.wibbo.shell;

/// <summary>The button that offers a video, with its TV icon.</summary>
public class WatchVideoButton : WibboButton
{
    public const string ICON_SPRITE = "popup_tv";

    public QuarnixText? Label;

    public override void Initiate()
    {
        if (Initiated) return;
        base.Initiate();
        var icon = Transform.Find("Icon")?.SceneObject ?? ComponentExtensions.AddSceneObject(this, "Icon");
        // The template gives the icon its sprite; a button made in code looks it up.
        if (icon.GetComponent<Image>()?.Sprite == null)
        {
            icon.GetOrAddComponent<QuarnixImage>().SetSprite(CommonAssetController.ME.GetSprite(ICON_SPRITE), true);
        }
        var text = Transform.Find("Text")?.SceneObject ?? ComponentExtensions.AddSceneObject(this, "Text");
        Label = text.GetOrAddComponent<QuarnixText>();
    }

    public void SetLabel(string key)
    {
        if (Label.Alive()) Label!.Text = Dictio.ME.GetFirstLetterUpper(key);
    }

    public Vector2 Size => SceneObject.RectTransform?.Rect.Size ?? Vector2.Zero;
}
