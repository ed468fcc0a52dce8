/*
 * Reads and writes the player, the user and the player's location as flat sequences of fields,
 * where position alone tells the fields apart. What is read and what is written differ on purpose
 * in length and content, so a record written here cannot be fed back into its own ReadExternal.
 * WibboPlayerInfo carries a User; WibboUser2 extends WibboUser but swaps the picture number for an
 * upload id and a GameLocation. GameLocation takes the room from GameController at the moment of
 * writing, and WibboPingo relies on that to report the current room with each ping.
 */
namespace com.quarnix.wibbo.context;

/// <summary>The game's player record ("p"): the server's fields in, the session and device facts out.</summary>
public sealed class WibboPlayerInfo : Player
{
    /// <summary>
    /// Set on the client through SetGameSessionId; ReadExternal does not fill it, yet WriteExternal
    /// sends it right after SessionId.
    /// </summary>
    private long gameSessionId;

    /// <summary>
    /// Null when there is no player yet, and also when the current player is of another type.
    /// </summary>
    public static new WibboPlayerInfo? ME => Player.ME as WibboPlayerInfo;

    public override long GameSessionId => gameSessionId;

    public void SetGameSessionId(long id) => gameSessionId = id;

    /// <summary>The id of the room game the player is in; empty while no room screen is known.</summary>
    public string Game => GameController.ME.Game?.Id ?? "";

    /// <summary>
    /// The calls must keep this order, since each one takes the next value from the stream; moving
    /// or dropping one would shift all the fields behind it.
    /// </summary>
    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        User = input.Read<User>();
        SessionId = input.ReadLong();
        LoginCount = input.ReadInt();
        Overage = input.ReadBoolean();
        Blocked = input.ReadBoolean();
        PaymentsCount = input.ReadInt();
        GroupLocale = Locale.Get(input.Read<string>());
        var currency = input.Read<string>();
        // A missing currency stays null and is not looked up.
        Currency = currency == null ? null : Currency.Get(currency);
        Timezone = input.ReadInt();
        LogActions = input.ReadBoolean();
        PaymentsDisabled = input.ReadBoolean();
        TranslationLocale = Locale.Get(input.Read<string>());
        Cid = input.Read<string>();
    }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(User);
        output.WriteLong(SessionId);
        output.WriteLong(GameSessionId);
        output.Write(Ip);
        output.Write(Hid);
        output.Write(Game);
        output.Write(NetworkType);
        // An empty text fills a slot of the layout; without it Qid and the values behind it would
        // move up by one.
        output.Write("");
        output.Write(Qid);
        // Sends 0 while no ControlInfo exists, so the slot is filled either way.
        output.WriteFloat(ControlInfo.ME?.Elasticity ?? 0);
        output.WriteInt(VersionTag.Version);
    }

    public override string Contents => User + "," + SessionId + "," + GameSessionId + "," + LoginCount;
}

/// <summary>A user of the game ("qq"): the framework's profile with the VIP peak and the balloon.</summary>
public class WibboUser : User
{
    public byte Peak { get; set; }

    public int BalloonId { get; set; }

    /// <summary>
    /// Also runs for WibboUser2, so both kinds of user start with this value until something else
    /// sets it.
    /// </summary>
    public WibboUser() => Sex = "male";

    public static new WibboUser? ME => User.ME as WibboUser;

    /// <summary>A new user with these names, flying a random common balloon (none while no catalogue has arrived).</summary>
    public static WibboUser Create(int pid, string uid, string firstName, string lastName) =>
        new() { Pid = pid, Uid = uid, ProflName = firstName, LastName = lastName, BalloonId = BalloonInfoController.GetDefaultBalloon().BalloonId };

    /// <summary>The balloon to show for this user.</summary>
    public Balloon Balloon => BalloonInfoController.RetrieveUserBalloon(this);

    public override string? FirstName => ProflName;

    public override void Propagate(ProflPropagate propagate)
    {
        // Pix has three cases: -1 resets the picture number to 0, a positive number replaces it,
        // and 0 leaves it alone. A null FirstName likewise means no change.
        if (propagate.Pix == -1)
        {
            Pix = 0;
        }
        else if (propagate.Pix > 0)
        {
            Pix = propagate.Pix;
        }
        if (propagate.FirstName != null)
        {
            ProflName = propagate.FirstName;
        }
    }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Pid = input.ReadInt();
        Uid = input.Read<string>();
        Pix = input.ReadInt();
        ProflName = input.Read<string>();
        LastName = input.Read<string>();
        Peak = input.ReadByte();
        BalloonId = input.ReadInt();
    }

    /// <summary>
    /// Mirrors the read order but sends Name where the read fills ProflName, and ends with the
    /// distribution target id, which ReadExternal does not expect.
    /// </summary>
    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteInt(Pid);
        output.Write(Uid);
        output.WriteInt(Pix);
        output.Write(Name);
        output.Write(LastName);
        output.WriteByte(Peak);
        output.WriteInt(BalloonId);
        output.Write(BuildProperties.DistributionTargetId);
    }

    public override string Contents => Pid + "," + Uid + "," + Pix + "," + Name + "," + LastName + "," + Peak + "," + BalloonId;
}

