/*
 * Checks the mascots of four rooms: their parts and costumes, the dauber's colours, their moves
 * and sounds, and how the power-up flask and the workshop affect them. Tests ask for moves through
 * the controller and read the outcome from the mascot's animator, scene parts and sound sources. A
 * requested move shows in the animator only after a step or two, which is why Step comes before
 * State, whereas sounds are checked straight after the call. Costumes are applied on the mascot
 * itself, the dauber through the controller.
 */
using com.quarnix.wibbo.views;

namespace com.quarnix.wibbo.panels.tests;

public sealed class MascotTests : MascotFixture
{
    public static TheoryData<string> RoomsByName => ["dede", "bat", "panda", "monkey"];

    /// <summary>
    /// Names the controller and mascot types that belong to a room. The last arm takes "monkey" and
    /// any unknown name too, but an unknown one is then refused by HoldRoom.
    /// </summary>
    private (MascotController Controller, Mascot Mascot) MakeRoom(string room) => room switch
    {
        "dede" => Make<DedeMascotController, DedeMascot>(room),
        "bat" => Make<BatMascotController, BatMascot>(room),
        "panda" => Make<PandaMascotController, PandaMascot>(room),
        _ => Make<MonkeyMascotController, MonkeyMascot>(room),
    };

    /// <summary>
    /// Paths start at the render camera. A missing part throws with its path, which tells more than
    /// a null reference later in the test.
    /// </summary>
    private static Transform Part(Mascot mascot, string path) =>
        mascot.MascotObject!.RenderCamera.Transform.Find(path) ?? throw new InvalidOperationException("no part at " + path);

    /// <summary>
    /// Reads the texture from the sprite being drawn, so it shows what the costume really changed
    /// on the body.
    /// </summary>
    private static string BodyTexture(Mascot mascot, string mesh) =>
        mascot.MascotObject!.RenderedObject.Transform.Find(mesh)!.GetComponent<SpriteRenderer>()!.Sprite!.Texture.Name;

    /// <summary>
    /// The name of the state the animator's first layer is in now.
    /// </summary>
    private static string State(Mascot mascot) => mascot.Animator!.Current!.GetCurrentState(0).Name;

    /// <summary>
    /// Counts sources by clip name, leaving out those already destroyed but still in the list.
    /// </summary>
    private int Played(string clip) => WibboSoundController.ME.EfxSourceList.Count(c => c.Alive() && c.Clip?.Name == clip);

    [Theory]
    [MemberData(nameof(RoomsByName))]
    public void EveryMascotHangsItsPartsWhereTheRoomLooksThemUp(string room)
    {
        var (_, mascot) = MakeRoom(room);
        Step(2);
        Assert.True(mascot.Loaded);
        // Twelve costumes are expected in each room, and the next line makes sure each entry has
        // its object.
        Assert.Equal(12, mascot.SkinDictionary.Count);
        Assert.All(mascot.SkinDictionary.Values, t => Assert.NotNull(t));
        Assert.NotNull(mascot.MascotMaterialBody);
        Assert.NotEmpty(Part(mascot, mascot.PathToHeadContainer).Children);
        foreach (var i in new[] { 1, 2, 3 })
            Assert.NotNull(Part(mascot, mascot.PathToDauber + "/Dauber" + i).GetComponent<SpriteRenderer>());
        Assert.Equal("Idle1", State(mascot));
        Assert.Empty(Errors());
        Shot("mascot-" + room);
    }

    [Fact]
    public void ACostumeChangesTheBodyAndShowsOnlyItsOwnPieces()
    {
        var (_, mascot) = Make<DedeMascotController, DedeMascot>("dede");
        var head = Part(mascot, mascot.PathToHeadContainer);
        // Sorted by name, so the expected lists do not depend on the order of the children. It
        // reads the scene anew at each call.
        string[] Shown() => [.. head.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name).Order()];

        mascot.ApplySkin(1003);
        Assert.Equal(["crabmouth", "quiff"], Shown());
        Assert.Equal("crabtexture_quiff", BodyTexture(mascot, "crab"));
        Assert.False(mascot.CaptainShield!.ActiveSelf);

