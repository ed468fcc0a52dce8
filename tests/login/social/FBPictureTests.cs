/*
 * Checks how picture addresses are built and how the picture cache is bounded. The cache is
 * static, so it is reset before and after each test.
 */
namespace com.quarnix.login.tests;

public sealed class FBPictureTests : IDisposable
{
    public FBPictureTests()
    {
        StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        FBPicture.ResetForTests();
    }

    public void Dispose() => FBPicture.ResetForTests();

    /// <summary>
    /// A size of -1 asks by type, while 64 sets width and height. Slashes, question marks and
    /// ampersands in the id are escaped, so it stays one path segment.
    /// </summary>
    [Theory]
    [InlineData("12345", -1, "12345/picture?type=normal&access_token=t%7Cx")]
    [InlineData("12345", 64, "12345/picture?width=64&height=64&access_token=t%7Cx")]
    [InlineData("../me?fields=email&x=", -1, "..%2Fme%3Ffields%3Demail%26x%3D/picture?type=normal&access_token=t%7Cx")]
    public void AnotherUsersIdCannotChangeTheAddressThatCarriesTheToken(string id, int size, string tail) =>
        Assert.Equal(FBPicture.URL + tail, FBPicture.Address(id, "normal", size, "t|x"));

    [Fact]
    public void TheCacheKeepsAHundredPicturesAndServesACachedOneAtOnce()
    {
        var texture = new Texture2D(16, 16, "avatar");
        var avatar = Sprite.Create(texture, "avatar_1");
        for (var i = 0; i < 101; i++)
        {
            FBPicture.PictureCallback(avatar, "u" + i, "normal");
        }
        Assert.Equal(FBPicture.MAX_CACHE_SIZE, FBPicture.CacheCount);
        // All 101 entries share this sprite, so dropping one must not destroy it.
        Assert.True(avatar.Alive());

        Sprite? served = null;
        // The callback has to run before Retrieve returns, as no frame follows.
        FBPicture.Retrieve((p, _, _) => served = p, "u100", "normal", null, -1);
        Assert.Same(avatar, served);
    }
}
