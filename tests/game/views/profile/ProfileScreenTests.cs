/*
 * Opens the profile screen through the navigator with a made-up player and checks the name panel,
 * the avatar picker and the way out. Open is the common path: it sets the static player, triggers
 * the screen with that user as its carry, lets a second pass and returns the controller. A test
 * that needs a signed-in account must set the identity before calling Open. Dispose clears the
 * identity and the player before the base fixture is taken down.
 */
using com.quarnix.wibbo.shell.tests;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The profile screen from its template, opened as the HUD opens it: the name panel and the avatar picker.</summary>
public sealed class ProfileScreenTests : HudFixture
{
    private const int Pid = 7;

    public ProfileScreenTests()
    {
        // The full dictionary is read only when none is loaded yet, while the words below are
        // pushed for each test, so the expected texts do not depend on the loaded ones.
        if (Dictio.ME.IsNull)
        {
            Dictio.ME.Execute(com.quarnix.wibbo.tutorial.tests.TutorialFixture.Read<Diction>(new com.quarnix.server.messages.TextMap("dt", [])));
        }
        foreach (var (key, text) in new[] { ("lguest", "Guest"), ("whatsyourname", "What's your name?"), ("chooseavatar", "Choose your avatar"), ("confirm", "confirm"), ("cancel", "cancel") })
        {
            Dictio.ME.Push(key, text);
        }
        WibboProflController.Register();
    }

    public override void Dispose()
    {
        SetIdentity(null);
        Player.ME = null;
        base.Dispose();
    }

    private static void SetIdentity(Identity? identity) =>
        typeof(LoginController).GetProperty(nameof(LoginController.Identity))!.SetValue(LoginController.ME, identity);

    private ProfileScreenController Open(int pix)
    {
        var user = WibboUser.Create(Pid, null!, "Sam", "");
        user.Pix = pix;
        Player.ME = new WibboPlayerInfo { User = user, Cid = "WB7" };
        Screens.PROFILE.TriggerImmediateWithCarry(user);
        StepSeconds(1);
        var screen = Navigator.SecondaryController as ProfileScreenController;
        // Stops here with the logged errors in the message when the secondary screen is not a live
        // profile, so a test does not go on with a missing controller.
        Assert.True(screen.Alive(), "no profile screen; errors: " + string.Join(" | ", Errors()));
        return screen!;
    }

    /// <summary>
    /// The rows cover an empty name, one of two letters, one of three characters without a letter,
    /// and the prompt text itself, which is long enough but is not a name.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("ab", false)]
    [InlineData("---", false)]
    [InlineData("What's your name?", false)]
    [InlineData("Sam", true)]
    public void OnlyARealNameOfThreeLettersCanBeConfirmed(string name, bool valid) =>
        Assert.Equal(valid, ProfileUserInfoComp.IsValidName(name));

    /// <summary>
    /// No identity is set, so the panel shows "Guest" although the user's own name is Sam, and the
    /// field and both buttons are off.
    /// </summary>
    [Fact]
    public void AGuestWithoutARecoverableAccountSeesGuestAndCannotRename()
    {
        var screen = Open(3);
        var info = screen.profileUserInfoComp!;
        Assert.True(info.SceneObject.ActiveInHierarchy);
        Assert.Equal("ID: WB7", info.textCid!.Text);
        Assert.Equal("Guest", info.nameInput!.Text);
        Assert.False(info.nameInput.Interactable);
        Assert.False(info.btConfirm!.SceneObject.ActiveSelf);
        Assert.False(info.btCancel!.SceneObject.ActiveSelf);
    }

    // A name the player may change stands on a plate; a fixed one (a guest's, a socially linked account's) is a plain title.
    [Theory]
    [InlineData(null, null, "Guest", false)]
    [InlineData("sam@example.org", null, "Sam", true)]
    [InlineData(null, "fb-7", "Sam", false)]
    public void OnlyANameThePlayerMayChangeStandsOnAPlate(string? email, string? uid, string shown, bool editable)
    {
        // With neither value there is no identity at all, which is the guest case. An email alone
        // makes the name editable; a Uid alone shows the name Sam but keeps it fixed.
        SetIdentity(email == null && uid == null ? null : new Identity { Pid = Pid, Email = email, Uid = uid });
        var name = Open(3).profileUserInfoComp!.nameInput!;
        Assert.Equal(shown, name.Text);
        Assert.Equal(editable, name.Interactable);
        Assert.Equal(editable, name.Transform.Find("Plate")!.SceneObject.ActiveSelf);
        Assert.True(name.TextComponent!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void ThePickerMarksTheAvatarInUseAndSendsOnlyAChange()
    {
        var screen = Open(3);
        var changes = 0;
        void Count() => changes++;
        ProflController.ProfileUpdateEvent += Count;
        try
        {
            screen.State = ProfileState.UserAvatar;
            StepSeconds(1);
            var picker = screen.avatarScreen!;
            Assert.True(picker.SceneObject.ActiveInHierarchy);
            Assert.False(screen.profileUserInfoComp!.SceneObject.ActiveSelf);
            // The twelve entries are named "1" to "12" in list order, so an entry's name is its
            // list index plus one: index 2 is avatar 3, the one in use.
            Assert.Equal(Enumerable.Range(1, 12).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                picker.mListAvatars.Select(a => a.SceneObject.Name));
            Assert.Equal(["3"], picker.mListAvatars.Where(a => a.CurrentToggle!.IsOn).Select(a => a.SceneObject.Name));

            // This toggle is already on, so setting it again must not raise the update event.
            picker.mListAvatars[2].CurrentToggle!.IsOn = true;
            Assert.Equal(0, changes);

            picker.mListAvatars[11].CurrentToggle!.IsOn = true;
            Assert.Equal(1, changes);
            // Index 11 is avatar 12, and the user has the new picture as soon as the toggle is
            // set, with no frame in between. The former toggle goes off in the same step.
            Assert.Equal(12, User.ME!.Pix);
            Assert.False(picker.mListAvatars[2].CurrentToggle!.IsOn);
        }
        finally
        {
            // The event is static, so the handler is removed even when an assertion fails;
            // otherwise it would go on counting for later tests.
            ProflController.ProfileUpdateEvent -= Count;
        }
    }

    [Fact]
    public void TheHudsExitLeavesTheProfileAndAScreenQueuedMeanwhileComesNext()
    {
        Open(3);
        // Queued while the profile is up, as its change-account button queues the sign-in screen.
        Screens.WARNING.TriggerWithCarry(new WarningPopupConfig { Message = "Waiting for the profile to close." });
        StepSeconds(1);
        // The warning has had a second to appear and must still be waiting, held back by the open
        // profile.
        Assert.Null(Navigator.Popup);
        // Errors are compared with the count taken before the exit, so this test judges only what
        // leaving the profile logs.
        var before = Errors().Count();

        Hud.ExitHandler();
        StepSeconds(1);
        Assert.Null(Navigator.Secondary);
        Assert.Same(Screens.WARNING, Navigator.Popup?.Screen);
        Assert.Equal(before, Errors().Count());
    }
}
