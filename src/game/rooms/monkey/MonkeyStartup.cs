namespace com.quarnix.wibbo.rooms;

/// <summary>The room played on its own in the single-room harness: its screen, engine, power-up bar and bundles.</summary>
public sealed class MonkeyStartup : SkullWibboStartup
{
    public static readonly string[] Bundles = ["monkeyspriteassets", "monkeygenericassets", "monkeysoundassets"];

    private readonly PrimaryScreen primaryScreen = Screens.MONKEY;

    public override bool OverrideWelcome => false;

    public override Type GameViewType => typeof(MonkeyGameView);

    public override GameEngine Engine => MonkeyGameEngine.ME;

    public override PowerUpServices PowerUpController => MonkeyPowerUpController.ME;

    public override PrimaryScreen PrimaryScreen => primaryScreen;

    protected override IEnumerator Start()
    {
        Logr.Log("MONKEY STARTUP");
        yield return StartHarness();
        LoadRoomBundles(Bundles);
    }
}