/// <summary>A user with an uploaded picture and a location ("q2"); its picture number is no longer used.</summary>
public sealed class WibboUser2 : WibboUser
{
    /// <summary>Profile edits are refused this close to the last one.</summary>
    private const long EditLockTicks = 2_592_000_000L;

    public string? Upix { get; set; }

    public GameLocation? Location { get; set; }

    /// <summary>
    /// Reading the number throws, while setting it still stores it in the base. Code that handles a
    /// plain WibboUser and reads Pix will therefore fail when given this type.
    /// </summary>
    public override int Pix
    {
        get => throw new QuarnixException("pix deprecated version tag 26. use upix instead");
        set => base.Pix = value;
    }

    /// <summary>
    /// Falls back to the Uid when nothing was uploaded, so Filled can be true without an upload;
    /// Profl is the property that tells whether there is one.
    /// </summary>
    public override string? PictureId => Upix ?? Uid;

    public override bool Profl => Upix != null;

    public override bool Filled => !string.IsNullOrEmpty(ProflName) && PictureId != null;

    /// <summary>
    /// Repeats the base rules for the picture number and the name, then adds the upload id, where
    /// null again means no change.
    /// </summary>
    public override void Propagate(ProflPropagate propagate)
    {
        if (propagate.Pix == -1)
        {
            base.Pix = 0;
        }
        else if (propagate.Pix > 0)
        {
            base.Pix = propagate.Pix;
        }
        if (propagate.FirstName != null)
        {
            ProflName = propagate.FirstName;
        }
        if (propagate.Upix != null)
        {
            Upix = propagate.Upix;
        }
    }

    public override bool CanPropagate
    {
        get
        {
            var blocked = WibboIFlagInventory.PROFILE_EDIT_BLOCKED;
            // A flag of 0 means no edit is on record, so there is no date to compare with.
            if (blocked.Get == 0)
            {
                return true;
            }
            return Math.Abs(WallClock.UtcNow.Ticks - blocked.AsDate.Ticks) > EditLockTicks;
        }
    }

    public override void ReadExternal(IDataInput input)
    {
        // Calls ReadPayload and not base.ReadExternal, because the WibboUser version would also
        // consume a picture number that this layout does not have.
        ReadPayload(input);
        Pid = input.ReadInt();
        Uid = input.Read<string>();
        ProflName = input.Read<string>();
        LastName = input.Read<string>();
        Peak = input.ReadByte();
        BalloonId = input.ReadInt();
        Upix = input.Read<string>();
        Location = input.Read<GameLocation>();
    }

    public override void WriteExternal(IDataOutput output)
    {
        // The WibboUser version cannot be reused here: it writes Pix, whose getter throws on this
        // type.
        WritePayload(output);
        output.WriteInt(Pid);
        output.Write(Uid);
        output.Write(Name);
        output.Write(LastName);
        output.WriteByte(Peak);
        output.WriteInt(BalloonId);
        output.Write(BuildProperties.DistributionTargetId);
        output.Write(Upix);
        output.Write(Location);
    }

    /// <summary>
    /// Needs its own text for the same reason, as the inherited one reads Pix.
    /// </summary>
    public override string Contents => Pid + "," + Uid + "," + Name + "," + Peak + "," + BalloonId + "," + Upix + "," + Location;
}

/// <summary>Where the player is ("gk"): the room game, the classic room and the room chat.</summary>
public sealed class GameLocation : RequestReplyDto
{
    public WibboGame? Game { get; set; }

    public int RoomId { get; set; }

    public int ChatRoomId { get; set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Game = input.Read<WibboGame>();
        RoomId = input.ReadInt();
        ChatRoomId = input.ReadInt();
    }

    /// <summary>Writes where the player is now, not what was read.</summary>
    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(GameController.ME.Game);
        // The two room slots go out as 0 whatever RoomId and ChatRoomId hold; they keep the layout
        // at a game followed by two ints.
        output.WriteInt(0);
        output.WriteInt(0);
    }

    public override string Contents => Game?.Id + "," + RoomId + "," + ChatRoomId;
}

/// <summary>The game's keep-alive ("pgb"): the framework's ping, then where the player is.</summary>
public sealed class WibboPingo(int pings) : Pingo(pings)
{
    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        // An empty GameLocation is enough, since its WriteExternal asks GameController for the
        // room and ignores its own properties.
        output.Write(new GameLocation());
    }
}
