namespace com.quarnix.wibbo.views;

/// <summary>A prize badge shown on a card: reset, played (golden or not), ended, and told its place and points.</summary>
public interface PrizeAnimation
{
    void Reset();

    void Play(bool golden);

    void EndAnima();

    void UpdatePrize(int place, int points);
}

/// <summary>
/// The base of the machine room's pattern animations: near wins and prizes played by animation id, with the texts
/// that show the missing number and the prize, and the action to run when a pattern's animation ends.
/// </summary>
public abstract class MachinePrize : WibboComponent
{
    [NotCopied]
    public Action? CallbackPatternEnd { get; set; }

    public List<QuarnixText> LabelMissingNumber { get; } = [];

    public List<QuarnixText> LabelPrizeNumber { get; } = [];

    public abstract List<string> OnMissingList { get; set; }

    public abstract List<string> OnMissingStartList { get; set; }

    public abstract List<string> OnMissingHitList { get; set; }

    public abstract void OnMissing(Tuple missing, string animationId);

    public abstract void OnPrize(int payout, string animationId);

    public void SetupMissingNumber(string child, string path) => LabelMissingNumber.Add(AddTextAt(child, path));

    public void SetupPrizeNumber(string child, string path) => LabelPrizeNumber.Add(AddTextAt(child, path));

    private QuarnixText AddTextAt(string child, string path)
    {
        var node = Transform.Find(child)?.Find(path)?.SceneObject ?? throw new QuarnixException("no child named " + child + "/" + path);
        return node.GetOrAddComponent<QuarnixText>();
    }
}
