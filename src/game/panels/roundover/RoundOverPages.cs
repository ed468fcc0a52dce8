namespace com.quarnix.wibbo.views;

/// <summary>The bingo pages of one play mode: how the round's bingos are split over pages and what their medals show.</summary>
public interface RoundOverPage
{
    /// <summary>Makes the pages, running the popup's routine after each; the source gives a divided page when asked.</summary>
    IEnumerator Show(Func<bool, RectTransform> pageHolder, string gameName, List<StatsMoneyDerivate> bingoPayout, bool goldenMultiplier,
        Func<List<RoundOverStamp>, bool, IEnumerator> intermediateAction);
}

/// <summary>The bingo pages of a mode whose bingos are payouts of type <typeparamref name="P"/>.</summary>
public abstract class RoundOverBingoPage<P> : WibboComponent, RoundOverPage where P : StatsMoneyDerivate
{
    public string GameName { get; private set; } = "";

    public Func<bool, RectTransform>? GetPageHolder { get; private set; }

    public bool GoldenMultiplier { get; private set; }

    public abstract RoundOverStamp ShowBingoStamp(RectTransform parent, P payout, string animation);

    public abstract IEnumerator ShowInternal(List<P> bingoPayout, Func<List<RoundOverStamp>, bool, IEnumerator> intermediateAction);

    public IEnumerator Show(Func<bool, RectTransform> pageHolder, string gameName, List<StatsMoneyDerivate> bingoPayout, bool goldenMultiplier,
        Func<List<RoundOverStamp>, bool, IEnumerator> intermediateAction)
    {
        GameName = gameName;
        GetPageHolder = pageHolder;
        GoldenMultiplier = goldenMultiplier;
        yield return ShowInternal([.. bingoPayout.OfType<P>()], intermediateAction);
    }

    /// <summary>Lays out one page of bingo medals, at the scale their number asks for, and returns them unshown.</summary>
    public List<RoundOverStamp> ShowPage(List<P> payouts, string animation, bool dividedPage)
    {
        var holder = GetPageHolder!(dividedPage);
        var parent = dividedPage ? (RectTransform)holder.GetChild(0) : holder;
        var scale = RoundOverPopup.ScaleForStamps(payouts.Count, dividedPage);
        var s = dividedPage ? RoundOverPopup.LayDividedPage(holder, scale, payouts.Count) : RoundOverPopup.LayMedals(parent, scale, payouts.Count);
        var stamps = new List<RoundOverStamp>();
        foreach (var payout in payouts)
        {
            var stamp = ShowBingoStamp(parent, payout, animation);
            stamp.Transform.LocalScale = s;
            stamps.Add(stamp);
        }
        return stamps;
    }

    /// <summary>The room's own bingo medal, worth the payout's points.</summary>
    public BingoStamp CreateBingoStamp(RectTransform parent, P payout)
    {
        var template = GameAssetController.ME.GetTemplate("BingoStamp") ?? throw new QuarnixException("no object template named BingoStamp");
        var copy = QuarnixInstantiator.Instantiate(this, template, parent)!;
        var stamp = copy.GetOrAddComponent<BingoStamp>();
        stamp.Reward = payout.Money?.Points ?? 0;
        return stamp;
    }
}

/// <summary>The classic rooms: the bought cards' bingos, then the automatic cards', each ranked by the winner's place.</summary>
public class ClassicBingoPage : RoundOverBingoPage<ClassicPayout>
{
    public override RoundOverStamp ShowBingoStamp(RectTransform parent, ClassicPayout payout, string animation)
    {
        var stamp = CreateBingoStamp(parent, payout);
        stamp.Setup(GameName, animation, payout.Position);
        return stamp;
    }

    public override IEnumerator ShowInternal(List<ClassicPayout> bingoPayout, Func<List<RoundOverStamp>, bool, IEnumerator> intermediateAction)
    {
        var bought = bingoPayout.Where(p => p.Boostable).ToList();
        var auto = bingoPayout.Where(p => !p.Boostable).ToList();
        if (bought.Count > 0)
        {
            yield return intermediateAction(ShowPage(bought, "", GoldenMultiplier), GoldenMultiplier);
        }
        if (auto.Count > 0)
        {
            yield return intermediateAction(ShowPage(auto, "Auto", false), false);
        }
    }
}

/// <summary>The fast room: one page, each bingo ranked by the balls it took.</summary>
public class FastBingoPage : RoundOverBingoPage<FastPayout>
{
    public override RoundOverStamp ShowBingoStamp(RectTransform parent, FastPayout payout, string animation)
    {
        var stamp = CreateBingoStamp(parent, payout);
        stamp.Setup(GameName, animation, payout.Ball);
        return stamp;
    }

    public override IEnumerator ShowInternal(List<FastPayout> bingoPayout, Func<List<RoundOverStamp>, bool, IEnumerator> intermediateAction)
    {
        yield return intermediateAction(ShowPage(bingoPayout, "", GoldenMultiplier), GoldenMultiplier);
    }
}

/// <summary>The machine room: one page of automatic medals without a rank.</summary>
public class MachineBingoPage : RoundOverBingoPage<MachinePayout>
{
    public override RoundOverStamp ShowBingoStamp(RectTransform parent, MachinePayout payout, string animation)
    {
        var stamp = CreateBingoStamp(parent, payout);
        stamp.Setup(GameName, animation, 0);
        return stamp;
    }

    public override IEnumerator ShowInternal(List<MachinePayout> bingoPayout, Func<List<RoundOverStamp>, bool, IEnumerator> intermediateAction)
    {
        yield return intermediateAction(ShowPage(bingoPayout, "Auto", GoldenMultiplier), GoldenMultiplier);
    }
}
