/*
 * Plays short texture sequences on MeshAnimate and compares the order of frames shown. Book
 * creates the textures with the names f0, f1 and so on, and Watch reads the current name after
 * each Step, so a test sees a frame only if it is on the material at the end of a step.
 */
namespace com.quarnix.ui.kit.tests;

public sealed class FlipbookTests : KitTest
{
    private (MeshAnimate Book, List<string> Shown) Book(int frames, float fps)
    {
        var obj = Child(Root, "Book");
        var book = obj.AddComponent<MeshAnimate>();
        book.CurrentMaterial = new Material("book");
        book.AddMovie(Enumerable.Range(0, frames).Select(i => new Texture2D(2, 2, "f" + i)).ToList(), fps);
        var shown = new List<string>();
        return (book, shown);
    }

    /// <summary>
    /// Adds a name only when it differs from the last one, so a frame held over many steps counts
    /// once. A missing texture is recorded as an empty name.
    /// </summary>
    private static void Watch(MeshAnimate book, List<string> shown)
    {
        var name = book.CurrentMaterial!.Texture?.Name ?? "";
        if (shown.Count == 0 || shown[^1] != name)
        {
            shown.Add(name);
        }
    }

    [Fact]
    public void ThreePassesStopOnTheLastFrame()
    {
        var (book, shown) = Book(3, 12f);
        // Loop counts the repeats after the first pass, so 2 gives three passes and three
        // callbacks. The null frame list plays every frame of the movie.
        book.Loop = 2;
        var passes = 0;
        book.CallBack = () => passes++;
        book.Play(null, false, 24f, null);
        for (var i = 0; i < 90; i++)
        {
            Step();
            Watch(book, shown);
        }
        Assert.Equal(3, passes);
        Assert.Equal("f2", book.CurrentMaterial!.Texture!.Name);
        Assert.Equal(["f0", "f1", "f2", "f0", "f1", "f2", "f0", "f1", "f2"], shown);
    }

    [Fact]
    public void AnIntroPlaysOnceAndItsLoopFramesForEver()
    {
        var (book, shown) = Book(5, 12f);
        // The last list is what repeats: frames 0 to 2 run once, then 3 and 4 alternate without
        // end.
        book.Play([0, 1, 2], false, 30f, [3, 4]);
        for (var i = 0; i < 30; i++)
        {
            Step();
            Watch(book, shown);
        }
        Assert.Equal(["f0", "f1", "f2", "f3", "f4", "f3", "f4", "f3"], shown.Take(8));
        Assert.DoesNotContain("f0", shown.Skip(1));
    }

    [Fact]
    public void PlayingBackAfterASecondReturnsToTheFirstFrame()
    {
        var (book, shown) = Book(3, 12f);
        book.Loop = 0;
        // With true the sequence runs back after reaching its end. The last frame appears once in
        // the record, however long it is held.
        book.Play([0, 1, 2], true, 10f, null);
        for (var i = 0; i < 150; i++)
        {
            Step();
            Watch(book, shown);
        }
        Assert.Equal(["f0", "f1", "f2", "f1", "f0"], shown);
    }
}
