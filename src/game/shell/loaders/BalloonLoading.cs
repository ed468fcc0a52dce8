/*
 * Switches its own object on and off as the busy marker; it shows itself with the bar on creation,
 * and each ShowLoader sets bar and text anew.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>The HUD's busy marker: a loading text over an optional bar.</summary>
public sealed class BalloonLoading : Component
{
    public Label? loadingText;
    public SceneObject? barBackground;
    public SceneObject? barFill;

    protected override void OnCreate() => ShowLoader(true, null);

    public void ShowLoader(bool withBar, string? customText)
    {
        SceneObject.SetActive(true);
        barBackground?.SetActive(withBar);
        barFill?.SetActive(withBar);
        if (loadingText.Alive())
        {
            // Only null falls back to the dictionary's loading text.
            loadingText!.Text = customText ?? Dictio.ME.Get("loading");
        }
    }

    public void HideLoader() => SceneObject.SetActive(false);
}
