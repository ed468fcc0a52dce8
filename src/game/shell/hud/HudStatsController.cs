/*
 * Passes requests from reward presentations on to the main and extra counter lines, and skips a
 * line that is not alive. A presentation can call Halt, then CountUp as rewards land, then Resume
 * and Refresh to return to the wallet's numbers.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>The HUD's two counter lines, and the counting up of one kind of money.</summary>
public class HudStatsController : Component
{
    public HudTextStats? stats;
    public HudTextExtraStats? extraStats;

    public void ZeroLeftAmount(bool zeroed) => Main(l => l.ZeroLeftAmount(zeroed));

    public void ZeroMiddleAmount(bool zeroed) => Main(l => l.ZeroMiddleAmount(zeroed));

    public void ShowExtra() => Extra(l => l.Show());

    public void HideExtra() => Extra(l => l.Hide());

    /// <summary>
    /// The type picks both the line and the slot: tickets, energies and credits are left, middle
    /// and right on the main line, v-points and v-hammers middle and right on the extra one. A type
    /// outside these five throws, even when no line is alive.
    /// </summary>
    public void CountUp(WibboCollector.LootType type, int amount, bool forceRefresh)
    {
        switch (type)
        {
            case WibboCollector.LootType.Ticket:
                Main(l => l.CountLeftValueUp(amount, forceRefresh));
                break;
            case WibboCollector.LootType.Energy:
                Main(l => l.CountMiddleValueUp(amount, forceRefresh));
                break;
            case WibboCollector.LootType.Credit:
                Main(l => l.CountRightValueUp(amount, forceRefresh));
                break;
            case WibboCollector.LootType.Vpoint:
                Extra(l => l.CountMiddleValueUp(amount, forceRefresh));
                break;
            case WibboCollector.LootType.Vhammer:
                Extra(l => l.CountRightValueUp(amount, forceRefresh));
                break;
            default:
                throw new QuarnixException("Invalid loot type.");
        }
    }

    public void Halt() => Both(l => l.HaltAmount());

    /// <summary>
    /// This only lifts the halt; the numbers and the text change at the next Refresh.
    /// </summary>
    public void Resume() => Both(l => l.ResumeAmount());

    public void Refresh(bool forceRefresh) => Both(l => l.RefreshAmount(forceRefresh));

    private void Main(Action<HudText> action)
    {
        if (stats.Alive())
        {
            action(stats!);
        }
    }

    private void Extra(Action<HudText> action)
    {
        if (extraStats.Alive())
        {
            action(extraStats!);
        }
    }

    private void Both(Action<HudText> action)
    {
        Main(action);
        Extra(action);
    }
}
