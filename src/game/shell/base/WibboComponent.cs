namespace com.quarnix.wibbo.shell;

/// <summary>The base of the game's own view components.</summary>
public abstract class WibboComponent : QuarnixComponent
{
}
