/*
 * Checks where the window opens: Fit places a first window on a desktop area, Choose prefers a
 * kept place if it is on a display, and Save and Load carry that place between runs. Two displays
 * side by side serve as the desktop.
 */
using System.IO;
using com.quarnix.desktop;

namespace com.quarnix.device.tests;

public class PlacementTests
{
    private static readonly Placement Wide = new(0, 0, 1600, 1000);
    private static readonly Placement Right = new(1600, 0, 1920, 1080);

    [Fact]
    public void The_first_window_fills_most_of_the_desktop_height_in_the_phone_proportions_and_is_centred()
    {
        var p = WindowPlacement.Fit(Wide, 640, 1300);
        // 90% of the height 1000 is 900; 900 * 640 / 1300 gives 443 wide. Centring leaves 578 at
        // the left and 50 at the top.
        Assert.Equal(new Placement(578, 50, 443, 900), p);
        var flat = WindowPlacement.Fit(new Placement(0, 0, 400, 2000), 640, 1300);
        // Here the width is the limit: 90% of 400 is 360, and 360 * 1300 / 640 gives 731.
        Assert.Equal(360, flat.Width);
        Assert.Equal(731, flat.Height);
    }

    public static TheoryData<Placement?, Placement> Kept => new()
    {
        { new Placement(1700, 100, 500, 900), new Placement(1700, 100, 500, 900) },
        { new Placement(3000, 50, 800, 1500), new Placement(2720, 0, 800, 1080) },
        { new Placement(-5000, -5000, 500, 900), new Placement(578, 50, 443, 900) },
        { null, new Placement(578, 50, 443, 900) },
    };

    [Theory]
    [MemberData(nameof(Kept))]
    public void A_kept_place_is_used_when_it_is_on_a_display_and_fitted_to_it(Placement? kept, Placement chosen)
    {
        Assert.Equal(chosen, WindowPlacement.Choose(kept, [Wide, Right], 640, 1300));
    }

    [Fact]
    public void The_place_is_kept_in_the_data_folder_and_a_damaged_file_is_ignored()
    {
        using var folder = new TempFolder();
        Assert.Null(WindowPlacement.Load(folder.Path));
        WindowPlacement.Save(folder.Path, new Placement(-20, 30, 700, 1200));
        Assert.Equal(new Placement(-20, 30, 700, 1200), WindowPlacement.Load(folder.Path));
        File.WriteAllText(folder[WindowPlacement.FileName], "{\"x\":1,");
        Assert.Null(WindowPlacement.Load(folder.Path));
        // Sound JSON, but an array where an object is needed.
        File.WriteAllText(folder[WindowPlacement.FileName], "[1,2]");
        Assert.Null(WindowPlacement.Load(folder.Path));
    }
}
