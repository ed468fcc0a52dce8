namespace com.quarnix.wibbo.shell;

/// <summary>A newly crafted card skin or dauber, with a button that collects it and then runs the chest's opening.</summary>
public class WearablePopup : WibboPopup
{
    public const string ITEM_TEMPLATE = "PopWin";

    public Action<Recipe?>? mCallback;
    public Recipe? recipe;

    public CollectibleItem? Item { get; private set; }

    /// <summary>A carried value of another kind, or one that is missing, counts as absent.</summary>
    private T? Carried<T>(int index) where T : class =>
        Carry?.CarryParams is { } values && index < values.Length ? values[index] as T : null;

    protected override void InitiateIntern()
    {
        if (CommonAssetController.ME.GetTemplate(ITEM_TEMPLATE) is { } template)
        {
            var copy = Stage.Instantiate(template, Transform);
            copy.Name = ITEM_TEMPLATE;
            Item = copy.GetComponent<CollectibleItem>();
            Item?.Setup(Carried<string>(0), Carried<string>(1), Carried<Sprite>(2), ClosePopup, false, null);
        }
        if (Carry?.CarryParams is not { Length: >= 4 }) return;
        mCallback = Carried<Action<Recipe?>>(3);
        recipe = Carried<Recipe>(4);
    }

    public override void ClosePopup()
    {
        base.ClosePopup();
        mCallback?.Invoke(recipe);
    }
}

[InvocationFlags(Invocation.NON_CLOSEABLE | Invocation.ENABLE_BACK_BUTTON)]
public sealed class WearablePopupController : WibboPopupScreenController<WearablePopup>
{
}
