namespace com.quarnix.wibbo.store;

/// <summary>The content a pushed offer gives instead of its custom product's own ("gcus").</summary>
public sealed class CustomProduct : ReplyDto
{
    public int Tier { get; private set; }

    /// <summary>The pusher that carried it.</summary>
    public Pusher? Pusher { get; internal set; }

    public WibboStatsMoney? Money { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Tier = input.ReadInt();
        Money = input.Read<WibboStatsMoney>();
    }

    public override string Contents => Tier + "," + Money;
}

/// <summary>
/// An offer the server pushes ("gpus"): the offer kind, the product named by item and, for custom offers, the content
/// that replaces the product's own.
/// </summary>
public class Pusher : ReplyDto
{
    public const string LIMITED = "limited";
    public const string NEXT = "next";
    public const string DAILY = "dailydeal";
    public const string CUSTOM = "custom";
    public const string GAME = "game";

    public string Id { get; protected set; } = "";

    public WibboProduct? Product { get; protected set; }

    public CustomProduct? Custom { get; protected set; }

    public WibboGame? Game { get; protected set; }

    /// <summary>A pusher made on the client, with nothing but its kind and product.</summary>
    public static Pusher Create(string id, WibboProduct? product) => new() { Id = id, Product = product };

    public bool Limited => Id == LIMITED;

    public bool Next => Id == NEXT;

    public bool Daily => Id == DAILY;

    public bool Customm => Id == CUSTOM;

    public bool Gamee => Id == GAME;

    /// <summary>Gives the custom product the content this pusher carries.</summary>
    public void SetMoney()
    {
        if (Custom?.Money is { } money)
        {
            Product?.SetCustomMoney(money);
        }
    }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Id = input.Read<string>() ?? "";
        var item = input.ReadInt();
        var product = WibboProductServices.ME.GetByItem(item);
        if (product != null && product is not WibboProduct)
        {
            throw new QuarnixException("not a game product: " + product);
        }
        Product = product as WibboProduct;
        Custom = input.Read<CustomProduct>();
        if (Custom != null)
        {
            Custom.Pusher = this;
        }
    }

    public override string Contents => Id + "," + (Product?.Item ?? 0) + "," + Custom + (Game != null ? "," + Game.Id : "");
}

/// <summary>An offer for one room ("ggpus").</summary>
public sealed class GamePusher : Pusher
{
    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Game = input.Read<WibboGame>();
    }
}

/// <summary>Receives the pushed offers, applies their custom content and hands the last one to the HUD.</summary>
public sealed class PusherController : WibboRemoteCommandRegister
{
    public static PusherController ME { get; } = new();

    /// <summary>Who shows what arrives: the running game's HUD services.</summary>
    internal Func<HudServices?> Hud { get; set; } = () => DomainContext.ME.HudServices;

    private PusherController()
    {
    }

    /// <summary>The last dispatched pusher.</summary>
    public Pusher? Pusher { get; private set; }

    public override List<Type> GetRegistrees() => [typeof(GamePusher), typeof(Pusher)];

    public override void Execute(Dto dto)
    {
        if (dto is not Pusher pusher)
        {
            throw new QuarnixException();
        }
        Dispatch(pusher);
    }

    public void Dispatch(Pusher pusher)
    {
        Pusher = pusher;
        pusher.SetMoney();
        (Hud() as WibboieHudServices)?.DispatchProductPush(pusher);
    }

    /// <summary>After every credited purchase: a custom product gets the kept pusher's content back.</summary>
    public void NotifyPurchaseCompleted(Product product)
    {
        if (!ProductCategory.IsCustom(product))
        {
            return;
        }
        if (Pusher == null)
        {
            // Nothing to restore; the credit and its acknowledgement go on.
            Logr.Log("pusher not set");
            return;
        }
        Pusher.SetMoney();
    }

    public override string ToString() => "PusherController[" + Pusher + "]";
}
