using System.Buffers.Binary;
using System.IO;
using System.Text;

namespace com.quarnix.stage;

/// <summary>
/// Writes a bundle file: named textures, sprites, sounds, fonts, texts, animation clips and controllers, templates and scenes,
/// with the bundle's name and the content build's stamp. Names are unique per kind, ignoring case.
/// </summary>
public sealed class BundleWriter
{
    readonly List<(string Name, BundleEntryKind Kind, byte[] Data)> entries = [];
    readonly HashSet<(string, BundleEntryKind)> names = [];

    public string Name { get; }
    public string BuildStamp { get; }

    public BundleWriter(string name, string buildStamp)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        BuildStamp = buildStamp ?? "";
    }

    public int Count => entries.Count;

    void Add(string name, BundleEntryKind kind, byte[] data)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(data);
        if (!names.Add((name.ToLowerInvariant(), kind)))
            throw new ArgumentException("The bundle " + Name + " already holds a " + kind + " named " + name, nameof(name));
        entries.Add((name, kind, data));
    }

    /// <summary>A texture page, as PNG bytes.</summary>
    public void AddTexture(string name, byte[] png) => Add(name, BundleEntryKind.Texture, png);

    /// <summary>
    /// A sprite on a texture page of this bundle: its rectangle in the page's pixels (x from the left, y from the top of the
    /// page, as sprites read it), its pivot as a fraction of the rectangle, its border (left, bottom, right, top, in pixels)
    /// and its pixels per unit.
    /// </summary>
    public void AddSprite(string name, string texture, float x, float y, float width, float height, Vector2 pivot, Vector4 border, float pixelsPerUnit = 100f)
    {
        ArgumentException.ThrowIfNullOrEmpty(texture);
        var textBytes = Encoding.UTF8.GetBytes(texture);
        var data = new byte[4 + textBytes.Length + 11 * 4];
        var span = data.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, (uint)textBytes.Length);
        textBytes.CopyTo(span[4..]);
        var at = 4 + textBytes.Length;
        foreach (var f in (ReadOnlySpan<float>)[x, y, width, height, pivot.X, pivot.Y, border.X, border.Y, border.Z, border.W, pixelsPerUnit])
        {
            BinaryPrimitives.WriteSingleLittleEndian(span[at..], f);
            at += 4;
        }
        Add(name, BundleEntryKind.Sprite, data);
    }

    /// <summary>A sound, as Ogg Vorbis or RIFF/WAVE bytes.</summary>
    public void AddAudio(string name, byte[] oggOrWav) => Add(name, BundleEntryKind.Audio, oggOrWav);

    /// <summary>A font, as TrueType or OpenType bytes.</summary>
    public void AddFont(string name, byte[] fontFile) => Add(name, BundleEntryKind.Font, fontFile);

    public void AddText(string name, string text) => Add(name, BundleEntryKind.Text, Encoding.UTF8.GetBytes(text ?? ""));

    public void AddBytes(string name, byte[] bytes) => Add(name, BundleEntryKind.Text, bytes);

    public void AddTemplate(string name, TemplateNode root) => Add(name, BundleEntryKind.Template, TemplateCodec.Encode(root));

    /// <summary>A scene: a template loaded as a scene. Its name must end in ".scene".</summary>
    public void AddScene(string name, TemplateNode root)
    {
        if (name == null || !name.EndsWith(".scene", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException("A scene's name ends in \".scene\": " + name, nameof(name));
        Add(name, BundleEntryKind.Scene, TemplateCodec.Encode(root));
    }

    public void AddAnimationClip(AnimationClipData clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Add(clip.Name, BundleEntryKind.AnimationClip, Encoding.UTF8.GetBytes(Json.ToJson(clip)));
    }

    public void AddAnimatorController(AnimatorControllerData controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        Add(controller.Name, BundleEntryKind.AnimatorController, AnimatorControllerCodec.Encode(controller));
    }

    public byte[] ToBytes()
    {
        var head = new MemoryStream();
        var w = new BinaryWriter(head, Encoding.UTF8, leaveOpen: true);
        w.Write(BundleFile.Magic);
        w.Write(BundleFile.FormatVersion);
        WriteString(w, Name);
        WriteString(w, BuildStamp);
        w.Write((uint)entries.Count);
        long offset = 0;
        foreach (var (name, kind, data) in entries)
        {
            WriteString(w, name);
            w.Write((byte)kind);
            w.Write(checked((uint)offset));
            w.Write((uint)data.Length);
            offset += data.Length;
        }
        var dataLength = checked((int)offset);
        var body = new byte[dataLength];
        var at = 0;
        foreach (var (_, _, data) in entries)
        {
            data.CopyTo(body, at);
            at += data.Length;
        }
        w.Write((uint)dataLength);
        w.Write(Crc32.Compute(body));
        w.Flush();
        var result = new byte[head.Length + dataLength];
        head.GetBuffer().AsSpan(0, (int)head.Length).CopyTo(result);
        body.CopyTo(result, (int)head.Length);
        return result;
    }

    /// <summary>Writes the bundle to a file, through a temporary name, so that a reader never sees half a bundle.</summary>
    public void Save(string path)
    {
        var bytes = ToBytes();
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    static void WriteString(BinaryWriter w, string s)
    {
        var bytes = Encoding.UTF8.GetBytes(s);
        w.Write((uint)bytes.Length);
        w.Write(bytes);
    }
}
