/*
 * Describes the four rooms' characters: where each stands, where its parts sit in the model and
 * which textures and pieces each costume uses. MascotCostumes holds the costume data as parallel
 * arrays, and the character classes hand copies of them to their base classes as lists. On
 * creation a character runs the base step first, then looks up its own parts and sound channels
 * and finally calls OnEfxChanged on them. Costume changes go through SetMember and HideMembers,
 * which the crab extends with a shield and the red panda with a staff.
 */
namespace com.quarnix.wibbo.views;

/// <summary>
/// The costume tables of one room, shared by its character and by the content build that draws them: per costume, in the
/// order of the room's costume flags, its body texture, the piece it wears on its head (or none) and the head parts
/// that stay whatever it wears.
/// </summary>
public sealed record MascotCostumes(string[] Textures, string[] HeadMembers, string[] HeadFixedItems, string[]? StaffMembers = null)
{
    /// <summary>
    /// The arrays are parallel: one index names the same costume in each, so an entry must be
    /// added, moved or removed in all of them together. Index 2, for example, pairs
    /// crabtexture_quiff with the head piece quiff. An empty string keeps the place of a costume
    /// without a head piece, as at index 8, the captain. The 12 in Repeat must follow the number of
    /// textures.
    /// </summary>
    public static readonly MascotCostumes Dede = new(
        ["crabtexture", "crabtexture_iron", "crabtexture_quiff", "crabtexture_flower", "crabtexture_hatter", "crabtexture_reggae",
            "crabtexture_bow", "crabtexture_plumber", "crabtexture_captain", "crabtexture_chaves", "crabtexture_ladybug", "crabtexture_pirate"],
        ["", "", "quiff", "flower", "hatter", "reggae", "bow", "plumber", "", "chaves", "", "pirate"],
        [.. Enumerable.Repeat("crabmouth", 12)]);

    /// <summary>
    /// An entry of the fixed parts can name several pieces, joined by a comma: here both eyes and
    /// mouth stay on for each of the 12 costumes.
    /// </summary>
    public static readonly MascotCostumes Monkey = new(
        ["monkey", "monkey_chinese", "monkey_kabuki", "monkey_karate", "monkey_geisha", "monkey_scuba", "monkey_kenny",
            "monkey_monk", "monkey_motocross", "monkey_bikini", "monkey_mojo", "monkey_kong"],
        ["", "chinese", "", "karate", "geisha", "scuba", "", "", "motocross", "bikini", "mojo", "kong"],
        [.. Enumerable.Repeat("eyes,mouth", 12)]);

    /// <summary>
    /// Index 2, battexture_batbat, has eyes of its own, batbateyes, so the first three entries are
    /// written out and Repeat adds the other 9 to reach 12.
    /// </summary>
    public static readonly MascotCostumes Bat = new(
        ["battexture", "battexture_pilot", "battexture_batbat", "battexture_dracula", "battexture_jazz", "battexture_miner",
            "battexture_magician", "battexture_superbat", "battexture_urban", "battexture_white", "battexture_witch", "battexture_pokebat"],
        ["", "pilot", "", "dracula", "jazz", "miner", "magician", "", "urban", "", "witch", ""],
        ["bateyes,batmouth", "bateyes,batmouth", "batbateyes,batmouth", .. Enumerable.Repeat("bateyes,batmouth", 9)]);

    /// <summary>
    /// The only table with staffs, one for each of the 12 textures. Indexes 7 and 11, redpandared
    /// and redpandatibetan, share the plain staff of index 0, so a staff name does not identify a
    /// costume.
    /// </summary>
    public static readonly MascotCostumes Panda = new(
        ["redpanda", "redpandapainter", "redpandabaseball", "redpandabingo", "redpandarocket", "redpandajanitor",
            "redpandatibetmonk", "redpandared", "redpandarobin", "redpandasinger", "redpandastar", "redpandatibetan"],
        ["", "painter", "baseball", "bingo", "", "", "", "red", "robin", "singer", "", ""],
        [.. Enumerable.Repeat("RedpandaEyes,RedpandaMouth", 12)],
        ["staff", "painterstaff", "baseballstaff", "bingostaff", "rocketstaff", "janitorstaff", "tibetmonkstaff", "staff",
            "robinstaff", "singerstaff", "starstaff", "staff"]);
}

/// <summary>The crab of the Dede room, with the captain's shield on its claw.</summary>
public sealed class DedeMascot() : ClassicMascot(DEDE)
{
    public const string DEDE = "Crab";

