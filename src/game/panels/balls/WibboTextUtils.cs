namespace com.quarnix.wibbo.views;

/// <summary>Texts shared by every ball display: the column letter of a ball number.</summary>
public static class WibboTextUtils
{
    public const string Columns = "BINGO";

    /// <summary>"B" below 16, "I" up to 30, "N" up to 45, "G" up to 60, "O" above; out-of-range numbers take the nearest end.</summary>
    public static string BingoLetterFromNumber(int number) => Columns[ColumnOf(number)].ToString();

    /// <summary>The column of a ball number, 0 for B to 4 for O.</summary>
    public static int ColumnOf(int number) => number switch
    {
        < 16 => 0,
        <= 30 => 1,
        <= 45 => 2,
        <= 60 => 3,
        _ => 4,
    };

    /// <summary>The call-out's name: the letter and the number, with no separator (B7, O75).</summary>
    public static string LocutionName(int number) =>
        BingoLetterFromNumber(number) + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
