namespace com.quarnix.wibbo.views.tests;

/// <summary>A wheel of slice edges turning under its pointer: one tick for every edge that comes under it.</summary>
public sealed class WheelTicksTests : IDisposable
{
    private const int Slices = 8;

    private readonly RoomWidgetStage stage = new();
    private readonly RectTransform wheel;
    private readonly WheelPointer pointer;

    public WheelTicksTests()
    {
        wheel = Node("Wheel", stage.Container);
        for (var i = 0; i < Slices; i++)
        {
            var edge = Node("Edge" + i, wheel);
            edge.LocalEulerAngles = new Vector3(0, 0, i * 360f / Slices);
            edge.SceneObject.AddComponent<WheelSlices>();
        }
        // Over the rim at the top, where the edges pass at 270 units out.
        var tip = Node("Pointer", stage.Container);
        tip.AnchoredPosition = new Vector2(0, 270);
        pointer = tip.SceneObject.AddComponent<WheelPointer>();
        stage.Frames(1);
    }

    public void Dispose() => stage.Dispose();

    private static RectTransform Node(string name, Transform parent)
    {
        var node = new SceneObject(name, typeof(RectTransform));
        node.Transform.SetParent(parent, false);
        return (RectTransform)node.Transform;
    }

    private void Turn(float degrees, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            wheel.Rotate(new Vector3(0, 0, degrees / steps));
            stage.Frames(1);
        }
    }

    [Fact]
    public void AStandingWheelDoesNotTickAndAFullTurnTicksOncePerEdge()
    {
        var before = pointer.Ticks;
        stage.Frames(30);
        Assert.Equal(before, pointer.Ticks);

        Turn(360, 360);
        Assert.Equal(before + Slices, pointer.Ticks);

        // Backwards, in steps of five degrees, each edge still ticks once.
        Turn(-360, 72);
        Assert.Equal(before + 2 * Slices, pointer.Ticks);
    }

    [Fact]
    public void AHiddenOrRemovedEdgeIsNotFelt()
    {
        wheel.Find("Edge0")!.SceneObject.SetActive(false);
        Stage.Destroy(wheel.Find("Edge1")!.SceneObject);
        stage.Frames(1);
        var before = pointer.Ticks;
        Turn(360, 360);
        Assert.Equal(before + Slices - 2, pointer.Ticks);
        Assert.Empty(stage.Errors);
    }
}
