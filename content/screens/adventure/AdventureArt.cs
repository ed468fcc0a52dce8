namespace com.quarnix.content;

/// <summary>
/// The season's sprites: each chapter's picture, the puzzle pieces over the pictures of every chapter but the last, the
/// chapter icons, the locked picture and the page's own pieces; and the season's balloons on a sheet of their own.
/// </summary>
internal static class AdventureArt
{
    // The book's pages; the page's small pieces; what shows beyond the book.
    public const string PageSheet = "adventure";
    public const string PieceSheet = "adventureS";
    public const string Sheet = "adventureA";
    public const string BalloonSheet = "balloons";
    public const string Bundle = "adventurespriteassets.m3x1";
    public const int Chapters = 6;
    public const int MissionsPerChapter = 3;
    private const string File = "adventure.svg";

    // A chapter's colour, for its pieces and icon.
    private static readonly string[] ChapterTones = ["orange", "teal", "green", "violet", "cyan", "gold"];
    private static readonly string[] BalloonTones = ["coral", "teal", "green", "violet", "cyan"];

    /// <summary>The book's pages: each chapter's picture, the puzzle pieces over it and the locked picture.</summary>
    public static IEnumerable<Cut> PageCuts()
    {
        for (var c = 1; c <= Chapters; c++)
        {
            yield return new SymbolCut("chapter" + c + "_illustration", File, "scene-" + c, null, 240);
            if (c == Chapters)
                continue;
            for (var m = 1; m <= MissionsPerChapter; m++)
                yield return new SymbolCut("chapter" + c + "_puzzle" + m, File, "piece-" + m, ChapterTones[c - 1], 240);
        }
        yield return new SymbolCut("tourney_wait_photo", File, "locked-photo", null, 240);
    }

    /// <summary>The page's stamp and arrow.</summary>
    public static IEnumerable<Cut> PieceCuts()
    {
        yield return new SymbolCut("adv_stamp", File, "complete-stamp", null, 84);
        yield return new SymbolCut("adv_arrow", File, "page-arrow", "cyan", 50);
    }

    /// <summary>What shows beyond the book, loaded with the season: the chapter icons of the lobby and the missions, and the clouds.</summary>
    public static IEnumerable<Cut> Cuts()
    {
        for (var c = 1; c <= Chapters; c++)
            yield return new SymbolCut("chapter_icon_" + c, File, "chapter-icon", ChapterTones[c - 1], 60);
        yield return new SymbolCut("chapter_icon_opening", File, "chapter-icon-opening", null, 70);
        // The season's drifting clouds.
        yield return new SymbolCut("adventure_cloud", "kit.svg", "cloud", null, 320);
    }

    public static IEnumerable<Cut> BalloonCuts()
    {
        for (var i = 1; i <= BalloonTones.Length; i++)
            yield return new SymbolCut("balloon_" + i, File, "lantern-balloon", BalloonTones[i - 1], 140);
    }
}
