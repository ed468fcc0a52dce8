/*
 * Serves the texts the server sent, filling in variables and sprite tags on the way out. The
 * constructor registers a handler that puts each received Diction in place of the one before, and
 * until the first arrives every lookup counts as a miss. The Get variants all end in Lookup and
 * differ in letter case and in how a miss is treated. A Key only remembers which text is meant and
 * asks Dictio.ME each time its Text is read.
 */
using System.Text.RegularExpressions;

namespace com.quarnix.domain;

/// <summary>The server's dictionary: every text the player sees after sign-in, by lower-case key.</summary>
public sealed partial class Dictio : SimpleRemoteCommand
{
    private const string Marker = "A0?";

    public static Dictio ME { get; } = new();

    private Diction? dictio;
    /// <summary>
    /// Keys already reported as missing, so that a key is logged as an error at most once and as a
    /// warning after that.
    /// </summary>
    private HashSet<string>? missedKeys;

    public bool ShouldLower { get; set; } = true;

    private Dictio() => RegisterDto<Diction>(received => dictio = received);

    public bool IsNull => dictio == null;

    /// <summary>
    /// Only the requested key is lowered, not the stored ones, so while ShouldLower is on an entry
    /// can be found only if its own key is lower case.
    /// </summary>
    public string HandleKey(string key) => ShouldLower ? key.ToLowerInvariant() : key;

    public string Get(string key, params (string name, string value)[] variables) => Lookup(key, variables, reportMiss: true);

    public string GetWithKeyAsDefault(string key, params (string name, string value)[] variables) => Lookup(key, variables, reportMiss: false);

    public string GetUpper(string key, params (string name, string value)[] variables) => Get(key, variables).ToUpperInvariant();

    public string GetLower(string key, params (string name, string value)[] variables) => Get(key, variables).ToLowerInvariant();

    public string GetFirstLetterUpper(string key, params (string name, string value)[] variables)
    {
        var text = Get(key, variables);
        return text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
    }

    /// <summary>
    /// A button's caption as every button of the game writes it: the text with a capital first letter, and "OK" in
    /// capitals.
    /// </summary>
    public string GetButton(string key) => ButtonCase(Get(key));

    /// <summary>The button rule for a caption already looked up.</summary>
    public static string ButtonCase(string text) =>
        string.Equals(text, "ok", StringComparison.OrdinalIgnoreCase) ? "OK"
        : text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];

    public string GetTentative(string key) => Get(key.ToLowerInvariant());

    public bool ContainsKey(string key) => dictio != null && dictio.Contains(HandleKey(key));

    /// <summary>
    /// An existing text wins and the pushed one is dropped. Call it only once a dictionary has
    /// arrived, since the new entry is added to that object.
    /// </summary>
    public void Push(string key, string value)
    {
        if (ContainsKey(key))
        {
            Logr.LogWrap("remove key=" + key + " from Dictio.push");
            return;
        }
        dictio!.Add(key, value);
    }

    private string Lookup(string key, (string name, string value)[] variables, bool reportMiss)
    {
        var k = HandleKey(key);
        if (dictio?.Get(k) is { } text)
        {
            foreach (var (name, value) in variables)
            {
                text = text.Replace("@" + name + "@", value, StringComparison.Ordinal);
            }
            // The matches come from the text as it stood before this loop, so reassigning it
            // inside is harmless. Replace changes every occurrence at once: for "#coin# 5 #coin#"
            // the first match rewrites both and the second finds nothing left.
            foreach (Match match in SpriteTag().Matches(text))
            {
                text = text.Replace(match.Value, "<sprite name=" + match.Groups[1].Value + ">", StringComparison.Ordinal);
            }
            return text;
        }
        if (!reportMiss)
        {
            return k;
        }
        // A miss without a dictionary is not added to missedKeys, so it does not use up the key's
        // one error report.
        if (dictio == null)
        {
            Logr.LogWrap("dictio is null");
        }
        else if ((missedKeys ??= []).Add(k) && !GameProperties.IgnoreMissingDictioKeys)
        {
            Logr.LogError("missing dictio key: " + k);
        }
        else
        {
            Logr.LogWarning("missing dictio key: " + k);
        }
        // A missing "Shop.Title" with the value "5" yields "A0?shop.title5", which keeps both key
        // and values visible on screen.
        return Marker + k + string.Concat(variables.Select(v => v.value));
    }

    /// <summary>
    /// The lazy group ends at the nearest "#", so "#a# #b#" is two tags and not one long one.
    /// </summary>
    [GeneratedRegex("#(.+?)#")]
    private static partial Regex SpriteTag();
}

/// <summary>The dictionary as the server sends it.</summary>
public sealed class Diction : ReplyDto
{
    private Dictionary<string, string> keys = [];

    public Diction()
    {
    }

    /// <summary>
    /// Keeps the caller's dictionary itself, so Add writes into it.
    /// </summary>
    internal Diction(Dictionary<string, string> keys) => this.keys = keys;

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        keys = input.ReadDictionary<string, string>(null, null);
    }

    public string? Get(string key) => keys.GetValueOrDefault(key);

    public bool Contains(string key) => keys.ContainsKey(key);

    public void Add(string key, string value) => keys.Add(key, value);

    public override string Contents => keys.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>A reference to a dictionary key, held by fields that name a text.</summary>
public sealed class Key
{
    private readonly string key;
    private bool upper;
    private bool firstLetterUpper;

    public Key(string key) => this.key = key;

    public Key(IDataInput input) => key = input.Read<string>()!;

    /// <summary>
    /// The With methods change this object and return it for chaining, so everyone holding the same
    /// Key sees the new casing.
    /// </summary>
    public Key WithUpper()
    {
        upper = true;
        return this;
    }

    public Key WithFirstLetterUpper()
    {
        firstLetterUpper = true;
        return this;
    }

    public static Dictio Dictio => Dictio.ME;

    /// <summary>
    /// If both flags are set, full upper case wins.
    /// </summary>
    public string Text => upper ? Dictio.ME.GetUpper(key) : firstLetterUpper ? Dictio.ME.GetFirstLetterUpper(key) : Dictio.ME.Get(key);

    public override string ToString() => "Key[" + key + "]";
}
