namespace com.quarnix.content;

/// <summary>
/// The debug console's look, in the house colours: a navy veil, violet buttons that light up when pressed, dark fields and
/// a cyan scroll thumb. The game reads it as the common assets' GUI skin.
/// </summary>
internal static class ConsoleSkin
{
    public const string Name = "GUISkin";

    public static string Json() => """
        {
          "box": { "background": "#022B49D9" },
          "button": { "background": "#6B2FD1F2", "activeBackground": "#B86BFFFF", "textColor": "#FFFFFF", "alignment": "MiddleCenter", "fontSize": 24 },
          "label": { "textColor": "#FFFFFF", "wordWrap": true, "padding": 0 },
          "textArea": { "background": "#011A2CF2", "textColor": "#A3EDFF", "wordWrap": true },
          "textField": { "background": "#011A2CF2", "textColor": "#A3EDFF" },
          "toggle": { "textColor": "#FFFFFF", "alignment": "MiddleLeft" },
          "verticalScrollbar": { "background": "#00000066", "fixedWidth": 20 },
          "verticalScrollbarThumb": { "background": "#19D2FECC", "fixedWidth": 20 }
        }
        """;
}
