namespace com.quarnix.wibbo.features;

/// <summary>The game's profile choices: picture numbers, avatar and balloon sprites, guest name and the edit message.</summary>
public sealed class WibboProflController : ProflController
{
    private const int PictureCount = 12;

    public static new WibboProflController ME { get; } = new();

    private readonly List<string> avatarBalloonList;

    private WibboProflController() => avatarBalloonList = Sprites("qvd-avb");

    /// <summary>Makes the game's controller the framework's; runs at load.</summary>
    public static void Register() => _ = ME;

    public override int MinPix => 1;

    public override int MaxPix => 8;

    public override ProflPropagate CreateProflPropagate(int pix) => (ProflPropagate)new WibboProflPropagate().With("pix", Number(pix));

    public override ProflPropagate CreateProflPropagate(int pix, string firstName) =>
        (ProflPropagate)new WibboProflPropagate().With("pix", Number(pix)).With("name", firstName);

    public override string GuestName => "guest";

    public override string AvatarDefault => "qvd-boxavatarfb";

    public override List<string> AvatarList => Sprites("qvd-av");

    // A picture number beyond the lists, as a server record may carry, is no picture.
    public override string GetProfileAvatarSpriteName()
    {
        var pix = User.ME?.Pix ?? 0;
        return pix > 0 && pix <= PictureCount ? AvatarList[pix] : AvatarDefault;
    }

    public string GetAvatarBalloon(int pix) => pix > 0 && pix <= PictureCount ? avatarBalloonList[pix] : avatarBalloonList[0];

    /// <summary>A balloon for a user without a picture; the last one is never drawn.</summary>
    public string GetRandomAvatarBalloon() => avatarBalloonList[RandomUtils.GenerateInRangeExclusive(1, avatarBalloonList.Count - 1)];

    private static List<string> Sprites(string prefix) =>
        ["", .. Enumerable.Range(0, PictureCount).Select(i => prefix + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture))];

    private static string Number(int pix) => pix.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>One edit of the player's picture and name.</summary>
public sealed class WibboProflPropagate : ProflPropagate;

/// <summary>Asks for another user's profile.</summary>
public sealed class WibboProfileRequest : RequestDto
{
    public WibboProfileRequest()
    {
    }

    public WibboProfileRequest(User? user)
        : base(user?.Pid)
    {
    }
}

/// <summary>Another user's profile: the user, since when they play and their country.</summary>
public sealed class WibboProfile : ReplyDto
{
    public WibboUser2? User { get; private set; }
    public DateTime PlayerSince { get; private set; }
    public string? Country { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        User = input.Read<WibboUser2>();
        PlayerSince = input.ReadDate();
        Country = input.Read<string>();
        input.Read<StatsFlags>();
        input.Read<IFlags>();
    }

    public override string Contents => User + "," + PlayerSince + "," + Country;
}

/// <summary>Receives the profiles the server sends.</summary>
public sealed class WibboProfileController : WibboRemoteCommandRegister
{
    public static WibboProfileController ME { get; } = new();

    private WibboProfileController()
    {
    }

    public override List<Type> GetRegistrees() => [typeof(WibboProfile)];

    /// <summary>Nothing in the game shows another user's profile; the record is only read.</summary>
    public override void Execute(Dto dto)
    {
        if (dto is not WibboProfile)
        {
            throw new QuarnixException();
        }
    }
}
