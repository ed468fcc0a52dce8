/*
 * Checks the static table of rooms entry by entry, where a room's index must equal its lobby
 * position and Find must return that same entry for its game, and then how a room outside the
 * table behaves.
 */
using com.quarnix.wibbo.views;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The rooms of the lobby's carousel and their banner colours.</summary>
public sealed class GameAccessInfoTests
{
    [Theory]
    [InlineData(0, "dede", "classic", "CrabIsland", 0xCC0F30)]
    [InlineData(1, "bat", "fast", "BatIsland", 0x8E2479)]
    [InlineData(2, "panda", "machine", "RedPandaIsland", 0x307814)]
    [InlineData(3, "monkey", "classic", "MonkeyIsland", 0xCC0F30)]
    public void TheCarouselShowsTheFourRoomsInLobbyOrder(int page, string key, string type, string island, int titleColour)
    {
        var info = GameAccessInfos.GAME_INFO[page];
        Assert.Equal((page, key, type, island), (info.LobbyPos, info.MGame, info.mGameType, info.AnimatedTemplateName));
        Assert.Equal(key, info.Gamee.Key);
        Assert.Equal(Color.FromRgb(titleColour), info.Infos.TypeColor);
        Assert.Equal("lb_gb_" + type, info.Infos.BannerBackgroundSprite);
        Assert.Same(info, GameAccessInfos.Find(info.Gamee));
    }

    [Fact]
    public void ARoomOfAnUnknownTypeFailsAsAMissingKeyDoes()
    {
        // Construction accepts the unknown type; the lookup by type happens when Infos is read, so
        // the exception has to be expected there. Find accepts null and returns null.
        var info = new GameAccessInfo(DedeGamee.ME, null, "dede", "slots", "CrabIsland", 9);
        Assert.Throws<KeyNotFoundException>(() => info.Infos);
        Assert.Null(GameAccessInfos.Find(null));
        Assert.True(info.Locked);
    }
}
