namespace com.quarnix.wibbo.rooms;

/// <summary>The room played on its own in the single-room harness: its screen, engine, power-up bar and bundles.</summary>
public sealed class DedeStartup : SkullWibboStartup
{
    public static readonly string[] Bundles = ["sirispriteassets", "sirigenericassets", "sirisoundassets"];

    private readonly PrimaryScreen primaryScreen = Screens.DEDE;

    public override bool OverrideWelcome => false;

    public override Type GameViewType => typeof(DedeGameView);

    public override GameEngine Engine => DedeGameEngine.ME;

    public override PowerUpServices PowerUpController => DedePowerUpController.ME;

    public override PrimaryScreen PrimaryScreen => primaryScreen;

    protected override IEnumerator Start()
    {
        Logr.Log("DEDE STARTUP");
        yield return StartHarness();
        LoadRoomBundles(Bundles);
    }
}
