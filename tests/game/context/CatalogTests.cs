/*
 * Checks the room catalog, the rooms' rules, the control values, the locales and the player's
 * records. Where the wire format matters, a value is written by one codec of GameWire and read by
 * the other, so both sides must agree on it. Much of the state sits in shared ME instances that
 * outlive a test, so a test that depends on flags or the wallet sets them first. StoreKey gives a
 * test a temporary settings folder and must be disposed to put the earlier folders back.
 */
using com.quarnix.server.messages;
using ServerControlInfo = com.quarnix.server.messages.ControlInfo;

namespace com.quarnix.wibbo.context.tests;

/// <summary>A local store key for tests that store the player's language.</summary>
internal sealed class StoreKey : IDisposable
{
    /// <summary>
    /// The fresh GUID keeps instances apart, so the recursive delete in Dispose removes only what
    /// this instance's folder holds.
    /// </summary>
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "wibbo-game-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Taken by the field initializer, which runs before the constructor body replaces the
    /// delegate. The new delegate also calls it, so the earlier folders are still listed after the
    /// temporary one.
    /// </summary>
    private readonly Func<IReadOnlyList<string>> original = SettingsStore.Folders;

    public StoreKey()
    {
        // Settings are read on the main thread only, and other tests may have made another thread the main one.
        MainThread.SetMainThread();
        System.IO.Directory.CreateDirectory(folder);
        // Bytes 1 to 32 in Base64, so the key has a fixed length and is the same in every run.
        var key = Convert.ToBase64String(Enumerable.Range(1, 32).Select(i => (byte)i).ToArray());
        System.IO.File.WriteAllText(System.IO.Path.Combine(folder, "LocalStoreSettings.json"), "{\"key\":\"" + key + "\"}");
        // The folder and its settings file already exist at this point, and the instances are
        // cleared only after the switch, so a later read starts from the new list.
        SettingsStore.Folders = () => [folder, .. original()];
        LocalStoreSettings.ClearInstances();
        Prefs.FilePath = System.IO.Path.Combine(folder, "prefs.json");
        WibboLocaleManager.Register();
    }

    public void Dispose()
    {
        // Same order as in the constructor: the folders change first, then the instances are
        // cleared. The temporary folder is deleted last, when it is no longer in the list.
        SettingsStore.Folders = original;
        LocalStoreSettings.ClearInstances();
        System.IO.Directory.Delete(folder, recursive: true);
    }
}

/// <summary>Room games, their catalog, the control values, the locales and the player's records.</summary>
public sealed class CatalogTests
{
    public CatalogTests() => GameWire.Ready();

    [Fact]
    public void OnlyDedeIsOpenUntilARoomsFlagArrives()
    {
        var flags = new StatsFlags();
        FlagsController.ME.SetFlags(flags);
        Assert.Equal([true, false, false, false], GameCatalog.ME.Games.Select(GameCatalog.ME.IsUnlocked));
        // The controller already holds this object, so the catalog sees the new flag without a
        // second SetFlags.
        flags.Produce(3);
        Assert.True(GameCatalog.ME.IsUnlocked(BatGamee.ME));
        // With these flags, a locked room is one that can be unlocked, and an open one cannot be
        // unlocked again.
        Assert.All(GameCatalog.ME.Games, g => Assert.Equal(GameCatalog.ME.IsLocked(g), GameCatalog.ME.CanUnlock(g)));
    }

    [Fact]
    public void EachRoomHasTwelveSkinsTenDaubersAndSixIngredientsOfItsOwn()
    {
        var games = GameCatalog.ME.Games.ToList();
        // The catalog holds four rooms, so 4 x 12 skins and 4 x 10 daubers give the 48 and 40
        // codes compared below. A change to one room's count shifts those ranges too.
        Assert.All(games, g => Assert.Equal((12, 10, 6), (g.Skins!.Flags.Count, g.Daubers!.Flags.Count, g.Ingredients.Length)));
        // Skins take the codes 1001-1048 and daubers 2001-2040, no two rooms sharing one.
        Assert.Equal(Enumerable.Range(1001, 48), games.SelectMany(g => g.Skins!.Flags.Select(f => f.Code)).Order());
        Assert.Equal(Enumerable.Range(2001, 40), games.SelectMany(g => g.Daubers!.Flags.Select(f => f.Code)).Order());
    }

