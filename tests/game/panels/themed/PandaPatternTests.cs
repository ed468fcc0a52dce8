using com.quarnix.wibbo.panels.tests;
using com.quarnix.wibbo.rooms;
using Cell = com.quarnix.wibbo.engine.Tuple;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The grove card's pattern animations as the room's bundle draws them.</summary>
public sealed class PandaPatternTests : MascotFixture
{
    public PandaPatternTests() => HoldRoom("panda");

    // The cross's waiting cell: only its place and number are read.
    private sealed class Waiting() : Cell(null!, 1, 2)
    {
        public override int Number => 38;
    }

    // The cross writes its cell's number a little off that cell, whose own number shows under the frame: in none of the
    // cross's states is that second copy drawn, while the prize still shows its points.
    [Fact]
    public void TheCrossNeverDrawsASecondCopyOfItsCellsNumber()
    {
        var layer = new SceneObject("Patterns", typeof(RectTransform));
        layer.Transform.SetParent(Container, false);
        var patterns = layer.AddComponent<PandaCardPatterns>();
        var alpha = new SceneObject("PrizeAlpha", typeof(RectTransform));
        alpha.Transform.SetParent(Container, false);
        patterns.Initiate(alpha);
        var plus = patterns.PrizePlusAnimation!;
        var number = plus.Transform.Find("Plus/Prize/PrizeNumber")!;
        var points = plus.Transform.Find("Plus/Prize/Exp")!;
        var cell = new Waiting();
        foreach (var state in new[] { "missing_plus", "missing_start_plus", "missing_plus_hit", "prize" })
        {
            if (state == "prize")
            {
                plus.OnPrize(100, "prize_plus");
            }
            else
            {
                plus.OnMissing(cell, state);
            }
            for (var i = 0; i < 6; i++)
            {
                StepSeconds(0.1f);
                Assert.True(!number.SceneObject.ActiveInHierarchy || number.LocalScale.X == 0 || number.LocalScale.Y == 0,
                    $"the cross's number at scale {number.LocalScale} in {state}");
            }
        }
        Assert.True(points.SceneObject.ActiveInHierarchy && points.LossyScale.X > 0, "the prize's points are hidden");
    }
}
