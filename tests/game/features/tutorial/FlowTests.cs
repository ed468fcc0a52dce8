/*
 * Runs lesson scripts through FlowManager and checks what the player sees, when the flow moves on
 * and what is left afterwards. Script turns a list of commands into states; a command's callback
 * leads to the next state, RepeatCommand can lead back, and FinishCommand ends the flow. Probe
 * counts or holds that progress, while Line, Panel and Ref supply dialog lines, buttons on screen
 * and references to them. Dialog, focus, hand and repeat count are static, so the constructor and
 * Dispose clear them around each test, and tests step time forward before they look.
 */
using com.quarnix.wibbo.shell.tests;

namespace com.quarnix.wibbo.tutorial.tests;

/// <summary>A command that counts its runs and calls back when told, or at once.</summary>
internal sealed class Probe(bool holds = false) : CommandBase
{
    /// <summary>
    /// Goes up on each Execute, so a state inside a loop shows how often the flow came through it.
    /// </summary>
    public int Runs;
    /// <summary>
    /// Null until a holding probe is reached. The flow stays in that state until the test calls
    /// this.
    /// </summary>
    public Action? Pending;

    public override void Execute(CommandBase? previousCommand, Action callback)
    {
        Runs++;
        if (holds) Pending = callback;
        else callback();
    }
}

/// <summary>Lesson scripts run on the real "FlowController" template, with the dialogs, focus and hand of the content build.</summary>
public sealed class FlowTests : ShellFixture
{
    public FlowTests()
    {
        AssetSources.Setup();
        // An earlier test may have ended while the lessons' sheets were still loading: have them here for certain.
        var common = CommonAssetController.ME;
        if (!common.HasSprite("flow_portrait_dede"))
        {
            common.ClearSpriteSheets(true);
            common.SetSpriteSheet(["kit", "popups", "sliceds", "freetickets", "commons", .. FlowManager.SpriteSheets]);
        }
        // The count is static, so a loop that an earlier test left half done would otherwise carry
        // into this one.
        RepeatCommand.ResetCount();
        TutorialFlowController.Reset();
    }

    /// <summary>
    /// Closes what a failed test may have left open: the lesson first, so that it can't start
    /// anything new, then the hand, the focus and the dialog. The shell goes last.
    /// </summary>
    public override void Dispose()
    {
        TutorialFlowController.Reset();
        WaitInteractionController.Detach();
        FocusController.Finish(new FocusFinishConfig(true), () => { });
        DialogController.Finish(null, true, () => { });
        base.Dispose();
    }

    /// <summary>A script of one state a command; a state with a back index goes there on "previous".</summary>
    internal static AnimatorController Script(params (CommandBase Command, int? Back)[] states)
    {
        // State "s2" carries the behaviour "c2". The shared number lets the loader at the end hand
        // back the command that was passed in at that position.
        var data = new AnimatorControllerData { Name = "Script", DefaultState = "s0" };
        var made = new Dictionary<string, StateBehaviour>();
        for (var i = 0; i < states.Length; i++)
        {
            var state = new AnimatorStateData { Name = "s" + i, Behaviours = [new TemplateComponent("c" + i)] };
            // The last state has no way forward, which is why the scripts here end with a
            // FinishCommand.
            if (i + 1 < states.Length) state.Transitions.Add(new StateTransition { To = "s" + (i + 1), Trigger = FlowController.STATE_CHANGE_TRIGGER });
            // A repeat in third place with back index 1 gives a transition from s2 to s1, taken on
            // the "previous" trigger.
            if (states[i].Back is { } back) state.Transitions.Add(new StateTransition { To = "s" + back, Trigger = FlowController.PREVIOUS_STATE_TRIGGER });
            data.States.Add(state);
            made["c" + i] = states[i].Command;
        }
        return new AnimatorController(data, _ => null, c => made[c.Type]);
    }

    private static (CommandBase, int?) S(CommandBase command, int? back = null) => (command, back);