    private AudioChannel? audioSourceOutfit;
    private AudioChannel? audioSourceOutfitChange;

    /// <summary>
    /// Looked up once in OnCreate; null when the model has no object at PathToCaptainClaw, in which
    /// case showing and hiding it do nothing.
    /// </summary>
    public SceneObject? CaptainShield { get; private set; }

    /// <summary>
    /// The path is matched by object names from the model's root down, so renaming any object along
    /// it in the model breaks the lookup.
    /// </summary>
    public string PathToCaptainClaw => "crab(Clone)/masterCtl/bodyCtl/shellCtl/leftclawhelp/leftclawCtl/clawcontainer/Captain";

    public override string PathToHeadContainer => "crab(Clone)/masterCtl/bodyCtl/shellCtl/headcontainer";

    public override string PathToMaterialBody => "crab";

    public override string PathToDauber => "crab(Clone)/masterCtl/bodyCtl/dauberCtl";

    /// <summary>
    /// Each read spreads the shared array into a new list, so a caller that changes its list leaves
    /// the static table as it was. Keep the result in a local when reading it in a loop.
    /// </summary>
    public override List<string> CharTextureList => [.. MascotCostumes.Dede.Textures];

    public override List<string> CharHeadMembersList => [.. MascotCostumes.Dede.HeadMembers];

    public override List<string> CharHeadFixedItems => [.. MascotCostumes.Dede.HeadFixedItems];

    public override Skin[] SkinsList => WibboFlagInventory.DEDE_SKINS;

    public override Vector3 MascotPosition => new(-10, -15.5f, 40);

    public override Vector3 MascotRotation => new(7, -6, -3);

    public override Vector2 Mascot2DPosition => new(475, -1500);

    public override Vector2 Mascot2DSize => new(1200, 1200);

    public override Vector2 Button2DPosition => new(-430, -915);

    public override Vector2 Button2DSize => new(200, 156);

    public override Vector2 Mascot2DWorkshopPosition => new(250, -1400);

    protected override float Model2DHeight => 320f;

    protected override void OnCreate()
    {
        base.OnCreate();
        CaptainShield = FindInModel(PathToCaptainClaw)?.SceneObject;
        audioSourceOutfit = FindChannel("crab(Clone)/Sounds/OutfitIn");
        audioSourceOutfitChange = FindChannel("crab(Clone)/Sounds/OutfitChange");
        // Comes last because it hands both channel fields to Mute, and they are filled only by the
        // lookups just above.
        OnEfxChanged();
    }

    public override void SetMember(int id)
    {
        // The base step dresses the crab first and the shield is added after it, so the shield
        // stays on even if the base step hides the members on its way.
        base.SetMember(id);
        // The shield belongs to one costume code alone. Other codes leave it as it is, so taking
        // it off is left to HideMembers.
        if (id == 1009)
        {
            CaptainShield?.SetActive(true);
        }
    }

    public override void HideMembers()
    {
        // Extends the base step because the shield hangs on the claw and not under the head
        // container, the path given to the base class.
        base.HideMembers();
        CaptainShield?.SetActive(false);
    }

    protected override void OnEfxChanged()
    {
        Mute(audioSourceOutfit);
        Mute(audioSourceOutfitChange);
    }
}

/// <summary>The snow monkey of the Monkey room.</summary>
public sealed class MonkeyMascot() : ClassicMascot(MONKEY)
{
    public const string MONKEY = "Monkey";

    private AudioChannel? audioSourceOutfit1;

    public override string PathToHeadContainer => "Monkey(Clone)/masterCtl/bodyCtl/ripsCtl/ripsjoint/spinejoint/chestjoint/headjoint/headcontainer";

    public override string PathToMaterialBody => "monkey";

    public override string PathToDauber => "Monkey(Clone)/masterCtl/dauberCtl";

    public override List<string> CharTextureList => [.. MascotCostumes.Monkey.Textures];

    public override List<string> CharHeadMembersList => [.. MascotCostumes.Monkey.HeadMembers];

    public override List<string> CharHeadFixedItems => [.. MascotCostumes.Monkey.HeadFixedItems];

    public override Skin[] SkinsList => WibboFlagInventory.MONKEY_SKINS;

    public override Vector3 MascotPosition => new(-9, -20.5f, 42);

    public override Vector3 MascotRotation => Vector3.Zero;

