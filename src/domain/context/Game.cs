namespace com.quarnix.domain;

/// <summary>One room game of the client, known by its id, supported from a protocol version on.</summary>
public class Game : RequestReplyDto
{
    private static readonly Dictionary<string, Game> registry = [];

    public VersionTag.VTag VersionTag { get; private set; } = null!;
    public int Code { get; private set; }
    public string Id { get; private set; } = "";
    public string Key { get; private set; } = "";

    public Game()
    {
    }

    public Game(VersionTag.VTag versionTag, int code, string id, string key)
    {
        VersionTag = versionTag;
        Code = code;
        Id = id;
        Key = key;
        registry[id] = this;
    }

    public virtual string DescriptionId => Id.ToLowerInvariant() + "_help";

    public virtual bool Supported => VersionTag.Supported;

    public Game HigherSibling => this;

    public static Game? Get(string? id) => id == null ? null : registry[id];

    public static Game? Read(IDataInput input) => Get(input.Read<string>());

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        var read = Get(input.Read<string>());
        if (read != null)
        {
            VersionTag = read.VersionTag;
            Code = read.Code;
            Id = read.Id;
            Key = read.Key;
        }
    }

    public override string Contents => "";

    public override bool Equals(object? obj) => obj is Game other && other.Id == Id;

    public override int GetHashCode() => Id.GetHashCode(StringComparison.Ordinal);

    public static bool operator ==(Game? a, Game? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(Game? a, Game? b) => !(a == b);
}

/// <summary>The room hello that a game sends when the player enters its room.</summary>
public abstract class GameHello<G> : EngineRequestDto, Queueable where G : Game
{
    public G Game { get; }

    protected GameHello(G game) : base() => Game = game;

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(Game);
    }
}

/// <summary>A request bound to one room game, with the room session it belongs to.</summary>
public class GameRequest<G> : EngineRequestDto where G : Game
{
    public G? Game { get; }

    public GameRequest() : base()
    {
    }

    public GameRequest(G game) : base(game, Player.ME!.GameSessionId.ToString(System.Globalization.CultureInfo.InvariantCulture)) => Game = game;
}

/// <summary>The room's welcome: the session id of the player in the room.</summary>
public sealed class GameWelcome : ReplyDto
{
    public long GameSessionId { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        GameSessionId = long.Parse(input.Read<string>()!, System.Globalization.CultureInfo.InvariantCulture);
    }
}