    [Fact]
    public void RoomsKeepTheirOwnRules()
    {
        Assert.Equal(("Bat", "Dede", "Monkey", "Panda"), (BatGamee.ME.Id, DedeGamee.ME.Id, MonkeyGamee.ME.Id, PandaGame.ME.Id));
        Assert.False(PandaGame.ME.Holed);
        Assert.Equal((10, 20, 30, 28, 10), (PandaGame.ME.BaseStake, MonkeyGamee.ME.BaseStake, PandaGame.ME.DefaultBalls,
            BatGamee.ME.DefaultBalls, PandaGame.ME.ExtraBalls));
        Assert.Same(WibboStatsActions.MONKEY_AUTO, MonkeyGamee.ME.StatsActions.Auto);
        // Two reads must give the same instance, since actions are compared by reference.
        // BackgroundsPerCards below is the opposite case: each of its two reads gives a separate
        // object.
        Assert.Same(MonkeyGamee.ME.StatsActions, MonkeyGamee.ME.StatsActions);
        Assert.Throws<QuarnixException>(() => new AntGame().StatsActions);
        var backgrounds = DedeGamee.ME.BackgroundsPerCards;
        Assert.Equal((0, 0.026), (backgrounds[0], backgrounds[4]));
        Assert.NotSame(backgrounds, DedeGamee.ME.BackgroundsPerCards);
    }

    [Fact]
    public void AReceivedGameBecomesTheRoomSingletonAndGoesBackAsItsAlias()
    {
        var read = (WibboGame)GameWire.ClientReads(GameWire.ServerWrites(new GameRef("Bat")))!;
        // The decoded game is turned into the room's shared instance by Normalize, so code that
        // compares rooms by reference must call it first. On the way back the instance is written
        // as the bare alias.
        Assert.Same(BatGamee.ME, read.Normalize());
        Assert.Equal(new GameRef("Bat"), GameWire.ServerReads(GameWire.ClientWrites(BatGamee.ME)));
    }

    [Fact]
    public void ControlValuesReplaceBothSingletonsAndSteerTheSingleRooms()
    {
        // The three values differ, so swapped fields would show, and each is an exact binary
        // fraction, so it can be compared without a tolerance.
        var info = (WibboControlInfo)GameWire.ClientReads(GameWire.ServerWrites(new ServerControlInfo(0.25f, 0.5f, -0.75f)))!;
        SeedController.ME.Execute(info);
        // Execute installs the received object itself, not a copy, and both the game's and the
        // domain's ME must point to it.
        Assert.Same(info, WibboControlInfo.ME);
        Assert.Same(info, com.quarnix.domain.ControlInfo.ME);
        // The second value becomes Bat's DefaultFloat and the third Panda's, which shows that the
        // rooms read the current control values.
        Assert.Equal((0.25f, 0.5f, -0.75f), (info.Elasticity, BatGamee.ME.DefaultFloat, PandaGame.ME.DefaultFloat));
    }

    [Theory]
    [InlineData("pt_PT", "pt")]
    [InlineData("es_ES", "es")]
    [InlineData("fr_FR", "fr")]
    [InlineData("de_DE", "en")]
    [InlineData(null, "")]
    public void VoicesExistInFiveLanguages(string? code, string voice)
    {
        // German has a locale but no voice of its own and falls back to English, while a null code
        // is a separate case without that fallback.
        Assert.Equal(voice, WibboLocaleManager.ME.ResolveVoiceLocaleCode(Locale.Get(code)));
        Assert.Equal(19, WibboLocaleManager.ME.All.Count);
    }

