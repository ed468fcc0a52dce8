/*
 * Holds three separate diagnostic aids. The dumper turns the navigator's and the wallet's current
 * state into short texts, with "null" standing for whatever is absent. The display smooths the
 * frame time in OnFrame and draws it with the heap figures in OnImmediateGui. The last two classes
 * send the tester's request for a new daily bonus, which the debug console reaches through the
 * static method.
 */
namespace com.quarnix.wibbo.features;

/// <summary>The game's state in the header of every error report: screen variant, screens shown, loader and wallet.</summary>
public sealed class WibboUserDumper : UserDumper
{
    private const string Null = "null";

    public string? GetScreenSizeStatus() => VariantController.ME.ToString();

    public string? GetScreenStatus()
    {
        var navigator = DomainContext.ME?.Navigator as NavigatorServices;
        // Without a primary screen the answer is "null" even if a popup or alert is open.
        if (navigator?.CurrentPrimary is not { } primary)
            return Null;
        var text = primary.Id;
        // Each further layer is appended only when it holds a screen, so a missing label in the
        // report means that layer was empty.
        if (navigator.Secondary?.Screen is { } secondary)
            text += " secondary= " + secondary.Id;
        if (navigator.Popup?.Screen is { } popup)
            text += " popup= " + popup.Id;
        if (navigator.Alert?.Screen is { } alert)
            text += " alert= " + alert.Id;
        return text;
    }

    public string? GetLoaderStatus()
    {
        var navigator = DomainContext.ME?.Navigator as NavigatorServices;
        return navigator?.Loader?.Id ?? Null;
    }

    public string? GetMoneyStatus() => WibboMainStats.ME?.ToString() ?? Null;
}

/// <summary>A frame-time and memory read-out along the bottom of the screen.</summary>
public sealed class WibboProfilerFpsDisplay : QuarnixComponent
{
    private const float Smoothing = 0.1f;
    private const double Megabyte = 1048576;

    private float deltaTime;
    private readonly GuiStyle style = new() { Alignment = TextAnchor.LowerRight };

    public float DeltaTime => deltaTime;

    protected override void OnFrame()
    {
        base.OnFrame();
        // Moves a tenth of the way to the newest frame time, which keeps the figure readable: at
        // 16 ms, a single frame of 116 ms lifts it only to 26 ms. Unscaled time keeps slowed or
        // paused game time out of the measurement.
        deltaTime += (com.quarnix.stage.Time.UnscaledDeltaTime - deltaTime) * Smoothing;
    }

    protected override void OnImmediateGui()
    {
        base.OnImmediateGui();
        var w = ScreenInfo.Width;
        var h = ScreenInfo.Height;
        // Two percent of the screen height, so the text keeps its proportion on every resolution.
        style.FontSize = h * 2 / 100;
        var area = new RectF(0, h * 0.9f, w, h * 0.1f);
        var allocated = GC.GetTotalMemory(false);
        // Committed memory may be reported lower than the allocated figure; taking the larger
        // keeps the unused amount from going negative.
        var reserved = Math.Max(allocated, GC.GetGCMemoryInfo().TotalCommittedBytes);
        // With 100 MB reserved, 70 allocated gives white, 85 yellow and 95 red.
        style.TextColor = MemoryColour(allocated, reserved);
        var text = Text(deltaTime, allocated, reserved);
        // The box is drawn first so that the text lies on top of it.
        Gui.Box(area);
        Gui.Label(area, text, style);
    }

    /// <summary>White while the heap is comfortably below what is reserved, yellow near it, red above nine tenths.</summary>
    public static Color MemoryColour(long allocated, long reserved) =>
        reserved * 0.8 >= allocated ? Color.White : reserved * 0.9 >= allocated ? new Color(1, 0.92f, 0.016f, 1) : new Color(1, 0, 0, 1);

    public static string Text(float deltaTime, long allocated, long reserved)
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        // A frame time of 0.02 seconds reads "20.0 ms (50 fps)".
        return string.Format(culture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000, 1 / deltaTime)
            + "\n" + string.Format(culture, "AllocatedMemory : {0}mb", (long)(allocated / Megabyte))
            + "\n" + string.Format(culture, "ReservedMemory : {0}mb", (long)(reserved / Megabyte))
            + "\n" + string.Format(culture, "UnusedReservedMemory : {0}mb", (long)((reserved - allocated) / Megabyte));
    }
}

/// <summary>Asks the server to hand out the daily bonus again.</summary>
public sealed class QaResetDailyBonus : RequestDto
{
    public const string ALIAS = "qab";
}

/// <summary>Testers' requests about the player's account.</summary>
public sealed class QaLoginController
{
    public static QaLoginController ME { get; } = new();

    public void SendResetDailyBonus() => new QaResetDailyBonus().SendLogin();

    /// <summary>
    /// Static, so the console can register it without holding an instance.
    /// </summary>
    public static void DebugResetDailyBonus() => ME.SendResetDailyBonus();
}
