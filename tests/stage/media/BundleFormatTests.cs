/*
 * Checks that what BundleWriter writes can be read by BundleFile and the codecs, and that bad
 * bytes or bad names are refused. Sample writes one bundle with several kinds of entry, which the
 * reading and damage tests share. Entries are found with TryFind by name and kind, then turned
 * into records, text or, through a codec, into trees and controllers.
 */
namespace com.quarnix.stage.tests.media;

public class BundleFormatTests
{
    static byte[] Sample()
    {
        var w = new BundleWriter("lobbygenericassets", "build-7");
        w.AddTexture("cards", [1, 2, 3]);
        w.AddSprite("card_bg", "cards", 1, 2, 30, 40, new Vector2(0.5f, 0f), new Vector4(4, 5, 6, 7), 100f);
        // Differs from the texture "cards" only in case and kind, which the writer accepts because
        // the kinds differ.
        w.AddText("Cards", "the texture and the text share a name");
        w.AddAudio("ding", AudioDecoder.EncodeWav([0f, 0.5f], 1, 8000));
        var root = new TemplateNode("Popup", isRect: true) { SizeDelta = new Vector2(300, 200) };
        // The Close field refers to a node by its path below the root, so it relies on the Frame
        // and Close nodes added next.
        root.Components.Add(new TemplateComponent("Game.Popup").Set("Title", TemplateValue.Of("Hi")).Set("Close", TemplateValue.Node("Frame/Close")));
        root.Add(new TemplateNode("Frame", true).Add(new TemplateNode("Close", true) { Active = false }));
        w.AddScene("ui/Lobby.scene", root);
        w.AddTemplate("Popup", root);
        return w.ToBytes();
    }

    [Fact]
    public void ReadsBackNamesKindsAndRecords()
    {
        var file = BundleFile.Read(Sample());
        Assert.Equal("lobbygenericassets", file.Name);
        Assert.Equal("build-7", file.BuildStamp);
        // Written as "card_bg": lookup ignores case.
        Assert.True(file.TryFind("CARD_BG", BundleEntryKind.Sprite, out var sprite));
        var s = file.Sprite(sprite);
        Assert.Equal(new SpriteRecord("cards", 1, 2, 30, 40, new Vector2(0.5f, 0f), new Vector4(4, 5, 6, 7), 100f), s);
        // One name, two kinds: each is found by its kind, and without a kind the first written.
        Assert.True(file.TryFind("cards", BundleEntryKind.Text, out var text));
        Assert.Equal("the texture and the text share a name", file.Text(text));
        Assert.True(file.TryFind("cards", null, out var first));
        Assert.Equal(BundleEntryKind.Texture, first.Kind);
        // Scenes are found by full name and by the name without folders and extension.
        Assert.True(file.TryFind("ui/lobby.scene", BundleEntryKind.Scene, out var scene));
        Assert.True(file.TryFind("lobby", BundleEntryKind.Scene, out _));
        var tree = TemplateCodec.Decode(file.Data(scene));
        Assert.Equal("Popup", tree.Name);
        Assert.True(tree.IsRect);
        Assert.Equal(new Vector2(300, 200), tree.SizeDelta);
        // Confirms both the nesting and that the inactive flag survives the round trip.
        Assert.False(tree.Find("Frame/Close")!.Active);
        var c = Assert.Single(tree.Components);
        Assert.Equal("Game.Popup", c.Type);
        Assert.Equal("Hi", c.Fields[0].Value.Text);
        Assert.Equal(TemplateValueKind.Node, c.Fields[1].Value.Kind);
        Assert.Equal("Frame/Close", c.Fields[1].Value.Text);
    }

    [Fact]
    public void TruncatedDamagedOrForeignBytesFailToRead()
    {
        var bytes = Sample();
        // Starts with an empty array and cuts at every seventh length, so breaks fall within many
        // different parts of the format.
        for (var cut = 0; cut < bytes.Length; cut += 7)
            Assert.Throws<BundleFormatException>(() => BundleFile.Read(bytes[..cut]));
        // Damage goes into a clone because the intact bytes are needed again below.
        var damaged = (byte[])bytes.Clone();
        // Flips one bit near the end and keeps the length, so a length check alone would not
        // notice.
        damaged[^3] ^= 0x40;
        Assert.Throws<BundleFormatException>(() => BundleFile.Read(damaged));
        Assert.Throws<BundleFormatException>(() => BundleFile.Read("PK\u0003\u0004 some zip file"u8.ToArray()));
        // The bytes are intact here; only the caller's expected checksum differs.
        Assert.Throws<BundleFormatException>(() => BundleFile.Read(bytes, expectedCrc: 12345));
        // The header can be read from the first 60 bytes, although Read refuses a bundle cut that
        // short. Foreign bytes give null here, not an exception.
        Assert.Equal(("lobbygenericassets", "build-7"), BundleFile.ReadHeader(bytes.AsSpan(0, 60)));
        Assert.Null(BundleFile.ReadHeader("nonsense"u8));
    }

    [Fact]
    public void TheWriterRefusesDuplicatesAndScenesWithoutTheirEnding()
    {
        var w = new BundleWriter("b", "s");
        w.AddText("a", "1");
        // Names of one kind that differ only in case clash, in keeping with the lookup that
        // ignores case.
        Assert.Throws<ArgumentException>(() => w.AddText("A", "2"));
        // A scene name must carry its extension: "lobby" is refused where Sample's
        // "ui/Lobby.scene" is accepted.
        Assert.Throws<ArgumentException>(() => w.AddScene("lobby", new TemplateNode("x")));
    }

    [Fact]
    public void ControllersKeepTheirStatesBehavioursAndTransitions()
    {
        var data = new AnimatorControllerData { Name = "FakeRound1", DefaultState = "Say", Triggers = ["next", "previous"] };
        var say = new AnimatorStateData { Name = "Say", Transitions = [new StateTransition { To = "End", Trigger = "next", ExitTime = 0 }] };
        say.Behaviours.Add(new TemplateComponent("Game.SayCommand").Set("Text", TemplateValue.Of("hello")).Set("Face", TemplateValue.Asset("dede")));
        data.States.Add(say);
        data.States.Add(new AnimatorStateData { Name = "End" });
        var w = new BundleWriter("flows", "s");
        w.AddAnimatorController(data);
        var file = BundleFile.Read(w.ToBytes());
        // The entry takes its name from the controller data, since AddAnimatorController is given
        // no other.
        Assert.True(file.TryFind("fakeround1", BundleEntryKind.AnimatorController, out var e));
        var back = AnimatorControllerCodec.Decode(file.Data(e));
        Assert.Equal("Say", back.DefaultState);
        Assert.Equal("End", back.States[0].Transitions[0].To);
        var b = Assert.Single(back.States[0].Behaviours);
        Assert.Equal("dede", b.Fields[1].Value.Text);
        // An asset reference and a plain text both carry a string, so the kind has to survive for
        // them to be told apart.
        Assert.Equal(TemplateValueKind.Asset, b.Fields[1].Value.Kind);
        // A state without behaviours must read back with none, not with those of the state before
        // it.
        Assert.Empty(back.States[1].Behaviours);
    }
}
