namespace com.quarnix.wibbo.bonus;

/// <summary>The daily bonus's own words: the dictionary's text when it has one, else the words the template was made with.</summary>
internal static class BonusTexts
{
    public static void Apply(Label? label, string key)
    {
        if (label.Alive() && Dictio.ME.ContainsKey(key))
        {
            label!.Text = Dictio.ME.Get(key);
        }
    }

    public static string Get(string key, string fallback) => Dictio.ME.ContainsKey(key) ? Dictio.ME.Get(key) : fallback;
}
