using com.quarnix.wibbo.engine.tests;
using States = com.quarnix.wibbo.views.PowerUpWidget.PowerUpWidgetStates;

namespace com.quarnix.wibbo.views.tests;

/// <summary>The flask: it fills with the bar, offers the pending power-up, buys it on a tap and drains as the offer runs out.</summary>
public sealed class PowerUpWidgetTests
{
    private static PowerUpWidget Flask(PowerUpRoom room)
    {
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var copy = QuarnixInstantiator.Instantiate(null, CommonAssetController.ME.GetTemplate("PowerUpWidget")!, canvas.Transform)!;
        room.Run(0.05);
        return copy.GetComponent<PowerUpWidget>()!;
    }

    /// <summary>Two daubs of the one card fill the bar, which picks a power-up and prices it.</summary>
    private static AbstractPowerUp FillBar(PowerUpRoom room)
    {
        var line = room.Engine.Line(0, 0);
        room.Engine.Buy(line[0], line[1]);
        room.Engine.DrawAndDaub();
        room.Engine.DrawAndDaub();
        return room.Bar.Retrieve() ?? throw new InvalidOperationException("the bar picked nothing");
    }

    [Fact]
    public void TheFlaskTurnsIntoTheOrbAtFullAndATapBuysThePowerUp()
    {
        using var room = new PowerUpRoom(1, energies: 20, buy: false);
        var flask = Flask(room);
        Assert.Equal(States.Filling, flask.CurrentState);

        flask.FillFlask(0.98f);
        room.Run(0.6);
        Assert.Equal(States.Filling, flask.CurrentState);

        var pending = FillBar(room);
        flask.SetPowerUp(pending, true);
        flask.FillFlask(0.99f);
        room.Run(0.45);
        Assert.Equal(States.Filling, flask.CurrentState);
        room.Run(0.1);
        Assert.Equal(States.Enabled, flask.CurrentState);
        var price = -pending.Price!.EnergiesMoney;
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), flask.enabledState!.price!.Text);
        Assert.True(flask.enabledState.costState!.ActiveSelf);
        Assert.False(flask.enabledState.freeState!.ActiveSelf);
        Assert.Equal(pending.Type.PowerUpIcon, flask.enabledState.powerUpIcon!.Sprite);

        room.Run(2);
        flask.OnClick();
        Assert.Equal(20 - price, WibboMainStats.ME.Energies);
        Assert.Equal(States.Disabled, flask.CurrentState);
        Assert.True(pending.Called.IsTrue);
        Assert.Contains("CallPowerUp", room.View.Calls);
        var power = Assert.Single(room.Tracked, e => e.Id == "POWER");
        Assert.InRange((int)power.Map["power_buy_time"]!, 0, 59);
        Assert.True(power.Map.ContainsKey("primary"));

        // A tap on the dark flask does nothing.
        flask.OnClick();
        Assert.Equal(20 - price, WibboMainStats.ME.Energies);
    }

    /// <summary>
    /// The lesson that asks for a tap on the full flask waits until the flask shows the power-up: the bar is full half a
    /// second before the liquid has risen, the orb's icon and price pop in after that, and the flask is back from its jump
    /// later still.
    /// </summary>
    [Fact]
    public void TheLessonAsksForTheFlaskOnlyOnceItShowsThePowerUpAtFullSizeAndTakesATap()
    {
        using var room = new PowerUpRoom(1, energies: 20, buy: false);
        var flask = Flask(room);
        var wait = new com.quarnix.wibbo.tutorial.WaitPowerUpCommand { flask = new() { target = flask.RectTransform } };
        var orb = flask.enabledState!;
        var price = orb.price!.Transform.Parent!.Parent!;
        var icons = orb.powerUpIcon!.Transform.Parent!;

        // As the room screen does when the bar is full: the flask jumps and its liquid rises.
        var pending = FillBar(room);
        flask.SetPowerUp(pending, true);
        flask.FillFlask(1);
        Assert.True(room.Bar.ReadyToCall);
        Assert.False(wait.Met);

        for (var frame = 0; frame < 600 && !wait.Met; frame++)
            room.Run(1.0 / 60);
        Assert.True(wait.Met);
        Assert.Equal(States.Enabled, flask.CurrentState);
        Assert.Equal(1, price.LocalScale.X, 3);
        Assert.Equal(1, icons.LocalScale.X, 3);
        flask.OnClick();
        Assert.True(pending.Called.IsTrue);
    }

    [Fact]
    public void AnEnergyPurchaseWithNothingPendingOnlyFloatsTheBanner()
    {
        using var room = new PowerUpRoom(1, buy: false);
        var flask = Flask(room);

        // The HUD reports energies bought in the room: with no power-up pending, the call fails.
        flask.OnUsePowerUp();
        Assert.Equal(States.Filling, flask.CurrentState);
        Assert.DoesNotContain("CallPowerUp", room.View.Calls);
        var banner = flask.Transform.Parent!.GetComponentsInChildren<PowerUpNoEnergyBanner>().Single(b => b.IsUsing());
        Assert.True(banner.SceneObject.ActiveSelf);
        // The banner floats over the lower card: it must not take the taps meant for the cells under it.
        Assert.DoesNotContain(banner.GetComponentsInChildren<Graphic>(true), g => g.RaycastTarget);
        room.Run(2.1);
        Assert.False(banner.IsUsing());
        Assert.False(banner.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnOfferThatRunsOutIgnoresTapsThenRestartsTheFlaskAndLapses()
    {
        using var room = new PowerUpRoom(1, buy: false);
        var flask = Flask(room);
        var pending = FillBar(room);
        flask.SetPowerUp(pending, false);
        flask.EmptyFlask(0.5f);
        Assert.False(flask.IsCompletelyEmptying);
        flask.FillFlask(1);
        room.Run(0.6);

        flask.EmptyFlask(0.995f);
        Assert.True(flask.IsCompletelyEmptying);
        flask.OnClick();
        Assert.True(pending.Called.IsFalse);
        room.Run(0.6);
        Assert.False(flask.IsCompletelyEmptying);
        Assert.Equal(States.Filling, flask.CurrentState);
        Assert.Null(room.Bar.Retrieve());
    }

    /// <summary>A one-card round whose first balls are the top line's cells, with the flask on the room's screen.</summary>
    private static (PowerUpWidget Flask, int[] Line) WiredRound(PowerUpRoom room, int hitsOff = 0)
    {
        var flask = Flask(room);
        room.View.Flask = flask;
        room.Engine.NewRound.GadgetConsumes.UpdateGadgetList(hitsOff == 0 ? [] : [new com.quarnix.wibbo.gadgets.ExpressPowerupGadget { HitsOff = hitsOff }]);
        var line = room.Engine.Line(0, 0);
        room.Engine.Buy(line[0], line[1], line[2], line[3]);
        return (flask, line);
    }

    private static void RunUntilShown(PowerUpRoom room, PowerUpWidget flask)
    {
        for (var frame = 0; frame < 300 && !flask.ShowsPowerUp; frame++)
            room.Run(1.0 / 60);
        Assert.True(flask.ShowsPowerUp);
    }

    /// <summary>
    /// The daub that ends the offer drops the power-up at once while the liquid still runs out for half a second, during
    /// which the flask takes no tap: from that daub on it must no longer look ready (the orb lets its icon and price go and
    /// stops pulsing), or a player who taps it sees it vanish with nothing fired and nothing paid.
    /// </summary>
    [Fact]
    public void TheDaubThatEndsTheOfferTakesTheOrbDownAtOnce()
    {
        using var room = new PowerUpRoom(1, energies: 29, buy: false);
        var (flask, _) = WiredRound(room);
        room.Engine.DrawAndDaub();
        room.Engine.DrawAndDaub();
        var pending = room.Bar.Retrieve()!;
        RunUntilShown(room, flask);
        room.Run(1);
        room.Engine.DrawAndDaub();
        room.Run(0.6);
        Assert.True(flask.ShowsPowerUp);
        Assert.Same(pending, room.Bar.Retrieve());

        room.Engine.DrawAndDaub();
        Assert.Null(room.Bar.Retrieve());
        var orb = flask.enabledState!;
        var icons = orb.powerUpIcon!.Transform.Parent!;
        var price = orb.price!.Transform.Parent!.Parent!;
        // Every frame of the half second the liquid takes to run out.
        for (var frame = 0; frame < 28; frame++)
        {
            Assert.False(flask.ShowsPowerUp);
            Assert.False(flask.button!.Interactable);
            room.Run(1.0 / 60);
        }
        Assert.True(flask.IsCompletelyEmptying);
        Assert.Equal(States.Enabled, flask.CurrentState);
        Assert.InRange(icons.LocalScale.X, 0, 0.1f);
        Assert.Equal(0, price.LocalScale.X, 2);
        Assert.Equal(1, flask.Transform.LocalScale.X, 3);
        flask.OnClick();
        Assert.Equal(29, WibboMainStats.ME.Energies);
        Assert.True(pending.Called.IsFalse);

        room.Run(0.2);
        Assert.Equal(States.Filling, flask.CurrentState);
        Assert.True(flask.button!.Interactable);
    }

    /// <summary>
    /// A daub while the lapsed offer's liquid still runs out starts the next fill: it counts, and the flask does not
    /// empty the bar again when the liquid is out.
    /// </summary>
    [Fact]
    public void ADaubWhileTheLapsedOfferDrainsCountsForTheNextFill()
    {
        using var room = new PowerUpRoom(1, energies: 29, buy: false);
        var flask = Flask(room);
        room.View.Flask = flask;
        var top = room.Engine.Line(0, 0);
        var next = room.Engine.Line(0, 1);
        room.Engine.Buy(top[0], top[1], top[2], top[3], next[0], next[1]);
        room.Engine.DrawAndDaub();
        room.Engine.DrawAndDaub();
        RunUntilShown(room, flask);
        room.Engine.DrawAndDaub();
        room.Engine.DrawAndDaub();
        Assert.Null(room.Bar.Retrieve());
        room.Run(0.2);

        room.Engine.DrawAndDaub();
        room.Run(1);
        Assert.Equal(States.Filling, flask.CurrentState);
        Assert.False(flask.IsCompletelyEmptying);
        Assert.True(flask.button!.Interactable);
        room.Engine.DrawAndDaub();
        Assert.NotNull(room.Bar.Retrieve());
    }

    /// <summary>
    /// With a gadget that fills the bar in fewer daubs, the offer still lasts the bar's full size in further daubs: the
    /// flask drains over that many, and does not run dry (dropping the offer) after as few as filled it.
    /// </summary>
    [Fact]
    public void AFasterFillingBarsOfferDrainsOverTheBarsFullSize()
    {
        using var room = new PowerUpRoom(1, energies: 29, buy: false);
        var (flask, _) = WiredRound(room, hitsOff: 1);
        Assert.Equal((1, 2), (room.Bar.DaubsToEnable, room.Bar.DaubsToDisable));
        room.Engine.DrawAndDaub();
        var pending = room.Bar.Retrieve()!;
        RunUntilShown(room, flask);

        room.Engine.DrawAndDaub();
        room.Run(1);
        Assert.Same(pending, room.Bar.Retrieve());
        Assert.True(flask.ShowsPowerUp);
        var level = flask.enabledState!.fillBar!.AnchoredPosition.Y;
        Assert.Equal(flask.enabledState.MinimumY / 2, level, 1);
        flask.OnClick();
        Assert.True(pending.Called.IsTrue);
        Assert.Equal(29 + pending.Price!.EnergiesMoney, WibboMainStats.ME.Energies);
    }

    /// <summary>
    /// Daubs that end the offer while the liquid still rises to full: the flask does not turn into an orb for an offer that
    /// is gone (a tap on it would float the no-energy banner to a player who has the energies).
    /// </summary>
    [Fact]
    public void AnOfferThatEndsWhileTheFlaskRisesNeverShowsTheOrb()
    {
        using var room = new PowerUpRoom(1, energies: 29, buy: false);
        var (flask, _) = WiredRound(room);
        room.Engine.DrawAndDaub();
        room.Engine.DrawAndDaub();
        room.Run(0.2);
        room.Engine.DrawAndDaub();
        room.Engine.DrawAndDaub();
        Assert.Null(room.Bar.Retrieve());
        for (var t = 0.0; t < 2; t += 1.0 / 60)
        {
            Assert.False(flask.ShowsPowerUp);
            room.Run(1.0 / 60);
        }
        Assert.Equal(States.Filling, flask.CurrentState);
    }

    [Fact]
    public void AFreshRoundAndARestartAfterAUseStartFromAnEmptyFlask()
    {
        using var room = new PowerUpRoom(1, energies: 20, buy: false);
        var flask = Flask(room);
        var level = flask.fillingState!.fillBar!;
        var empty = flask.fillingState.MinimumY;

        // The offer drains halfway, then the round closes and a new one starts.
        flask.SetPowerUp(FillBar(room), false);
        flask.FillFlask(1);
        room.Run(0.6);
        flask.EmptyFlask(0.5f);
        room.Run(0.6);
        Assert.NotEqual(empty, level.AnchoredPosition.Y, 1);
        flask.HideFlask();
        flask.Hide(null);
        room.Run(1);
        flask.Show(null);
        Assert.Equal(States.Filling, flask.CurrentState);
        Assert.Equal(empty, level.AnchoredPosition.Y, 1);

        // A power-up bought at full: once its show ends the flask fills again from empty.
        flask.SetPowerUp(room.Bar.Retrieve(), false);
        flask.FillFlask(1);
        room.Run(0.6);
        flask.OnClick();
        Assert.Equal(States.Disabled, flask.CurrentState);
        flask.RestartFlask();
        Assert.Equal(States.Filling, flask.CurrentState);
        Assert.Equal(empty, level.AnchoredPosition.Y, 1);
    }
    /// <summary>Where the chat button takes the lower left corner, the offered flask beside it leaves it free to tap, even
    /// at the top of its price's pop; at the button's and flask's old places the price covered it.</summary>
    [Fact]
    public void TheOfferedFlaskLeavesTheCornerChatButtonFree()
    {
        using var room = new PowerUpRoom(1, energies: 20, buy: false);
        var flask = Flask(room);
        flask.SetPowerUp(FillBar(room), true);
        flask.FillFlask(0.99f);
        room.Run(1.5);
        Assert.Equal(States.Enabled, flask.CurrentState);
        var name = "gamecommongenericassets";
        var bundle = LoadedBundles.Find(name) ?? Bundle.LoadFromFile(System.IO.Path.Combine(AppContext.BaseDirectory, "AssetBundles", name))!;
        var chat = (SceneObject)Stage.Instantiate(bundle.Load<SceneObject>("IngameChat")!, flask.Transform.Parent!);
        var price = flask.Transform.Find("Flask/Orb/Price")!;
        price.LocalScale = new Vector3(1.15f, 1.15f, 1);
        var button = chat.GetComponentInChildren<ChatAccess>()!.SceneObject.RectTransform!;

        bool Covered(Vector2 chatAt, Vector2 flaskAt)
        {
            chat.RectTransform!.AnchoredPosition = chatAt;
            flask.RectTransform.AnchoredPosition = flaskAt;
            var free = UiSpace.ScreenRect(button);
            return free.Overlaps(UiSpace.ScreenRect((RectTransform)price)) || free.Overlaps(UiSpace.ScreenRect(flask.RectTransform));
        }

        var template = flask.ActiveAnchoredPosition;
        Assert.True(Covered(AbstractGameView.DefaultChatButtonPosition, template));
        Assert.False(Covered(AbstractGameView.CornerChatButtonPosition, template with { X = AbstractGameView.FlaskLeftmostXBesideChat }));
        Stage.DestroyNow(chat);
    }
}
