/*
 * Pins down how the navigator shares the stage between the loader, the popups, the queued
 * invocations and the HUD. A triggered screen waits in InvocationQueue while a loader or popup
 * blocks it, whereas an immediate one goes straight to the navigator, which lines up a second
 * popup behind the first. The tests step the stage themselves and read the state between steps, so
 * the step lengths are part of what they check. HUD tests run inside WithHud, which supplies a HUD
 * and destroys it afterwards, and the last class runs a whole lobby load.
 */
namespace com.quarnix.wibbo.shell.tests;

public sealed class NavigatorTests : ShellFixture
{
    [Fact]
    public void AQueuedPopupWaitsWhileTheLoaderShowsAndForAMomentAfterItGoes()
    {
        // LoaderCleanup puts the navigator into its loading state, where a triggered popup stays
        // queued; the count of 1 below shows that it is held and not lost.
        Navigator.LoaderCleanup();
        Screens.WARNING.Trigger(new Invocation().WithCarry(new WarningPopupConfig { Message = "Welcome back!" }));
        StepSeconds(1);
        Assert.Null(Navigator.Popup);
        Assert.Equal(1, InvocationQueue.Count);

        // Removing the loader does not open the queue at once: after 0.25 seconds there is still
        // no popup, and by 0.85 seconds in all it is up.
        Navigator.RemoveLoader();
        Assert.False(InvocationQueue.Allowed);
        StepSeconds(0.25f);
        Assert.Null(Navigator.Popup);
        StepSeconds(0.6f);
        Assert.Same(Screens.WARNING, Navigator.Popup?.Screen);
        Assert.True(Navigator.InvocationsBlocked);
    }

    [Fact]
    public void TheQueueStaysHeldUntilTheLastPopupIsGone()
    {
        var first = new WarningPopupConfig { Message = "first" };
        Screens.WARNING.TriggerImmediateWithCarry(first);
        // The second immediate popup does not replace the first; it waits in the navigator's own
        // PopupQueue, which is separate from InvocationQueue.
        Screens.CONFIRMATION.TriggerImmediateWithCarry(new ConfirmationPopupConfig { Message = "second" });
        Step(40);
        Assert.Same(Screens.WARNING, Navigator.Popup?.Screen);
        Assert.Single(Navigator.PopupQueue);
        Assert.True(Navigator.InvocationsBlocked);

        // The next popup takes the place of the released one, so invocations remain blocked; the
        // second release, with nothing left in line, frees them.
        Screens.WARNING.Release();
        Step(40);
        Assert.Same(Screens.CONFIRMATION, Navigator.Popup?.Screen);
        Assert.True(Navigator.InvocationsBlocked);

        Screens.CONFIRMATION.Release();
        Step();
        Assert.Null(Navigator.Popup);
        Assert.False(Navigator.InvocationsBlocked);
    }

    [Fact]
    public void APopupsViewIsTheTemplateNamedAfterTheScreenOnTheFrontCanvas()
    {
        Screens.WAITING_REPLY.TriggerImmediate();
        Step(40);
        var view = Navigator.PopupController!.SceneObject;
        Assert.Equal("WaitingReply", view.Name);
        Assert.Same(Navigator.Container!.FrontCanvasParent, view.Transform.Parent);
        Assert.False(Shown(view.GetComponent<WaitingReplyPopup>()!, "PopUp"));
        // Only the navigator's holder releases it: the back key and the backdrop do not.
        TapAt(60, 60);
        Assert.Same(Screens.WAITING_REPLY, Navigator.Popup?.Screen);
        Screens.WAITING_REPLY.Release();
        Step();
        Assert.False(view.Alive());
        Assert.Empty(Errors());
    }

    [Fact]
    public void TheWatcherTellsOnceWhenNavigationBecomesIdle()
    {
        var told = 0;
        void Idle() => told++;
        IdleNavigation.AddEventListener(Idle);
        try
        {
            // Navigation is idle from the start and the watcher reports only a change into
            // idleness, so a whole second of stepping tells nothing.
            NavigationStatus.EnsureCreation();
            StepSeconds(1);
            Assert.True(NavigationStatus.IsIdle);
            Assert.Equal(0, told);
            Navigator.LoaderCleanup();
            StepSeconds(1);
            Assert.False(NavigationStatus.IsIdle);
            // Ending the load and checking the notification lock lets navigation come to rest. The
            // count is still one after two seconds, since staying idle is not told again.
            Navigator.ReleaseLoad();
            Navigator.CheckLockNotifications(false);
            StepSeconds(2);
            Assert.True(NavigationStatus.IsIdle);
            Assert.Equal(1, told);
        }
        finally
        {
            IdleNavigation.RemoveEventListener(Idle);
        }
    }
}

