/*
 * Shows a chest made of a lid and a body sprite and plays its animations and sounds. Initiate
 * picks the size and finish and must run before PlayIn, which chooses the fall by chestSize.
 * PlayNext then runs for each release: the animator's end gives the callback, while the particle
 * sounds run beside it in a routine that nothing waits for. Speed mode makes the animator faster
 * and ends those sounds.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>The chest of a chest presentation: it falls in by its size and opens once per kind of loot.</summary>
public class ChestCollect : IContentCollect
{
    public enum ChestSize
    {
        Small = 0,
        Medium = 1,
        Big = 2,
    }

    /// <summary>The animation and the sound of a chest size falling in.</summary>
    public sealed record ChestInfo(string AnimationName, string SfxName);

    public const int PARTICLES_OUT_OF_CHEST_TOTAL = 22;

    public SpriteRenderer? bigChestTop;
    public SpriteRenderer? bigChestBottom;
    public SpriteRenderer? mediumChestTop;
    public SpriteRenderer? mediumChestBottom;
    public SpriteRenderer? smallChestTop;
    public SpriteRenderer? smallChestBottom;

    /// <summary>The four finishes of the plain chests, then of the VIP chests of levels 1 to 4 and 5 and up.</summary>
    public List<string> chestFinishes = ["orange", "teal", "gold", "coral"];
    public List<string> vipChests1 = ["violet", "cyan", "green", "gold"];
    public List<string> vipChests2 = ["coral", "orange", "teal", "violet"];

    public readonly Dictionary<ChestSize, ChestInfo> configuration = new()
    {
        [ChestSize.Small] = new("Small_In", "chest_small_fall"),
        [ChestSize.Medium] = new("Medium_In", "chest_small_fall"),
        [ChestSize.Big] = new("Big_In", "chest_big_fall"),
    };

    private readonly float chestParticlesWait = 0.05f;
    private readonly float chestOpeningWait = 0.5f;
    private ChestSize chestSize;
    /// <summary>
    /// Loaded by the first release and kept for the later ones.
    /// </summary>
    private AudioClip?[]? particleAudioClips;
    private int particleCounter;

    public ChestSize Size => chestSize;

    /// <summary>The finish the chest shows, once initiated.</summary>
    public string? Finish { get; private set; }

    public int ParticleCount => particleCounter;

    /// <summary>
    /// Types up to 4 are small, 5 to 8 medium, and 9 and up big. Without a VIP level, Initiate
    /// rejects types outside 1 to 12.
    /// </summary>
    public static ChestSize SizeOf(int chestType) => chestType < 5 ? ChestSize.Small : chestType <= 8 ? ChestSize.Medium : ChestSize.Big;

    public void Initiate(int chestType, int vipLevel)
    {
        List<string> finishes;
        int quarter;
        // A VIP level of 1 or more decides alone, and chestType then matters just for the error
        // text. Levels 1 to 4 index vipChests1 and 5 to 8 vipChests2: level 6 gives index 1,
        // "orange".
        if (vipLevel >= 1)
        {
            chestSize = ChestSize.Big;
            finishes = vipLevel <= 4 ? vipChests1 : vipChests2;
            quarter = vipLevel <= 4 ? vipLevel - 1 : vipLevel - 5;
        }
        else
        {
            chestSize = SizeOf(chestType);
            finishes = chestFinishes;
            // Subtracting the first type of the size gives the place within it: type 7 is medium,
            // 7 - 5 = 2, so "gold".
            quarter = chestType - chestSize switch { ChestSize.Small => 1, ChestSize.Medium => 5, _ => 9 };
        }
        // Type 0 gives -1 and VIP level 9 gives 4, so both throw here, before a renderer is
        // touched. The fixed limit of 4 holds even if one of the public lists is made longer.
        if (quarter < 0 || quarter >= finishes.Count || quarter >= 4)
        {
            throw new QuarnixException("UNEXPECTED CHESTYPE " + chestType + ", " + vipLevel);
        }
        var (top, bottom) = chestSize switch
        {
            ChestSize.Small => (smallChestTop, smallChestBottom),
            ChestSize.Medium => (mediumChestTop, mediumChestBottom),
            _ => (bigChestTop, bigChestBottom),
        };
        Finish = finishes[quarter];
        Dress(top, "chest-lid-" + Finish);
        Dress(bottom, "chest-body-" + Finish);
    }

    private static void Dress(SpriteRenderer? renderer, string sprite)
    {
        if (!renderer.Alive())
        {
            return;
        }
        // Turns on the renderer of the chosen size; those of the other sizes are left as they are.
        renderer!.SceneObject.SetActive(true);
        renderer.Sprite = CommonAssetController.ME.GetSprite(sprite);
    }

    public override void PlayIn(Action callback)
    {
        if (!configuration.TryGetValue(chestSize, out var info))
        {
            throw new QuarnixException("UNEXPECTED CHEST SIZE " + chestSize);
        }
        PlayFx(info.SfxName);
        Play(info.AnimationName, callback);
    }

    public override void PlayNext(WibboCollector.LootType type, int quantity, bool isLast, Action callback)
    {
        PlayFx("chest_open");
        PlayRelease("Chest_" + (isLast ? "End" : "Next"), callback);
        StartRoutine(PlayParticleSounds());
    }

    private IEnumerator PlayParticleSounds()
    {
        particleAudioClips ??= [.. Enumerable.Range(1, 4).Select(i => CommonAssetController.ME.GetAudioClip("particle_" + i))];
        yield return new WaitSeconds(chestOpeningWait);
        // 22 sounds 0.05 s apart last about 1.1 s after the opening wait. speedMode is tested
        // before each sound, so a tap cuts off the rest and a release started in speed mode plays
        // none.
        for (var i = 0; i < PARTICLES_OUT_OF_CHEST_TOTAL && !speedMode; i++)
        {
            particleCounter++;
            SoundController.PlayFxOnInstance(particleAudioClips[Chance.Range(0, particleAudioClips.Length)], 1f, 0f, false);
            yield return new WaitSeconds(chestParticlesWait);
        }
    }

    public override void SpeedUp() => EnterSpeedMode();
}
