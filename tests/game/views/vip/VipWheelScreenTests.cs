using com.quarnix.server.services;
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.features.tests;
using com.quarnix.wibbo.shell.tests;
using com.quarnix.wibbo.vip;
using SV = com.quarnix.server.vip;

namespace com.quarnix.wibbo.views.vip.tests;

/// <summary>The VIP wheel screen from its real templates: its parts, the first kind it picks and loading positions.</summary>
public sealed class VipWheelScreenTests : ShellFixture
{
    public VipWheelScreenTests()
    {
        GameWire.Ready();
        FlagsController.ME.SetFlags(new StatsFlags());
        IFlagsController.ME.Clear();
        IFlagsController.ME.Reset(new IFlags());
        // Seen before: no explanation popup over the screen.
        WibboFlagInventory.PUSHER_VIP_WHEEL.Produce();
        VipController.ME.Execute(Wire<VipRoulette>(SV.VipDesk.Roulette));
        VipController.ME.Execute(Wire<Peaks>(SV.VipDesk.PeakList(MetaDesk.Exchange)));
        VipController.ME.Execute(Wire<Vip>(SV.VipDesk.View(1, 0, [true, true, .. new bool[14]])));
        FeatureTexts.Load(("vpointscounter", "@current@/@maximum@ V-Charges"), ("vipwheelscreentitle", "VIP wheel - level @level@"),
            ("vipwheelinstruction", "tap up to @maximum@ sockets"), ("vipwheelvhammerinstruction", "tap the sockets"), ("spin", "spin"), ("activatehammer", "strike"));
        var done = false;
        CommonDemandAssetController.ME.LoadBundles(["demandspriteassets", "demandgenericassets"], () => done = true);
        StepUntil(() => done);
    }

    public override void Dispose()
    {
        VipController.ME.Execute(Wire<Vip>(SV.VipDesk.View(0, 0, new bool[16])));
        WibboIFlagInventory.VHAMMERS.Set(0);
        VipWheelScreenController.ForceVChargeOnTutorialVipScreenOpen = false;
        base.Dispose();
    }

    private static T Wire<T>(com.quarnix.server.wire.IWireObject value) => (T)GameWire.ClientReads(GameWire.ServerWrites(value))!;

    private VipWheelScreenController Open(params object?[] carry)
    {
        Screens.VIP_WHEEL_SCREEN.TriggerImmediate(new Invocation().WithCarry(carry));
        StepUntil(() => VipWheelScreenController.ME.Alive() && VipWheelScreenController.ME!.vipWheel!.slices.Count == 16);
        Step(30);
        var screen = VipWheelScreenController.ME;
        Assert.True(screen.Alive(), "the wheel screen did not open: " + string.Join(" | ", Errors()));
        return screen!;
    }

    [Fact]
    public void TheWheelMakesItsSixteenSlicesWithThePrizesAndPaintsThePaintedOnes()
    {
        var wheel = Open().vipWheel!;
        Shot("vip-wheel");
        Assert.Equal(16, wheel.lamps.Count);
        Assert.Equal(16, wheel.hammers.Count);
        var roulette = VipController.ME.Roulette!;
        for (var n = 0; n < 16; n++)
        {
            Assert.Equal("WheelSlice" + n, wheel.slices[n].Name);
            Assert.NotEqual("", wheel.slices[n].amount!.Text);
            Assert.Equal(n < 2 ? wheel.Level : 0, wheel.slices[n].Level);
        }
        Assert.NotNull(roulette);
        // The slices stand a sixteenth of a turn apart, the first on the right.
        var first = (RectTransform)wheel.slices[0].Transform;
        Assert.Equal(VipWheel.SLICE_RADIUS, first.AnchoredPosition.X, 0.01f);
        Assert.Equal(-90, first.LocalEulerAngles.Z is > 180 ? first.LocalEulerAngles.Z - 360 : first.LocalEulerAngles.Z, 0.01f);
        Assert.Equal("", string.Join("\n", Errors()));
    }

    [Theory]
    [InlineData(0, false, false, VItem.VHammer)]
    [InlineData(1, false, false, VItem.VHammer)]
    [InlineData(1, true, false, VItem.VCharge)]
    [InlineData(1, false, true, VItem.VCharge)]
    public void TheScreenStartsWithHammersUnlessItIsToldToCharge(int hammers, bool carried, bool tutorial, VItem expected)
    {
        WibboIFlagInventory.VHAMMERS.Set(hammers);
        VipWheelScreenController.ForceVChargeOnTutorialVipScreenOpen = tutorial;
        var screen = carried ? Open(true) : Open();
        Assert.Equal(expected, screen.CurrentVItem);
        Assert.False(VipWheelScreenController.ForceVChargeOnTutorialVipScreenOpen);
    }

    [Fact]
    public void LoadingHammersCountsThemOnTheButtonAndTakesThemFromTheStock()
    {
        WibboIFlagInventory.VHAMMERS.Set(5);
        var screen = Open();
        Assert.False(screen.activateWheelButton!.SceneObject.ActiveSelf);
        foreach (var position in new[] { 3, 7, 9 }) screen.SelectVItemSlot(position, true);
        Step(10);
        Assert.Equal([3, 7, 9], screen.SpinPointers.SelectedPointerIndexes);
        Assert.Equal("3/16 V-Hammers", screen.buttonLabel!.Text);
        Assert.Equal("2", screen.hammerHolder!.amount!.Text);
        Assert.True(screen.activateWheelButton.SceneObject.ActiveSelf);
        Assert.Equal(VItemState.OnClickable, screen.vipWheel!.hammers[7].State);
        Assert.Equal(VItemState.Slot, screen.vipWheel.hammers[8].State);

        // A second tap empties the position again; changing kind clears all.
        screen.SelectVItemSlot(7, true);
        Assert.Equal([3, 9], screen.SpinPointers.SelectedPointerIndexes);
        Assert.True(screen.VItemButtonPressed(VItem.VCharge));
        Assert.Empty(screen.SpinPointers.SelectedPointerIndexes);
        Assert.Equal(14, screen.CurrentSliceOnSlot(14));
        Assert.Equal("", string.Join("\n", Errors()));
    }

    [Fact]
    public void AChargedSpinTurnsTheSlicesToTheServersIndexAndPaintsTheSlicesUnderTheLoadedPositions()
    {
        var screen = Open(true);
        var wheel = screen.vipWheel!;
        Assert.True(screen.VItemButtonPressed(VItem.VCharge));
        Assert.True(screen.SpinPointers.SwitchPointer(0, 16));
        Assert.True(screen.SpinPointers.SwitchPointer(1, 16));
        screen.ActivateWheel(Wire<VipSpin>(new SV.VipSpin(5, [])));
        Assert.Equal(11, screen.SelectedIndex);
        Assert.Equal(5, screen.CurrentSliceOnSlot(0));
        StepSeconds(VipWheel.SPIN_DURATION + 0.3f);
        // Seven turns back and the slices stand 11 steps round: position 0 faces slice 5.
        var z = ((wheel.slicesHolder!.LocalEulerAngles.Z % 360) + 360) % 360;
        Assert.Equal(11 * 22.5f, z, 0.5f);
        Assert.Equal(wheel.Level, wheel.slices[5].Level);
        Assert.Equal(wheel.Level, wheel.slices[6].Level);
        Assert.Equal(0, wheel.slices[7].Level);
        StepSeconds(3);
        Assert.Empty(screen.SpinPointers.SelectedPointerIndexes);
        Assert.Equal("", string.Join("\n", Errors()));
    }
}
