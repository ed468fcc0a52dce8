namespace com.quarnix.wibbo.rooms;

/// <summary>The room played on its own in the single-room harness: its screen, engine, power-up bar and bundles.</summary>
public sealed class BatStartup : SkullWibboStartup
{
    public static readonly string[] Bundles = ["batspriteassets", "batgenericassets", "batsoundassets"];

    private readonly PrimaryScreen primaryScreen = Screens.BAT;

    public override bool OverrideWelcome => false;

    public override Type GameViewType => typeof(BatGameView);

    public override GameEngine Engine => BatGameEngine.ME;

    public override PowerUpServices PowerUpController => BatPowerUpController.ME;

    public override PrimaryScreen PrimaryScreen => primaryScreen;

    protected override IEnumerator Start()
    {
        Logr.Log("BAT STARTUP");
        yield return StartHarness();
        LoadRoomBundles(Bundles);
    }
}
