/*
 * Unpacks the carried values and hands them to a WearCollection view made from a template. The
 * view does the showing and collecting; its OnCollect event comes back here to close the popup.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>Celebrates a completed collection level and lets the player collect its chest.</summary>
public class WearCollectionPopup : WibboPopup
{
    public const string CONTENT_TEMPLATE = "WearCollection";

    public WearCollection? Collection { get; private set; }

    protected override void InitiateIntern()
    {
        var values = Carry?.CarryParams;
        if (values == null || values.Length == 0) throw new QuarnixException("WearCollectionPopup - Empty carry");
        // Reads past the end give null, so the values after the chest may be left out.
        object? At(int i) => i < values.Length ? values[i] : null;
        var chest = At(0) as Chest ?? throw new QuarnixException("WearCollectionPopup - null chest");
        // Counted from zero and raised by one for display: a carried 2 shows as level 3, a missing
        // one as level 1.
        var cycle = At(1) is int c ? c : 0;
        if (CommonAssetController.ME.GetTemplate(CONTENT_TEMPLATE) is not { } template) return;
        var copy = Stage.Instantiate(template, Transform);
        copy.Name = CONTENT_TEMPLATE;
        Collection = copy.GetOrAddComponent<WearCollection>();
        Collection.Initiate(chest, cycle + 1, At(2) as Sprite, At(3) as string, At(4) as string, At(5) as Action);
        // CollectChest raises this after handing the chest to the collector, so closing comes
        // second.
        Collection.OnCollect += ClosePopup;
    }
}

[InvocationFlags(Invocation.DISABLE_HUD_BUTTONS)]
public sealed class WearCollectionPopupController : WibboPopupScreenController<WearCollectionPopup>
{
}