    [Fact]
    public void A_script_runs_its_states_in_order_loops_back_and_holds_the_popup_queue_until_it_ends()
    {
        var first = new Probe();
        var looped = new Probe();
        var gate = new Probe(holds: true);
        // The repeat at s2 goes back to s1 until its count of 3 is reached, so "looped" runs three
        // times and "first" once. The gate then holds the flow, so that the lesson can be looked
        // at while it is still running.
        var flow = new FlowManager(Script(S(first), S(looped), S(new RepeatCommand { repeatCount = 3 }, 1), S(gate), S(new FinishCommand())), null);
        Step(30);
        Assert.Equal(1, first.Runs);
        Assert.Equal(3, looped.Runs);
        Assert.False(flow.Finished);
        Assert.False(InvocationQueue.EmptyAndAllowed);
        // Lets the flow out of the gate and on to the finish, after which the popup queue has to
        // be free again.
        gate.Pending!();
        Step(5);
        Assert.True(flow.Finished);
        Assert.Null(flow.Controller);
        Assert.True(InvocationQueue.EmptyAndAllowed);
    }

    [Fact]
    public void A_missing_script_is_logged_and_ends_at_once()
    {
        var flow = new FlowManager(CommonAssetController.ME, "NoSuchLesson", null);
        // Checked without a single step: the flow has to be finished when the constructor returns,
        // or the popup queue would stay blocked by a lesson that never runs.
        Assert.True(flow.Finished);
        Assert.Equal(1, Count(LogKind.Error, "NoSuchLesson"));
        Assert.True(InvocationQueue.EmptyAndAllowed);
    }