    [Fact]
    public void PaymentEventsCarryTheWalletsTicketsAndEnergies()
    {
        GameWire.Wallet(new WibboStatsMoney().WithTickets(120).WithEnergies(7).WithCredits(3));
        var parameters = WibboAnalyticsEventsController.GetInstance().PlayerStatsParams;
        // The wallet also holds 3 credits; the count of two proves that they are left out of the
        // parameters.
        Assert.Equal(2, parameters.Count);
        Assert.Equal((120, 7), ((int)parameters["tickets"]!, (int)parameters["energies"]!));
    }

    [Fact]
    public void TheServersPlayerRecordReadsWithItsUser()
    {
        // Must be in place before the record is read, because the record brings the player's
        // language with it.
        using var store = new StoreKey();
        var record = new PlayerInfo(new UserInfo(42, "fb-1", 3, "Ana", "Lee", 2, 7), 900, 5, true, false, 1, "pt_BR", "BRL", -3,
            true, false, "pt_BR", "C9");
        var player = (WibboPlayerInfo)GameWire.ClientReads(GameWire.ServerWrites(record))!;
        var user = Assert.IsType<WibboUser>(player.User);
        Assert.Equal((42, "fb-1", 3, "Ana", "Lee", (byte)2, 7), (user.Pid, user.Uid, user.Pix, user.ProflName, user.LastName, user.Peak,
            user.BalloonId));
        Assert.Equal((900L, 5, true, 1, -3, "C9"), (player.SessionId, player.LoginCount, player.Overage, player.PaymentsCount,
            player.Timezone, player.Cid));
        Assert.Same(Locale.PT_BR, player.TranslationLocale);
        // Reading the server's record leaves the game session at 0; the client sets it separately
        // through SetGameSessionId, as the next test does.
        Assert.Equal(0, player.GameSessionId);
    }

    [Fact]
    public void ThePlayersRecordGoesOutAsTheServerReadsIt()
    {
        var user = new WibboUser2 { Pid = 42, Uid = "fb-1", ProflName = "Ana", LastName = "Lee", Peak = 3, BalloonId = 7, Upix = "u9", Location = new GameLocation { RoomId = 5 } };
        var player = new WibboPlayerInfo { User = user, SessionId = 900 };
        player.SetGameSessionId(77);
        var sent = (PlayerSent)GameWire.ServerReads(GameWire.ClientWrites(player))!;
        Assert.Equal((900L, 77L, ""), (sent.SessionId, sent.GameSessionId, sent.Game));
        Assert.Equal((42, "fb-1", "Ana", "Lee", (byte)3, 7, "u9"), (sent.User!.Pid, sent.User.Uid, sent.User.Name, sent.User.LastName,
            sent.User.Peak, sent.User.BalloonId, sent.User.Upix));
        // The user was given room 5, yet the server reads 0: the location is sent, but without the
        // room.
        Assert.Equal((0, 0), (sent.User.Location!.RoomId, sent.User.Location.ChatRoomId));
        Assert.Equal("pix deprecated version tag 26. use upix instead", Assert.Throws<QuarnixException>(() => user.Pix).Message);

        // WibboUser still carries a numeric Pix and sends it, whereas reading Pix on a WibboUser2
        // throws.
        var first = (UserSent)GameWire.ServerReads(GameWire.ClientWrites(new WibboUser { Pid = 5, Pix = 2, ProflName = "Bo" }))!;
        Assert.Equal((5, 2, "Bo"), (first.Pid, first.Pix, first.Name));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(100, false)]
    [InlineData(300, true)]
    public void AProfileEditLocksEditingForAWhile(int secondsAgo, bool editable)
    {
        IFlagsController.ME.Clear();
        // An empty flag store makes sure that no earlier edit is left to block this one.
        IFlagsController.ME.Reset(new IFlags());
        // Zero stands for a profile never edited, not for one edited just now, so the flag stays
        // unset.
        if (secondsAgo > 0)
        {
            // The flag holds the time of the edit. After 100 seconds editing is still locked and
            // after 300 it is open, so the lock must end between the two.
            WibboIFlagInventory.PROFILE_EDIT_BLOCKED.ToDate(WallClock.UtcNow.AddSeconds(-secondsAgo));
        }
        Assert.Equal(editable, new WibboUser2().CanPropagate);
    }
}
