namespace com.quarnix.wibbo.views;

/// <summary>The grove room's play widget: it stays where it stands when hidden.</summary>
public sealed class PandaPlayWidget : MachinePlayWidget
{
    public override Vector2 InactiveAnchoredPosition => ActiveAnchoredPosition;
}
