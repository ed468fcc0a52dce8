/*
 * Configures the shared MascotController for four rooms: where the mascot stands, which animation
 * plays for a bingo and which effect names go with a greeting, a touch, an outfit change or a
 * cheer. The subclasses mostly supply values and leave the behaviour to the base class. Each one
 * publishes itself through its own static ME, which OnCreate sets and OnDestroyed clears, so ME is
 * null until a controller is created. The panda differs in that several of its names are drawn at
 * random on each read.
 */
namespace com.quarnix.wibbo.views;

/// <summary>The Dede room's mascot controller: the crab cheers a little softer.</summary>
public sealed class DedeMascotController : MascotController
{
    /// <summary>
    /// Separate from the base class's ME, which the new keyword hides: this one has the room's own
    /// type, and setting it leaves the base's untouched.
    /// </summary>
    public static new DedeMascotController? ME { get; private set; }

    public DedeMascotController()
    {
        // The four placement values are built once per instance and kept in get-only properties,
        // while the other rooms' controllers build theirs again on each read.
        Position = new Vector3(-3.8f, -10, 3.42f);
        Scale = new Vector3(0.6f);
        Rotation = Angles.FromEuler(7, -6, -3);
        AlertPosition = new Vector2(-50, -310);
    }

    public override Vector3 Position { get; }

    public override Vector3 Scale { get; }

    public override Quaternion Rotation { get; }

    public override Vector2 AlertPosition { get; }

    public override string AnimBingo => "Bingo";

    public override string FxHello => "hello_dede";

    public override string FxOutfitIn => "outfit_dede1";

    public override string FxOutfitOut => "outfit_dede2";

    public override string FxTouch => "touch_dede1";

    public override string FxCheer => "cheer_dede";

    protected override void OnCreate()
    {
        // ME is set before the base step runs, so code reached from base.OnCreate can already find
        // this controller through it.
        ME = this;
        base.OnCreate();
        // Assigned after base.OnCreate, so this volume stands even if the base step sets one of
        // its own.
        BingoAnimaVolume = 0.7f;
    }

    protected override void OnDestroyed()
    {
        // Only the current holder clears ME. If a second controller is created before the first is
        // destroyed, ME already points to the second, and the late OnDestroyed of the first must
        // not wipe it.
        if (ReferenceEquals(ME, this))
        {
            ME = null;
        }
        base.OnDestroyed();
    }
}

/// <summary>The Monkey room's mascot controller.</summary>
public sealed class MonkeyMascotController : MascotController
{
    public static new MonkeyMascotController? ME { get; private set; }

    public override Vector3 Position => new(-2.7f, -8.75f, 1.5f);

    public override Vector3 Scale => new(0.4f);

    public override Quaternion Rotation => Angles.FromEuler(-10, 0, 0);

    public override Vector2 AlertPosition => new(5, -330);

    public override string AnimBingo => "Bingo";

    public override string FxHello => "hello_monkey";

    public override string FxOutfitIn => "outfit_monkey1";

    public override string FxOutfitOut => "outfit_monkey2";

    public override string FxTouch => "touch_monkey1";

    public override string FxCheer => "cheer_monkey";

    protected override void OnCreate()
    {
        ME = this;
        base.OnCreate();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ME, this))
        {
            ME = null;
        }
        base.OnDestroyed();
    }
}

/// <summary>The Bat room's mascot controller: the bat cheers a little softer.</summary>
public sealed class BatMascotController : MascotController
{
    public static new BatMascotController? ME { get; private set; }

    public override Vector3 Position => new(-2.77f, -8, 0);

    public override Vector3 Scale => new(0.4f);

    /// <summary>
    /// The third angle, 356 degrees, is the same turn as -4 degrees.
    /// </summary>
    public override Quaternion Rotation => Angles.FromEuler(6.1f, 180, 356);

    public override Vector2 AlertPosition => new(20, -310);

    public override string AnimBingo => "Bingo";

    public override string FxHello => "hello_bat";

    public override string FxOutfitIn => "outfit_bat1";

    public override string FxOutfitOut => "outfit_bat2";

    public override string FxTouch => "touch_bat3";

    public override string FxCheer => "cheer_bat";

    protected override void OnCreate()
    {
        ME = this;
        base.OnCreate();
        BingoAnimaVolume = 0.7f;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ME, this))
        {
            ME = null;
        }
        base.OnDestroyed();
    }
}

/// <summary>The Panda room's mascot controller: its bingo is one of three prize dances, drawn anew each time.</summary>
public sealed class PandaMascotController : MascotController
{
    public const string WHEEL_IN = "Wheel_In";
    public const string WHEEL_OUT = "Wheel_Out";

    // "Prize3" comes one time in two.
    private static readonly string[] bingoAnimations = ["Prize3", "Prize1", "Prize2", "Prize3"];

    public static new PandaMascotController? ME { get; private set; }

    public override Vector3 Position => new(-3.14f, -9, 1.5f);

    public override Vector3 Scale => new(0.45f);

    public override Quaternion Rotation => Angles.FromEuler(10, 0, 0);

    public override Vector2 AlertPosition => new(56, -310);

    /// <summary>
    /// The array's length is the bound of the draw, so a dance added to the array joins it without
    /// a change here. A caller that needs the name twice, say to start the dance and then wait for
    /// it, must keep the first result, because a second read may give another.
    /// </summary>
    public override string AnimBingo => bingoAnimations[RandomUtils.Generate(bingoAnimations.Length)];

    public override string FxHello => "hello_panda";

    /// <summary>
    /// May give the same name as FxOutfitOut, so the two effects cannot be told apart by name
    /// alone.
    /// </summary>
    public override string FxOutfitIn => RandomUtils.Test(0.5f) ? "outfit_panda1" : "outfit_panda2";

    public override string FxOutfitOut => "outfit_panda2";

    public override string FxTouch => RandomUtils.Test(0.5f) ? "touch_panda1" : "touch_panda2";

    public override string FxCheer => "cheer_panda";

    /// <summary>
    /// Gives prize_big1, prize_big2 or prize_big3, since both ends of the range are included; an
    /// effect must exist under each of these names.
    /// </summary>
    public string FxBigCorner => "prize_big" + RandomUtils.GenerateInRangeInclusive(1, 3).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public string FxCross => "prize_plus";

    public string FxJackpot => "prize_jackpot_panda";

    public string FxCorner => "prize_4corners";

    protected override void OnCreate()
    {
        ME = this;
        base.OnCreate();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ME, this))
        {
            ME = null;
        }
        base.OnDestroyed();
    }
}
