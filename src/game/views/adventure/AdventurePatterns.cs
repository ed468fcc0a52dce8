using System.Globalization;

namespace com.quarnix.wibbo.adventure;

/// <summary>
/// The names of a season's texts and pictures, made from the season's theme word, the chapter's number in the season
/// and the mission's number in its chapter (both counted from 1).
/// </summary>
public static class AdventurePatterns
{
    public static string SeasonTitle(string? theme) => theme + "_st";

    public static string SeasonOpening(string? theme) => theme + "_open";

    public static string ChapterTitle(string? theme, int chapterNumber) => Key("{0}_c{1}_t", theme, chapterNumber);

    public static string ChapterIntro(string? theme, int chapterNumber) => Key("{0}_c{1}_i", theme, chapterNumber);

    public static string ChapterEnd(string? theme, int chapterNumber) => Key("{0}_c{1}_e", theme, chapterNumber);

    public static string ChapterProgress(string? theme, int chapterNumber, int missionNumber) =>
        Key("{0}_c{1}_p{2}", theme, chapterNumber, missionNumber);

    public static string ChapterProgressSummary(string? theme, int chapterNumber, int missionNumber) =>
        Key("{0}_c{1}_p{2}_s", theme, chapterNumber, missionNumber);

    public static Sprite? IllustrationSprite(int chapterNumber) => Sprite(Key("chapter{0}_illustration", chapterNumber));

    public static Sprite? IllustrationIcon(int chapterNumber) =>
        Sprite(chapterNumber >= 1 ? Key("chapter_icon_{0}", chapterNumber) : "chapter_icon_opening");

    public static Sprite? PuzzlePieceSprite(int chapterNumber, int missionNumber) =>
        Sprite(Key("chapter{0}_puzzle{1}", chapterNumber, missionNumber));

    public static Sprite? BlockedChapterSprite() => Sprite("tourney_wait_photo");

    /// <summary>The controller of the season's bundles, which holds its sprites.</summary>
    public static AdventureAssetController AssetController => AdventureAssetController.ME;

    private static Sprite? Sprite(string name) => AssetController.GetSprite(name);

    private static string Key(string format, params object?[] parts) => string.Format(CultureInfo.InvariantCulture, format, parts);
}
