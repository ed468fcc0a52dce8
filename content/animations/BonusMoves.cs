namespace com.quarnix.content;

/// <summary>
/// The daily-bonus popup's entrance: it grows past its size and settles, and the stamps pop in one after another. The
/// plus entrance also brings the VIP points stamp, which the plain one keeps hidden.
/// </summary>
internal sealed class BonusMoves() : AnimationFile("commongenericassets")
{
    public const string Controller = "DailyBonusPopup";
    public const string In = "PopDaily_In";
    public const string PlusIn = "PopDailyPlus_In";

    private const float Length = 0.9f;

    /// <summary>How far apart the stamps' middles are: three with VIP points, two without.</summary>
    public const float PlusSpacing = 162;
    public const float Spacing = 86;
    private static readonly string[] Stamps = ["Prizes/Tickets", "Prizes/Energies", "Prizes/VPoints"];

    public override IEnumerable<AnimationClipData> Clips()
    {
        yield return Clip("dailybonus-in", plus: false);
        yield return Clip("dailybonus-plus-in", plus: true);
    }

    private static AnimationClipData Clip(string name, bool plus)
    {
        var clip = new AnimationClipData { Name = name, Length = Length };
        foreach (var axis in new[] { AnimatedProperty.ScaleX, AnimatedProperty.ScaleY })
        {
            clip.Curves.Add(Curve("", axis, (0, 0.6f), (0.21f, 1.06f), (0.35f, 1)));
            for (var i = 0; i < Stamps.Length; i++)
            {
                var start = 0.3f + 0.12f * i;
                clip.Curves.Add(Curve(Stamps[i], axis, (0, 0), (start, 0), (start + 0.18f, 1.15f), (start + 0.3f, 1)));
            }
        }
        clip.Curves.Add(Curve(Stamps[2], AnimatedProperty.Active, (0, plus ? 1 : 0), (Length, plus ? 1 : 0)));
        float[] xs = plus ? [-PlusSpacing, 0, PlusSpacing] : [-Spacing, Spacing, PlusSpacing];
        for (var i = 0; i < Stamps.Length; i++)
            clip.Curves.Add(Curve(Stamps[i], AnimatedProperty.PositionX, (0, xs[i]), (Length, xs[i])));
        return clip;
    }

    public override IEnumerable<AnimatorControllerData> Controllers()
    {
        yield return new AnimatorControllerData
        {
            Name = Controller,
            DefaultState = In,
            States = [new AnimatorStateData { Name = In, Clip = "dailybonus-in" }, new AnimatorStateData { Name = PlusIn, Clip = "dailybonus-plus-in" }],
        };
    }
}
