using com.quarnix.wibbo.context.tests;

namespace com.quarnix.wibbo.shell.tests;

/// <summary>The shell's stage with the HUD made from its template and a wallet of known amounts.</summary>
public abstract class HudFixture : ShellFixture
{
    protected readonly Hud Hud;

    protected HudFixture()
    {
        Wallet = GameWire.Wallet(new WibboStatsMoney { Tickets = 100, Energies = 50, Credits = 20, Vpoints = 0 });
        IFlagsController.ME.Clear();
        IFlagsController.ME.Reset(new IFlags());
        // A season left by an earlier test would put its access, drawn from bundles these stages do not open, on the HUD.
        com.quarnix.wibbo.adventure.AdventureController.ME.Execute(new com.quarnix.wibbo.adventure.AdventureEmpty());
        // The sheets the game holds on the common assets once started: what the HUD shows may come from any of them.
        CommonAssetController.ME.SetSpriteSheet(CommonAssetsLoad.CommonSheets);
        var template = CommonAssetController.ME.GetTemplate("Hud");
        Assert.True(template.Alive(), "the common assets have no HUD");
        Hud = Stage.Instantiate(template!).GetComponent<Hud>()!;
        Hud.Initiate();
        Hud.Show();
        Step(2);
    }

    protected List<StatsMoney> Wallet { get; }

    protected string MainLine => Hud.hudStats!.stats!.text!.Text;

    protected string ExtraLine => Hud.hudStats!.extraStats!.text!.Text;

    public override void Dispose()
    {
        if (Hud.Alive())
        {
            Stage.DestroyNow(Hud.SceneObject);
        }
        base.Dispose();
    }
}
