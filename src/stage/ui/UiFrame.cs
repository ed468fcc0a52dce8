namespace com.quarnix.stage;

/// <summary>Hooks the interface into the frame: pointer events early, layout in the layout phase, drawing through the host.</summary>
internal static class UiFrame
{
    private static StageHost? installedFor;
    private static bool installed;

    /// <summary>Registers once per host run, when the first canvas, camera or event system appears.</summary>
    public static void Install()
    {
        var host = StageHost.Current;
        if (installed && ReferenceEquals(host, installedFor))
        {
            return;
        }

        if (installed)
        {
            FramePhases.Remove(FramePhase.Early, EventSystem.ProcessAll);
            FramePhases.Remove(FramePhase.Layout, Canvas.DriveAll);
            FramePhases.Remove(FramePhase.Layout, LayoutRebuilder.RunPending);
            FramePhases.Remove(FramePhase.EndOfFrame, Gui.EndFrame);
            FramePhases.Remove(FramePhase.ImmediateGui, Gui.BeginFrame);
        }

        installed = true;
        installedFor = host;
        EventSystem.Reset();
        Renderer.Reset();
        FramePhases.Add(FramePhase.Early, EventSystem.ProcessAll);
        FramePhases.Add(FramePhase.Layout, Canvas.DriveAll, -1);
        FramePhases.Add(FramePhase.Layout, LayoutRebuilder.RunPending);
        FramePhases.Add(FramePhase.EndOfFrame, Gui.EndFrame);
        FramePhases.Add(FramePhase.ImmediateGui, Gui.BeginFrame);
        StageHost.Renderer = Renderer.Host;
        Renderer.MarkDirty();
    }
}
