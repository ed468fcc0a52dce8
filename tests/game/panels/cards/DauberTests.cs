namespace com.quarnix.wibbo.views.tests;

/// <summary>Which dauber of a room's palette a player wears, by the dauber setting.</summary>
public sealed class DauberTests
{
    public static TheoryData<DauberInformation, int, string> Worn => new()
    {
        // Nothing chosen: the room's first dauber.
        { new DedeDauberInformation(), 0, "db_default" },
        { new MonkeyDauberInformation(), 0, "db_x" },
        // A dauber of another room: the first again.
        { new BatDauberInformation(), 2001, "db_default" },
        // The room's own: that one.
        { new PandaDauberInformation(), 2039, "db_sun" },
        { new MonkeyDauberInformation(), 2013, "db_ink" },
    };

    [Theory]
    [MemberData(nameof(Worn))]
    public void TheSettingPicksTheRoomsOwnDauberElseItsFirst(DauberInformation palette, int setting, string sprite)
    {
        Assert.Equal(sprite, palette.DauberNameList[palette.WornIndex(setting)]);
    }
}
