/*
 * Checks how costume slots show their picture and plate and when they report a touch. Slot builds
 * a small node with the children a slot uses, Initiate gives it an index and a flag, and the tests
 * then switch it with Enable, Disable and the focus calls. The plain slot swaps its picture for a
 * silhouette when locked, while the monkey's slot keeps the picture and tints it black. HoldRoom
 * must come first, as the pictures come from the room's art.
 */
using com.quarnix.wibbo.views;

namespace com.quarnix.wibbo.panels.tests;

/// <summary>The costume slots of a costume list, each on a small node with the room's art held as in the room.</summary>
public sealed class SkinSlotTests : MascotFixture
{
    private T Slot<T>(string name) where T : SkinSlot, new()
    {
        var node = new SceneObject(name, typeof(RectTransform));
        node.Transform.SetParent(Container, false);
        node.RectTransform!.SizeDelta = new Vector2(160, 160);
        // Both children are in place before the slot component is added, so it finds them whenever
        // it looks; "bg" is also the part the tests tap.
        foreach (var child in new[] { "bg", "skin" })
        {
            var part = new SceneObject(child, typeof(RectTransform));
            part.Transform.SetParent(node.Transform, false);
            part.RectTransform!.SizeDelta = new Vector2(140, 140);
            part.AddComponent<Image>();
        }
        return node.AddComponent<T>();
    }

    private static string? PlateOf(SkinSlot slot) => slot.Bg!.SceneObject.GetComponent<Image>()!.Sprite?.Name;

    /// <summary>
    /// Pairs the plate shown now with the one the button would show when disabled, because the two
    /// are set separately and can differ.
    /// </summary>
    private static (string? Enabled, string? Disabled) PlatesOf(SkinSlot slot)
    {
        var button = slot.Bg!.SceneObject.GetComponent<Button>()!;
        return (slot.Bg.SceneObject.GetComponent<Image>()!.Sprite?.Name, button.SpriteState.Disabled?.Name);
    }

    [Fact]
    public void ASlotShowsItsCostumeLocksToASilhouetteButTheDefaultCostumeAndTakesATouchOnlyWhileUnlocked()
    {
        HoldRoom("dede");
        var chosen = new List<int>();
        var first = Slot<SkinSlot>("Default");
        var third = Slot<SkinSlot>("Third");
        first.Initiate(0, new Flag(1000));
        third.Initiate(3, new Flag(1003));
        // Records the index of the slot that reports, so the list tells which slot was chosen and
        // how often.
        first.OnChoiceClick = s => chosen.Add(s.index);
        third.OnChoiceClick = s => chosen.Add(s.index);
        Step(2);
        Assert.Equal(("outfit00", "outfit03"), (first.SpriteName, third.SpriteName));
        Assert.Equal("outfit03", third.currentSkin!.Image!.Sprite?.Name);
        // The picture lies over the plate, so it must let touches through to the button on "bg".
        Assert.False(third.currentSkin.Image.RaycastTarget);
        Assert.Equal(("sloton", "slotoff"), PlatesOf(third));

        first.Disable();
        third.Disable();
        // The slot with index 0 keeps its real picture when locked, whereas the one with index 3
        // changes to the silhouette.
        Assert.Equal("outfit00", first.currentSkin!.Image!.Sprite?.Name);
        Assert.Equal("outfit03" + SkinSlot.SILHOUETTE, third.currentSkin.Image.Sprite?.Name);
        Assert.Equal(("slotoff", "slotoff"), PlatesOf(third));
        // Calls the choice directly, past the button, to show that the slot itself refuses while
        // locked.
        third.ClickChoice();
        Assert.Empty(chosen);

        // Focus puts the selected plate on a locked slot as well, and losing it brings back the
        // plate that fits the slot's state: slotoff while locked, sloton once enabled.
        third.OnFocus();
        Assert.Equal(("slotselect", "slotselect"), PlatesOf(third));
        third.OnFocusOut();
        Assert.Equal("slotoff", PlateOf(third));
        third.Enable();
        third.OnFocusOut();
        Assert.Equal("outfit03", third.currentSkin.Image.Sprite?.Name);
        Assert.Equal(("sloton", "sloton"), PlatesOf(third));
        Tap(third, "bg");
        // The plain slot reports the choice a moment after the tap, so time has to pass; the
        // monkey's slot below is checked with no wait.
        StepSeconds(0.3f);
        Assert.Equal([3], chosen);
        Assert.Empty(Errors());
    }

    [Fact]
    public void TheMonkeysSlotTintsItsCostumeInsteadOfSwappingItAndTakesTheTouchOnRelease()
    {
        HoldRoom("monkey");
        var slot = Slot<MonkeySkinSlot>("Monkey");
        var chosen = 0;
        slot.Initiate(7, new Flag(2007));
        slot.OnChoiceClick = _ => chosen++;
        Step(2);
        Assert.Equal("outfit07", slot.SpriteName);
        Assert.Equal("outfit07", slot.currentSkin!.Image!.Sprite?.Name);

        slot.Disable();
        // Locked, the picture's name stays outfit07 and only its colour turns black; enabling sets
        // it back to white.
        Assert.Equal((Color.Black, "outfit07"), (slot.currentSkin.Color, slot.currentSkin.Image.Sprite?.Name));
        Tap(slot, "bg");
        Assert.Equal(0, chosen);
        slot.Enable();
        Assert.Equal(Color.White, slot.currentSkin.Color);
        Tap(slot, "bg");
        Assert.Equal(1, chosen);
        // The picture's name follows the index each time it is read, with two digits: 7 gives
        // outfit07 and 11 gives outfit11, although the flag is unchanged.
        slot.index = 11;
        Assert.Equal("outfit11", slot.SpriteName);
        Assert.Empty(Errors());
    }
}
