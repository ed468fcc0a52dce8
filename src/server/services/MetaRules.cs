/*
 * Turns the JSON of meta.json into typed rules for tourneys, seasons, the daily bonus, promos and
 * the limited offer. Load hands the stream to RulesFile.ReadChecked, and Validate reports each
 * broken rule to the RuleProblems it is given. MetaDesk takes the resulting MetaRules and passes
 * its sections to the desks that use them, so a new rule needs both its property and its check
 * here.
 */
using com.quarnix.server.messages;

namespace com.quarnix.server.services;

public sealed record MoneyRule(int Action, int Tickets, int Energies, int Credits, int Vpoints, int Chest)
{
    /// <summary>
    /// A zero chest becomes null, and so do credits and vpoints when both are zero; with 0 credits
    /// and 5 vpoints the Credits object is still made.
    /// </summary>
    public Money ToMoney() => new(Action, Tickets, Energies, 0, Chest == 0 ? null : new Chest(Chest, 0),
        Credits == 0 && Vpoints == 0 ? null : new Credits(Credits, Vpoints));

    /// <summary>
    /// Credits and vpoints share one Credits object, so they count as one kind: 50 tickets with 5
    /// credits and 5 vpoints give 2.
    /// </summary>
    public int Kinds => new[] { Tickets != 0, Energies != 0, Credits != 0 || Vpoints != 0, Chest != 0 }.Count(k => k);
}

public sealed record BandRule(int MinPercentile, int MaxPercentile, int TopIndex, int BottomIndex, int BottomPoints, MoneyRule Prize);

public sealed record TourneyRule(int Rounds, int ExtraRounds, int DurationHours, int JackpotTarget, int ExtraRoundsUpToBand, MoneyRule Jackpot,
    BandRule[] Bands);

public sealed record SeasonRule(int LengthDays, int BreakDays, int TaskIntervalHours);

/// <summary>
/// MetaDesk pays Tickets + TicketsPerPeak * peak, so 10 and 5 at peak 2 give 20 tickets.
/// </summary>
public sealed record BonusRule(int PeriodHours, int Tickets, int TicketsPerPeak, int Vpoints, int Action, int Energies = 0);

public sealed record PromoTaskRule(string Kind, int Count);

public sealed record PromoRule(int LengthDays, string NameKey, MoneyRule Prize, PromoTaskRule[] Tasks);

public sealed record LimitedRule(string Product, int Stock, int Multiplier);

/// <summary>The meta game's tunables, read from its data file and checked once at start.</summary>
public sealed record MetaRules(TourneyRule Tourney, SeasonRule Season, BonusRule Bonus, PromoRule Promo, LimitedRule Limited, int AdCooldownMinutes,
    string[] IncentiveCodes) : ICheckedRules
{
    public static MetaRules LoadBuiltIn() => Load(RulesFile.OpenBuiltIn("meta.json"));

    public static MetaRules Load(Stream? stream) => RulesFile.ReadChecked<MetaRules>(stream, "meta.json", "meta game rules are wrong");

    void ICheckedRules.Validate(RuleProblems problems)
    {
        var t = Tourney;
        problems.Check(t.Rounds >= 2 && t.ExtraRounds >= 0 && t.DurationHours > 0, "tourney rounds and duration must be positive");
        problems.Check(t.Bands.Length > 0, "a tourney needs bands");
        // The checks inside index the first and last band, which would throw on an empty array.
        if (t.Bands.Length > 0)
        {
            problems.Check(t.Bands[^1].MaxPercentile == 100 && t.Bands[^1].BottomPoints == 0, "the worst band ends at percentile 100 and 0 points");
            // Each band is compared with the next: points must fall strictly, and a band ending at
            // place 10 needs the next to start at 11 or later.
            problems.Check(t.Bands.Zip(t.Bands.Skip(1)).All(p => p.First.BottomPoints > p.Second.BottomPoints && p.First.BottomIndex < p.Second.TopIndex),
                "bands go best first, in points and places");
            problems.Check(t.JackpotTarget > t.Bands[0].BottomPoints, "the jackpot's target lies above the best band");
            // The value is a zero-based index, so four bands allow 0 to 3.
            problems.Check(t.ExtraRoundsUpToBand >= 0 && t.ExtraRoundsUpToBand < t.Bands.Length, "extraRoundsUpToBand names a band");
        }
        problems.Check(t.Bands.All(b => b.Prize.Kinds == 1 && b.Prize.Chest == 0 && b.Prize.Action != 0), "band prizes are one kind, no chest");
        problems.Check(t.Jackpot.Chest is >= 1 and <= 12 && t.Jackpot.Action != 0, "the jackpot holds a chest");
        problems.Check(Season.LengthDays > 0 && Season.BreakDays >= 0 && Season.BreakDays < Season.LengthDays && Season.TaskIntervalHours > 0,
            "a season needs days to run and a task interval");
        problems.Check(Bonus.PeriodHours > 0 && Bonus.Tickets > 0 && Bonus.Vpoints > 0 && Bonus.Action != 0, "the daily bonus pays tickets and vpoints");
        problems.Check(Promo.LengthDays > 0 && Promo.Tasks.Length > 0 && Promo.Tasks.All(x => x.Count > 0 && x.Kind.Length > 0), "promo tasks need kinds and counts");
        problems.Check(Promo.Prize.Action != 0 && Promo.Prize.Kinds >= 1, "the promo has a prize");
        problems.Check(Limited.Stock > 0 && Limited.Multiplier >= 2, "the limited promo needs stock and a multiplier");
        problems.Check(AdCooldownMinutes >= 0, "adCooldownMinutes must not be negative");
    }
}
