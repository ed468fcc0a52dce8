namespace com.quarnix.content;

/// <summary>The kit's pieces as templates of their own, for screens that make them at run time.</summary>
internal sealed class KitTemplates() : TemplateFile("commongenericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        foreach (var colour in Enum.GetValues<ButtonColour>())
            yield return ($"Button{colour}", Kit.Button($"Button{colour}", colour, ""));
        yield return ("CloseButton", Kit.CloseButton("CloseButton"));
        yield return ("PopupFrame", Kit.PopupFrame("PopupFrame", Tone.Cyan, ""));
        foreach (var currency in Enum.GetValues<Currency>())
            yield return ($"Counter{currency}", Kit.Counter($"Counter{currency}", currency, plus: currency != Currency.Points));
        yield return ("ProgressBar", Kit.ProgressBar("ProgressBar", Tone.Green));
        for (var c = 0; c < Bingo.Columns.Length; c++)
            yield return ($"Ball{Bingo.Columns[c]}", Bingo.Ball($"Ball{Bingo.Columns[c]}", c));
        yield return ("HudBar", Kit.HudBar("HudBar"));
    }
}
