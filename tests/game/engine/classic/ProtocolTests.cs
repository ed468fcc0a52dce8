/*
 * Checks how classic messages look to the client after the server's writer and the client's reader
 * have handled them, and how the objects read behave on their own. Wire.Read does the round trip,
 * while the Create calls build client objects directly to reach edge cases. The engine is never
 * played here: Start is needed because it readies the wire and registers the controller before a
 * message is read.
 */
using S = com.quarnix.server.messages;

namespace com.quarnix.wibbo.engine.tests;

/// <summary>The classic messages as the server writes them and the client reads them.</summary>
public sealed class ProtocolTests : IDisposable
{
    private readonly TestClassicEngine engine = TestClassicEngine.Start();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void APurchaseReplyReadsWholeWithCardsColumnByColumnAndEverythingLinked()
    {
        var reply = Wire.Read<BingoPurchaseReply>(new S.BingoPurchaseReply(Wire.Room(41, S.RoundPhase.Waiting),
            new S.BingoCardSet(41, 3, [new S.BingoCard(5, 0, false, null, [.. Enumerable.Range(1, 25)])],
                [new S.BingoCard(6, 0, true, new S.JackpotStrip([3, 9]), [.. Enumerable.Range(1, 25)])])));

        var room = reply.Room!;
        Assert.Same(room, room.Round!.Room);
        Assert.Equal((Wire.RoomId, 41L, PhaseType.WAITING, true), (room.Id, room.Round.Id, room.Round.Phase, room.Round.Waiting));
        Assert.Same(DedeGamee.ME, room.Settings!.game);
        Assert.Equal("127.0.0.1:1", room.Settings.Host + ":" + room.Settings.Port);
        Assert.Equal(100, room.Round.CurrentPrize!.NextMoney!.Points);
        Assert.Equal(1, room.Round.CardPriceMultiplier);

        var set = reply.CardSet!;
        Assert.Equal((41L, 3), (set.RoundId, set.SequenceId));
        var manual = Assert.Single(set.CardsManual);
        // Sent column by column, the top row reads 1, 6, 11, 16, 21 and the first column 1 to 5.
        Assert.Equal([1, 6, 11, 16, 21], Enumerable.Range(0, 5).Select(c => manual.Numbers![0, c]));
        Assert.Equal([1, 2, 3, 4, 5], Enumerable.Range(0, 5).Select(l => manual.Numbers![l, 0]));
        Assert.All(set.All, c => Assert.Same(set, c.Set));
        var auto = Assert.Single(set.CardsAuto);
        Assert.True(auto.Auto);
        Assert.Same(auto, auto.JackpotStrip!.Card);
        Assert.Equal([3, 9], auto.JackpotStrip.Strip!.Numbers);

        // Create takes the numbers row by row, so the same 1 to 25 gives a top row of 1 to 5.
        // Mixing up the two ways transposes the card.
        var created = BingoCard.Create(1, 0, false, null, [.. Enumerable.Range(1, 25)]);
        Assert.Equal([1, 2, 3, 4, 5], Enumerable.Range(0, 5).Select(c => created.Numbers![0, c]));
    }

    [Theory]
    [InlineData(-1, "a")]
    [InlineData(1, "b")]
    [InlineData(2, "c")]
    [InlineData(9, "c")]
    public void TheCurrentPrizeIsTheFirstBeforeAnyAndTheLastPastTheEnd(int next, string expected)
    {
        var round = BingoRound.Create(1, PhaseType.RUNNING_CLOSED,
            [BingoPrize.Create("a", "BINGO", null, 1, 0), BingoPrize.Create("b", "BINGO", null, 1, 0), BingoPrize.Create("c", "BINGO", null, 1, 0)],
            null, next, 0, 0);
        Assert.Equal(expected, round.CurrentPrize!.Id);
    }

    [Fact]
    public void PhasesAndPrizeUpdates()
    {
        // A phase value that is neither waiting, daubing nor over answers false to all three, and
        // a round without prizes has no current prize instead of failing.
        var odd = BingoRound.Create(1, (PhaseType)2, [], null, -1, 0, 0);
        Assert.Equal((false, false, false, null), (odd.Waiting, odd.Daubing, odd.Over, odd.CurrentPrize));

        var round = BingoRound.Create(1, PhaseType.COOLING, [BingoPrize.Create("a", "BINGO", null, 5, 0), BingoPrize.Create("b", "BINGO", null, 5, 0)], null, 0, 0, 0);
        Assert.True(round.Over);
        // The update finds its prize by id: "b" gets 2 winners in its place, while the unknown
        // "zz" is neither added nor an error.
        round.UpdatePrize(BingoPrize.Create("b", "BINGO", null, 5, 2));
        round.UpdatePrize(BingoPrize.Create("zz", "BINGO", null, 5, 2));
        Assert.Equal([0, 2], round.Prizes.Select(p => p.nofWinners));
        Assert.Equal(["a", "b"], round.Prizes.Select(p => p.Id));
    }

    [Fact]
    public void AnotherPlayersWinHasNoPayoutAndACallReplyWithoutItsRequestReadsWhole()
    {
        // With no player set, the win cannot be the player's own, so Me is false and no payout is
        // made. The power-up name is kept as text even when nothing matches it.
        Player.ME = null;
        var winner = Wire.Read<BingoWinner>(new S.BingoWinner(41, 8, Wire.Prize(100, 1), Wire.Card(9, 1, false, Wire.Numbers(0)),
            new S.Money(0, 0, 0, 100, null, null), 30, 1, "NoSuchPowerUp", Wire.User(77)));
        Assert.Equal((41L, 8, 30, 1, "NoSuchPowerUp"), (winner.RoundId, winner.SequenceId, winner.Balls, winner.Position, winner.PowerUpName));
        Assert.Equal(77, winner.User!.Pid);
        Assert.False(winner.Me);
        Assert.Null(winner.Payout);
        Assert.Same(DedeGamee.ME.StatsActions.Regular, winner.Action);

        // No call with id 123456 is waiting here, so Call stays null, but the winner and the ids
        // must still be read.
        var orphan = Wire.Read<BingoGoodCall>(new S.BingoGoodCall(41, 9, 123456, new S.BingoWinner(41, 0, Wire.Prize(100),
            Wire.Card(9, 1, false, Wire.Numbers(0)), S.Money.Empty, 30, 1, null, Wire.User(77))));
        Assert.Equal((123456, 9), (orphan.RemoteCallId, orphan.SequenceId));
        Assert.Null(orphan.Call);
        Assert.NotNull(orphan.Winner);
    }

    [Fact]
    public void ThePrototypesOfTheRequestsCarryNoValuesAndEveryAliasReadsBack()
    {
        // A request made without arguments must list no values instead of failing on its unset
        // fields.
        Assert.Empty(new BingoPowerUpPurchase().Values);
        Assert.Empty(new BingoCall().Values);
        // A new alias row has to raise this count, and each alias must lead back to the type of
        // its own row, so a duplicate alias for two types fails.
        Assert.Equal(24, BingoController.Aliases.Count);
        Assert.All(BingoController.Aliases, row => Assert.Equal(row.Type, AliasRegistry.MapType(row.Alias)));
    }
}