    public override Vector2 Mascot2DPosition => new(479, -1340);

    public override Vector2 Button2DPosition => new(-285, -850);

    public override Vector2 Button2DSize => new(191, 155);

    public override Vector2 Mascot2DWorkshopPosition => new(282, -1339);

    public override float Mascot2WorkshopScreenDelayIn => 1.2f;

    public override float Mascot2DWorkshopScreenCurveIn => 2f;

    public override float Mascot2DWorkshopScreenDelayOut => 0.7f;

    public override float Mascot2DWorkshopScreenCurveOut => 1.3f;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Model is { } model)
        {
            // Turns the model half a circle about its vertical axis, on the model's own transform;
            // MascotRotation stays zero. Without a model the turn is skipped and the rest of the
            // setup goes on.
            model.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        }
        audioSourceOutfit1 = FindChannel("Monkey(Clone)/Outfit1");
        OnEfxChanged();
    }

    protected override void OnEfxChanged() => Mute(audioSourceOutfit1);
}

/// <summary>The bat of the Bat room.</summary>
public sealed class BatMascot() : SingleMascot(BAT)
{
    public const string BAT = "bat";

    private AudioChannel? audioSourceOutfit1;
    private AudioChannel? audioSourceOutfit2;

    public override string PathToHeadContainer => "Bat(Clone)/masterCtl/bodyCtl/headCtl/headjoint/headcontainer";

    public override string PathToMaterialBody => "bat";

    public override string PathToDauber => "Bat(Clone)/dauberCtl";

    public override List<string> CharTextureList => [.. MascotCostumes.Bat.Textures];

    public override List<string> CharHeadMembersList => [.. MascotCostumes.Bat.HeadMembers];

    public override List<string> CharHeadFixedItems => [.. MascotCostumes.Bat.HeadFixedItems];

    public override Skin[] SkinsList => WibboFlagInventory.BAT_SKINS;

    public override Vector3 MascotPosition => new(-4.5f, -8.5f, 42.23f);

    public override Vector3 MascotRotation => Vector3.Zero;

    public override Vector2 Mascot2DPosition => new(605, -1540);

    public override Vector2 Button2DPosition => new(-166, -692);

    public override Vector2 Mascot2DWorkshopPosition => new(440, -1600);

    public override float Mascot2WorkshopScreenDelayIn => 1f;

    public override float Mascot2DWorkshopScreenCurveIn => 1f;

    public override float Mascot2DWorkshopScreenDelayOut => 0.2f;

    public override float Mascot2DWorkshopScreenCurveOut => 0.8f;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Model is { } model)
        {
            // The same half turn as the monkey's, made after base.OnCreate because Model is read
            // here.
            model.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        }
        audioSourceOutfit1 = FindChannel("Bat(Clone)/Outfit1");
        audioSourceOutfit2 = FindChannel("Bat(Clone)/Outfit2");
        OnEfxChanged();
    }

    protected override void OnEfxChanged()
    {
        Mute(audioSourceOutfit1);
        Mute(audioSourceOutfit2);
    }
}

/// <summary>The red panda of the Panda room, whose staff changes with its costume.</summary>
public sealed class PandaMascot() : SingleMascot(PANDA)
{
    public const string PANDA = "redpanda";

    private AudioChannel? audioSourceOutfit1;
    private AudioChannel? audioSourceOutfit2;
    private AudioChannel? audioSourceTouch;

    public string PathToStaffContainer => "redpanda(Clone)/masterCtl/staffhandleCtl/StaffCtl/StaffContainer";

    /// <summary>
    /// Staff piece names by costume code, filled by BuildTables and read by SetMember. A code
    /// without an entry simply gets no staff.
    /// </summary>
    public Dictionary<int, List<string>> StaffMemberDictionary { get; } = [];

    /// <summary>
    /// StaffMembers is optional in the record and null for the other rooms; the panda's table
    /// supplies it, which is what the null-forgiving mark relies on.
    /// </summary>
    public List<string> CharStaffMembersList => [.. MascotCostumes.Panda.StaffMembers!];

    public override string PathToHeadContainer => "redpanda(Clone)/masterCtl/bodyCtl/headCtl/HeadContainer";

    public override string PathToMaterialBody => "redpanda";

    public override string PathToDauber => "redpanda(Clone)/masterCtl/dauberCtl";

    public override List<string> CharTextureList => [.. MascotCostumes.Panda.Textures];

