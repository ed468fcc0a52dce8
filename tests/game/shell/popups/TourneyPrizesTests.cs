/*
 * Opens the prizes popup for a three-band tourney and checks what each row shows. The helper
 * builds the bands, the tourney and the player's standing, hands the standing to the shared
 * TourneyController and returns it, and the test passes that same object to the screen as its
 * carry. Once the rows have been read, the popup's button is tapped and the navigator must hold no
 * popup.
 */
using com.quarnix.wibbo.tourney;

namespace com.quarnix.wibbo.shell.tests;

public sealed class TourneyPrizesTests : ShellFixture
{
    /// <summary>
    /// playerBand counts from one and index from zero: band 2 picks bands[1], places 4 to 30, and
    /// index 11 is place 12, inside it. A caller has to keep the two in step.
    /// </summary>
    private static PlayerTourney Tourney(int playerBand, int index, int points)
    {
        var bands = new List<TourneyPrizeBand>
        {
            TourneyPrizeBand.Create(1, 0, 1, 1, 3, 9000, 7000, new WibboStatsMoney().WithCredits(20)),
            TourneyPrizeBand.Create(2, 1, 10, 4, 30, 6900, 4000, new WibboStatsMoney().WithTickets(300)),
            TourneyPrizeBand.Create(3, 10, 50, 31, 150, 3900, 900, null),
        };
        var tourney = com.quarnix.wibbo.tourney.Tourney.Create(DedeGamee.ME, 77, 10, 0, null, bands, 1, 1, 0, null);
        var player = PlayerTourney.Create(tourney, 3, points, index, default, default, bands[playerBand - 1], 0, false, false, false);
        TourneyController.ME.Execute(PlayerTourneys.Create(new Dictionary<WibboGame, PlayerTourney> { [DedeGamee.ME] = player }));
        return player;
    }

    [Fact]
    public void TheTourneyPrizesShowOneRowABandWithThePlayersOwnPlaceAndClose()
    {
        var player = Tourney(playerBand: 2, index: 11, points: 5000);
        Screens.TOURNEY_PRIZES.TriggerImmediate(new Invocation(Invocation.ENABLE_BACK_BUTTON).WithCarry(player));
        Step(60);
        var popup = Navigator.PopupController?.SceneObject.GetComponent<TourneyPrizesPopup>();
        Assert.True(popup.Alive(), string.Join(" | ", Errors()));
        Shot("tourney-prizes");
        Assert.Equal(3, popup!.Rows.Count);
        // A better band shows its bottom place, the player's band the player's own, a worse band its top place.
        Assert.Equal(["#3", "#12", "#31"], popup.Rows.Select(r => r.position!.Text));
        Assert.Equal([false, true, false], popup.Rows.Select(r => r.you!.SceneObject.ActiveInHierarchy));
        Assert.Equal(["20", "300"], popup.Rows.Take(2).Select(r => r.prizeAmount!.Text));
        // The third band is created with a null prize, so its row hides the icon and the amounts
        // above are read from the first two rows only.
        Assert.False(popup.Rows[2].prizeIcon!.SceneObject.ActiveInHierarchy);
        Tap(popup.containerGeneric!, "BtCtl/Bt1");
        Assert.Null(Navigator.Popup);
        Assert.DoesNotContain(Errors(), e => e.Contains("classType", StringComparison.Ordinal));
    }
}
