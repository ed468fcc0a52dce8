namespace com.quarnix.wibbo.shell;

/// <summary>Popup texts: the server's dictionary once it has arrived, else the texts built into the app.</summary>
internal static class PopupTexts
{
    public static string Get(string key) => Dictio.ME.IsNull ? StaticDictio.ME.Get(key) : Dictio.ME.Get(key);

    public static string Upper(string key) => Get(key).ToUpperInvariant();

    /// <summary>A popup button's caption: see <see cref="Dictio.ButtonCase"/>.</summary>
    public static string Button(string key) => Dictio.ButtonCase(Get(key));

    public static string FirstLetterUpper(string key)
    {
        var text = Get(key);
        return text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
    }

    /// <summary>The brown of the popups' texts.</summary>
    public const int DESCRIPTION_COLOR = 4395778;

    public static readonly Vector2 DESCRIPTION_SIZE = new(400, 190);

    // The two places of a pair of buttons.
    public const float LEFT_BUTTON_X = -115;
    public const float RIGHT_BUTTON_X = 115;
}