    public override List<string> CharHeadMembersList => [.. MascotCostumes.Panda.HeadMembers];

    public override List<string> CharHeadFixedItems => [.. MascotCostumes.Panda.HeadFixedItems];

    public override Skin[] SkinsList => WibboFlagInventory.PANDA_SKINS;

    public override Vector3 MascotPosition => new(-14.1f, -19.5f, 35);

    public override Vector3 MascotRotation => Vector3.Zero;

    public override Vector2 Mascot2DPosition => new(-390, -1165);

    public override Vector2 Button2DPosition => new(-418, -977);

    public override Vector2 Button2DSize => new(158, 190);

    public override bool IsInverse => false;

    public override Vector2 Mascot2DWorkshopPosition => new(-450, -1320);

    // The grove's two cards reach down to the lower left, where the red panda stands against the screen's edge: drawn
    // a little smaller than the other rooms' characters, it keeps clear of the lower card's cells and its dauber with it.
    protected override float Model2DHeight => 210f;

    public override float Mascot2WorkshopScreenDelayIn => 0f;

    public override float Mascot2DWorkshopScreenCurveIn => 2f;

    public override float Mascot2DWorkshopScreenDelayOut => 0.8f;

    public override float Mascot2DWorkshopScreenCurveOut => 1f;

    protected override void OnCreate()
    {
        base.OnCreate();
        audioSourceOutfit1 = FindChannel("redpanda(Clone)/Outfit1");
        audioSourceOutfit2 = FindChannel("redpanda(Clone)/Outfit2");
        audioSourceTouch = FindChannel("redpanda(Clone)/Touch1");
        OnEfxChanged();
        // Runs after OnEfxChanged so that the touch channel ends creation muted, whatever that
        // call did to it. Later calls of OnEfxChanged hand the channel to Mute again.
        if (audioSourceTouch.Alive())
        {
            audioSourceTouch!.Mute = true;
        }
    }

    protected override void BuildTables()
    {
        // Cleared first, so that a rebuild leaves no codes behind from an earlier skin list.
        StaffMemberDictionary.Clear();
        // Held in a local because each read of CharStaffMembersList copies the whole table.
        var staffs = CharStaffMembersList;
        var skins = SkinsList;
        for (var i = 0; i < skins.Length; i++)
        {
            // Joins the two sources by position: the skin at index i gets the staff at index i.
            // With more skins than the 12 staffs the index would run past the list and throw, so a
            // new panda skin needs a staff entry too. If two skins had the same code, the later
            // one would win.
            StaffMemberDictionary[skins[i].Code] = Split(staffs[i]);
        }
        base.BuildTables();
    }

    public override void SetMember(int id)
    {
        // The base step handles the body and head; the staff follows, since it hangs under a
        // container of its own.
        base.SetMember(id);
        var staff = FindInModel(PathToStaffContainer);
        // A model without the staff container still wears its costume; only the staff is left out.
        if (!staff.Alive())
        {
            return;
        }
        // The same code picks both the texture and the staff pieces. An unknown code gives the
        // default value here and an empty list below, so the loop does not run.
        var texture = SkinDictionary.GetValueOrDefault(id);
        foreach (var name in StaffMemberDictionary.GetValueOrDefault(id) ?? [])
        {
            // A name the container does not hold is skipped, and the remaining pieces are still
            // put on.
            if (staff!.Find(name) is not { } piece)
            {
                continue;
            }
            // Pieces are only switched on here. The staff of the previous costume goes away
            // through HideMembers, which switches off the container's children whatever their
            // names.
            piece.SceneObject.SetActive(true);
            Wear(piece, texture);
        }
    }

    public override void HideMembers()
    {
        base.HideMembers();
        if (FindInModel(PathToStaffContainer) is { } staff)
        {
            foreach (var child in staff.Children)
            {
                child.SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>The flask's power-up poses are not the panda's: it stays as it is.</summary>
    public override void PlayAnima(string anim, bool fromBeginning)
    {
        // Returns before the base call, so the animation in progress is not interrupted; other
        // names pass through unchanged.
        if (anim is MascotController.ANIM_POWERUP_IN or MascotController.ANIM_POWERUP_OUT)
        {
            return;
        }
        base.PlayAnima(anim, fromBeginning);
    }

    protected override void OnEfxChanged()
    {
        Mute(audioSourceOutfit1);
        Mute(audioSourceOutfit2);
        Mute(audioSourceTouch);
    }
}
