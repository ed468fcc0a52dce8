namespace com.quarnix.wibbo.shell;

/// <summary>The view controller of one game popup: attaches its view, wires the backdrop and fills the view.</summary>
public abstract class WibboPopupScreenController<P> : PopupScreenController where P : WibboPopup, new()
{
    public P? View { get; private set; }

    public override void Initiate(Invocation invocation)
    {
        View = SceneObject.AddComponent<P>();
        if (!View.Alive()) return;
        if (!invocation.NonCloseable && invocation.Screen != null) View!.EnableCloseBg(invocation.Screen);
        View!.Initiate(invocation);
        View.FinishInitiate();
    }
}

/// <summary>The view controller of a popup built on the template popup.</summary>
public abstract class GenericPopupScreenController<P> : WibboPopupScreenController<P> where P : GenericPopup, new()
{
}
