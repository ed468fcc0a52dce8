/*
 * Shows the final loot list in one or two rows. OnCreate makes up to six hidden LootItems from a
 * template; Collect is a routine that fills as many as the loot needs, pops them in with some
 * overlap and then counts them down one by one. It ends after a closing pause that is the same in
 * both speeds. SetVipUpgradeLevel is separate and fills just the heading.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>
/// The loot list that closes a reward presentation: one item per kind, popped in one after the other, each counted down
/// while the matching HUD counter counts up.
/// </summary>
public class ProductCollectCanvas : WibboComponent
{
    // Items 0, 1 and 4 go into the first row, 2, 3 and 5 into the second.
    private static readonly int[] RowOfItem = [0, 0, 1, 1, 0, 1];

    public SceneObject? header;
    public SceneObject? description;
    public Label? headerTitle;
    public Label? descriptionText;
    public List<RectTransform> lootHolders = [];

    private readonly List<LootItem> mLootItems = [];

    /// <summary>The VIP level whose card heads the list, when the reward is a level-up.</summary>
    public int VipUpgradeLevel { get; private set; }

    public IReadOnlyList<LootItem> LootItems => mLootItems;

    protected override void OnCreate()
    {
        if (TryGetComponent<Canvas>(out var canvas))
        {
            canvas.WorldCamera = GetComponentInParent<Camera>() ?? Camera.Main;
            canvas.PlaneDistance = 2;
        }
        // Rows assigned beforehand are kept; otherwise the two children are looked up by name, and
        // a missing one is left out.
        if (lootHolders.Count == 0)
        {
            foreach (var name in new[] { "LootRow0", "LootRow1" })
            {
                if (Transform.Find(name)?.SceneObject.RectTransform is { } row)
                {
                    lootHolders.Add(row);
                }
            }
        }
        var template = CommonAssetController.ME.GetTemplate("LootItem");
        for (var k = 0; k < RowOfItem.Length && template != null && lootHolders.Count > 0; k++)
        {
            // With a single row the index is capped at 0, so the six items share it.
            var row = lootHolders[Math.Min(RowOfItem[k], lootHolders.Count - 1)];
            var item = QuarnixInstantiator.Instantiate(this, template, row.Transform)!;
            item.Name = "LootItem" + k;
            var loot = item.GetComponent<LootItem>() ?? item.AddComponent<LootItem>();
            item.SetActive(false);
            mLootItems.Add(loot);
        }
    }

    /// <summary>Heads the list with a VIP level's card: its title and what the level brings.</summary>
    public void SetVipUpgradeLevel(int level)
    {
        VipUpgradeLevel = level;
        var title = PeaksInformation.GetInformationByPeak(level).Title;
        if (headerTitle.Alive())
        {
            headerTitle!.Text = title;
        }
        if (descriptionText.Alive())
        {
            // The number in the text key is one above the level: level 3 reads
            // vipcarddescription_4.
            descriptionText!.Text = Dictio.ME.GetFirstLetterUpper("vipcarddescription_" + (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                ("cardname", title), ("dailybonuspercentage", "0"),
                ("gadgetnumber", WheelCard.GadgetNumber(level).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
    }

    public IEnumerator Collect(IReadOnlyList<KeyValuePair<WibboCollector.LootType, int>> lootList, bool speedMode)
    {
        if (lootList.Any(e => e.Key is WibboCollector.LootType.Vpoint or WibboCollector.LootType.Vhammer) && Hud.ME.Alive())
        {
            Hud.ME!.ShowExtraStats();
        }
        // The third entry is the first to land in the second row, so that row is turned on from
        // three entries up.
        if (lootList.Count > 2 && lootHolders.Count > 1)
        {
            lootHolders[1].SceneObject.SetActive(true);
        }
        // Entries beyond the items made are not shown: with six items, a seventh entry is left
        // out.
        var count = Math.Min(lootList.Count, mLootItems.Count);
        for (var i = 0; i < count; i++)
        {
            mLootItems[i].Setup(lootList[i].Key, lootList[i].Value);
        }
        // Setup has just activated the items, so the rows are laid out again before the items pop
        // in.
        foreach (var row in lootHolders)
        {
            LayoutRebuilder.ForceRebuild(row);
        }
        // Each pop takes 0.2 s and normally starts 0.1 s after the one before, so they overlap;
        // shown waits until the last has ended.
        var shown = new MultiCallback(count);
        for (var i = 0; i < count; i++)
        {
            mLootItems[i].Show(shown.Hit);
            yield return new WaitSeconds(speedMode ? 0.033f : 0.1f);
        }
        yield return shown.Wait();
        // Unused items are still inactive and are passed over. Each count takes its time plus
        // LootItem's 0.11 s delay: three kinds need about 3.3 s, or 1.3 s in speed mode.
        foreach (var item in mLootItems.Where(i => i.SceneObject.ActiveSelf))
        {
            var done = false;
            item.CountValueDown(() => done = true, speedMode ? 0.33f : 1f);
            yield return new WaitUntil(() => done);
        }
        yield return new WaitSeconds(1.5f);
    }
}
