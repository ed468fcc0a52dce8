using com.quarnix.wibbo.chat.tests;
using static com.quarnix.wibbo.chat.tests.ChatWire;

namespace com.quarnix.wibbo.chat.views.tests;

/// <summary>Members' name colours: the same on every device for the same chat, numbered by the time they joined.</summary>
public sealed class GroupColorsTests : IDisposable
{
    public void Dispose()
    {
        QuilloController.ME.Execute(Read<QuilloChats>(Chats([])));
        Player.ME = null;
        QuilloUser.ME = null;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(123456)]
    [InlineData(-99)]
    [InlineData(int.MinValue)]
    public void TheShuffleDrawsWhatThePlatformsSeededGeneratorDraws(int seed)
    {
        var ours = new SubtractiveRandom(seed);
        var platform = new Random(seed);
        for (var n = 1; n < 200; n++)
        {
            Assert.Equal(platform.Next(n), ours.Next(n));
        }
    }

    [Fact]
    public void MembersTakeColoursByJoinTimeAndANewcomerTheNextOne()
    {
        var members = Enumerable.Range(0, 16).Select(i => Member(2000 + i, chatId: 42, join: 100 - i)).ToList();
        var chats = Load(Chat("ypg", members, chatId: 42));
        var group = (QuilloGroup)chats.Retrieve(42)!;
        GroupColorsController.Initiate(group);
        var colours = GroupColorsController.Colors;

        Assert.Equal(GroupColorsController.GetColors(42), colours.Palette);
        Assert.Equal(GroupColorsController.allColors.Order(), colours.Palette.Order());
        Assert.NotEqual(GroupColorsController.GetColors(43), colours.Palette);
        // The last to join in the list joined first; the sixteenth wraps round to the first colour.
        Assert.Equal(colours.Palette[0], colours.GetUserColor(2015));
        Assert.Equal(colours.Palette[15 % 15], colours.GetUserColor(2000));
        Assert.Equal(colours.Palette[1], colours.GetUserColor(2014));
        // A sender who is not a member takes the next index, and keeps it.
        Assert.Equal(colours.Palette[16 % 15], colours.GetUserColor(9999));
        Assert.Equal(colours.Palette[16 % 15], colours.GetUserColor(9999));
    }
}
