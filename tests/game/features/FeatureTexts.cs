using com.quarnix.server.messages;
using com.quarnix.wibbo.context.tests;

namespace com.quarnix.wibbo.features.tests;

/// <summary>Gives the dictionary the texts a test reads, as the server would send them.</summary>
internal static class FeatureTexts
{
    public static void Load(params (string Key, string Text)[] texts)
    {
        var entries = texts.Select(t => KeyValuePair.Create(t.Key, t.Text)).ToList();
        var diction = (Diction)GameWire.ClientReads(GameWire.ServerWrites(new TextMap("dt", entries)))!;
        Dictio.ME.Execute(diction);
    }
}
