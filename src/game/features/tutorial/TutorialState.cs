using System.Globalization;

namespace com.quarnix.wibbo.tutorial;

/// <summary>The numbered steps of the tutorial. The numbers are stored on the server and compared in order.</summary>
public enum TutorialStep
{
    Unknown = 0,
    Login = 100,
    InitialGift = 200,
    FakeRound1 = 300,
    FakeRound2 = 400,
    StoreIntro = 500,
    DailyBonus1 = 600,
    DailyBonus2 = 700,
    BoostAndMissions = 800,
    Autocards = 900,
    TovrinFinishAndMaterials = 1000,
    Workshop = 1100,
    DailyBonus3 = 1200,
    Gadgets = 1300,
    Adventure = 1400,
    DailyBonus4 = 1500,
    Challenges = 1600,
    DailyBonus5 = 1700,
    VipWheel = 1800,
}

/// <summary>One-off lessons outside the main sequence, each done or not on its own.</summary>
public enum TutorialSideStep
{
    Unknown = 0,
    VipWheel1Complete = 9001,
    VipWheel2Complete = 9002,
    WorkshopCollectionComplete = 9011,
    BatTutorial = 9021,
    PandaTutorial = 9031,
    MonkeyTutorial = 9041,
}

/// <summary>The lesson each room gives on its first visit.</summary>
public static class TutorialGameSideStep
{
    private static Dictionary<Game, TutorialSideStep>? map;

    private static Dictionary<Game, TutorialSideStep> Map => map ??= new()
    {
        [BatGamee.ME] = TutorialSideStep.BatTutorial,
        [MonkeyGamee.ME] = TutorialSideStep.MonkeyTutorial,
        [PandaGame.ME] = TutorialSideStep.PandaTutorial,
    };

    public static TutorialSideStep Get(Game game) => Map.TryGetValue(game, out var step) ? step : TutorialSideStep.Unknown;
}

/// <summary>
/// Reads and advances the tutorial's progress, which lives entirely in the player's server flags: the in-progress
/// flag, the last completed step and one flag per side step.
/// </summary>
public static class TutorialStateController
{
    public static readonly TutorialStep LAST_STEP = EnumUtils.GetValues<TutorialStep>().Max();

    /// <summary>Raised after every step that was completed.</summary>
    public static event Action? OnChange;

    public static TutorialStep LastCompletedStep => (TutorialStep)WibboIFlagInventory.TUTORIAL_STEP.Get;

    public static bool IsInProgress => WibboFlagInventory.TUTORIAL_IN_PROGRESS.Present;

    public static bool Completed(this TutorialStep step) => !IsInProgress || LastCompletedStep >= step;

    public static bool CompletedPreviousStep(this TutorialStep step) => Completed(EnumUtils.Previous(step));

    public static bool CompletedNextStep(this TutorialStep step) => Completed(EnumUtils.Next(step));

    /// <summary>Completes a step ahead of the last completed one; a step not ahead of it is refused.</summary>
    public static bool CompleteStep(this TutorialStep step)
    {
        if (LastCompletedStep >= step)
        {
            return false;
        }
        WibboIFlagInventory.TUTORIAL_STEP.Set((int)step);
        if (step < LAST_STEP)
        {
            Start();
        }
        else
        {
            Finish();
        }
        OnChange?.Invoke();
        return true;
    }

    public static bool AdvanceStep() => CompleteStep(EnumUtils.Next(LastCompletedStep));

    /// <summary>Advances one step when the last completed step is one of these.</summary>
    public static bool AdvanceIfOn(params TutorialStep[] steps) => steps.Contains(LastCompletedStep) && AdvanceStep();

    public static bool Completed(this TutorialSideStep sideStep) =>
        sideStep == TutorialSideStep.Unknown || (SideStepFlag(sideStep)?.Present ?? false);

    public static void CompleteSideStep(this TutorialSideStep sideStep)
    {
        if (SideStepFlag(sideStep) is { Present: false } flag)
        {
            flag.Produce();
        }
    }

    public static void ResetSideStep(this TutorialSideStep sideStep)
    {
        Logr.LogWarning(string.Format(CultureInfo.InvariantCulture, "TutorialSideStep manually reset: {0}", sideStep));
        if (SideStepFlag(sideStep) is { Present: true } flag)
        {
            flag.Consume();
        }
    }

    /// <summary>Sets the step as it is, forwards or backwards, switching the tutorial on or off to match.</summary>
    public static void ForceTutorialStep(TutorialStep step)
    {
        Logr.LogWarning(string.Format(CultureInfo.InvariantCulture, "TutorialStep manually set: {0}", step));
        if (step < LAST_STEP)
        {
            Start();
        }
        else
        {
            Finish();
        }
        WibboIFlagInventory.TUTORIAL_STEP.Set((int)step);
    }

    [QaConsole("toggletutorial", "Switches the tutorial on or off")]
    public static void DebugToggleTutorial(bool active)
    {
        if (active)
        {
            Start();
        }
        else
        {
            Finish();
        }
    }

    [QaConsole("settutorialstep", "Stores a tutorial step as it is")]
    public static void DebugSetTutorialStep(int step) => WibboIFlagInventory.TUTORIAL_STEP.Set(step);

    [QaConsole("resettutorialsidestep", "Makes a side lesson run again")]
    public static void DebugResetTutorialStep(int step) => ResetSideStep((TutorialSideStep)step);

    private static Flag? SideStepFlag(TutorialSideStep sideStep) =>
        WibboFlagInventory.TUTORIAL_SIDE_STEPS.FirstOrDefault(f => f.Code == (int)sideStep);

    private static void Start()
    {
        if (WibboFlagInventory.TUTORIAL_IN_PROGRESS.Absent)
        {
            TutorialTaskController.ME.SendRequest();
        }
        WibboFlagInventory.TUTORIAL_IN_PROGRESS.Produce();
    }

    private static void Finish() => WibboFlagInventory.TUTORIAL_IN_PROGRESS.Consume();
}
