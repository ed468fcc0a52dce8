/*
 * Drives the winners feed on a test stage and reads back what its banner shows. Each test gets a
 * feed from Shown, pushes records into it with AddRecord or AddJackpotRecord, lets time pass with
 * stage.Run, and compares the banner's texts, layout flag or queue. The expectations depend on the
 * sum of the waits since a record was added, so changing one wait shifts the checks after it. Two
 * tests measure rectangles instead, to check where the place, the name, the ring and the flag
 * stand.
 */
using com.quarnix.wibbo.rooms;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The winners feed's banner: the next prize, winners held 3 s or 0.5 s, the queue, jackpots and guests.</summary>
public sealed class FeedWidgetTests : ClassicPanelTests
{
    /// <summary>
    /// Lets 1.5 s pass after Show, so a test starts from a banner that already shows the next
    /// prize.
    /// </summary>
    private DedeFeedWidget Shown()
    {
        var feed = stage.Make<DedeFeedWidget>(CommonAssetController.ME, "FeedWidget");
        feed.Show(null);
        stage.Run(1.5);
        return feed;
    }

    /// <summary>
    /// The player id is 100 plus the place, so winners of different places are different players,
    /// while two winners given the same place, such as Cid and Dan with 105, share an id.
    /// </summary>
    private static BingoWinner Winner(int place, int points, string? name = "Marina") => new()
    {
        Position = place,
        Money = new WibboStatsMoney().WithPoints(points),
        User = new WibboUser { ProflName = name, Pix = 1, Pid = 100 + place },
    };

    [Fact]
    public void TheBannerShowsTheNextPrizeThenAWinnerThenTheSecondPlaceSixSecondsLater()
    {
        var feed = Shown();
        var banner = feed.Banner!;
        Assert.Equal(("#1", false), (banner.PrizePosition, banner.WinnerLayout));

        feed.AddRecord(Winner(1, 500));
        stage.Run(0.8);
        Assert.Equal(("#1", "Marina", "500", true), (banner.WinnerPosition, banner.WinnerName, banner.WinnerPrize, banner.WinnerLayout));
        // The count stands one past the place recorded: the winner of place 1 makes it 2, which is
        // also the prize shown next.
        Assert.Equal(2, feed.BingoCount);
        // The checks close in on the change from both sides: 0.8 + 5.0 = 5.8 s after the record
        // the winner still shows, and 1.5 s later, at 7.3 s, the banner is back to the prize.
        stage.Run(5.0);
        Assert.True(banner.WinnerLayout);
        stage.Run(1.5);
        Assert.Equal(("#2", false), (banner.PrizePosition, banner.WinnerLayout));

        // A second winner: the next prize stays at #2.
        feed.AddRecord(Winner(2, 300));
        stage.Run(7);
        Assert.Equal("#2", banner.PrizePosition);
    }

    [Fact]
    public void WinnersArrivingTogetherQueueAndALatePlaceIsShownBrieflyAndDroppedWhileAnotherShows()
    {
        var feed = Shown();
        var banner = feed.Banner!;
        feed.AddRecord(Winner(1, 500, "Ana"));
        feed.AddRecord(Winner(2, 300, "Bea"));
        feed.AddRecord(Winner(5, 100, "Cid"));
        // Ana has the banner and Bea waits. Cid came fifth and is dropped because another winner
        // is showing, so the queue holds one and not two.
        Assert.Equal(1, banner.QueueCount);
        stage.Run(0.8);
        Assert.Equal("Ana", banner.WinnerName);
        // Bea is up 0.8 + 3.3 = 4.1 s after Ana was added, which covers Ana's 3 s hold and the
        // change between them.
        stage.Run(3.3);
        Assert.Equal(("Bea", "#2"), (banner.WinnerName, banner.WinnerPosition));

        // Place five holds for half a second only.
        stage.Run(4);
        // The same place that was dropped above is taken now, because Bea's turn is over and the
        // banner is free.
        feed.AddRecord(Winner(5, 100, "Dan"));
        stage.Run(0.5);
        Assert.Equal("Dan", banner.WinnerName);
        feed.AddRecord(Winner(6, 90, "Eve"));
        Assert.Equal(0, banner.QueueCount);
        // A full second after Dan was added the banner is free again. With the 3 s hold of the
        // first places this check would fail.
        stage.Run(0.5);
        Assert.True(banner.CanShowWinner);
    }

