/*
 * Runs the login library's asset set-up twice and checks that one matching entry remains, which
 * accepts the library's bundle and refuses the lobby's.
 */
namespace com.quarnix.login.tests;

public sealed class DurneloAssetsTests
{
    [Fact]
    public void TheLibrarysAssetSourceIsRegisteredOnce()
    {
        DurneloAssetSources.Setup();
        DurneloAssetSources.Setup();
        var entry = Assert.Single(SpriteLoader.AssetSourceConfigs, c => c.Source == DurneloAssetSources.MAIN_ASSET_SOURCE);
        Assert.True(entry.MatchBundle("durnelospriteassets"));
        Assert.False(entry.MatchBundle("lobbyspriteassets"));
    }
}
