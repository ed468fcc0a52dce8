namespace com.quarnix.wibbo.views;

/// <summary>The banner colours of a room type.</summary>
public sealed class GameTypeInfo(string type, int titleColor, int prizeBackgroundColor)
{
    public string mType { get; } = type;

    public int mTitleColor { get; } = titleColor;

    public int mPrizeBackgroundColor { get; } = prizeBackgroundColor;

    public Color TypeColor => ColorOf(mTitleColor);

    public string BannerBackgroundSprite => "lb_gb_" + mType;

    public static Color ColorOf(int rgb) => Color.FromRgb(rgb);
}

/// <summary>The colours of each room type, by its key.</summary>
public static class GameTypesInfo
{
    public static readonly Dictionary<string, GameTypeInfo> ColorByType = new(StringComparer.Ordinal)
    {
        ["classic"] = new("classic", 0xCC0F30, 0x770519),
        ["machine"] = new("machine", 0x307814, 0x194308),
        ["fast"] = new("fast", 0x8E2479, 0x58184C),
    };
}

/// <summary>One room as the lobby shows it: its key, its type, its island and its place in the carousel.</summary>
public sealed class GameAccessInfo(WibboGame game, PrimaryScreen? screen, string key, string type, string animatedTemplateName, int lobbyPos)
{
    public string MGame { get; } = key;

    public string mGameType { get; } = type;

    public string AnimatedTemplateName { get; } = animatedTemplateName;

    public int LobbyPos { get; } = lobbyPos;

    public WibboGame Gamee { get; } = game;

    public PrimaryScreen? GameScreen { get; } = screen;

    /// <summary>An unknown type fails as a missing key of the table does.</summary>
    public GameTypeInfo Infos => GameTypesInfo.ColorByType[mGameType];

    public string GameName => Dictio.ME.GetUpper(MGame);

    public string GameType => Dictio.ME.GetUpper(mGameType);

    /// <summary>Whether the player may enter; never without a screen to enter.</summary>
    public bool Unlocked => GameScreen?.Game is WibboGame g && GameCatalog.ME.IsUnlocked(g);

    public bool Locked => !Unlocked;

    public override string ToString() => "GameAccessInfo[" + MGame + "," + LobbyPos + "]";
}

/// <summary>The four rooms in lobby order, and the way into a room from anywhere in the game.</summary>
public static class GameAccessInfos
{
    public const string LAST_GAME_PLAYED_INDEX = "lastGamePlayedIndex";

    public static readonly List<GameAccessInfo> GAME_INFO =
    [
        new(DedeGamee.ME, Screens.DEDE, "dede", "classic", "CrabIsland", 0),
        new(BatGamee.ME, Screens.BAT, "bat", "fast", "BatIsland", 1),
        new(PandaGame.ME, Screens.PANDA, "panda", "machine", "RedPandaIsland", 2),
        new(MonkeyGamee.ME, Screens.MONKEY, "monkey", "classic", "MonkeyIsland", 3),
    ];

    /// <summary>The carousel page of the room entered last; the first when none is stored.</summary>
    public static int LastGamePlayedIndex => LocalStore.ME.Get(LAST_GAME_PLAYED_INDEX).AsIntOr(0);

    public static void StoreLastGamePlayed(GameAccessInfo info) => LocalStore.ME.Set(LAST_GAME_PLAYED_INDEX, info.LobbyPos);

    public static GameAccessInfo? Find(Game? game) => game is null ? null : GAME_INFO.FirstOrDefault(i => i.Gamee == game);

    /// <summary>
    /// Takes the player into a room from anywhere: nothing when it is the room shown or loading; from a room during a
    /// round only once the player confirms leaving it.
    /// </summary>
    public static void GoToGame(Game game, bool playClickSound)
    {
        var navigator = NavigatorServices.ME;
        var primary = navigator.Primary;
        if (primary?.Game is { } current && current == game)
            return;
        if (Find(game) is not { } info)
            return;
        StoreLastGamePlayed(info);
        if (primary is not null && !ReferenceEquals(primary, Screens.LOBBY))
        {
            if (RoundController.ME.Alive() && RoundController.ME!.InRound)
            {
                Screens.CONFIRM_EXIT_GAME.TriggerImmediateWithCarry(new ConfirmExitGamePopupConfig
                {
                    callback = () =>
                    {
                        navigator.ReleaseSecondary(null, false);
                        WibboHudServices.ME.GotoGame(info, playClickSound);
                    },
                });
                return;
            }
            navigator.ReleaseSecondary(null, false);
        }
        else
        {
            navigator.ReleaseSecondary(null, false);
            LobbyView.ME?.UpdateCentralizedGame();
        }
        WibboHudServices.ME.GotoGame(info, playClickSound);
    }
}
