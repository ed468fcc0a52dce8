namespace com.quarnix.wibbo.views;

/// <summary>A room's power-up kinds in the order of the bar's slots, with the title and icon of their description list.</summary>
public abstract class PowerUpDescriptions
{
    /// <summary>The room's types, slot by slot.</summary>
    public virtual List<PowerUpType> All => PowerUpServices.ME?.All ?? [];

    public abstract string DescriptionTitle { get; }

    public abstract Sprite? GameIcon { get; }
}

/// <summary>One entry of a description list: a power-up's icon, name and what it does.</summary>
public class PowerUpDescription : WibboComponent
{
    public Image? Icon;
    public new Label? Name;
    public Label? Description;

    public virtual void Initiate(PowerUpType item)
    {
        if (Icon.Alive())
        {
            Icon!.Sprite = item.PowerUpIcon;
        }
        if (Name.Alive())
        {
            Name!.Text = Dictio.ME.GetFirstLetterUpper(item.PowerUpName);
        }
        if (Description.Alive())
        {
            Description!.Text = item.PowerUpDescription;
        }
    }
}
