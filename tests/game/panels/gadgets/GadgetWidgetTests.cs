/*
 * Equips gadgets through the widget's mini panel, then destroys the widget and checks that a new
 * one comes up with the same gadgets and cost. What survives in between is held outside the
 * widget, in the slots of GadgetController.ME. Those slots, the player and the gadget list are
 * static state, so the constructor sets up what the test needs and Dispose clears it again.
 */
using com.quarnix.wibbo.gadgets;
using com.quarnix.wibbo.context.tests;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The rooms' gadget widget made from its template: what the add buttons hold, its cost, and what a later visit finds.</summary>
public sealed class GadgetWidgetTests : IDisposable
{
    private const int Pid = 41;

    private readonly RoomWidgetStage stage = new();

    public GadgetWidgetTests()
    {
        Player.ME = new WibboPlayerInfo { User = WibboUser.Create(Pid, "u41", "Me", "") };
        GameWire.Wallet(new WibboStatsMoney().WithEnergies(100));
        // Id 0 leaves a slot empty. All three slots are cleared here and again in Dispose, because
        // a gadget left in one would show up in the next widget made.
        for (var slot = 0; slot < 3; slot++)
            GadgetController.ME.SetActiveGadget(slot, 0);
    }

    public void Dispose()
    {
        for (var slot = 0; slot < 3; slot++)
            GadgetController.ME.SetActiveGadget(slot, 0);
        Gadgets.Create([]);
        Player.ME = null;
        stage.Dispose();
    }

    /// <summary>
    /// Takes the cost as a positive number and stores it as negative energies: 3 and 5 become -3
    /// and -5, and the panel shows their sum as 8.
    /// </summary>
    private static Gadget Costing(Gadget gadget, int id, int energies) =>
        gadget.With<Gadget>(id, 0, new WibboStatsMoney(StatsActions.VIP).WithEnergies(-energies));

    [Fact]
    public void TwoEquippedGadgetsShowTheirSummedCostAndAReopenedWidgetHoldsThemAgain()
    {
        var charger = Costing(new ExpressPowerupGadget(), 4, 3);
        var bar = Costing(new GoldenGadget(), 7, 5);
        Gadgets.Create([charger, bar]);

        var widget = stage.Make<GadgetWidget>("GadgetWidget");
        var mini = widget.miniPanel!;
        var buttons = mini.gadgetAddButtons;
        Assert.Equal(3, buttons.Count);
        Assert.Equal("<sprite name=energy> 0", mini.totalEnergyCost!.Text);
        // Fills the first and last buttons and leaves the middle one empty, so the reopened widget
        // must restore each gadget to its own slot and not just in order.
        foreach (var (button, gadget) in new[] { (buttons[0], charger), (buttons[2], bar) })
        {
            // AddGadget is given no slot; it fills the button selected here, so the selection has
            // to come first.
            mini.UpdateAddButtonsSelection(button);
            mini.AddGadget(gadget);
        }
        stage.Frames(2);
        Assert.Equal("<sprite name=energy> 8", mini.totalEnergyCost.Text);
        // The selected gadgets leave out the empty middle button, whereas the list of buttons
        // checked further down has a null for it.
        Assert.Equal([charger, bar], mini.SelectedGadgets);

        // Leaving the room and coming back (or starting the game again) makes a new widget from what was stored.
        Stage.Destroy(widget.SceneObject);
        stage.Frames(1);
        var again = stage.Make<GadgetWidget>("GadgetWidget").miniPanel!;
        stage.Frames(2);
        Assert.Equal([charger, null, bar], again.gadgetAddButtons.Select(b => b.Gadget));
        Assert.Equal("<sprite name=energy> 8", again.totalEnergyCost!.Text);
        Assert.Empty(stage.Errors);
    }
}
