/*
 * Compares client protocol versions by number and formats the build's version strings.
 * VersionSettings holds the numbers, and its VTag property turns vTag into a tag through
 * VersionTag.Retrieve. VersionTag.Version reads that tag back, so every Supported check follows
 * the settings instance. Read and Write carry a version over the wire as a plain int.
 */
using System.Globalization;

namespace com.quarnix.domain;

/// <summary>The client protocol versions, by number; a feature is supported when the client is at least its version.</summary>
public static class VersionTag
{
    /// <summary>
    /// Must stay above the tags: static initializers run in textual order, and each VTag
    /// constructor writes here.
    /// </summary>
    private static readonly Dictionary<int, VTag> registry = [];

    public static readonly VTag VTAG_23 = new(23);
    public static readonly VTag VTAG_24 = new(24);
    public static readonly VTag VTAG_25 = new(25);
    public static readonly VTag VTAG_26 = new(26);
    public static readonly VTag VTAG_27 = new(27);
    public static readonly VTag VTAG_28 = new(28);
    public static readonly VTag VTAG_29 = new(29);
    public static readonly VTag VTAG_30 = new(30);
    public static readonly VTag VTAG_31 = new(31);
    public static readonly VTag VTAG_34 = new(34);
    public static readonly VTag VTAG_37 = new(37);

    /// <summary>One protocol version.</summary>
    public sealed class VTag
    {
        public int Version { get; }

        public VTag(int version)
        {
            Version = version;
            registry[version] = this;
        }

        /// <summary>
        /// A client at 30 supports the tags 29 and 30 but not 31.
        /// </summary>
        public bool Supported => VersionTag.Version >= Version;

        public override string ToString() => "VTag[" + Version + "]";
    }

    public static int Version => VersionSettings.VTag.Version;

    /// <summary>
    /// An unknown number makes a tag whose constructor registers it, so the next look-up returns
    /// the same object.
    /// </summary>
    public static VTag Retrieve(int version) => registry.TryGetValue(version, out var tag) ? tag : new VTag(version);

    public static VTag Read(IDataInput input) => Retrieve(input.ReadInt());

    public static void Write(IDataOutput output) => output.WriteInt(Version);
}

/// <summary>The client's version numbers, set by the build.</summary>
public sealed class VersionSettings : SettingsAsset<VersionSettings>
{
    public string codename = "";
    public int vTag = 37;
    public int assetVersion = 2;
    public int patchVersion = 5;

    public static string ProjectVersion => Format("{0}.{1:00}.{2:00}");

    public static string AssetVersion
    {
        get
        {
            var s = GetInstance();
            return string.Format(CultureInfo.InvariantCulture, "{0}.{1:00}", s.vTag, s.assetVersion);
        }
    }

    public static string FullVersion => ProjectVersion + BuildProperties.GetVersionSuffix(true);

    /// <summary>
    /// Padding to three digits turns 37, 2 and 5 into 37002005. An asset or patch number above 999
    /// would widen the text and break the ordering.
    /// </summary>
    public static int BundleVersion => int.Parse(Format("{0}{1:000}{2:000}"), CultureInfo.InvariantCulture);

    public static VersionTag.VTag VTag => VersionTag.Retrieve(GetInstance().vTag);

    public static string VersionCodename => GetInstance().codename;

    private static string Format(string pattern)
    {
        var s = GetInstance();
        return string.Format(CultureInfo.InvariantCulture, pattern, s.vTag, s.assetVersion, s.patchVersion);
    }
}