    [Fact]
    public void AJackpotWinnerShowsWithTheJackpotFlagAndNoPlaceEvenWhenQueued()
    {
        var feed = Shown();
        var banner = feed.Banner!;
        feed.AddRecord(Winner(1, 500, "Ana"));
        feed.AddJackpotRecord(new BingoJackpotWinner { User = new WibboUser { ProflName = "Jo", Pix = 2, Pid = 9 }, Money = new WibboStatsMoney().WithPoints(2000) });
        // Unlike a late place, a jackpot waits its turn behind the winner being shown.
        Assert.Equal(1, banner.QueueCount);
        stage.Run(4.2);
        // The place and the prize stay empty although the record carries 2000 points; the flag's
        // sprite is what marks the jackpot.
        Assert.Equal(("Jo", "", ""), (banner.WinnerName, banner.WinnerPosition, banner.WinnerPrize));
        Assert.Equal(CommonAssetController.ME.GetSprite("winners_flag_jackpot"), banner.FlagSprite);
    }

    [Fact]
    public void AWinnerWithoutANameIsAGuestAndAHiddenFeedIgnoresWinners()
    {
        var feed = Shown();
        feed.AddRecord(Winner(3, 100, ""));
        stage.Run(0.8);
        Assert.Equal("Guest", feed.Banner!.WinnerName);

        // The record for place 7 is added only after the feed has had 1.2 s to hide. The count of
        // 4 is still one past place 3, so the later record left no trace in it.
        feed.Hide(null);
        stage.Run(1.2);
        feed.AddRecord(Winner(7, 50));
        Assert.Equal(4, feed.BingoCount);
    }
    /// <summary>A two- and a three-digit place end a space's width before the guest's name begins, inside their box.</summary>
    [Theory]
    [InlineData(20)]
    [InlineData(100)]
    public void ALongPlaceStandsApartFromTheName(int place)
    {
        var feed = Shown();
        var banner = feed.Banner!;
        feed.AddRecord(Winner(place, 100, ""));
        stage.Run(1);
        Assert.Equal(("#" + place, "Guest"), (banner.WinnerPosition, banner.WinnerName));
        var position = banner.Transform.Find("FlagCtl/PlayerCtl/NumPosition")!.SceneObject.GetComponent<Label>()!;
        var name = banner.Transform.Find("FlagCtl/PlayerCtl/Name")!.SceneObject.GetComponent<Label>()!;
        var box = position.SceneObject.RectTransform!.Rect;
        Assert.True(position.TextSize.Width <= box.Width, $"the place is {position.TextSize.Width:0} wide in a box of {box.Width:0}");
        // Adds the box's left edge, the width of the drawn text and the label's own offset. Both
        // labels are children of PlayerCtl, so the two sums can be compared: a box starting at -20
        // with a text 30 wide and an offset of 10 ends at 20, and the name must then start at 26
        // or later.
        var placeEnd = box.XMin + position.TextSize.Width + position.Transform.LocalPosition.X;
        var nameStart = name.SceneObject.RectTransform!.Rect.XMin + name.Transform.LocalPosition.X;
        Assert.True(nameStart - placeEnd >= 6, $"the place ends at {placeEnd:0}, the name starts at {nameStart:0}");
        stage.Shot("feed-place-" + place);
    }

    /// <summary>As the banner folds for a winner, its ring shrinks in its place and the flag folds into it: nothing of
    /// either is left apart at the screen's edge.</summary>
    [Fact]
    public void TheBannerFoldsIntoItsRingWhereTheRingStands()
    {
        var feed = Shown();
        var banner = feed.Banner!;
        var ring = (RectTransform)banner.Transform.Find("FrameCtl")!;
        var flag = (RectTransform)banner.Transform.Find("FlagCtl")!;
        // Measured before the winner arrives, as the resting place every later frame is compared
        // with.
        var rest = UiSpace.ScreenRect(ring);
        feed.AddRecord(Winner(1, 500));
        var folded = false;
        // Samples 20 steps of 0.02 s, the first 0.4 s after the record, so that a jump in the
        // middle of the fold is caught and not just a wrong end position.
        for (var frame = 0; frame < 20; frame++)
        {
            stage.Run(0.02);
            var now = UiSpace.ScreenRect(ring);
            // Remembers whether the ring was ever under 90% of its resting width. Without it the
            // position checks would also pass for a ring that never folded.
            folded |= now.Width < rest.Width * 0.9f;
            Assert.InRange(now.Center.X, rest.Center.X - 1, rest.Center.X + 1);
            Assert.InRange(now.Center.Y, rest.Center.Y - 1, rest.Center.Y + 1);
            // A flag scaled down to almost nothing may be anywhere; while it can be seen, its left
            // edge may not pass the ring's resting left edge.
            Assert.True(flag.LocalScale.X <= 0.001f || UiSpace.ScreenRect(flag).X >= rest.X, $"the flag from {UiSpace.ScreenRect(flag).X}, the ring from {rest.X}");
        }
        Assert.True(folded);
    }
}
