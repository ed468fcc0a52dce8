/*
 * Checks how WibboProflController turns a picture number into avatar and balloon names, and how
 * profile messages cross the wire in both directions. The two records stand in for the server's
 * side: they write a user and a profile as the client expects to read them, and GameWire carries
 * the bytes. Picture numbers count from 1 while the sprite names count from 00, which explains the
 * offset in the expected names.
 */
using com.quarnix.server.messages;
using com.quarnix.server.services;
using com.quarnix.wibbo.context.tests;

namespace com.quarnix.wibbo.features.tests;

/// <summary>Another player's user record in the field order the client reads it ("q2").</summary>
internal sealed record ProfileUserAsRead(int Pid, string Name) : com.quarnix.server.wire.IWireObject
{
    public string Alias => "q2";

    /// <summary>
    /// The client takes these fields by position, so the order and the type of every write matter,
    /// the nulls and blanks included. Moving one would shift what is read after it.
    /// </summary>
    public void Write(com.quarnix.server.wire.AmfOutput output)
    {
        output.WriteInt(Pid);
        output.WriteValue(null);
        output.WriteValue(Name);
        output.WriteValue("");
        output.WriteByte(2);
        output.WriteInt(0);
        output.WriteValue(null);
        output.WriteValue(null);
    }
}

/// <summary>A profile ("bp") around that user record.</summary>
internal sealed record ProfileAsRead(ProfileUserAsRead User, DateTimeOffset Since, string Country, BoolFlags Flags, IntFlags IntFlags)
    : com.quarnix.server.wire.IWireObject
{
    public string Alias => "bp";

    /// <summary>
    /// The user is nested whole under its own alias, and the other fields follow it in the client's
    /// order.
    /// </summary>
    public void Write(com.quarnix.server.wire.AmfOutput output)
    {
        output.WriteValue(User);
        output.WriteDate(Since.UtcDateTime);
        output.WriteValue(Country);
        output.WriteValue(Flags);
        output.WriteValue(IntFlags);
    }
}

/// <summary>The game's profile choices and the profile messages on the wire.</summary>
public sealed class ProfileTests
{
    /// <summary>
    /// 1 and 12 are the ends of the list, giving 00 and 11. Numbers just outside either end give an
    /// empty name, not an error.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(-1, "")]
    [InlineData(1, "qvd-avb00")]
    [InlineData(12, "qvd-avb11")]
    [InlineData(13, "")]
    public void APictureNumberGivesItsBalloonAndNoneOutsideTheList(int pix, string balloon) =>
        Assert.Equal(balloon, WibboProflController.ME.GetAvatarBalloon(pix));

    [Fact]
    public void RandomPicturesAndBalloonsStayInTheirRanges()
    {
        var profile = WibboProflController.ME;
        Assert.Same(profile, ProflController.ME);
        // Many draws make it likely that a value outside the range would turn up. Random pictures
        // stay within the first eight of the twelve, and the last balloon, 11, is not drawn.
        for (var i = 0; i < 500; i++)
        {
            Assert.InRange(profile.RandomPix, 1, 8);
            var balloon = profile.GetRandomAvatarBalloon();
            Assert.NotEqual("", balloon);
            Assert.NotEqual("qvd-avb11", balloon);
        }
        // Thirteen entries for twelve numbered pictures: index 0 lies outside the numbering, so a
        // picture number can be used as the index directly.
        Assert.Equal(13, profile.AvatarList.Count);
        Assert.Equal(("qvd-av00", "qvd-av11"), (profile.AvatarList[1], profile.AvatarList[12]));
    }

    [Fact]
    public void APictureBeyondTheListShowsTheDefaultAvatar()
    {
        Player.ME = new WibboPlayerInfo { User = WibboUser.Create(1, null!, "A", "") };
        try
        {
            // 13 is the first number past the list, as its thirteen entries end at index 12.
            Player.ME.User!.Pix = 13;
            Assert.Equal("qvd-boxavatarfb", WibboProflController.ME.GetProfileAvatarSpriteName());
            Player.ME.User.Pix = 4;
            Assert.Equal("qvd-av03", WibboProflController.ME.GetProfileAvatarSpriteName());
        }
        finally
        {
            Player.ME = null;
        }
    }

    [Fact]
    public void TheProfileMessagesTravelAsTheServerReadsThemAndTheClientReadsAProfile()
    {
        GameWire.Ready();
        var edit = WibboProflController.ME.CreateProflPropagate(3, "Zed");
        var sent = Assert.IsType<PropsSent>(GameWire.ServerReads(GameWire.ClientWrites(edit)));
        // The picture number is given as an int but arrives as text among the properties.
        Assert.Equal(("3", "Zed"), (sent.Props["pix"], sent.Props["name"]));
        var request = Assert.IsType<ServiceSent>(GameWire.ServerReads(GameWire.ClientWrites(new WibboProfileRequest(null))));
        // A request without a player still sends its value, as null.
        Assert.Null(request.Values[0]);

        var profile = (WibboProfile)GameWire.ClientReads(GameWire.ServerWrites(new ProfileAsRead(
            new ProfileUserAsRead(9, "Ivy"), new DateTimeOffset(2025, 5, 1, 0, 0, 0, TimeSpan.Zero), "PT",
            new BoolFlags([1, 2], []), new IntFlags([new(5, 6)]))))!;
        Assert.Equal((9, "PT", 2025), (profile.User!.Pid, profile.Country, profile.PlayerSince.Year));
        // The controller takes a profile and refuses another message type by throwing.
        WibboProfileController.ME.Execute(profile);
        Assert.Throws<QuarnixException>(() => WibboProfileController.ME.Execute(new com.quarnix.remoting.Ack()));
    }
}