/// <summary>The HUD copied from its template and set up for a test, and destroyed after it.</summary>
public abstract class HudCopyFixture : ShellFixture
{
    /// <summary>
    /// Runs the test on a HUD of its own and destroys it at once afterwards, even when an assertion
    /// throws. releaseWarning is for a test that ends with the warning still up: the popup is
    /// released first, while the HUD it affects still exists.
    /// </summary>
    protected static void WithHud(Action<Hud> test, bool releaseWarning = false)
    {
        var hud = Stage.Instantiate(CommonAssetController.ME.GetTemplate("Hud")!).GetOrAddComponent<Hud>();
        hud.Initiate();
        try
        {
            test(hud);
        }
        finally
        {
            if (releaseWarning)
            {
                Screens.WARNING.Release();
            }
            Stage.DestroyNow(hud.SceneObject);
        }
    }
}

public sealed class NavigatorHudTests : HudCopyFixture
{
    [Fact]
    public void APopupOverTheHudLiftsItAndItsReleasePutsTheHudBack()
    {
        WithHud(hud =>
        {
            Assert.True(hud.chatAccess!.ActiveSelf);
            // The flags put the HUD above the popup and switch its buttons off. The release must
            // undo both, with the sorting order going from 125 back to 115.
            Screens.WARNING.TriggerImmediate(new Invocation(Invocation.HUD_ON_TOP | Invocation.DISABLE_HUD_BUTTONS).WithCarry(new WarningPopupConfig { Message = "!" }));
            Step(40);
            Assert.Equal(125, hud.canvas!.SortingOrder);
            Assert.False(hud.ButtonsEnabled);
            // The chat button would sit on the popup's face: with all the HUD shows below its bar, it is covered.
            Assert.True(hud.BelowBarCovered);
            Screens.WARNING.Release();
            Step();
            Assert.Equal(115, hud.canvas.SortingOrder);
            Assert.True(hud.ButtonsEnabled);
            Assert.False(hud.BelowBarCovered);
            Assert.True(hud.chatAccess.ActiveSelf);
            // The chat button follows the HUD's status: hidden in a game and on a secondary
            // screen, shown in the lobby. A popup opened and released during a game must not bring
            // it back.
            hud.Status = Hud.HudStatus.InGame;
            Screens.WARNING.TriggerImmediate(new Invocation().WithCarry(new WarningPopupConfig { Message = "!" }));
            Step(40);
            Screens.WARNING.Release();
            Step();
            Assert.False(hud.chatAccess.ActiveSelf);
            hud.Status = Hud.HudStatus.Secondary;
            Assert.False(hud.chatAccess.ActiveSelf);
            hud.Status = Hud.HudStatus.Lobby;
            Assert.True(hud.chatAccess.ActiveSelf);

            // The loader hides the HUD and its removal shows it again, both at once, with no step
            // in between.
            Navigator.LoaderCleanup();
            Assert.False(hud.Shown);
            Navigator.RemoveLoader();
            Assert.True(hud.Shown);
        });
    }
}

public sealed class HudBarUnderPopupTests : HudCopyFixture
{
    // A popup covers the HUD's bar with the rest of the screen, so that a tap on the bar's store button cannot open the
    // store unseen under the popup. With the HUD on top the bar stays over the popup.
    [Fact]
    public void ThePopupCoversTheBarUnlessItPutsTheHudOnTop()
    {
        WithHud(hud =>
        {
            Screens.WARNING.TriggerImmediate(new Invocation().WithCarry(new WarningPopupConfig { Message = "!" }));
            Step(40);
            Assert.True(hud.BarCovered);
            Screens.WARNING.Release();
            Step();
            Assert.False(hud.BarCovered);

            // This warning is still up when the test body ends, which is why WithHud is asked to
            // release it.
            Screens.WARNING.TriggerImmediate(new Invocation(Invocation.HUD_ON_TOP).WithCarry(new WarningPopupConfig { Message = "!" }));
            Step(40);
            Assert.True(hud.BelowBarCovered);
            Assert.False(hud.BarCovered);
        }, releaseWarning: true);
    }
}