    [Fact]
    public void A_lesson_whose_controller_is_destroyed_ends_and_its_wait_lets_go_of_the_event()
    {
        var after = new Probe();
        var flow = new FlowManager(Script(S(new WaitEventCommand { gameEventSo = nameof(MissionListClosed) }), S(after), S(new FinishCommand())), null);
        Step(5);
        // The flow is not told to finish; the loss of its controller is the only sign it gets.
        Stage.DestroyNow(flow.Controller!.SceneObject);
        Assert.True(flow.Finished);
        // If the wait were still listening, this event would push a destroyed controller on, and
        // either the probe would run or an error would be logged.
        GameEvent<MissionListClosed>.Invoke();
        Step(5);
        Assert.Equal(0, after.Runs);
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_loop_cut_short_does_not_shorten_the_next_lessons_loop()
    {
        var gate = new Probe(holds: true);
        var cut = new FlowManager(Script(S(gate), S(new RepeatCommand { repeatCount = 5 }, 0), S(new FinishCommand())), null);
        Step(5);
        // One pass through the gate brings the repeat to 1 of 5 and the flow back to the gate. It
        // is destroyed there, which leaves the count at 1.
        gate.Pending!();
        Step(5);
        Stage.DestroyNow(cut.Controller!.SceneObject);
        Assert.Equal(1, RepeatCommand.Count);

        var looped = new Probe();
        // With a leftover count of 1, the first repeat would already reach 2 and "looped" would
        // run once. It has to run twice.
        var next = new FlowManager(Script(S(looped), S(new RepeatCommand { repeatCount = 2 }, 0), S(new FinishCommand())), null);
        Step(20);
        Assert.Equal(2, looped.Runs);
        Assert.True(next.Finished);
    }

    [Fact]
    public void Commands_without_a_target_go_on_at_once()
    {
        var after = new Probe();
        var missing = new RectTransformReference { type = ComponentReferenceType.ReferenceId, address = "NotOnScreen" };
        // Each of the five commands before the probe has no target, or one that is not on screen.
        // Each has to call back all the same, or the lesson would hang and the player with it.
        var flow = new FlowManager(Script(
            S(new FadeCommand()),
            S(new FadeCommand { targets = [new GraphicReference { type = ComponentReferenceType.ReferenceId, address = "NotOnScreen" }], duration = 1 }),
            S(new WaitClickCommand { target = missing }),
            S(new TranslateCommand { target = missing, duration = 1 }),
            S(new FreezeCommand { target = missing }),
            S(after),
            S(new FinishCommand())), null);
        Step(20);
        Assert.Equal(1, after.Runs);
        Assert.True(flow.Finished);
        // The wait for a tap also says which target it missed, since skipping it changes what the
        // lesson asks of the player.
        Assert.Contains(Errors(), e => e.Contains("Nothing to wait for a tap on: NotOnScreen", StringComparison.Ordinal));
    }

    [Fact]
    public void A_wait_click_goes_on_with_a_tap_on_any_button_inside_its_target_and_the_tap_does_its_own_work()
    {
        var panel = Panel("Panel", new Vector2(0, 0), out _);
        var own = 0;
        // A listener of the button's own, beside the wait: it shows that the tap isn't swallowed
        // by the lesson.
        panel.GetComponentInChildren<Button>()!.OnClick.AddListener(() => own++);
        var after = new Probe();
        // The target is the panel, while the tap goes to the button inside it. The short delay
        // brings the hand out before the tap.
        var flow = new FlowManager(Script(S(new WaitClickCommand { target = Ref("Panel"), indicationConfig = new() { useCustomDelay = true, customDelay = 0.1f } }),
            S(after), S(new FinishCommand())), null);
        StepSeconds(0.5f);
        Assert.True(WaitInteractionController.GetIndication()!.Shown);
        Tap(panel.Transform, "Button");
        Step(5);
        Assert.Equal(1, own);
        Assert.Equal(1, after.Runs);
        Assert.True(flow.Finished);
        // The hand has to leave with the wait, or it would go on pointing at a button that the
        // lesson is done with.
        Assert.False(WaitInteractionController.GetIndication()!.SceneObject.ActiveSelf);
    }

    // ---------------------------------------------------------------- dialogs

    private static SayCommand Line(string text, DialogCharacter? who = null, DialogPosition position = DialogPosition.Bottom, bool keep = false) =>
        new() { textSource = TextSource.Raw, text = text, character = who, position = position, keepOpened = keep };

    /// <summary>
    /// One shared object, so that lines by it have the same speaker. The constructor makes sure
    /// that the sprite named here is loaded.
    /// </summary>
    private static readonly DialogCharacter dede = new()
    {
        nameSource = TextSource.Raw,
        characterName = "Dede",
        pictures = [new DialogPictures { pictures = [new DialogPictureConfig { pictureSource = 1, pictureName = "flow_portrait_dede" }] }],
    };

    [Fact]
    public void A_line_is_typed_a_tap_shows_it_whole_and_the_next_tap_ends_it_and_the_back_key_only_answers_a_waiting_line()
    {
        var after = new Probe();
        var flow = new FlowManager(Script(S(Line("One little line that takes a while to type out.", dede)), S(after), S(new FinishCommand())), null);
        StepSeconds(0.5f);
        var dialog = DialogController.Current!;
        // Half a second in, the line is still being typed. It isn't waiting for input, so it
        // leaves the back key alone.
        Assert.False(dialog.IsWaitingInput);
        Assert.False(dialog.BackKeyEvent());
        // The first call only completes the text. The line stays open and now waits for input.
        dialog.Continue();
        Step(2);
        Assert.Equal("One little line that takes a while to type out.", dialog.typewriter!.GetText());
        Assert.True(dialog.IsWaitingInput);
        Assert.Equal("Dede", dialog.characterName!.text!.Text);
        // The waiting line takes the back key, which ends it just as a tap would.
        Assert.True(dialog.BackKeyEvent());
        StepSeconds(1);
        Assert.Equal(1, after.Runs);
        Assert.True(flow.Finished);
        Assert.Null(DialogController.Current);
    }

    [Fact]
    public void The_same_speakers_picture_stays_between_lines_and_leaves_with_the_last()
    {
        // Held in a variable so that the test can tell by reference when the dialog has reached
        // the second line.
        var second = Line("Two.", dede);
        var flow = new FlowManager(Script(S(Line("One.", dede)), S(second), S(new SayFinishCommand()), S(new FinishCommand())), null);
        StepSeconds(1);
        var dialog = DialogController.Current!;
        var picture = dialog.picture!;
        Assert.True(picture.SceneObject.ActiveSelf);
        dialog.Continue();
        // Caught between the two lines: the box is already fading, but the picture is still at
        // full alpha, because the next line has the same speaker.
        Step(8);
        Assert.True(picture.SceneObject.ActiveSelf);
        Assert.Equal(1f, picture.canvasGroup!.Alpha);
        Assert.True(dialog.box!.canvasGroup!.Alpha < 1f);
        StepSeconds(1);
        Assert.Same(second, dialog.CurrentCommand);
        Assert.Equal(1f, picture.canvasGroup!.Alpha);
        dialog.Continue();
        StepSeconds(1);
        Assert.True(flow.Finished);
        // No further line needs the speaker, so now the picture has faded too.
        Assert.Equal(0f, picture.canvasGroup.Alpha);
    }

    [Fact]
    public void A_line_kept_open_lets_taps_through_and_the_next_line_closes_it()
    {
        var panel = Panel("Panel", new Vector2(0, -400), out var clicks);
        // A kept line lets the flow go on while its box is still on screen, so the wait for the
        // tap begins with the dialog open.
        var flow = new FlowManager(Script(S(Line("Tap it.", keep: true)), S(new WaitClickCommand { target = Ref("Panel"), showIndication = false }),
            S(Line("Well done.")), S(new FinishCommand())), null);
        StepSeconds(1);
        Tap(panel.Transform, "Button");
        StepSeconds(1);
        Assert.Equal(1, clicks());
        // The second line takes the place of the kept one without anybody closing the first.
        Assert.Equal("Well done.", DialogController.Current!.CurrentCommand!.text);
        DialogController.Current!.Continue();
        StepSeconds(1);
        Assert.True(flow.Finished);
    }

    /// <summary>
    /// The lesson and the button agree in both rows: either the tap clicks the button and ends the
    /// wait, or it does neither.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_tap_while_a_kept_line_is_typed_counts_only_when_the_line_is_open_to_taps(bool openToTaps, int heard)
    {
        var panel = Panel("Panel", new Vector2(0, -400), out var clicks);
        var line = Line("A long line about the button below, still being written out when the player taps it.", keep: true);
        line.openToTaps = openToTaps;
        var after = new Probe();
        var flow = new FlowManager(Script(S(line), S(new WaitClickCommand { target = Ref("Panel"), showIndication = false }), S(after),
            S(new FinishCommand())), null);
        StepSeconds(0.5f);
        // Guards the timing. Once the line is fully typed, a kept line lets taps through anyway,
        // and the two rows would no longer differ.
        Assert.True(DialogController.Current!.typewriter!.IsPlaying);
        Tap(panel.Transform, "Button");
        Step(3);
        Assert.Equal(heard, clicks());
        Assert.Equal(heard, after.Runs);
        // In the first row the tap was not heard and the lesson is still open, so it is ended by
        // hand.
        flow.Finish();
    }

    /// <summary>
    /// Auto needs both a picture and a box that is not at the bottom. Show and Hide overrule both:
    /// Show gives an arrow at the bottom without a picture, and Hide takes it away at the top with
    /// one.
    /// </summary>
    [Theory]
    [InlineData(DialogPosition.Bottom, ArrowBehavior.Auto, true, false)]
    [InlineData(DialogPosition.Top, ArrowBehavior.Auto, true, true)]
    [InlineData(DialogPosition.Top, ArrowBehavior.Auto, false, false)]
    [InlineData(DialogPosition.Bottom, ArrowBehavior.Show, false, true)]
    [InlineData(DialogPosition.Top, ArrowBehavior.Hide, true, false)]
    public void The_arrow_shows_towards_a_picture_unless_the_box_is_at_the_bottom(DialogPosition position, ArrowBehavior arrow, bool picture, bool shown) =>
        Assert.Equal(shown, SayDialogBox.ShouldShowArrow(new SayCommand { position = position, arrow = arrow, character = picture ? dede : null }));

    [Fact]
    public void A_box_grows_to_hold_a_long_line_whole_and_a_short_line_brings_it_back()
    {
        var longLine = string.Join(" ", Enumerable.Repeat("A line that says a good deal more than the box was drawn for.", 5));
        var flow = new FlowManager(Script(S(Line("Short.", dede)), S(Line(longLine, dede)), S(Line("Short again.", dede)), S(new FinishCommand())), null);
        StepSeconds(1);
        var dialog = DialogController.Current!;
        var frame = dialog.box!.root!;
        var label = dialog.typewriter!.targetText!;
        // The height with a short line, read rather than written as a number, because it belongs
        // to the template. The last line has to bring it back exactly.
        var drawn = frame.SizeDelta.Y;
        dialog.Continue();
        StepSeconds(1);
        Assert.Equal(longLine, dialog.CurrentCommand!.text);
        Assert.True(frame.SizeDelta.Y > drawn, $"the frame stayed {frame.SizeDelta.Y} high");
        // Completes the typing, since the text can only be measured against its label once it is
        // all there.
        dialog.Continue();
        Step(2);
        Assert.Equal(longLine, label.Text);
        // A frame that grew is not enough: the label inside has to be as tall as its text, or the
        // end would be cut off.
        Assert.True(label.PreferredHeight <= label.RectTransform!.Rect.Height, $"{label.PreferredHeight} of text in {label.RectTransform.Rect.Height}");
        dialog.Continue();
        StepSeconds(1);
        Assert.Equal(drawn, frame.SizeDelta.Y);
        dialog.Continue();
        StepSeconds(1);
        Assert.True(flow.Finished);
    }

    [Fact]
    public void A_box_hidden_or_shown_again_while_it_fades_follows_the_last_call_without_an_error()
    {
        var node = new SceneObject("Frame", typeof(RectTransform));
        var inner = new SceneObject("Box", typeof(RectTransform));
        inner.Transform.SetParent(node.Transform, false);
        var box = node.AddComponent<SayDialogBox>();
        box.canvasGroup = inner.AddComponent<CanvasGroup>();

        // Hidden at once while still fading in: it stays hidden.
        box.StartRoutine(box.Show());
        StepSeconds(0.1f);
        // Called 0.1 seconds into the fade-in. If the show routine kept running, it would have
        // brought the box back by the time of the check.
        box.HideImmediate();
        StepSeconds(0.5f);
        Assert.False(box.Visible);

        // Shown again while fading out: the show wins and the box stays.
        box.StartRoutine(box.Show());
        StepSeconds(0.5f);
        box.StartRoutine(box.Hide());
        StepSeconds(0.1f);
        // The hide began 0.1 seconds earlier and is still running. It has to give way, or it would
        // switch the box off after the show had brought it back.
        box.StartRoutine(box.Show());
        StepSeconds(0.6f);
        Assert.True(box.Visible);
        Assert.Equal(1f, box.canvasGroup.Alpha, 3);
        Assert.False(box.IsAnimating);
        Assert.Empty(Errors());
        Stage.Destroy(node);
    }

    [Fact]
    public void Variables_between_at_signs_take_the_players_values_and_an_unknown_one_is_logged()
    {
        // The value is above 999 so that the thousands separator shows: 1234 becomes "1,234".
        WibboMainStats.ME.Money = new WibboStatsMoney().WithEnergies(1234);
        var text = "@energy@ and @energy@, @nothing@, @Energy@";
        SayTextUtil.ParseVariables(ref text);
        Assert.Equal("1,234 and 1,234, , @Energy@", text);
        Assert.Equal(1, Count(LogKind.Error, "Invalid variable for 'nothing'"));
    }

    // ---------------------------------------------------------------- focus and hand

    [Fact]
    public void A_focus_dims_the_screen_lifts_its_targets_moves_the_light_and_leaves_no_trace()
    {
        var a = Panel("A", new Vector2(-150, 0), out _);
        var b = Panel("B", new Vector2(150, 0), out _);
        var c = Panel("C", new Vector2(0, 300), out _);
        var shown = false;
        // The first focus is on A and B, the next on B and C, so the change covers a target that
        // leaves, one that stays and one that joins.
        FocusController.Focus(new FocusConfig([Ref("A"), Ref("B")], false, false), () => shown = true);
        StepSeconds(0.7f);
        var manager = FocusController.GetFocusManager()!;
        Assert.True(shown);
        Assert.Equal(0.6f, manager.backOverlay!.Color.A, 3);
        Assert.False(manager.frontOverlay!.SceneObject.ActiveSelf);
        Assert.All(new[] { a, b }, p =>
        {
            var canvas = p.GetComponent<Canvas>()!;
            // A target rises above the dimmed screen through a canvas of its own. The raycaster
            // has to come with it, since a nested canvas without one takes no taps.
            Assert.Equal((FocusManager.SORTING_LAYER_NAME, FocusManager.FRONT_SORTING_ORDER), (canvas.SortingLayerName, canvas.SortingOrder));
            Assert.NotNull(p.GetComponent<GraphicRaycaster>());
        });
        // B is in both focuses. Finding the same canvas later shows that it stayed lifted instead
        // of being put down and lifted again.
        var keptCanvas = b.GetComponent<Canvas>();

        FocusController.Focus(new FocusConfig([Ref("B"), Ref("C")], false, false), () => { });
        // By now the target that leaves has lost its canvas. The one that joins and the full
        // dimming are checked after a second wait, when the change is complete.
        StepSeconds(0.6f);
        Assert.Null(a.GetComponent<Canvas>());
        StepSeconds(0.6f);
        Assert.Same(keptCanvas, b.GetComponent<Canvas>());
        Assert.Equal(FocusManager.FRONT_SORTING_ORDER, c.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(0.6f, manager.backOverlay.Color.A, 3);

        var finished = false;
        FocusController.Finish(new FocusFinishConfig(false), () => finished = true);
        StepSeconds(0.7f);
        Assert.True(finished);
        // The canvases were added by the focus, so none may remain on the targets, while the
        // screen keeps the camera mode that Panel gave it.
        Assert.All(new[] { a, b, c }, p => Assert.Null(p.GetComponent<Canvas>()));
        Assert.Equal(RenderMode.ScreenSpaceCamera, root!.GetComponent<Canvas>()!.RenderMode);
    }

    [Fact]
    public void The_cross_fade_keeps_the_background_equally_dim()
    {
        FocusController.Focus(new FocusConfig([], false, true), () => { });
        Step(2);
        var manager = FocusController.GetFocusManager()!;
        foreach (var t in new[] { 0f, 0.2f, 0.5f })
        {
            // Called directly, so that chosen points of the fade can be checked without waiting
            // for them.
            manager.OnUpdateAlpha(t);
            var back = manager.backOverlay!.Color.A;
            var front = manager.frontOverlay!.Color.A;
            // Two layers let through (1 - back) × (1 - front) of the picture, so their alphas
            // can't simply be added. With back at 0.5, front has to be 0.2: 1 - 0.5 × 0.8 = 0.6.
            Assert.Equal(0.6f, 1 - (1 - back) * (1 - front), 4);
        }
    }

    [Fact]
    public void The_hand_shows_after_its_delay_turned_to_its_side_and_a_detach_in_the_delay_keeps_it_hidden()
    {
        var panel = Panel("Panel", Vector2.Zero, out _);
        var target = panel.RectTransform!;
        WaitInteractionController.Attach(target, new InteractionIndicationConfig());
        var hand = WaitInteractionController.GetIndication()!;
        // The checks at 3.9 and 4.1 seconds put the default delay between the two.
        StepSeconds(3.9f);
        Assert.False(hand.Shown);
        StepSeconds(0.2f);
        Assert.True(hand.Shown);

        // Attaching again replaces the first setup without a detach: the new direction mirrors the
        // hand, and the custom delay brings it out within the 0.3 seconds below.
        WaitInteractionController.Attach(target, new InteractionIndicationConfig { direction = InteractionDirection.TopLeft, isStatic = true, useCustomDelay = true, customDelay = 0.1f });
        StepSeconds(0.3f);
        var at = hand.root!.AnchoredPosition;
        Assert.Equal(-1, hand.root.LocalScale.X);
        // An angle may be read back as negative, so it is brought into 0 to 360 first: -70 becomes
        // 290.
        Assert.Equal(290f, (hand.root.EulerAngles.Z % 360 + 360) % 360, 1);
        StepSeconds(0.5f);
        // A static hand does not move, so half a second later it is still in the same spot.
        Assert.Equal(at, hand.root.AnchoredPosition);

        WaitInteractionController.Detach();
        WaitInteractionController.Attach(target, new InteractionIndicationConfig());
        StepSeconds(1);
        // One second into the default delay. The four seconds after it would take the hand past
        // its time if the delay were still running.
        WaitInteractionController.Detach();
        StepSeconds(4);
        Assert.False(hand.Shown);
        Assert.False(hand.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_gift_card_shows_the_players_energies_and_its_tap_lets_the_hud_show_them()
    {
        WibboMainStats.ME.Money = new WibboStatsMoney().WithEnergies(42);
        var after = new Probe();
        // The command is given no amount, so the 42 in the subtitle has to come from the wallet
        // set above.
        var flow = new FlowManager(Script(S(new GiftPopUpCommand { giftType = GiftType.Energy, titleSource = TextSource.Raw, title = "A gift!" }), S(after), S(new FinishCommand())), null);
        StepSeconds(1);
        var item = SceneObject.FindObjectsOfType<CollectibleItem>().Single();
        Assert.Equal("42 energies", TextAt(item, "SubTitle"));
        Tap(item, "Button");
        StepSeconds(1);
        Assert.Equal(1, after.Runs);
        Assert.True(flow.Finished);
        // The tap has to remove the card itself, not only move the lesson on.
        Assert.Empty(SceneObject.FindObjectsOfType<CollectibleItem>());
    }

    // ---------------------------------------------------------------- a screen to point at

    private SceneObject? root;

    /// <summary>A button panel on a camera screen, registered for lessons under its name.</summary>
    private SceneObject Panel(string id, Vector2 at, out Func<int> clicks)
    {
        // The first panel of a test builds the screen and later ones share it. A root that was
        // destroyed counts as missing and is built anew.
        if (!root.Alive())
        {
            root = new SceneObject("Screen", typeof(RectTransform));
            var canvas = root.AddComponent<Canvas>();
            canvas.RenderMode = RenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = Camera.Main;
            root!.AddComponent<CanvasScaler>().UiScaleMode = ScaleMode.ScaleWithScreenSize;
            root.AddComponent<GraphicRaycaster>();
            var r = root.RectTransform!;
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
        }
        var panel = new SceneObject(id, typeof(RectTransform));
        panel.Transform.SetParent(root!.Transform, false);
        panel.RectTransform!.SizeDelta = new Vector2(200, 120);
        panel.RectTransform.AnchoredPosition = at;
        // Registers the panel under the id that Ref looks up.
        panel.AddComponent<ComponentReferenceId>().Id = id;
        var button = new SceneObject("Button", typeof(RectTransform));
        button.Transform.SetParent(panel.Transform, false);
        // A little smaller than its panel and a child of it, so a lesson can point at the panel
        // while the tap lands on the button.
        button.RectTransform!.SizeDelta = new Vector2(180, 100);
        // The image is what a tap hits; a button without a graphic would not be found by the
        // raycaster.
        var image = button.AddComponent<Image>();
        var count = 0;
        var b = button.AddComponent<Button>();
        b.TargetGraphic = image;
        b.OnClick.AddListener(() => count++);
        // Handed out as a function, because a plain number would be copied while it is still 0 and
        // would not follow later clicks.
        clicks = () => count;
        return panel;
    }

    private static RectTransformReference Ref(string id) => new() { type = ComponentReferenceType.ReferenceId, address = id };
}
