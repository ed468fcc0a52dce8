/*
 * Binds the shared prize flows to three rooms by giving each its own badge type and its own static
 * ME, which hides the base one. Two rooms take the classic flow, which shows a server payout with
 * a place; the third takes the fast flow, which shows plain points and adds a sound of its own.
 */
namespace com.quarnix.wibbo.rooms;

public sealed class DedePrizeBingo : GamePrizeBingo;

public sealed class MonkeyPrizeBingo : GamePrizeBingo;

public sealed class BatPrizeBingo : GamePrizeBingo;

public sealed class DedePrizesComp : ClassicPrizeComp<DedePrizeBingo>
{
    public static new DedePrizesComp? ME { get; private set; }

    public override string TemplateName => "BingoPrizeAnim";

    protected override void OnCreate()
    {
        ME = this;
        base.OnCreate();
    }
}

public sealed class MonkeyPrizesComp : ClassicPrizeComp<MonkeyPrizeBingo>
{
    public static new MonkeyPrizesComp? ME { get; private set; }

    public override string TemplateName => "BingoMonkey";

    protected override void OnCreate()
    {
        ME = this;
        base.OnCreate();
    }
}

/// <summary>The cave's prizes ring one of three bingo sounds, at random.</summary>
public sealed class BatPrizesComp : FastPrizeComp<BatPrizeBingo>
{
    private static readonly string[] BingoSounds = ["bingo_bat1", "bingo_bat2", "bingo_bat3"];

    public static new BatPrizesComp? ME { get; private set; }

    protected override void OnCreate()
    {
        ME = this;
        base.OnCreate();
    }

    /// <summary>
    /// Runs when the celebration's one-second wait is over, so this sound comes after the one
    /// PreBingo started, and it plays even if the card has no badge.
    /// </summary>
    public override void DispatchPrize(Pattern pattern, Card card, int payout)
    {
        var sound = BingoSounds[Chance.Range(0, BingoSounds.Length)];
        SoundController.PlayFxOnInstance(GameAssetController.ME.GetAudioClip(sound), 1f, 0f, false, standsOut: true);
        base.DispatchPrize(pattern, card, payout);
    }
}
