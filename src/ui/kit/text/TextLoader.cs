/*
 * Puts text on labels, either looked up in the dictionary by key or given literally. In TextLoader
 * both ways end in SetText, which sets up the inline sprites before the first text and then writes
 * to whichever of the two labels is alive. EmojiSprites supplies the function that turns a sprite
 * name into a sprite for the rich-text label. The extension methods apply a text, a key or a
 * running number to several targets, and TextPrefixSuffix rewrites a loader's current text once at
 * start.
 */
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using com.quarnix.ui.navigation;

namespace com.quarnix.ui.kit;

/// <summary>
/// Fills a text from a dictionary key (with variables and a letter case) or from a literal, on a plain label, a
/// rich-text label or both; on the rich-text one emoji codes between hash signs can become inline sprites.
/// </summary>
public class TextLoader : Component
{
    public enum TextFormat
    {
        Default = 1,
        Upper = 2,
        Lower = 3,
        FirstLetterUpper = 4,
    }

    private static readonly Regex EmojiCode = new("#([a-z0-9_-]+)#", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
    /// <summary>
    /// Accepts only codes that each have both hash signs: "#a##b#" matches, "#a#b#" does not.
    /// </summary>
    private static readonly Regex EmojiRun = new("^(?:#[a-z0-9_-]+#)+$", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    public static string EmojiAssetSourceName = "Common";
    public static string DefaultEmojiTexture = "";

    [Serialize] private string? key;
    /// <summary>
    /// Read only when a key is looked up, so changing it leaves the shown text as it is until the
    /// next lookup.
    /// </summary>
    public TextFormat Format = TextFormat.Default;
    public string spriteAssetName = "";
    public Label? TargetText;
    public Label? TargetRichText;

    [NotCopied]
    private bool dirty = true;

    protected override void OnCreate()
    {
        // A key set with variables before creation has already been shown; looking it up again
        // here would lose those variables.
        if (dirty)
        {
            UpdateText([]);
        }
    }

    public string Text
    {
        get => GetText();
        set => SetText(value, false, null);
    }

    /// <summary>
    /// The plain label wins when both are alive. Text read from the rich-text label contains the
    /// sprite tags, not the emoji codes they replaced.
    /// </summary>
    public string GetText() => TargetText.Alive() ? TargetText!.Text : TargetRichText.Alive() ? TargetRichText!.Text : "";

    public string? Key
    {
        get => key;
        set => SetKey(value, []);
    }

    public string? GetKey() => key;

    public void SetKey(string? newKey, params (string, string)[] vars)
    {
        // The same key without variables is skipped, while a call with variables always goes
        // through because their values may have changed.
        if (string.Equals(newKey, key, StringComparison.Ordinal) && vars.Length == 0)
        {
            return;
        }
        key = newKey;
        UpdateText(vars);
    }

    private void UpdateText((string, string)[] vars)
    {
        // An empty key leaves the label's present text in place; Clear is the way to blank it.
        if (string.IsNullOrEmpty(key))
        {
            return;
        }
        if (!TargetText.Alive() && !TargetRichText.Alive())
        {
            Logr.LogError("TextLoader - No component to fill.", fatal: true, context: SceneObject);
            return;
        }
        SetText(GetTextFromKey(vars), false, null);
    }

    private string GetTextFromKey((string, string)[] vars)
    {
        if (string.IsNullOrEmpty(key))
        {
            throw new QuarnixException("TextLoader.Key is null or empty");
        }
        var named = vars.Select(v => (name: v.Item1, value: v.Item2)).ToArray();
        // Any value without a case of its own, Default included, gets the dictionary text with its
        // case unchanged.
        return Format switch
        {
            TextFormat.Upper => Dictio.ME.GetUpper(key, named),
            TextFormat.Lower => Dictio.ME.GetLower(key, named),
            TextFormat.FirstLetterUpper => Dictio.ME.GetFirstLetterUpper(key, named),
            _ => Dictio.ME.Get(key, named),
        };
    }

    /// <summary>Writes a literal; with <paramref name="hasEmoji"/> known emoji codes become inline sprites on the rich-text label.</summary>
    public void SetText(string text, bool hasEmoji, ISet<string>? emojis)
    {
        if (dirty)
        {
            UpdateSprite();
        }
        if (TargetText.Alive())
        {
            // Thrown whenever a plain label is alive, even if there is a rich-text label too, and
            // before either label is written.
            if (hasEmoji)
            {
                throw new QuarnixException("TextLoader - the plain text component does not support custom emojis");
            }
            TargetText!.Text = text;
        }
        if (TargetRichText.Alive())
        {
            TargetRichText!.Text = hasEmoji ? SearchAndReplaceEmojis(text, emojis) : text;
        }
        dirty = false;
    }

    /// <summary>
    /// Gives the rich-text label its inline sprites, once, before its first text: the sprite asset of this loader's name (or
    /// the default one) from the emoji source's asset controller. A label that has a sprite source already keeps it.
    /// </summary>
    private void UpdateSprite()
    {
        // An existing sprite source is kept, and an empty source name turns the sprite setup off.
        if (!TargetRichText.Alive() || TargetRichText!.Sprites != null || string.IsNullOrEmpty(EmojiAssetSourceName))
        {
            return;
        }
        var name = GetSpriteAssetName();
        if (string.IsNullOrEmpty(name))
        {
            return;
        }
        // A missing source is logged and the text is still written, only without sprites from
        // here.
        var config = SpriteLoader.AssetSourceConfigs.FirstOrDefault(c => c.Name == EmojiAssetSourceName);
        if (config == null)
        {
            Logr.LogError("TextLoader could not find '" + EmojiAssetSourceName + "' asset source config", context: SceneObject);
            return;
        }
        TargetRichText.Sprites = config.AssetController is { } controller ? EmojiSprites.Of(controller, name) : null;
    }

    private string GetSpriteAssetName() => !string.IsNullOrEmpty(spriteAssetName) ? spriteAssetName : DefaultEmojiTexture;

    private string SearchAndReplaceEmojis(string text, ISet<string>? emojis)
    {
        if (!TargetRichText.Alive())
        {
            return text;
        }
        // The matches come from the text as it was passed in, so reassigning the variable inside
        // the loop does not disturb the search.
        foreach (Match m in EmojiCode.Matches(text))
        {
            var name = m.Groups[1].Value;
            if (emojis == null || emojis.Contains(name))
            {
                // Replaces every occurrence at once, so a repeated code finds nothing left to do
                // on its next match. "hi #smile#" becomes "hi <sprite name=smile>", while a code
                // missing from the set stays as typed.
                text = text.Replace(m.Value, "<sprite name=" + name + ">", StringComparison.Ordinal);
            }
        }
        return text;
    }

    /// <summary>Whether the whole text is emoji codes back to back; with a set, answered by the last code's name.</summary>
    public static bool IsOneEmoji(string? text, ISet<string>? emojis)
    {
        if (text == null || !EmojiRun.IsMatch(text))
        {
            return false;
        }
        if (emojis == null)
        {
            return true;
        }
        var codes = EmojiCode.Matches(text);
        // The run matched, so there is at least one code and the last index exists. For "#a##b#"
        // the codes are a and b, and only b is looked up in the set.
        return emojis.Contains(codes[^1].Groups[1].Value);
    }

    public bool AutoSize
    {
        get => GetAutoSize();
        set => SetAutoSize(value);
    }

    /// <summary>
    /// Like the other getters, it asks the plain label first, then the rich-text one, and falls
    /// back to a fixed value when neither is alive.
    /// </summary>
    public bool GetAutoSize() => TargetText.Alive() ? TargetText!.BestFit : TargetRichText.Alive() && TargetRichText!.BestFit;

    public void SetAutoSize(bool on)
    {
        if (TargetText.Alive())
        {
            TargetText!.BestFit = on;
        }
        if (TargetRichText.Alive())
        {
            TargetRichText!.BestFit = on;
        }
    }

    public float FontSize
    {
        get => GetFontSize();
        set => SetFontSize(value);
    }

    public float GetFontSize() => TargetText.Alive() ? TargetText!.FontSize : TargetRichText.Alive() ? TargetRichText!.FontSize : 0f;

    public void SetFontSize(float size)
    {
        if (TargetText.Alive())
        {
            // The plain label takes whole sizes, so 12.7 is cut to 12 here while the rich-text
            // label keeps 12.7. With both alive, GetFontSize then returns 12.
            TargetText!.FontSize = (int)size;
        }
        if (TargetRichText.Alive())
        {
            TargetRichText!.FontSize = size;
        }
    }

    public Color Color
    {
        get => GetColor();
        set => SetColor(value);
    }

    public Color GetColor() => TargetText.Alive() ? TargetText!.Color : TargetRichText.Alive() ? TargetRichText!.Color : Color.Black;

    public void SetColor(Color color)
    {
        if (TargetText.Alive())
        {
            TargetText!.Color = color;
        }
        if (TargetRichText.Alive())
        {
            TargetRichText!.Color = color;
        }
    }

    public void Clear()
    {
        // Forgetting the key also matters for later: setting the same key again would otherwise be
        // skipped as unchanged.
        key = null;
        SetText("", false, null);
    }
}

/// <summary>
/// A sprite asset for inline sprites: a text in its controller's font bundle that names, one a line, the sprites of the
/// controller's sheets that texts may show. Without that text there is no asset (the controller warns).
/// </summary>
public static class EmojiSprites
{
    /// <summary>
    /// Caches the parsed names per text asset, so loaders sharing an asset parse it once. The table
    /// holds its keys weakly, so an entry does not keep its asset in memory.
    /// </summary>
    private static readonly ConditionalWeakTable<TextAsset, HashSet<string>> names = new();

    public static Func<string, Sprite?>? Of(AssetController controller, string assetName)
    {
        if (controller.GetFontAsset<TextAsset>(assetName) is not { } table)
        {
            return null;
        }
        // Trimming also removes the carriage return of Windows line ends, and blank lines are
        // dropped.
        var known = names.GetValue(table, t => [.. t.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)]);
        // Gives null for a name that is not listed, compared with regard to case, or that the
        // controller has no sprite for.
        return name => known.Contains(name) && controller.HasSprite(name) ? controller.GetSprite(name) : null;
    }
}

/// <summary>Sets or counts up several texts at once.</summary>
public static class TextExtensions
{
    public static Tween TweenValue(this Label text, int startingValue, int finalValue, Action? callback, float duration)
    {
        var value = startingValue;
        // The local variable carries the running number between the tween's getter and setter, so
        // the label's formatted text never has to be parsed back.
        return Tweens.To(() => value, v =>
        {
            value = v;
            text.Text = TextUtils.FormatNumber(v, -1);
        }, finalValue, duration).OnComplete(() =>
        {
            // Writes the exact final number before the callback runs, whatever the last step
            // showed.
            text.Text = TextUtils.FormatNumber(finalValue, -1);
            callback?.Invoke();
        });
    }

