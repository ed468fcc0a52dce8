/*
 * Goes through each dauber in a room's palette, marks a spread of cells with it, and compares
 * their ink and daub sprite with the palette entries at the same index.
 */
namespace com.quarnix.wibbo.views.tests;

/// <summary>Each dauber of a room, worn on the cards: its daub on the daubed cells and its ink on their numbers.</summary>
public sealed class DaubLookTests
{
    [Theory]
    [InlineData("dede")]
    [InlineData("monkey")]
    [InlineData("bat")]
    [InlineData("panda")]
    public void EveryDauberStampsItsDaubAndPrintsTheNumberInItsInk(string room)
    {
        using var stage = new CardsStage(4, room);
        stage.Run(0.5);
        var palette = stage.Screen.DauberInformation;
        for (var dauber = 0; dauber < palette.DauberNameList.Count; dauber++)
        {
            stage.Panel.ChangeDauber(dauber, palette.DauberNumberColor[dauber], palette.DauberNumberMarkedColor[dauber]);
            // Takes every third numbered cell, starting one further along on each card: positions
            // 0, 3, 6 on card 0 and 1, 4, 7 on card 1. Card 3 starts at 0 again.
            var marked = Enumerable.Range(0, 4).SelectMany(c => stage.Card(c).Slots.Where(s => s.Number != 0).Where((_, i) => i % 3 == c % 3)).ToList();
            foreach (var cell in marked)
                cell.DoMarkSlot(null, null, false);
            stage.Run(0.6);
            var ink = ColorExtensions.ColorHex(palette.DauberNumberMarkedColor[dauber], 1);
            Assert.All(marked, cell =>
            {
                Assert.Equal(ink, cell.Text!.Color);
                Assert.Equal(palette.DauberNameList[dauber], cell.SlotMarked!.Image!.Sprite!.Name);
            });
            stage.Shot($"daubs-{room}-{palette.DauberNameList[dauber]}");
            // Setting the same number again readies the cell for the next dauber in the loop.
            foreach (var cell in marked)
                cell.SetNumber(cell.Number);
        }
    }
}
