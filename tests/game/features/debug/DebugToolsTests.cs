/*
 * Checks the overlay's two static helpers, the colour for memory use and the text, without a stage
 * or a running overlay.
 */
using com.quarnix.wibbo.features;

namespace com.quarnix.wibbo.features.tests;

/// <summary>The frame-time overlay's read-out.</summary>
public sealed class DebugToolsTests
{
    private const long Mb = 1048576;

    /// <summary>
    /// Both edges of yellow are included: 85 and 90 percent are yellow, 91 is already red.
    /// </summary>
    [Theory]
    [InlineData(80, 100, "white")]
    [InlineData(85, 100, "yellow")]
    [InlineData(90, 100, "yellow")]
    [InlineData(91, 100, "red")]
    public void TheMemoryTurnsRedPastNineTenthsOfWhatIsReserved(long allocated, long reserved, string colour)
    {
        var expected = colour switch { "white" => Color.White, "yellow" => new Color(1, 0.92f, 0.016f, 1), _ => new Color(1, 0, 0, 1) };
        Assert.Equal(expected, WibboProfilerFpsDisplay.MemoryColour(allocated * Mb, reserved * Mb));
    }

    [Fact]
    public void TheReadOutHasFourLines()
    {
        // A sixtieth of a second gives 16.7 ms. The 5 spare bytes vanish in whole megabytes, and
        // the unused figure is 20 - 12 = 8.
        Assert.Equal("16.7 ms (60 fps)\nAllocatedMemory : 12mb\nReservedMemory : 20mb\nUnusedReservedMemory : 8mb",
            WibboProfilerFpsDisplay.Text(1 / 60f, 12 * Mb + 5, 20 * Mb + 5));
    }
}
