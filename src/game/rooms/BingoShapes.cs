namespace com.quarnix.wibbo.rooms;

/// <summary>
/// The shapes of a 5 x 5 card that the free-centre rooms share, row by row: "X" a cell the pattern needs, "O" the free
/// centre it passes through, "_" a cell outside it.
/// </summary>
internal static class BingoShapes
{
    public const string LINE_1 = "XXXXX____________________";
    public const string LINE_2 = "_____XXXXX_______________";
    public const string LINE_3 = "__________XXOXX__________";
    public const string LINE_4 = "_______________XXXXX_____";
    public const string LINE_5 = "____________________XXXXX";
    public const string COLUMN_1 = "X____X____X____X____X____";
    public const string COLUMN_2 = "_X____X____X____X____X___";
    public const string COLUMN_3 = "__X____X____O____X____X__";
    public const string COLUMN_4 = "___X____X____X____X____X_";
    public const string COLUMN_5 = "____X____X____X____X____X";
    public const string DIAGONAL_1 = "X_____X_____O_____X_____X";
    public const string DIAGONAL_2 = "____X___X___O___X___X____";
    public const string CORNERS = "X___X_______________X___X";
}