public sealed class HudChatAccessTests : HudCopyFixture
{
    [Fact]
    public void TheChatButtonStepsAsideWhileTheMissionsListIsOpenOrACollectionLocksTheHudAndTheBackKeyClosesTheList()
    {
        WithHud(hud =>
        {
            Step();
            Assert.True(hud.chatAccess!.ActiveSelf);
            Assert.True(hud.missionList.Alive(), "the HUD has no missions list");
            hud.missionList!.Open();
            Step();
            Assert.False(hud.chatAccess.ActiveSelf);
            // The back key closes the list before anything else; nothing asks to quit.
            FlagsController.ME.SetFlags(new StatsFlags());
            IFlagsController.ME.Reset(new IFlags());
            DefaultConfigs.HandleAndroidBackKey();
            Assert.False(hud.missionList.IsOpen);
            // The list counts as closed straight after the key, while the chat button is given a
            // second to return.
            StepSeconds(1);
            Assert.True(hud.chatAccess.ActiveSelf);
            Assert.Null(Navigator.Popup);

            // Setting Locked is followed by a step before the button is read, both on locking and
            // on unlocking.
            hud.Locked = true;
            Step();
            Assert.False(hud.chatAccess.ActiveSelf);
            hud.Locked = false;
            Step();
            Assert.True(hud.chatAccess.ActiveSelf);
        });
    }
}

public sealed class NavigatorLoadTests : ShellFixture
{
    /// <summary>
    /// Checks the order of a whole load: loader and HUD are there right after Load, then the lobby
    /// is current and the loader gone, and the queued warning appears only later. Leftovers in the
    /// shared controllers would disturb that order, so they are cleared first.
    /// </summary>
    [Fact]
    public void LoadingTheLobbyShowsTheLoaderThenTheLobbyWithItsHud()
    {
        // A daily bonus that earlier tests left collectable would open its popup and the wheel over the lobby: start without one.
        typeof(com.quarnix.wibbo.bonus.BonusController).GetField("bonus", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(com.quarnix.wibbo.bonus.BonusController.ME, null);
        // So would the result of a tourney that ended; and a deal left by the store's tests names a product of their catalogue.
        com.quarnix.wibbo.tourney.TourneyController.ME.Execute(com.quarnix.wibbo.tourney.PlayerTourneys.Create([]));
        // A season left by the adventure's tests would put its plate, from bundles this test does not load, on the lobby.
        com.quarnix.wibbo.adventure.AdventureController.ME.Execute(new com.quarnix.wibbo.adventure.AdventureEmpty());
        typeof(com.quarnix.wibbo.store.DealOfferController).GetProperty(nameof(com.quarnix.wibbo.store.DealOfferController.DealOffer))!
            .SetValue(com.quarnix.wibbo.store.DealOfferController.ME, null);
        // Triggered before the load, so it has to stay queued throughout; no popup may be up when
        // the lobby arrives.
        Screens.WARNING.Trigger(new Invocation().WithCarry(new WarningPopupConfig { Message = "queued" }));
        Navigator.Load(Screens.LOBBY);
        Assert.NotNull(Navigator.Loader);
        Assert.True(Hud.ME.Alive());
        StepUntil(() => ReferenceEquals(Navigator.CurrentPrimary, Screens.LOBBY) || Errors().Any());
        Assert.True(ReferenceEquals(Navigator.CurrentPrimary, Screens.LOBBY), string.Join(" | ", Errors()));
        Assert.Null(Navigator.Loader);
        Assert.Equal(Hud.HudStatus.Lobby, Hud.ME!.Status);
        Shot("lobby-loaded");
        Assert.Null(Navigator.Popup);
        StepSeconds(1);
        Assert.Same(Screens.WARNING, Navigator.Popup?.Screen);
        StepSeconds(1);
        Shot("lobby-warning");
    }
}