        // Changing straight from one costume to another must take the quiff off again. The shield
        // is not among the head's children, so it is checked on its own.
        mascot.ApplySkin(1009);
        Assert.Equal(["crabmouth"], Shown());
        Assert.True(mascot.CaptainShield.ActiveSelf);

        // Id 0 takes the costume off: the plain body texture returns and the shield goes.
        mascot.ApplySkin(0);
        Assert.Equal(["crabmouth"], Shown());
        Assert.False(mascot.CaptainShield.ActiveSelf);
        Assert.Equal("crabtexture", BodyTexture(mascot, "crab"));

        // An id with no costume logs one warning and leaves the mascot as id 0 left it.
        mascot.ApplySkin(999);
        Assert.Equal(1, Count(LogKind.Warning, "Skin not found!"));
        Assert.Equal("crabtexture", BodyTexture(mascot, "crab"));
    }

    [Fact]
    public void ThePandasStaffChangesWithItsCostume()
    {
        var (_, mascot) = Make<PandaMascotController, PandaMascot>("panda");
        var staff = Part(mascot, ((PandaMascot)mascot).PathToStaffContainer);
        string[] Shown() => [.. staff.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name)];
        mascot.ApplySkin(1037);
        Assert.Equal(["staff"], Shown());
        // The second costume has to replace the first one's staff, so exactly one stays active.
        mascot.ApplySkin(1041);
        Assert.Equal(["rocketstaff"], Shown());
        Assert.Equal("redpandarocket", BodyTexture(mascot, "redpanda"));
    }

    [Fact]
    public void ACostumeAskedForBeforeTheMascotIsReadyIsWornWhenItIs()
    {
        // Built by hand because Make steps the scene, and the mascot would then be ready before
        // the costume is asked for.
        HoldRoom("bat");
        var holder = new SceneObject("MascotController");
        holder.AddComponent<BatMascotController>();
        var mascot = holder.AddComponent<BatMascot>();
        mascot.ApplySkin(1027);
        Assert.False(mascot.Loaded);
        // The id waits in this field until loading is done; -1 afterwards means that nothing is
        // waiting.
        Assert.Equal(1027, mascot.SkinIdToApply);
        Step(2);
        Assert.Equal(-1, mascot.SkinIdToApply);
        // The costume brings its own eyes, so the mascot's usual ones must be hidden or both would
        // show.
        Assert.True(Part(mascot, mascot.PathToHeadContainer + "/batbateyes").SceneObject.ActiveSelf);
        Assert.False(Part(mascot, mascot.PathToHeadContainer + "/bateyes").SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheDauberWearsItsThreeColours()
    {
        var (controller, mascot) = Make<PandaMascotController, PandaMascot>("panda");
        controller.ApplyDauber(2031);
        // The tint sits on each part's material, not on the renderer's own colour, and the parts
        // are numbered from 1.
        Color Tint(int i) => Part(mascot, mascot.PathToDauber + "/Dauber" + i).GetComponent<SpriteRenderer>()!.Material!.Color;
        Assert.Equal(Color.FromRgb(0x000000), Tint(1));
        Assert.Equal(Color.FromRgb(0xFFA620), Tint(2));
        Assert.Equal(Color.FromRgb(0xB80544), Tint(3));
    }

    [Fact]
    public void WhileTheFlaskLocksTheMascotNothingPlaysAndNothingIsQueued()
    {
        var (controller, mascot) = Make<DedeMascotController, DedeMascot>("dede");
        controller.LockAnimation(true);
        controller.PlayAnimation(controller.AnimCheer, false);
        controller.PlayAnimation(controller.AnimHello, false);
        StepSeconds(16);
        Assert.Equal("Idle1", State(mascot));
        Assert.Equal(0, Played("hello_dede"));
        controller.LockAnimation(false);
        Step(2);
        // Still idle after the lock is lifted: the cheer and the greeting were dropped when asked
        // for, not kept for later.
        Assert.Equal("Idle1", State(mascot));
        // A move asked for now does play, which shows that the lock was the only thing holding the
        // mascot.
        controller.PlayAnimation(controller.AnimPowerupOut, false);
        Step(2);
        Assert.Equal("PowerUp_Out", State(mascot));
    }

    [Fact]
    public void TheGreetingAndTheBingoBringTheirSoundsAndOtherMovesNone()
    {
        var (controller, mascot) = Make<DedeMascotController, DedeMascot>("dede");
        controller.PlayAnimation(controller.AnimPlay, false);
        controller.PlayAnimation(controller.AnimNochips, false);
        Assert.Empty(WibboSoundController.ME.EfxSourceList);
        controller.PlayAnimation(controller.AnimHello, false);
        // Single fails on none as well as on two, so the greeting must bring exactly one source,
        // at full volume.
        Assert.Equal(1f, WibboSoundController.ME.EfxSourceList.Single(c => c.Clip?.Name == "hello_dede").Volume);
        StepSeconds(1);
        controller.PlayAnimation(controller.AnimBingo, false);
        // The bingo move uses the cheer clip, at 0.7 of full volume, although its animator state
        // is named Bingo.
        Assert.Equal(0.7f, WibboSoundController.ME.EfxSourceList.Single(c => c.Clip?.Name == "cheer_dede").Volume);
        Step(2);
        Assert.Equal("Bingo", State(mascot));
    }

    [Fact]
    public void AOneShotMoveReturnsToIdleAndOnlyAnIdleMascotLooksAbout()
    {
        var (controller, mascot) = Make<MonkeyMascotController, MonkeyMascot>("monkey");
        controller.PlayAnimation("Cheer1", false);
        Step(2);
        // Asked for in the middle of a cheer, the idle look must be ignored; the same call works
        // below once the mascot is back in Idle1.
        controller.PlayRandomIdle();
        Step(2);
        Assert.Equal("Cheer1", State(mascot));
        StepSeconds(1.5f);
        Assert.Equal("Idle1", State(mascot));
        Assert.True(controller.IsPlayingIdleAnimation());
        controller.PlayRandomIdle();
        Step(2);
        // The look is picked at random, so either one is right.
        Assert.Contains(State(mascot), new[] { "Idle2", "Idle3" });
    }

    // The flask's power-up pose is struck, held for as long as the orb waits (the idle timer's looks included), and
    // left on the way out back to the idle.
    [Theory]
    [InlineData("dede")]
    [InlineData("bat")]
    [InlineData("monkey")]
    public void ThePowerUpPoseIsHeldUntilItsWayOutReturnsToTheIdle(string room)
    {
        var (controller, mascot) = MakeRoom(room);
        Step(2);
        controller.PlayAnimation(controller.AnimPowerupIn, false);
        // The lock comes after the move is requested; the other way round the request would be
        // dropped and the pose never struck.
        controller.LockAnimation(true);
        StepSeconds(1);
        // Nothing asks for the hold: the way in runs over into it by itself within the second.
        Assert.Equal(MascotController.ANIM_POWERUP_HOLD, State(mascot));
        Shot("mascot-powerup-" + room);
        StepSeconds(20);
        Assert.Equal(MascotController.ANIM_POWERUP_HOLD, State(mascot));
        // The mascot has to be unlocked first, since a locked controller drops the request for the
        // way out too.
        controller.LockAnimation(false);
        controller.PlayAnimation(controller.AnimPowerupOut, false);
        Step(2);
        Assert.Equal(MascotController.ANIM_POWERUP_OUT, State(mascot));
        StepSeconds(1);
        Assert.Equal("Idle1", State(mascot));
    }

    /// <summary>
    /// Each name picks a branch of the switch in the test below. "flask gone" has none of its own
    /// and falls to the default, which destroys the flask, so a new name needs its own case or it
    /// repeats that one.
    /// </summary>
    public static TheoryData<string> OrbEndings => ["bought", "lapsed", "round over", "flask hidden", "flask gone"];

    // While the flask's orb shows, the mascot holds its pose and nothing else plays; however the orb goes, the mascot is
    // let go and walks out of the pose back to its idle, and a later move plays again.
    [Theory]
    [MemberData(nameof(OrbEndings))]
    public void TheFlasksOrbHoldsTheMascotInItsPoseAndEveryEndingLetsItGo(string ending)
    {
        var (controller, mascot) = Make<MonkeyMascotController, MonkeyMascot>("monkey");
        // The flask is put in the mascot's container and is not handed the controller, yet
        // enabling it must lock the mascot and strike the pose.
        var flask = QuarnixInstantiator.Instantiate(null, CommonAssetController.ME.GetTemplate("PowerUpWidget")!, Container.Transform)!.GetComponent<PowerUpWidget>()!;
        Step(2);
        flask.ChangeState(PowerUpWidget.PowerUpWidgetStates.Enabled);
        StepSeconds(1);
        Assert.True(controller.lockedAnimation);
        // This request must leave no mark: 16 s later the pose is still held.
        controller.PlayAnimation(controller.AnimCheer, false);
        StepSeconds(16);
        Assert.Equal(MascotController.ANIM_POWERUP_HOLD, State(mascot));
        switch (ending)
        {
            case "bought":
                flask.MachineActivation();
                break;
            case "lapsed":
                flask.EmptyFlask(1);
                break;
            case "round over":
                flask.HideFlask();
                break;
            case "flask hidden":
                flask.Hide(null);
                break;
            default:
                Stage.Destroy(flask.SceneObject);
                break;
        }
        // The test calls neither LockAnimation nor the way out; both have to follow from the
        // ending within two steps.
        Step(2);
        Assert.False(controller.lockedAnimation);
        Assert.Equal(MascotController.ANIM_POWERUP_OUT, State(mascot));
        StepSeconds(1);
        Assert.Equal("Idle1", State(mascot));
        controller.PlayAnimation("Cheer1", false);
        Step(2);
        Assert.Equal("Cheer1", State(mascot));
    }

    [Fact]
    public void ThePandaKeepsStillForTheFlask()
    {
        var (controller, mascot) = Make<PandaMascotController, PandaMascot>("panda");
        // The panda has no reaction to this move and stays in Idle1, so it is not among the rooms
        // of the held-pose test.
        controller.PlayAnimation(controller.AnimPowerupIn, false);
        Step(2);
        Assert.Equal("Idle1", State(mascot));
    }

    [Fact]
    public void AnEarnedCostumeIsShownUntilTheNextRoundStarts()
    {
        var (controller, _) = Make<DedeMascotController, DedeMascot>("dede");
        controller.NotifyNewItem(new Skin(1005), Container);
        // The award is found by the name of its template with the "(Clone)" that instantiating
        // adds.
        var award = Container.Transform.Find("ItemPrizeAward(Clone)");
        Assert.NotNull(award);
        // Costume 1005 is drawn with the picture outfit04, so the number in the sprite's name is
        // not the end of the id.
        Assert.Equal("outfit04", award!.Find("skin")!.GetComponent<Image>()!.Sprite!.Name);
        // Being out of a round keeps the award on screen; only the turn to true, with a step after
        // it, removes it.
        controller.InGame = false;
        Step();
        Assert.NotNull(Container.Transform.Find("ItemPrizeAward(Clone)"));
        controller.InGame = true;
        Step();
        Assert.Null(Container.Transform.Find("ItemPrizeAward(Clone)"));
    }

    [Fact]
    public void TheWorkshopWalksTheMascotAwayAndBack()
    {
        var (controller, mascot) = Make<BatMascotController, BatMascot>("bat");
        var image = mascot.MascotObject!.Image.RectTransform;
        controller.GoToWorkshopScreen();
        // The descriptions are blocked as soon as the walk begins, not when it ends, and are
        // allowed again at once on the way back.
        Assert.False(controller.canOpenPowerUpDescriptions);
        StepSeconds(2.2f);
        // What moves is the mascot's image on the screen. The waits of 2.2 s and 1.2 s outlast the
        // walks, so the positions can be compared exactly.
        Assert.Equal(mascot.Mascot2DWorkshopPosition, image.AnchoredPosition);
        controller.GoToGameScreen();
        Assert.True(controller.canOpenPowerUpDescriptions);
        StepSeconds(1.2f);
        Assert.Equal(mascot.Mascot2DPosition, image.AnchoredPosition);
    }
}
