/*
 * Opens the power-up list through the shell's own screen and reads its entries, title, icon and
 * position. The nested Kinds supplies a list of any length, so one template can be tried full and
 * partly filled. The constructor loads the common sprite sheets first, because the entries take
 * their icons from them. The second test closes the popup and opens it again, to check that
 * nothing of the fuller list stays in view.
 */
using com.quarnix.wibbo.rooms;
using com.quarnix.wibbo.shell.tests;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The list of a room's power-ups that a touch on the mascot opens, on its real template.</summary>
public sealed class PowerUpDescriptionPopupTests : ShellFixture
{
    /// <summary>A room of the given number of kinds, drawn from those every room has (their icons are common sprites).</summary>
    private sealed class Kinds(int count, bool icon) : PowerUpDescriptions
    {
        /// <summary>
        /// These four are repeated by i % 4 to reach the count asked for, so eight kinds are each
        /// of them twice.
        /// </summary>
        private static readonly PowerUpType[] common = [DedePowerUpController.AUTO1, DedePowerUpController.PIGGIES, DedePowerUpController.AUTO2, DedePowerUpController.BOMB];

        /// <summary>
        /// Builds a new list at each read, but with the same type objects in it, so the comparisons
        /// by reference still hold.
        /// </summary>
        public override List<PowerUpType> All => [.. Enumerable.Range(0, count).Select(i => common[i % common.Length])];

        public override string DescriptionTitle => count + " kinds";

        /// <summary>
        /// With no icon the popup is expected to hide its GameIcon object, which the second test
        /// checks.
        /// </summary>
        public override Sprite? GameIcon => icon ? CommonAssetController.ME.GetSprite("CrabIcon") : null;
    }

    // The power-up icons lie on the game's own sheets, which the shell's popups do not need.
    public PowerUpDescriptionPopupTests() => CommonAssetController.ME.SetSpriteSheet(CommonAssetsLoad.CommonSheets);

    [Fact]
    public void TheRoomsKindsFillTheEntriesInSlotOrderUnderTheRoomsTitleAndIcon()
    {
        var descriptions = new Kinds(8, icon: true);
        var popup = Show<PowerUpDescriptionPopup>(Screens.POWERUP_DESCRIPTIONS, descriptions);

        Assert.Equal("8 kinds", TextAt(popup, "PowersDescriptions/TitleBackground/Title"));
        Assert.True(Shown(popup, "PowersDescriptions/TitleBackground/GameIcon"));
        var kinds = descriptions.All;
        Assert.Equal(kinds.Count, popup.Entries.Count);
        for (var i = 0; i < kinds.Count; i++)
        {
            Assert.Equal(Dictio.ME.GetFirstLetterUpper(kinds[i].PowerUpName), popup.Entries[i].Name!.Text);
            Assert.Equal(kinds[i].PowerUpDescription, popup.Entries[i].Description!.Text);
            Assert.Same(kinds[i].PowerUpIcon, popup.Entries[i].Icon!.Sprite);
            // The check above would also pass if both sprites were null, so this one proves that
            // the icon was really found.
            Assert.NotNull(popup.Entries[i].Icon!.Sprite);
        }
        Assert.True(!Errors().Any(), string.Join("\n", Errors()));
    }

    [Fact]
    public void EveryOpeningSlidesInFromTheLeftAndARoomWithFewerKindsHidesTheRest()
    {
        var popup = Show<PowerUpDescriptionPopup>(Screens.POWERUP_DESCRIPTIONS, new Kinds(8, icon: true));
        // Where the content rests once open, taken as the target for the second opening.
        var rest = popup.Content!.AnchoredPosition.X;
        Screens.POWERUP_DESCRIPTIONS.Release();
        // Gives the closing time to finish before the popup is opened again.
        Step(40);

        Screens.POWERUP_DESCRIPTIONS.TriggerImmediate(new Invocation().WithCarry(new Kinds(3, icon: false)));
        // A single step, so that the slide is caught near its start. More steps would bring the
        // content closer to its resting place and out of the range below.
        Step(1);
        // Asked of the navigator again, so the test holds whether the popup is reused or made
        // anew.
        var again = Navigator.PopupController!.SceneObject.GetComponent<PowerUpDescriptionPopup>()!;
        var start = again.Content!.AnchoredPosition.X;
        // HIDDEN_X is the far left end of the slide, and the upper limit keeps the content at
        // least 100 units short of its place.
        Assert.InRange(start, PowerUpDescriptionPopup.HIDDEN_X, rest - 100);
        StepSeconds(PowerUpDescriptionPopup.SLIDE_TIME + 0.1f);
        Assert.Equal(rest, again.Content.AnchoredPosition.X, 0.01f);

        // Unused entries are switched off, not removed, so the count stays at 8 with only the
        // first three active.
        Assert.Equal(8, again.Entries.Count);
        Assert.Equal([true, true, true, false, false, false, false, false], again.Entries.Select(e => e.SceneObject.ActiveSelf));
        Assert.Equal("3 kinds", TextAt(again, "PowersDescriptions/TitleBackground/Title"));
        Assert.False(Shown(again, "PowersDescriptions/TitleBackground/GameIcon"));
        Assert.True(!Errors().Any(), string.Join("\n", Errors()));
    }
}
