using com.quarnix.stage;

namespace com.quarnix.content.tests;

/// <summary>The lessons as the content build writes them: what a lesson does is in its commands' fields.</summary>
public sealed class LessonDataTests
{
    private static AnimatorControllerData Lesson(string name)
    {
        var file = Bundles.Open("commongenericassets");
        Assert.True(file.TryFind(name.ToLowerInvariant(), BundleEntryKind.AnimatorController, out var entry), $"no lesson {name}");
        return AnimatorControllerCodec.Decode(file.Data(entry));
    }

    private static IEnumerable<TemplateComponent> Commands(AnimatorControllerData lesson, string type) =>
        lesson.States.SelectMany(s => s.Behaviours).Where(b => b.Type.EndsWith("." + type, StringComparison.Ordinal) || b.Type == type);

    private static TemplateValue Field(TemplateComponent command, string name) =>
        command.Fields.Single(f => f.Name == name).Value;

    [Theory]
    [InlineData("FakeRound1", 19)]
    [InlineData("FakeRound2", 25)]
    public void AScriptedRoundDrawsExactlyItsBallsAndThenEndsTheRound(string name, int balls)
    {
        var lesson = Lesson(name);
        Assert.Equal(balls, Commands(lesson, "DrawBallCommand").Count());
        Assert.Single(Commands(lesson, "FinishRoundCommand"));
    }

    [Fact]
    public void TheBeachMascotWalksOnMirroredAsTheRoomDrawsIt()
    {
        // The room draws the beach's mascot mirrored (a negative scale across): a move that ends at scale 1 turns the
        // picture about its left edge and puts the mascot off the screen's right side.
        var mirrored = new com.quarnix.wibbo.views.DedeMascot().IsInverse;
        var move = Commands(Lesson("InitialGift"), "TranslateCommand")
            .Single(c => Field(c, "target").ToString().Contains("DedeMascot", StringComparison.Ordinal));
        var scale = Field(move, "finalScale").Items;
        Assert.Equal(mirrored ? -1 : 1, scale[0].Number);
        Assert.Equal(1, scale[1].Number);
    }
}
