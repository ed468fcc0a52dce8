namespace com.quarnix.wibbo.shell;

/// <summary>Blocks the screen behind its blur while a request awaits its reply.</summary>
public class WaitingReplyPopup : GenericPopup
{
    protected override void InitiateIntern() => DisableGenericTemplate();
}

[InvocationFlags(Invocation.PERSISTENT | Invocation.NON_CLOSEABLE)]
public sealed class WaitingReplyPopupController : GenericPopupScreenController<WaitingReplyPopup>
{
}
