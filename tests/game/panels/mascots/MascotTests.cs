using com.quarnix.wibbo.views;

namespace com.quarnix.wibbo.panels.tests;

public sealed class MascotTests : MascotFixture
{
    [Fact]
    public void TheCrabStandsInTheRoomInItsDefaultCostume()
    {
        var (controller, mascot) = Make<DedeMascotController, DedeMascot>("dede");
        mascot.ApplySkin(0);
        Step(60);
        Shot("mascot-dede");
        Assert.True(mascot.Loaded);
        Assert.Empty(Errors());
    }

    [Fact]
    public void TheBatStands()
    {
        var (controller, mascot) = Make<BatMascotController, BatMascot>("bat");
        mascot.ApplySkin(1030);
        Step(60);
        Shot("mascot-bat");
        Assert.Empty(Errors());
    }

    [Fact]
    public void ThePandaStands()
    {
        var (controller, mascot) = Make<PandaMascotController, PandaMascot>("panda");
        mascot.ApplySkin(1038);
        Step(60);
        Shot("mascot-panda");
        Assert.Empty(Errors());
    }

    [Fact]
    public void TheMonkeyStands()
    {
        var (controller, mascot) = Make<MonkeyMascotController, MonkeyMascot>("monkey");
        mascot.ApplySkin(1014);
        Step(60);
        Shot("mascot-monkey");
        Assert.Empty(Errors());
    }
}