    public static Tween TweenTextsValue(this TextLoader[] texts, int startingValue, int finalValue, Action? callback, float duration)
    {
        var value = startingValue;
        return Tweens.To(() => value, v =>
        {
            value = v;
            texts.SetText(TextUtils.FormatNumber(v, -1));
        }, finalValue, duration).OnComplete(() =>
        {
            texts.SetText(TextUtils.FormatNumber(finalValue, -1));
            callback?.Invoke();
        });
    }

    public static void SetText(this IEnumerable<Label> texts, string newText)
    {
        foreach (var t in texts)
        {
            t.Text = newText;
        }
    }

    /// <summary>
    /// Writes a literal without emoji replacement and leaves each loader's key untouched.
    /// </summary>
    public static void SetText(this IEnumerable<TextLoader> texts, string newText)
    {
        foreach (var t in texts)
        {
            t.SetText(newText, false, null);
        }
    }

    public static void SetKey(this IEnumerable<TextLoader> texts, string newText)
    {
        foreach (var t in texts)
        {
            // The argument is a dictionary key here, not a text; a loader that already has it does
            // nothing.
            t.SetKey(newText);
        }
    }
}

/// <summary>Wraps a text loader's text in a fixed prefix and suffix once, when it starts.</summary>
public class TextPrefixSuffix : Component
{
    public string prefix = "";
    public string suffix = "";
    public TextLoader? textLoader;

    protected override void OnStarted()
    {
        if (textLoader.Alive())
        {
            // Uses the text shown at this moment, so a later SetText or SetKey replaces it without
            // prefix or suffix. With both labels alive, the plain label's text is what gets
            // wrapped and written to both.
            textLoader!.SetText(prefix + textLoader.Text + suffix, false, null);
        }
    }
}
