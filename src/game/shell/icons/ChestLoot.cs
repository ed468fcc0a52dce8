/*
 * Writes the amounts a chest may hold. ChestLoot is a single row that finds or makes its own icon
 * and text, while ChestLootDisplay fills four rows already laid out in a template from the chest's
 * descriptor.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>One row of what a chest may hold: an icon and the range of its amount.</summary>
public class ChestLoot : WibboComponent
{
    public QuarnixImage? mIcon;
    public QuarnixText? mAmount;

    protected override void OnCreate()
    {
        base.OnCreate();
        // An existing child of this name is used and a missing one is made, so the row works with
        // or without a prepared layout.
        mIcon = (Transform.Find("Icon")?.SceneObject ?? ComponentExtensions.AddSceneObject(this, "Icon")).GetOrAddComponent<QuarnixImage>();
        mAmount = (Transform.Find("Amount")?.SceneObject ?? ComponentExtensions.AddSceneObject(this, "Amount")).GetOrAddComponent<QuarnixText>();
    }

    /// <summary>
    /// Equal bounds give one number, so 5 and 5 read "5", while 5 and 10 read "5 - 10".
    /// </summary>
    public static string RangeOf(ChestItem item) => item.MinCount == item.MaxCount
        ? item.MinCount.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} - {1}", item.MinCount, item.MaxCount);

    public void Initiate(Sprite? iconSprite, ChestItem? item)
    {
        // A null item leaves the amount text as it was, but the icon is still set.
        if (item != null && mAmount.Alive()) mAmount!.Text = RangeOf(item);
        if (!mIcon.Alive()) return;
        mIcon!.SetSprite(iconSprite, false);
        // The native size comes from the sprite, so it must be applied after the sprite is
        // assigned.
        mIcon.Image?.SetNativeSize();
    }
}

/// <summary>The four rows of a chest's contents; a kind it cannot hold is hidden.</summary>
public class ChestLootDisplay : WibboComponent
{
    public Label? chestTicketsLabel;
    public Label? chestEnergyLabel;
    public Label? chestCreditsLabel;
    public Label? chestVpointsLabel;
    public SceneObject? ticketsContentBox;
    public SceneObject? energiesContentBox;
    public SceneObject? creditsContentBox;
    public SceneObject? vPointsContentBox;

    public void Setup(Chest chestReward)
    {
        var descriptor = chestReward.Descriptor;
        Row(descriptor.Tickets, ticketsContentBox, chestTicketsLabel);
        Row(descriptor.Energies, energiesContentBox, chestEnergyLabel);
        Row(descriptor.Credits, creditsContentBox, chestCreditsLabel);
        Row(descriptor.Vpoints, vPointsContentBox, chestVpointsLabel);
    }

    private static void Row(ChestItem item, SceneObject? box, Label? label)
    {
        if (box.Alive()) box!.SetActive(item.MinCount > 0);
        // Unlike RangeOf, this writes both bounds without spaces even when they are equal, as in
        // "5-5".
        if (label.Alive()) label!.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}-{1}", item.MinCount, item.MaxCount);
    }
}
