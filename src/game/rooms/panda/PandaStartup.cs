namespace com.quarnix.wibbo.rooms;

/// <summary>The room played on its own in the single-room harness: its screen, engine, power-up bar and bundles.</summary>
public sealed class PandaStartup : SkullWibboStartup
{
    public static readonly string[] Bundles = ["pandaspriteassets", "pandagenericassets", "pandasoundassets"];

    private readonly PrimaryScreen primaryScreen = Screens.PANDA;

    public override bool OverrideWelcome => false;

    public override Type GameViewType => typeof(PandaGameView);

    public override GameEngine Engine => PandaGameEngine.ME;

    public override PowerUpServices PowerUpController => PandaPowerUpController.ME;

    public override PrimaryScreen PrimaryScreen => primaryScreen;

    protected override IEnumerator Start()
    {
        Logr.Log("PANDA STARTUP");
        WibboStatsActions.Init();
        yield return StartHarness();
        LoadRoomBundles(Bundles);
    }
}
