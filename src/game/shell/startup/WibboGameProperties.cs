using com.quarnix.wibbo.tutorial;

namespace com.quarnix.wibbo.shell;

/// <summary>The game's developer settings: a tutorial step to force at start.</summary>
public sealed class WibboGameProperties : BaseSettingsAsset<WibboGameProperties>
{
    public bool forceTutorialStep;
    public TutorialStep tutorialStep;

    public override bool AllowOnlyUserSettingsCreation => true;

    public static bool ForceTutorialStep => GetInstance().forceTutorialStep;

    public static TutorialStep TutorialStep => GetInstance().tutorialStep;
}
