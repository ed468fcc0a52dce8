using System.Globalization;
using com.quarnix.ui.kit;
using com.quarnix.wibbo.tutorial;
using com.quarnix.wibbo.views;
using SkiaSharp;

namespace com.quarnix.play;

/// <summary>
/// Plays the tutorial's lessons as a new player would: reads each line and taps it away, taps what a lesson lights and
/// points at, daubs the scripted balls and collects the gift cards.
/// </summary>
internal sealed partial class Player
{
    /// <summary>How long the lessons may take in game time before the run counts as stuck.</summary>
    private const double TutorialSeconds = 600;

    /// <summary>Seconds with no lesson running after which the player stops waiting for the next one.</summary>
    private const double TutorialIdleSeconds = 5;

    /// <summary>
    /// Plays lessons until the lesson of <paramref name="step"/> is over (a later step has begun, or no lesson runs);
    /// with no step, until no lesson has run for a few seconds. With a folder, the screen is saved there each time the
    /// lesson moves to its next command, and what <c>fit</c> reports on it is printed after the shot's name.
    /// </summary>
    private void PlayTutorial(int? step, string? shots, Word? stopAt = null)
    {
        var shot = 0;
        var frames = (int)(TutorialSeconds / Step);
        var idle = 0;
        var lastStep = TutorialStateController.LastCompletedStep;
        var lastTap = double.NegativeInfinity;
        CommandBase? lastCommand = null;
        for (var i = 0; i < frames && !Quit; i++)
        {
            var now = i * Step;
            if (TutorialStateController.LastCompletedStep != lastStep)
            {
                lastStep = TutorialStateController.LastCompletedStep;
                Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "tutorial step {0} {1}", (int)lastStep, lastStep));
            }
            if (stopAt is { } text && _screen.Find(text) is not null)
            {
                Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "tutorial at step {0}: \"{1}\"", (int)TutorialStateController.LastCompletedStep, text.Text));
                return;
            }
            var running = TutorialFlowController.FlowIsRunning;
            idle = running ? 0 : idle + 1;
            var at = (int)TutorialStateController.LastCompletedStep;
            var over = !TutorialStateController.IsInProgress;
            // A later step's lesson has begun, or the tutorial is over (its last lesson played to its end).
            if (step is { } wanted && ((at > wanted && (running || idle * Step >= 1)) || (over && idle * Step >= 1)))
            {
                Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "tutorial at step {0}{1}", at, over ? ", over" : ""));
                return;
            }
            if (stopAt is null && ((step is { } w && at >= w) || step is null) && idle * Step >= (step is null ? TutorialIdleSeconds : 1))
            {
                Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "tutorial at step {0}{1}", (int)TutorialStateController.LastCompletedStep,
                    TutorialStateController.IsInProgress ? "" : ", over"));
                return;
            }
            var command = FlowController.CurrentCommand;
            if (!ReferenceEquals(command, lastCommand))
            {
                lastCommand = command;
                lastTap = now;
                if (shots != null && command != null)
                {
                    // The pointing hand comes in after a moment: a shot of a command that points waits for it.
                    Frames(command is WaitClickCommand or IndicateCommand ? 1.4 : 0.6);
                    var file = System.IO.Path.Combine(shots, string.Format(CultureInfo.InvariantCulture, "{0:000}-{1}-{2}.png", ++shot, at, command.GetType().Name));
                    Shot(file);
                    // What fit finds on the lesson's screen, after the shot's name.
                    var unfit = _screen.Unfit();
                    if (unfit.Count > 0)
                    {
                        Out.WriteLine("shot " + file);
                        unfit.ForEach(Out.WriteLine);
                    }
                }
            }
            // A person reads for a moment before tapping, and waits to see what a tap did before tapping again.
            if (command != null && now - lastTap >= 1 && LessonTap(command) is { } point)
            {
                lastTap = now;
                Tap(point);
                continue;
            }
            // Between lessons, once the lobby is open, a popup is answered as a player would: the daily bonus is collected,
            // any other popup is sent away.
            if (!running && now - lastTap >= 1 && com.quarnix.ui.navigation.NavigatorServices.ME?.Popup is { } popup
                && TutorialStateController.Completed(TutorialStep.StoreIntro))
            {
                lastTap = now;
                if (popup.Screen?.Id == DailyBonusPopupId)
                {
                    // The popup's button comes with its opening animation.
                    if (_screen.Find(DailyBonusCollect) is { } collect && _screen.Cover(collect) is null)
                    {
                        Out.WriteLine("tutorial: collected the daily bonus");
                        Tap(collect.Centre);
                        continue;
                    }
                }
                else
                {
                    Out.WriteLine("tutorial: answered the popup " + (popup.Screen?.Id ?? "?"));
                    AnswerPopup(popup);
                    continue;
                }
            }
            Frame(Step);
        }
        if (stopAt is { } missing)
        {
            throw new ScriptException(string.Format(CultureInfo.InvariantCulture, "the lessons did not show \"{0}\" in {1} s (at {2}, {3})",
                missing.Text, Seconds(TutorialSeconds), (int)TutorialStateController.LastCompletedStep, FlowController.CurrentCommand?.GetType().Name ?? "no lesson"));
        }
        throw new ScriptException(string.Format(CultureInfo.InvariantCulture, "the lessons did not reach step {0} in {1} s (at {2}, {3})",
            step ?? 0, Seconds(TutorialSeconds), (int)TutorialStateController.LastCompletedStep, FlowController.CurrentCommand?.GetType().Name ?? "no lesson"));
    }

    private const string DailyBonusPopupId = "DailyBonusPopup";

    private static readonly Word DailyBonusCollect = new("DailyBonusPopup/Collect", false);

    // Where a player taps for the command the lesson is on, if it waits for a tap.
    private static SKPoint? LessonTap(CommandBase command)
    {
        switch (command)
        {
            case SayCommand { KeepOpened: false } when DialogController.Current is { IsShowing: true } dialog
                && (dialog.SceneObject.FindSceneObject("Box")?.RectTransform ?? dialog.RectTransform) is { } box:
                return Centre(box);
            case WaitClickCommand click when click.target.Get() is { } target
                && target.SceneObject.GetComponentsInChildren<Button>(false).FirstOrDefault() is { } button:
                return Centre(button.TargetGraphic.Alive() ? button.TargetGraphic!.RectTransform! : button.RectTransform!);
            case WaitClickCommand click when click.target.Get() is { } target
                && target.SceneObject.GetComponentsInChildren<QuarnixButton>(false).FirstOrDefault() is { RectTransform: { } rect }:
                return Centre(rect);
            case DrawBallCommand ball when ball.button is { } cell:
                return Centre(cell.SlotBg.Alive() ? cell.SlotBg!.RectTransform! : cell.RectTransform!);
            case GiftPopUpCommand gift when gift.GiftCard?.GetComponentsInChildren<Button>(false).FirstOrDefault() is { } button:
                return Centre(button.RectTransform!);
            default:
                return null;
        }
    }

    private static SKPoint Centre(RectTransform rect)
    {
        var r = ToPixels(rect);
        return new SKPoint(r.MidX, r.MidY);
    }
}
